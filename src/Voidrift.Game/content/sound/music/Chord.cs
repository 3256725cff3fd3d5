namespace Voidrift.Game.Content;

/// <summary>A chord of the key, by the pitch classes (0 is C) of its root, third and fifth; parts voice it themselves.</summary>
internal sealed record Chord(string Name, int Root, int Third, int Fifth)
{
    /// <summary>The lowest note of <paramref name="pitchClass"/> at or above the MIDI note <paramref name="floor"/>.</summary>
    public static int AtOrAbove(int pitchClass, int floor) => floor + ((pitchClass - floor) % 12 + 12) % 12;

    /// <summary>The root at or above <paramref name="floor"/>.</summary>
    public int RootFrom(int floor) => AtOrAbove(Root, floor);

    /// <summary>
    /// The chord's tones from <paramref name="floor"/> up, each at its lowest place at or above it, low to high, then
    /// the lowest an octave up: a close voicing whose top moves little from chord to chord.
    /// </summary>
    public void CloseFrom(int floor, Span<int> four)
    {
        four[0] = AtOrAbove(Root, floor);
        four[1] = AtOrAbove(Third, floor);
        four[2] = AtOrAbove(Fifth, floor);
        four[..3].Sort();
        four[3] = four[0] + 12;
    }

    public override string ToString() => Name;
}

/// <summary>
/// The key every piece keeps to, A minor, and its five chords (Am, F, C, G and Em), so the game music, the ambience
/// under it and the alarms on top never clash.
/// </summary>
internal static class MinorKey
{
    public static readonly Chord Am = new("Am", 9, 0, 4);
    public static readonly Chord F = new("F", 5, 9, 0);
    public static readonly Chord C = new("C", 0, 4, 7);
    public static readonly Chord G = new("G", 7, 11, 2);
    public static readonly Chord Em = new("Em", 4, 7, 11);
}
