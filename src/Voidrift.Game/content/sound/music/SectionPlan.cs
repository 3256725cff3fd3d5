namespace Voidrift.Game.Content;

/// <summary>
/// One section as the arrangement drew it: its kind, a chord per bar, the style each part plays (null: the part
/// rests), whether it ends in a fill, where its filter movement goes, and a seed for the small differences of every
/// played note.
/// </summary>
internal sealed record SectionPlan(SectionKind Kind, Chord[] Bars, PartStyle?[] Styles, bool Fill, float FilterFrom, float FilterTo, int Seed)
{
    /// <summary>
    /// In how many ways this section sounds unlike <paramref name="other"/>: its chords (one way), and each part
    /// that plays a different style; <paramref name="prominent"/> counts those of them that change much of the sound
    /// (the chords, and the parts marked prominent). 0 means the same music, whatever its filter and its small
    /// differences.
    /// </summary>
    public int Differences(SectionPlan other, IReadOnlyList<MusicPart> parts, out int prominent)
    {
        prominent = Bars.AsSpan().SequenceEqual(other.Bars) ? 0 : 1;
        int count = prominent;
        for (int i = 0; i < Styles.Length && i < other.Styles.Length; i++)
        {
            if (ReferenceEquals(Styles[i], other.Styles[i])) continue;
            count++;
            if (parts[i].Prominent) prominent++;
        }
        return count;
    }

    public override string ToString() =>
        $"{Kind} {string.Join(' ', Bars.Select(b => b.Name))}: {string.Join(", ", Styles.Select(s => s?.Name ?? "rest"))}";
}
