using Voidrift.Engine.Audio;

namespace Voidrift.Game.Content;

/// <summary>
/// One line of the sound catalogue: how to make the clip and how the sound plays it (mixer group by name, source
/// volume, how far each play may stray above and below the centre pitch, looping).
/// </summary>
public sealed record SoundEntry(string Name, string Group, float Volume, float PitchUp, float PitchDown, bool Loop, Func<AudioClip> MakeClip);
