using Voidrift.Engine.Audio.Synthesis;

namespace Voidrift.Game.Content;

/// <summary>The notes a sustained part holds for each chord, written out as "Am: A3 E4" lines.</summary>
internal sealed class ChordVoicing
{
    readonly Dictionary<string, int[]> notes = new(StringComparer.Ordinal);

    public ChordVoicing(string name, params string[] lines)
    {
        Name = name;
        foreach (var line in lines)
        {
            int colon = line.IndexOf(':');
            if (colon <= 0) throw new ArgumentException($"Voicing {name}: '{line}' is not 'Chord: notes'.", nameof(lines));
            var names = line[(colon + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var midi = new int[names.Length];
            for (int i = 0; i < names.Length; i++)
                if (!NoteName.TryParse(names[i], out midi[i]))
                    throw new ArgumentException($"Voicing {name}: '{names[i]}' is not a note.", nameof(lines));
            notes[line[..colon].Trim()] = midi;
        }
    }

    public string Name { get; }

    /// <summary>The notes for a chord; a voicing that lacks the chord is a fault of the score, found when it is first played.</summary>
    public int[] For(Chord chord) =>
        notes.TryGetValue(chord.Name, out var found) ? found : throw new InvalidOperationException($"Voicing {Name} has no {chord.Name}.");

    /// <summary>Whether every chord of <paramref name="chords"/> is voiced.</summary>
    public bool Covers(IEnumerable<Chord> chords) => chords.All(c => notes.ContainsKey(c.Name));
}
