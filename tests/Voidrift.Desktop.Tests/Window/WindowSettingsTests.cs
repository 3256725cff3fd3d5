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

    [Fact]
    public void The_place_comes_back_as_stored_and_is_absent_until_one_was()
    {
        var store = new MemoryStore();
        Assert.Null(WindowSettings.Load(store).Position);
        new WindowSettings(1600, 900, false) { Position = (-1700, 40) }.Store(store);
        Assert.Equal((-1700, 40), WindowSettings.Load(store).Position);
        store.SetString(WindowSettings.XKey, "left");
        Assert.Null(WindowSettings.Load(store).Position);
    }

    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(2000, 50, true)] // on the second display
    [InlineData(3830, 50, false)] // only a sliver left on the second display
    [InlineData(-1232, 100, true)] // a grip's worth on the first display, the rest off it
    [InlineData(-1240, 100, false)] // less than a grip's worth on it
    [InlineData(100, -20, false)] // the top, where the title bar is, above every display
    [InlineData(100, 1060, false)]
    [InlineData(5000, 5000, false)] // the display it was on is gone
    public void A_place_is_kept_only_where_enough_of_the_window_shows(int x, int y, bool visible)
    {
        (int, int, int, int)[] displays = [(0, 0, 1920, 1080), (1920, 0, 1920, 1080)];
        var settings = new WindowSettings(1280, 720, false) { Position = (x, y) };
        Assert.Equal(visible, settings.IsPlaceVisible(displays));
    }
}
