namespace Voidrift.Game.Content;

/// <summary>
/// The ways a part can play, each made from a bar pattern (<see cref="StepPattern"/>) and checked when the score is
/// made, so a fault shows at start-up and never on the thread that plays the music.
/// </summary>
internal static class PartStyles
{
    /// <summary>A bass line: r the root (the lowest at or above <paramref name="floor"/>), o its octave, f the fifth, n the next chord's root.</summary>
    public static PartStyle Bass(string name, string bar, int steps, int floor)
    {
        var hits = Parse(bar, steps, "rofn");
        return new PartStyle(name, (b, notes) =>
        {
            int root = b.Chord.RootFrom(floor);
            for (int i = 0; i < hits.Length; i++)
            {
                var hit = hits[i];
                int midi = hit.Symbol switch
                {
                    'o' => root + 12,
                    'f' => root + 7,
                    'n' => b.Next.RootFrom(floor),
                    _ => root,
                };
                notes.Add(new PartNote(hit.Step, midi, hit.Steps, b.Velocity(hit.Step)));
            }
        });
    }

    /// <summary>Broken chords: 0–2 the chord's tones in close voicing from <paramref name="floor"/>, 3 the lowest an octave up.</summary>
    public static PartStyle Arpeggio(string name, string bar, int steps, int floor)
    {
        var hits = Parse(bar, steps, "0123");
        return new PartStyle(name, (b, notes) =>
        {
            Span<int> voicing = stackalloc int[4];
            b.Chord.CloseFrom(floor, voicing);
            for (int i = 0; i < hits.Length; i++)
            {
                var hit = hits[i];
                notes.Add(new PartNote(hit.Step, voicing[hit.Symbol - '0'], hit.Steps, b.Velocity(hit.Step, 0.1f)));
            }
        });
    }

    /// <summary>
    /// Held chords, struck each bar; <paramref name="tied"/> holds a chord on across the bars it lasts. More notes play
    /// softer, so a fuller voicing is no louder.
    /// </summary>
    public static PartStyle Chords(ChordVoicing voicing, bool tied)
    {
        string name = voicing.Name + (tied ? " tied" : "");
        return new PartStyle(name, (b, notes) =>
        {
            if (tied && b.ChordGoesOn) return;
            int steps = tied ? b.HeldBars * b.Steps : b.Steps;
            var chord = voicing.For(b.Chord);
            float velocity = MathF.Sqrt(2f / chord.Length) * b.Random.Range(0.95f, 1.05f);
            for (int i = 0; i < chord.Length; i++) notes.Add(new PartNote(0, chord[i], steps, velocity));
        });
    }

    /// <summary>Chords struck twice a bar, the second softer: the harmony breathing on the half bar.</summary>
    public static PartStyle Restruck(ChordVoicing voicing) => new(voicing.Name + " twice", (b, notes) =>
    {
        var chord = voicing.For(b.Chord);
        int half = b.Steps / 2;
        float velocity = MathF.Sqrt(2f / chord.Length) * b.Random.Range(0.95f, 1.05f);
        for (int i = 0; i < chord.Length; i++)
        {
            notes.Add(new PartNote(0, chord[i], half, velocity));
            notes.Add(new PartNote(half, chord[i], b.Steps - half, velocity * 0.8f));
        }
    });

    /// <summary>A drum: X a strong hit, x a hit, g a ghost note; the section's last bar plays <paramref name="fill"/> when it ends in one.</summary>
    public static PartStyle Drum(string name, string bar, int steps, string? fill = null)
    {
        var hits = Parse(bar, steps, "Xxg");
        var fillHits = fill != null ? Parse(fill, steps, "Xxg") : hits;
        return new PartStyle(name, (b, notes) =>
        {
            var played = b.IsFill ? fillHits : hits;
            for (int i = 0; i < played.Length; i++)
            {
                var hit = played[i];
                float strength = hit.Symbol switch { 'X' => 1f, 'x' => 0.8f, _ => 0.45f };
                notes.Add(new PartNote(hit.Step, -1, hit.Steps, strength * b.Random.Range(0.9f, 1.08f)));
            }
        });
    }

    /// <summary><paramref name="style"/> in the odd bars only: an answer to the bar before.</summary>
    public static PartStyle OddBars(PartStyle style) =>
        new(style.Name + " answering", (b, notes) => { if (b.Index % 2 == 1) style.Write(b, notes); });

    /// <summary><paramref name="style"/> in the section's last bar only: an entry.</summary>
    public static PartStyle LastBar(PartStyle style) =>
        new(style.Name + " entering", (b, notes) => { if (b.IsLast) style.Write(b, notes); });

    /// <summary><paramref name="even"/> in even bars, <paramref name="odd"/> in odd ones: a phrase and its reply.</summary>
    public static PartStyle Alternating(string name, PartStyle even, PartStyle odd) =>
        new(name, (b, notes) => (b.Index % 2 == 0 ? even : odd).Write(b, notes));

    static StepPattern.Hit[] Parse(string bar, int steps, string symbols)
    {
        var pattern = new StepPattern(bar, steps);
        foreach (var hit in pattern.Hits)
            if (symbols.IndexOf(hit.Symbol) < 0)
                throw new ArgumentException($"'{hit.Symbol}' at step {hit.Step + 1} of '{bar}' is not one of '{symbols}'.", nameof(bar));
        return pattern.Hits.ToArray();
    }
}
