/*
 * Gives audio tests a world with an audio system in it, and helpers that make sine clips and
 * measure loudness. The constructor sets up a scene and then adds the system to the fixture's
 * world; Source looks its group up in that system's mixer, so the names come from TestMixer.
 * Disposing this object disposes the fixture it owns.
 */
using Voidrift.Engine.Audio;
using Voidrift.Engine.Testing;

namespace Voidrift.Engine.Tests.Audio;

/// <summary>A headless world with an audio system playing through the tests' own mixer.</summary>
sealed class AudioTestWorld : IDisposable
{
    public AudioTestWorld()
    {
        Fixture.Scene("Audio", _ => { });
        Audio = Fixture.World.AddSystem(new AudioSystem(TestMixer.Create()));
    }

    public WorldFixture Fixture { get; } = new();
    public World World => Fixture.World;
    public AudioSystem Audio { get; }
    public AudioMixer Mixer => Audio.Mixer;

    public AudioSource Source(AudioClip clip, string group = TestMixer.EffectsGroup, float pitch = 1f, bool loop = false)
    {
        var source = World.CreateObject("source").AddComponent(new AudioSource
        {
            Clip = clip,
            OutputGroup = Mixer.FindGroup(group),
            Pitch = pitch,
            Loop = loop,
        });
        return source;
    }

    public static AudioClip Tone(float hertz, float seconds, int sampleRate = 48000, float amplitude = 0.5f)
    {
        // The cast drops any part of a sample: 0.5 s at 48000 gives 24000.
        var samples = new float[(int)(seconds * sampleRate)];
        for (int i = 0; i < samples.Length; i++) samples[i] = amplitude * MathF.Sin(2f * MathF.PI * hertz * i / sampleRate);
        return new AudioClip($"tone {hertz}", samples, sampleRate);
    }

    public static float Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (var s in samples) sum += s * s;
        // An empty span gives 0, as dividing zero by zero would give NaN.
        return samples.Length == 0 ? 0f : (float)System.Math.Sqrt(sum / samples.Length);
    }

    public void Dispose() => Fixture.Dispose();
}
