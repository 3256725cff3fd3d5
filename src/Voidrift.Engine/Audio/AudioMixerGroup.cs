namespace Voidrift.Engine.Audio;

/// <summary>An output group of the mixer (Master, or a group under it); a group's parent is the group it feeds.</summary>
public sealed class AudioMixerGroup
{
    public AudioMixerGroup(string name, AudioMixerGroup? parent)
    {
        Name = name;
        Parent = parent;
    }

    public string Name { get; }
    public AudioMixerGroup? Parent { get; }

    /// <summary>Position in the mixer's group list; parents always come before their children.</summary>
    public int Index { get; internal set; } = -1;

    /// <summary>Name of the exposed decibel parameter that sets this group's volume, if any.</summary>
    public string? VolumeParameter { get; set; }

    /// <summary>Name of a snapshot-driven decibel parameter added to the volume (ducking), if any.</summary>
    public string? AttenuationParameter { get; set; }

    /// <summary>Name of a snapshot-driven low-pass cut-off in hertz, if any.</summary>
    public string? LowPassParameter { get; set; }

    public override string ToString() => Name;
}
