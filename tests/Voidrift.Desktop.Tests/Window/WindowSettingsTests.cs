using Voidrift.Desktop.Window;
using Voidrift.Engine;

namespace Voidrift.Desktop.Tests.Window;

public sealed class WindowSettingsTests
{
    [Fact]
    public void The_size_and_mode_come_back_as_stored()
    {
        var store = new MemoryStore();
        new WindowSettings(1600, 900, Fullscreen: true).Store(store);
        Assert.Equal(new WindowSettings(1600, 900, true), WindowSettings.Load(store));
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData(0, 720)]
    [InlineData(-5, -5)]
    [InlineData(100, 100)]
    [InlineData(1280, 999999)]
    public void A_missing_or_unusable_size_opens_at_1280_by_720(int? width, int? height)
    {
        var store = new MemoryStore();
        if (width is { } w) store.SetInt(WindowSettings.WidthKey, w);
        if (height is { } h) store.SetInt(WindowSettings.HeightKey, h);
        var settings = WindowSettings.Load(store);
        Assert.Equal((1280, 720, false), (settings.Width, settings.Height, settings.Fullscreen));
    }
}
