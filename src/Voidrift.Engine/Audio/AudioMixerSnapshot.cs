namespace Voidrift.Engine.Audio;

/// <summary>A stored mixer state: target values of parameters, reached over a transition time.</summary>
public sealed class AudioMixerSnapshot
{
    public AudioMixerSnapshot(AudioMixer mixer, string name)
    {
        Mixer = mixer;
        Name = name;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }

    /// <summary>Parameter name → value at this snapshot (decibels for volumes, hertz for the low-pass cut-off).</summary>
    public Dictionary<string, float> Values { get; } = new(StringComparer.Ordinal);

    public AudioMixerSnapshot Set(string parameter, float value)
    {
        Values[parameter] = value;
        return this;
    }

    public void TransitionTo(float seconds) => Mixer.TransitionTo(this, seconds);

    public override string ToString() => Name;
}
