namespace Voidrift.Runs;

/// <summary>Filled in with the game benchmark.</summary>
public static class BenchRun
{
    public static int Run(CommandLine options)
    {
        Console.Error.WriteLine("--bench is not built yet.");
        return 2;
    }
}
