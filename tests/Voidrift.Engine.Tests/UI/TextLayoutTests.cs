/*
 * Checks how marked-up labels are measured, wrapped, aligned and drawn. Two tests put UiText
 * labels into a UiTestWorld, step a frame and read the recorded draws, which shows the path from
 * text to backend. The third calls TextLayout.Layout directly with a fixed-advance measurer, so
 * its line breaks and offsets can be worked out by hand.
 */
using System.Numerics;
using Voidrift.Engine.Rendering;
using Voidrift.Engine.UI;

namespace Voidrift.Engine.Tests.UI;

public class TextLayoutTests
{
    [Fact]
    public void A_transparent_stretch_keeps_its_width_and_is_not_drawn()
    {
        using var ui = new UiTestWorld();
        // Both labels span the same x range, so equal centring gives equal X; they differ in Y so
        // that the recorded draws can be told apart.
        var typed = ui.Element("typed", UiRect.At(new Vector2(0f, 0f), Vector2.Zero, new Vector2(1000f, 100f)))
            .AddComponent(new UiText { Text = "Hel<color=#ffffff00>lo world_</color>", Alignment = TextAlignment.Center });
        var full = ui.Element("full", UiRect.At(new Vector2(0f, 0f), new Vector2(0f, 200f), new Vector2(1000f, 100f)))
            .AddComponent(new UiText { Text = "Hello world_", Alignment = TextAlignment.Center });
        ui.Fixture.Step();

        Assert.Equal(full.BlockSize, typed.BlockSize);
        var drawn = ui.Recorder.Texts;
        var hel = Assert.Single(drawn, t => t.Text == "Hel");
        var whole = Assert.Single(drawn, t => t.Text == "Hello world_");
        Assert.Equal(whole.Position.X, hel.Position.X, 3); // centred as the whole line, not as "Hel"
        Assert.Single(drawn, t => t.Position.Y < 100f); // of the typed label only "Hel" is drawn
    }

    [Fact]
    public void Wrapping_breaks_at_spaces_within_the_box_and_newlines_always_break()
    {
        var measure = new HeadlessDrawBackend(); // 0.55 × size per character
        var plain = "one two three\nfour".ToCharArray();
        var runs = new List<TextRun> { new(0, plain.Length, false, null) };
        var pieces = new List<TextPiece>();
        float size = 20f, perChar = size * HeadlessDrawBackend.AdvancePerCharacter;

        // At size 20 a character advances 11, so the box is 93.5 wide: "one two" takes 77 and
        // fits, while adding " three" makes 143 and wraps.
        var block = TextLayout.Layout(plain, runs, size, 8.5f * perChar, wrap: true, TextAlignment.Left, measure, pieces);
        var lines = pieces.GroupBy(p => p.Offset.Y).Select(g => string.Concat(g.Select(p => new string(plain, p.Start, p.Length)))).ToList();
        Assert.Equal(new[] { "one two", "three", "four" }, lines);
        Assert.Equal(3 * size, block.Y);
        Assert.Equal(7 * perChar, block.X, 3);

        // The same list goes in again and its first piece must carry the new offset, 93.5 - 143 =
        // -49.5: an unwrapped line too wide for a right-aligned box sticks out on the left.
        TextLayout.Layout(plain, runs, size, 8.5f * perChar, wrap: false, TextAlignment.Right, measure, pieces);
        var first = pieces.First(p => p.Offset.Y == 0f);
        Assert.Equal(8.5f * perChar - 13 * perChar, first.Offset.X, 3);
    }

    [Fact]
    public void Bold_runs_measure_and_draw_bold()
    {
        using var ui = new UiTestWorld();
        ui.Element("label", UiRect.Stretch()).AddComponent(new UiText { Text = "Stardate <b>1.0</b>" });
        ui.Fixture.Step();
        var drawn = ui.Recorder.Texts;
        Assert.Contains(drawn, t => t.Text == "Stardate " && !t.Bold);
        var bold = Assert.Single(drawn, t => t.Text == "1.0");
        Assert.True(bold.Bold);
    }
}
