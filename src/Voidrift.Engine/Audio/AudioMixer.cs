namespace Voidrift.Engine.Audio;

/// <summary>
/// A mixer: groups, exposed float parameters in decibels (−80 is silence) and snapshots. Setting a
/// parameter the mixer does not expose is ignored. Snapshot transitions run in real time: the audio system moves
/// them each frame, and a transition lands on its target values exactly when its time is up.
/// </summary>
public sealed class AudioMixer
{
    public const float SilenceDecibels = -80f;

    /// <summary>A low-pass cut-off that lets everything through: above what anyone hears.</summary>
    public const float OpenCutoffHertz = 20000f;

    readonly Dictionary<string, MixerParameter> parameters = new(StringComparer.Ordinal);
    readonly List<MixerParameter> parameterList = new();
    readonly List<AudioMixerGroup> groups = new();
    readonly List<AudioMixerSnapshot> snapshots = new();
    double now;
    double transitionStart;
    double transitionSeconds;
    bool transitioning;

    public AudioMixer(string name = "Master")
    {
        Name = name;
        Master = AddGroup("Master", null);
    }

    public string Name { get; }
    public AudioMixerGroup Master { get; }
    public IReadOnlyList<AudioMixerGroup> Groups => groups;
    public AudioMixerSnapshot? CurrentSnapshot { get; private set; }

    /// <summary>Where the mixer reads real seconds; the audio system points it at the world's real time.</summary>
    public Func<double>? Clock { get; set; }

    /// <summary>Whether a snapshot transition is still moving parameters.</summary>
    public bool IsTransitioning => transitioning;

    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent)
    {
        var group = new AudioMixerGroup(name, parent ?? (groups.Count > 0 ? Master : null)) { Index = groups.Count };
        groups.Add(group);
        return group;
    }

    public AudioMixerGroup? FindGroup(string name)
    {
        for (int i = 0; i < groups.Count; i++)
            if (string.Equals(groups[i].Name, name, StringComparison.Ordinal)) return groups[i];
        return null;
    }

    /// <summary>A parameter that code may set by name (<see cref="SetFloat"/>).</summary>
    public void ExposeParameter(string name, float initialValue) => Declare(name, initialValue, exposed: true);

    /// <summary>A parameter that only snapshots move (ducking, filter cut-offs).</summary>
    public void AddParameter(string name, float initialValue) => Declare(name, initialValue, exposed: false);

    void Declare(string name, float value, bool exposed)
    {
        if (parameters.TryGetValue(name, out var existing)) parameterList.Remove(existing);
        var parameter = new MixerParameter(name, value, exposed);
        parameters[name] = parameter;
        parameterList.Add(parameter);
    }

    /// <summary>Sets an exposed parameter; false (and no change) when the mixer exposes none by that name.</summary>
    public bool SetFloat(string name, float value)
    {
        if (name == null || !parameters.TryGetValue(name, out var p) || !p.Exposed || float.IsNaN(value)) return false;
        p.Value = value;
        p.SetByCode = true;
        p.Transitioning = false;
        return true;
    }

    public bool TryGetFloat(string name, out float value)
    {
        if (name != null && parameters.TryGetValue(name, out var p))
        {
            value = p.Value;
            return true;
        }
        value = 0f;
        return false;
    }

    /// <summary>The value of a parameter, or <paramref name="fallback"/> when there is none (or no name).</summary>
    public float GetValueOr(string? name, float fallback) =>
        name != null && parameters.TryGetValue(name, out var p) ? p.Value : fallback;

    public AudioMixerSnapshot AddSnapshot(string name)
    {
        var snapshot = new AudioMixerSnapshot(this, name);
        snapshots.Add(snapshot);
        CurrentSnapshot ??= snapshot;
        return snapshot;
    }

    public AudioMixerSnapshot? FindSnapshot(string name)
    {
        for (int i = 0; i < snapshots.Count; i++)
            if (string.Equals(snapshots[i].Name, name, StringComparison.Ordinal)) return snapshots[i];
        return null;
    }

    /// <summary>Moves toward a snapshot's values over <paramref name="seconds"/> of real time (0: at once).</summary>
    public void TransitionTo(AudioMixerSnapshot snapshot, float seconds)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        if (snapshot.Mixer != this) throw new ArgumentException($"Snapshot {snapshot.Name} belongs to another mixer.", nameof(snapshot));
        CurrentSnapshot = snapshot;
        if (Clock != null) now = Clock();
        bool immediate = !(seconds > 0f);
        for (int i = 0; i < parameterList.Count; i++)
        {
            var p = parameterList[i];
            if (p.SetByCode || !snapshot.Values.TryGetValue(p.Name, out var target))
            {
                p.Transitioning = false;
                continue;
            }
            p.From = p.Value;
            p.To = target;
            p.Transitioning = !immediate;
            if (immediate) p.Value = target;
        }
        transitionStart = now;
        transitionSeconds = immediate ? 0 : seconds;
        transitioning = !immediate;
    }

    /// <summary>Advances a running transition to the real time <paramref name="realSeconds"/>.</summary>
    public void Update(double realSeconds)
    {
        now = realSeconds;
        if (!transitioning) return;
        double elapsed = now - transitionStart;
        // A microsecond of slack: a float duration (0.2f) against summed float frame times must still land.
        bool done = elapsed >= transitionSeconds - 1e-6;
        double t = elapsed / transitionSeconds;
        for (int i = 0; i < parameterList.Count; i++)
        {
            var p = parameterList[i];
            if (!p.Transitioning) continue;
            if (done)
            {
                p.Value = p.To;
                p.Transitioning = false;
            }
            else
            {
                p.Value = p.From + (p.To - p.From) * (float)Math.Max(0.0, t);
            }
        }
        if (done) transitioning = false;
    }

    /// <summary>Advances with the mixer's own clock (the world's real time when an audio system owns it).</summary>
    public void Update()
    {
        if (Clock != null) Update(Clock());
    }

    /// <summary>Linear gain of a group on its own (its volume plus its ducking), without its parents.</summary>
    public float GroupGain(AudioMixerGroup group) =>
        DecibelsToGain(GetValueOr(group.VolumeParameter, 0f) + GetValueOr(group.AttenuationParameter, 0f));

    /// <summary>Decibels to linear gain: 0 dB is 1, −80 dB and below is silence.</summary>
    public static float DecibelsToGain(float decibels) =>
        float.IsNaN(decibels) || decibels <= SilenceDecibels ? 0f : MathF.Pow(10f, decibels / 20f);
}
