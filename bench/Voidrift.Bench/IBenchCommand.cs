namespace Voidrift.Bench;

/// <summary>One benchmark of the suite, run as `dotnet run -c Release --project bench/Voidrift.Bench -- NAME`.</summary>
public interface IBenchCommand
{
    /// <summary>The word on the command line.</summary>
    string Name { get; }

    string Description { get; }

    /// <summary>Runs the benchmark, prints its figures (its own last line last) and returns the exit code.</summary>
    int Run(string[] args);
}
