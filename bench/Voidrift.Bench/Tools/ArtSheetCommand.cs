/*
 * Paints the game's art afresh, keeps the sprites whose names match the optional prefixes and
 * hands them to ContactSheet and PngWriter. Bad arguments return 2 before anything is painted.
 */
using System.Globalization;
using Voidrift.Game.Content;

namespace Voidrift.Bench.Tools;

/// <summary>Writes every sprite of the game side by side into one PNG, for looking at the art.</summary>
public sealed class ArtSheetCommand : IBenchCommand
{
    public string Name => "art-sheet";
    public string Description => "tool: FILE.png [SCALE] [PREFIX,...]: all sprites (or those whose names start so) in one picture";

    public int Run(string[] args)
    {
        if (args.Length < 1 || args.Length > 3)
        {
            Console.Error.WriteLine("art-sheet needs FILE.png, then optionally a scale and comma-separated name prefixes.");
            return 2;
        }
        float scale = 1f;
        // Written as !(scale > 0f) so that NaN, which fails each comparison, is refused too.
        if (args.Length > 1 && (!float.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out scale) || !(scale > 0f) || scale > 16f))
        {
            Console.Error.WriteLine($"art-sheet: the scale '{args[1]}' is not a number from above 0 to 16.");
            return 2;
        }
        var only = args.Length > 2 ? args[2].Split(',', StringSplitOptions.RemoveEmptyEntries) : null;
        // Prefixes match by exact case. No third argument keeps all sprites, while a lone ","
        // leaves an empty list that matches none and gives a blank sheet.
        var sprites = GameArt.Create().AllSprites
            .Where(s => only == null || only.Any(o => s.Name.StartsWith(o, StringComparison.Ordinal)))
            .ToList();
        var (width, height, pixels) = ContactSheet.Compose(sprites, 1600, scale);
        PngWriter.Write(args[0], width, height, pixels);
        Console.WriteLine($"{sprites.Count} sprites, {width}x{height}, in {args[0]}");
        return 0;
    }
}
