using Voidrift.Engine;
using Voidrift.Engine.Options;

namespace Voidrift.Game.Audio;

/// <summary>
/// The player's volume sliders, 0 to 100 per cent each: the whole mix, the music and the effects (the interface's
/// sounds follow the effects). They sit beside the two switches, which keep their meaning: a switch that is off
/// silences its group whatever its slider says.
/// </summary>
public sealed class VolumeLevels
{
    public const string MasterVolumeKey = "master_volume_percent";
    public const string MusicVolumeKey = "music_volume_percent";
    public const string SfxVolumeKey = "sfx_volume_percent";
    public const int Step = 5;

    public VolumeLevels(IKeyValueStore store, EngineLog? log = null)
    {
        Master = new IntOption(store, MasterVolumeKey, 100, 0, 100, Step, log);
        Music = new IntOption(store, MusicVolumeKey, 100, 0, 100, Step, log);
        Sfx = new IntOption(store, SfxVolumeKey, 100, 0, 100, Step, log);
    }

    public IntOption Master { get; }
    public IntOption Music { get; }
    public IntOption Sfx { get; }

    /// <summary>
    /// A slider's decibels: the square of its share, so that its middle sounds about half as loud (50 % is −12 dB);
    /// 0 % is silence.
    /// </summary>
    public static float ToDecibels(int percent)
    {
        if (percent <= 0) return AudioVolumeApplier.OffDecibels;
        if (percent >= 100) return 0f;
        return MathF.Max(AudioVolumeApplier.OffDecibels, 40f * MathF.Log10(percent / 100f));
    }

    /// <summary>A group's decibels from its stored switch value and its slider: an off switch is silence.</summary>
    public static float Combine(float switchDecibels, int percent)
    {
        if (switchDecibels <= AudioVolumeApplier.OffDecibels) return AudioVolumeApplier.OffDecibels;
        return MathF.Max(AudioVolumeApplier.OffDecibels, switchDecibels + ToDecibels(percent));
    }
}
