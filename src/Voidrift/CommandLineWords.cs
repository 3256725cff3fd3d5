using System.Globalization;

namespace Voidrift;

/// <summary>The words of a command line, taken an option and its value at a time; an error names the option as typed.</summary>
public sealed class CommandLineWords(IReadOnlyList<string> words)
{
    int next;

    /// <summary>The option being read.</summary>
    public string Option { get; private set; } = "";

    /// <summary>Moves to the next option; false when there is none.</summary>
    public bool Next()
    {
        if (next >= words.Count) return false;
        Option = words[next++];
        return true;
    }

    /// <summary>The word after the option.</summary>
    public string Value() => next < words.Count ? words[next++] : throw new UsageException($"{Option} needs a value.");

    public int WholeNumber() =>
        int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 0
            ? n : throw new UsageException($"{Option} needs a whole number of zero or more.");
}
