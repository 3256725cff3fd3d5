using Voidrift.Game.Content;

namespace Voidrift.Game.Tests.Content;

/// <summary>
/// Writes the contact sheet of all art to the file named by VOIDRIFT_ART_SHEET, when that is set (VOIDRIFT_ART_SCALE
/// enlarges it, VOIDRIFT_ART_ONLY keeps the sprites whose names start with one of its comma-separated words); does nothing
/// otherwise. A tool for looking at the art, not a check.
/// </summary>
public sealed class ArtSheetTool
{
    [Fact]
    public void WritesTheContactSheetWhenAsked()
    {
        var path = Environment.GetEnvironmentVariable("VOIDRIFT_ART_SHEET");
        if (string.IsNullOrEmpty(path)) return;
        float scale = float.TryParse(Environment.GetEnvironmentVariable("VOIDRIFT_ART_SCALE"), System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 1f;
        var only = Environment.GetEnvironmentVariable("VOIDRIFT_ART_ONLY")?.Split(',', StringSplitOptions.RemoveEmptyEntries);
        var art = GameArt.Create();
        var sprites = art.AllSprites.Where(s => only == null || only.Any(o => s.Name.StartsWith(o, StringComparison.Ordinal))).ToList();
        var (width, height, pixels) = ContactSheet.Compose(sprites, 1600, scale);
        PngWriter.Write(path, width, height, pixels);
    }
}
