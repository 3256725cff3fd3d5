namespace Voidrift.Engine.Audio;

/// <summary>An output group of the mixer (Master, Music, SFX, UI); a group's parent is the group it feeds.</summary>
public sealed class AudioMixerGroup
{
    public AudioMixerGroup(string name, AudioMixerGroup? parent)
    {
        Name = name;
        Parent = parent;
    }

    public string Name { get; }
    public AudioMixerGroup? Parent { get; }

    /// <summary>Name of the exposed decibel parameter that sets this group's volume, if any.</summary>
    public string? VolumeParameter { get; set; }

    public override string ToString() => Name;
}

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

    public void TransitionTo(float seconds) => Mixer.TransitionTo(this, seconds);

    public override string ToString() => Name;
}

/// <summary>
/// The game's mixer: groups, exposed float parameters in decibels (−80 is silence) and snapshots. Setting a
/// parameter the mixer does not expose is ignored.
/// </summary>
public sealed class AudioMixer
{
    public const float SilenceDecibels = -80f;

    readonly Dictionary<string, float> parameters = new(StringComparer.Ordinal);
    readonly List<AudioMixerGroup> groups = new();
    readonly List<AudioMixerSnapshot> snapshots = new();

    public AudioMixer(string name = "Master")
    {
        Name = name;
        Master = AddGroup("Master", null);
    }

    public string Name { get; }
    public AudioMixerGroup Master { get; }
    public IReadOnlyList<AudioMixerGroup> Groups => groups;
    public IReadOnlyList<AudioMixerSnapshot> Snapshots => snapshots;
    public AudioMixerSnapshot? CurrentSnapshot { get; private set; }

    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent)
    {
        var group = new AudioMixerGroup(name, parent ?? (groups.Count > 0 ? Master : null));
        groups.Add(group);
        return group;
    }

    public AudioMixerGroup? FindGroup(string name) => groups.Find(g => g.Name == name);

    public void ExposeParameter(string name, float initialValue) => parameters[name] = initialValue;

    /// <summary>Sets an exposed parameter; false (and no change) when the mixer has none by that name.</summary>
    public bool SetFloat(string name, float value)
    {
        if (!parameters.ContainsKey(name)) return false;
        parameters[name] = value;
        return true;
    }

    public bool TryGetFloat(string name, out float value) => parameters.TryGetValue(name, out value);

    public AudioMixerSnapshot AddSnapshot(string name)
    {
        var snapshot = new AudioMixerSnapshot(this, name);
        snapshots.Add(snapshot);
        CurrentSnapshot ??= snapshot;
        return snapshot;
    }

    public AudioMixerSnapshot? FindSnapshot(string name) => snapshots.Find(s => s.Name == name);

    /// <summary>Moves toward a snapshot's values over <paramref name="seconds"/> of real time.</summary>
    public void TransitionTo(AudioMixerSnapshot snapshot, float seconds)
    {
        CurrentSnapshot = snapshot;
        // The timed blend lives in the audio system; without one the values apply at once.
        foreach (var (key, value) in snapshot.Values) parameters[key] = value;
    }

    /// <summary>Decibels to linear gain: 0 dB is 1, −80 dB and below is silence.</summary>
    public static float DecibelsToGain(float decibels) =>
        decibels <= SilenceDecibels ? 0f : MathF.Pow(10f, decibels / 20f);
}
