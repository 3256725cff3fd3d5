namespace Voidrift.Engine.Audio.Synthesis;

/// <summary>
/// One voice of a music loop: an instrument and a step pattern. Tokens are separated by spaces: a note name
/// ("C4", "F#3") or "x" (the instrument at its own pitch) starts a note, "-" holds the one before, "." is a rest.
/// </summary>
public sealed record MusicTrack(SoundRecipe Instrument, string Pattern, float Level = 1f);

/// <summary>
/// A small step sequencer: renders its tracks into one clip that loops seamlessly (a note ringing past the end
/// carries on at the start).
/// </summary>
public sealed class MusicLoop
{
    public string Name { get; init; } = "music";
    public float BeatsPerMinute { get; init; } = 120f;
    public int StepsPerBeat { get; init; } = 4;
    public IReadOnlyList<MusicTrack> Tracks { get; init; } = Array.Empty<MusicTrack>();
    public float Volume { get; init; } = 0.7f;

    public float StepSeconds => 60f / BeatsPerMinute / StepsPerBeat;

    /// <summary>The loop is as long as its longest pattern.</summary>
    public int StepCount
    {
        get
        {
            int steps = 0;
            foreach (var track in Tracks) steps = Math.Max(steps, CountTokens(track.Pattern));
            return steps;
        }
    }

    public AudioClip Render(int sampleRate = Synthesizer.DefaultSampleRate)
    {
        if (!(BeatsPerMinute > 0f) || StepsPerBeat <= 0)
            throw new InvalidOperationException($"Music {Name} needs a positive tempo and steps per beat.");
        int steps = StepCount;
        if (steps == 0) throw new InvalidOperationException($"Music {Name} has no steps.");

        double stepSeconds = StepSeconds;
        int length = (int)Math.Round(steps * stepSeconds * sampleRate);
        var mix = new float[length];
        foreach (var track in Tracks)
        {
            var rendered = new Dictionary<(int, int), float[]>();
            foreach (var note in Parse(track))
            {
                var key = (note.Midi, note.Steps);
                if (!rendered.TryGetValue(key, out var samples))
                {
                    float ratio = note.Midi < 0 ? 1f : NoteName.ToHertz(note.Midi) / NoteName.A4Hertz;
                    float seconds = (float)(note.Steps * stepSeconds) + track.Instrument.Envelope.Release;
                    samples = Synthesizer.RenderSamples(track.Instrument, sampleRate, ratio, seconds);
                    rendered[key] = samples;
                }
                int start = (int)Math.Round(note.Step * stepSeconds * sampleRate);
                for (int i = 0; i < samples.Length; i++) mix[(start + i) % length] += samples[i] * track.Level;
            }
        }
        Synthesizer.Normalize(mix, Volume);
        return new AudioClip(Name, mix, sampleRate);
    }

    readonly record struct Note(int Step, int Midi, int Steps);

    static int CountTokens(string pattern) =>
        pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;

    List<Note> Parse(MusicTrack track)
    {
        var notes = new List<Note>();
        var tokens = track.Pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int step = 0; step < tokens.Length; step++)
        {
            var token = tokens[step];
            if (token == ".") continue;
            if (token == "-")
            {
                if (notes.Count > 0 && IsHeld(notes[^1], step)) notes[^1] = notes[^1] with { Steps = notes[^1].Steps + 1 };
                continue;
            }
            int midi = -1;
            if (token != "x" && !NoteName.TryParse(token, out midi))
                throw new FormatException($"Music {Name}: '{token}' at step {step + 1} is not a note, 'x', '-' or '.'.");
            notes.Add(new Note(step, midi, 1));
        }
        return notes;
    }

    // A hold only extends a note that has reached it without a rest in between.
    static bool IsHeld(Note note, int step) => note.Step + note.Steps == step;
}
