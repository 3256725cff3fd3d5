using Voidrift.Engine;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Audio;

/// <summary>Plays a named sound from a scene binding (a button, an animation event).</summary>
public sealed class PlaySound : Component
{
    public string SoundName = "";
    public AudioPlayer? AudioPlayer = RunServices.Single<AudioPlayer>();

    public void Play() => AudioPlayer?.Play(SoundName, false);
}
