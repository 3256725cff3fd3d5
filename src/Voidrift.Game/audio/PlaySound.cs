using Voidrift.Engine;

namespace Voidrift.Game.Audio;

/// <summary>Plays a named sound from a scene binding (a button, an animation event).</summary>
public sealed class PlaySound : Component
{
    public string SoundName = "";
    public AudioPlayer? AudioPlayer;

    protected override void OnCreated() => AudioPlayer ??= World.FindObjectOfType<AudioPlayer>();

    public void Play() => AudioPlayer?.Play(SoundName, false);
}
