/*
 * Starts a named sound on the component's first frame and, if asked, stops it by name on
 * destruction.
 */
using Voidrift.Engine;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Audio;

/// <summary>Plays a named sound when its scene object appears, optionally on the object itself.</summary>
public sealed class PlaySoundOnAwake : Component
{
    public string SoundName = "";
    public bool DontPlayIfAlreadyPlaying;
    public bool StopOnDestroy;
    /// <summary>
    /// When set, a new source is made on this object: DontPlayIfAlreadyPlaying is not consulted,
    /// and StopSound acts only on the player's own source.
    /// </summary>
    public bool AttachAudioSourceToThis;
    public AudioPlayer? AudioPlayer = RunServices.Single<AudioPlayer>();

    protected override void OnFirstFrame()
    {
        if (AttachAudioSourceToThis) AudioPlayer?.PlayOnObject(SoundName, SceneObject);
        else AudioPlayer?.Play(SoundName, DontPlayIfAlreadyPlaying);
    }

    public void StopSound() => AudioPlayer?.Stop(SoundName);

    protected override void OnDestroyed()
    {
        if (StopOnDestroy) StopSound();
    }
}
