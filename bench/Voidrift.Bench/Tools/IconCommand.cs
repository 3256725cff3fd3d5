using Voidrift.Game.Content;

namespace Voidrift.Bench.Tools;

/// <summary>Writes the app's icon, painted by the game's art, as a PNG and a Windows icon file.</summary>
public sealed class IconCommand : IBenchCommand
{
    public string Name => "icon";
    public string Description => "tool: FOLDER: the app's icon as voidrift.png (256 px) and voidrift.ico (16 to 256 px)";

    public int Run(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("icon needs the folder to write voidrift.png and voidrift.ico into.");
            return 2;
        }
        Directory.CreateDirectory(args[0]);
        var (png, ico) = GameIconFiles.Write(args[0]);
        Console.WriteLine($"{png} and {ico}");
        return 0;
    }
}
