namespace Voidrift.Runs;

/// <summary>Filled in with the soak test.</summary>
public static class SoakRun
{
    public static int Run(CommandLine options)
    {
        Console.Error.WriteLine("--soak is not built yet.");
        return 2;
    }
}
