namespace Voidrift.Engine.Audio;

/// <summary>
/// One float of the mixer. Exposed parameters are set by name from code; once set that way a snapshot no longer
/// moves them (so a stored volume setting survives snapshot changes).
/// </summary>
internal sealed class MixerParameter
{
    public MixerParameter(string name, float value, bool exposed)
    {
        Name = name;
        Value = value;
        Exposed = exposed;
    }

    public string Name { get; }
    public bool Exposed { get; }
    public float Value;
    public bool SetByCode;

    // A running snapshot transition: linear from From to To between the mixer's real-time marks.
    public bool Transitioning;
    public float From;
    public float To;
}
