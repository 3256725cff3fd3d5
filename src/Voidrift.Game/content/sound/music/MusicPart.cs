using Voidrift.Engine.Audio.Synthesis;

namespace Voidrift.Game.Content;

/// <summary>
/// One part of a piece: its instrument, its level, and the styles it may play in each kind of section (a style of
/// null is silence, so a part can sit a section out). A part with a <see cref="FilterScale"/> follows the section's
/// filter movement, its low-pass cut-off that many times the section's. A <see cref="Prominent"/> part carries much
/// of the sound (the bass, the kick, the pad): sections near each other must differ in one of those, or in chords.
/// </summary>
internal sealed record MusicPart(string Name, SoundRecipe Instrument, float Level)
{
    public PartStyle? Intro { get; init; }
    public IReadOnlyList<PartStyle?> Body { get; init; } = new PartStyle?[] { null };
    public IReadOnlyList<PartStyle?> Break { get; init; } = new PartStyle?[] { null };
    public float FilterScale { get; init; }
    public bool Prominent { get; init; }

    public IReadOnlyList<PartStyle?> StylesFor(SectionKind kind) => kind == SectionKind.Break ? Break : Body;

    public override string ToString() => Name;
}

public enum SectionKind { Intro, Body, Break }
