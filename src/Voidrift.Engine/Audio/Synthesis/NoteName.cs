namespace Voidrift.Engine.Audio.Synthesis;

/// <summary>Note names such as "C4", "F#3" or "Bb2" (C4 is middle C, A4 is 440 Hz).</summary>
public static class NoteName
{
    public const float A4Hertz = 440f;

    /// <summary>The MIDI number of a note name; false for anything that is not one.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out int midiNote)
    {
        midiNote = 0;
        if (text.Length < 2) return false;
        int semitone = char.ToUpperInvariant(text[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => -1,
        };
        if (semitone < 0) return false;
        int i = 1;
        if (text[i] == '#') { semitone++; i++; }
        else if (text[i] == 'b') { semitone--; i++; }
        if (!int.TryParse(text[i..], System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int octave)
            || octave is < -1 or > 9) return false;
        midiNote = (octave + 1) * 12 + semitone;
        return midiNote is >= 0 and <= 127;
    }

    public static float ToHertz(int midiNote) => (float)NAudio.Dsp.SynthMath.MidiNoteToFrequency(midiNote);
}
