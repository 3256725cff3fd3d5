/*
 * Builds named sounds that share a single silent clip, and puts them in an audio player on a new
 * object of the world given.
 */
using Voidrift.Engine;
using Voidrift.Engine.Audio;
using Voidrift.Game.Audio;

namespace Voidrift.Game.Tests.Support;

/// <summary>Sounds with one-second clips and a player built in a scene of their own.</summary>
public static class TestAudio
{
    /// <summary>
    /// 1000 samples at 1000 a second last one second.
    /// </summary>
    public static readonly AudioClip OneSecond = new("one second", new float[1000], 1000);

    public static Sound Sound(string name, float pitch = 1f, float up = 0f, float down = 0f, bool loop = false) =>
        new() { Name = name, _audioClip = OneSecond, pitch = pitch, pitchRangeUp = up, pitchRangeDown = down, _loop = loop };

    public static AudioPlayer Player(World world, AudioVolumeApplier applier, params Sound[] sounds) =>
        world.CreateObject("Audio player").AddComponent(new AudioPlayer { AudioVolumeApplier = applier, Sounds = sounds });
}
