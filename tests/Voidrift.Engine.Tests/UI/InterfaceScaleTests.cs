/*
 * Tests that the interface scale enlarges pinned elements but stops where a panel would leave the
 * window. The test puts a small corner image and a large centred card on separate canvases, sets
 * the scale, steps one frame and reads the resulting scales and screen rectangles.
 */
using System.Numerics;
using Voidrift.Engine.UI;

namespace Voidrift.Engine.Tests.UI;

public sealed class InterfaceScaleTests
{
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(1.5f, 1.5f, 1.35f)] // the card would outgrow the window's height past 1.35
    [InlineData(2f, 2f, 1.35f)]
    public void The_interface_grows_as_far_as_its_pinned_panels_still_fit(float interfaceScale, float cornerScale, float cardScale)
    {
        using var ui = new UiTestWorld();
        var corner = ui.Element("lives", UiRect.At(Vector2.Zero, new Vector2(40f, 36f), new Vector2(52f, 52f))).AddComponent<UiImage>();
        // A second canvas: a panel filling the window with a large card in its middle.
        var canvas = ui.World.CreateObject("Panels").AddComponent<UiCanvas>();
        var filler = ui.World.CreateObject("Panel", canvas.Transform);
        filler.AddComponent(UiRect.Stretch());
        var cardObject = ui.World.CreateObject("Card", filler.Transform);
        // Height sets the limit: 1080 / 800 = 1.35, so a scale of 1.5 or 2 is cut to 1.35 here,
        // while the corner image takes the full value and becomes 52 * 2 = 104 wide.
        cardObject.AddComponent(UiRect.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1160f, 800f)));
        var card = cardObject.AddComponent<UiImage>();
        ui.Ui.InterfaceScale = interfaceScale;
        ui.Fixture.Step();

        Assert.Equal(cornerScale, corner.Scale, 3);
        Assert.Equal(52f * cornerScale, corner.ScreenRect.Width, 2);
        Assert.Equal(cardScale, card.Scale, 3);
        Assert.True(card.ScreenRect.Y >= -0.01f && card.ScreenRect.Bottom <= 1080.01f);
    }
}
