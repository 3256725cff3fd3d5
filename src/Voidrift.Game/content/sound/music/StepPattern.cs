namespace Voidrift.Game.Content;

/// <summary>
/// A bar's rhythm, one token a step, separated by spaces: a one-character symbol starts a note (what it means is
/// the part's: a degree of the chord, a place in a voicing, a drum hit), "-" holds the note before, "." is a rest.
/// Parsed once, when the score is made, and checked to fill its bar exactly.
/// </summary>
internal sealed class StepPattern
{
    public readonly record struct Hit(int Step, char Symbol, int Steps);

    public StepPattern(string text, int steps)
    {
        var tokens = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (tokens.Length != steps)
            throw new ArgumentException($"A bar has {steps} steps: '{text}' has {tokens.Length}.", nameof(text));
        var hits = new List<Hit>();
        for (int step = 0; step < tokens.Length; step++)
        {
            string token = tokens[step];
            if (token == ".") continue;
            if (token == "-")
            {
                if (hits.Count > 0 && hits[^1].Step + hits[^1].Steps == step) hits[^1] = hits[^1] with { Steps = hits[^1].Steps + 1 };
                continue;
            }
            if (token.Length != 1) throw new ArgumentException($"'{token}' at step {step + 1} of '{text}' is not one symbol, '-' or '.'.", nameof(text));
            hits.Add(new Hit(step, token[0], 1));
        }
        Hits = hits;
        Text = text;
    }

    public IReadOnlyList<Hit> Hits { get; }
    public string Text { get; }

    public override string ToString() => Text;
}
