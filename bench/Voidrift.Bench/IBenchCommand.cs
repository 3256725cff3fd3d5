namespace Voidrift.Bench;

/// <summary>
/// One command of the bench: a benchmark, or a tool for looking at or listening to the content. Run as
/// `dotnet run -c Release --project bench/Voidrift.Bench -- NAME [ARGS]`.
/// </summary>
public interface IBenchCommand
{
    /// <summary>The word on the command line.</summary>
    string Name { get; }

    string Description { get; }

    /// <summary>Runs the command, prints its figures or what it wrote (its own last line last) and returns the exit code.</summary>
    int Run(string[] args);
}
