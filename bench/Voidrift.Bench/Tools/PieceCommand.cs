/*
 * Renders the opening of a streamed sound to a WAV file and prints its length, rate and peak. Run
 * checks the arguments, looks the piece up among the game's clips and renders one take. For an
 * arranged piece, PrintPlan replays the arranger with the same seed to list the sections heard.
 */
using System.Globalization;
using Voidrift.Engine.Audio;
using Voidrift.Game.Content;

namespace Voidrift.Bench.Tools;

/// <summary>
/// Writes the first seconds of a streamed sound (the game music, the menu music, the ambience) as it plays in the
/// first take of a run's seed, at the piece's own rate: for listening to the arrangement and measuring it.
/// </summary>
public sealed class PieceCommand : IBenchCommand
{
    public string Name => "piece";
    public string Description => "tool: NAME SECONDS FILE.wav [SEED]: a streamed sound's first take as a WAV file";

    public int Run(string[] args)
    {
        // The count is tested first, so the later tests can index args freely. NaN seconds fail
        // the > 0 test and are refused.
        if (args.Length is < 3 or > 4
            || !float.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) || !(seconds > 0f)
            || (args.Length == 4 && !int.TryParse(args[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out _)))
        {
            Console.Error.WriteLine("piece needs a sound's name, a number of seconds, the WAV file to write and, if wanted, a seed.");
            return 2;
        }
        // Refuses both unknown names and clips that have no Piece to stream.
        if (!GameSoundLibrary.Clips.TryGetValue(args[0], out var clip) || clip.Piece is not { } piece)
        {
            var streamed = GameSoundLibrary.Clips.Where(c => c.Value.Piece != null).Select(c => c.Key);
            Console.Error.WriteLine($"{args[0]} is not a streamed sound; those are {string.Join(", ", streamed)}.");
            return 2;
        }
        int seed = args.Length == 4 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 1;
        // At 48,000 Hz, 2.5 seconds would be 120,000 frames; a fraction of a frame is dropped.
        int frames = (int)(seconds * piece.SampleRate);
        var samples = SectionStream.RenderTake(piece, SectionStream.SeedFor(seed, 1), frames);
        WavFileWriter.Write(args[2], new AudioClip(piece.Name, samples, piece.SampleRate, piece.Channels));
        // Must use the same derived seed as RenderTake, or the printed plan would not describe the
        // audio.
        if (piece is ArrangedPiece arranged) PrintPlan(arranged.Score, SectionStream.SeedFor(seed, 1), seconds);
        float peak = samples.Max(MathF.Abs);
        // Peak in decibels relative to full scale: 1.0 gives 0.0 and 0.5 gives -6.0.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{piece.Name}: {seconds:0.#} s at {piece.SampleRate} Hz (seed {seed}), peak {20 * MathF.Log10(peak):0.0} dBFS, in {args[2]}"));
        return 0;
    }

    /// <summary>The sections the take plays, with their start times.</summary>
    static void PrintPlan(MusicScore score, int performanceSeed, float seconds)
    {
        var arranger = new Arranger(score, performanceSeed);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{0,7:0.00} s  {Arranger.IntroPlan(score)}"));
        while (arranger.Start < seconds)
        {
            // Read before Next, which moves Start on to the following section.
            double start = arranger.Start;
            var plan = arranger.Next();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{start,7:0.00} s  {plan} | filter {plan.FilterFrom:0}->{plan.FilterTo:0} Hz{(plan.Fill ? ", fill" : "")}"));
        }
    }
}
