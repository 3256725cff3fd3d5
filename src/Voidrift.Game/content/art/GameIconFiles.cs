using Voidrift.Engine.Rendering;

namespace Voidrift.Game.Content;

/// <summary>The icon's files for the packages: the largest size as a PNG, every size in one Windows icon.</summary>
public static class GameIconFiles
{
    public const string PngName = "voidrift.png";
    public const string IcoName = "voidrift.ico";

    /// <summary>Writes both files into <paramref name="folder"/> (which must exist) and returns their paths.</summary>
    public static (string Png, string Ico) Write(string folder, GameArt? art = null)
    {
        var sizes = GameIcon.PaintAll(art);
        string png = Path.Combine(folder, PngName), ico = Path.Combine(folder, IcoName);
        File.WriteAllBytes(png, PngEncoder.Encode(sizes[^1]));
        File.WriteAllBytes(ico, IcoEncoder.Encode(sizes));
        return (png, ico);
    }
}
