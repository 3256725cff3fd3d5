using Voidrift.Engine.Audio;
using Voidrift.Engine.Testing;

namespace Voidrift.Engine.Tests.Audio;

/// <summary>
/// A piece whose every sample says where it comes from: the opening holds 0.1, section k of a take holds
/// 0.1 (k + 1) plus a thousandth for the take's seed, so a render shows exactly what a voice played, in what order.
/// A section can be made to fail, and the thread of each render is kept.
/// </summary>
sealed class MarkedPiece(int openingFrames = 100, int sectionFrames = 200) : IStreamedPiece
{
    public string Name => "marked";
    public int SampleRate => 1000;
    public int Channels => 1;
    public float[] Opening { get; } = Enumerable.Repeat(0.1f, openingFrames).ToArray();
    public int MaxSectionFrames => sectionFrames;
    public int FailAtSection { get; set; } = -1;
    public List<int> Seeds { get; } = new();
    readonly int[] renderThreads = new int[4096];
    int renders;

    /// <summary>The threads that rendered sections, in order (kept without allocating, so frames can be measured).</summary>
    public IEnumerable<int> RenderThreads => renderThreads.Take(System.Math.Min(Volatile.Read(ref renders), renderThreads.Length));

    public IPiecePerformance Perform(int seed)
    {
        lock (Seeds) Seeds.Add(seed);
        return new Performance(this, seed);
    }

    public static float Mark(int section, int seed) => 0.1f * (section + 1) + (uint)seed % 7 * 0.001f;

    sealed class Performance(MarkedPiece piece, int seed) : IPiecePerformance
    {
        int section;

        public int RenderNext(float[] buffer)
        {
            int at = Interlocked.Increment(ref piece.renders) - 1;
            if (at < piece.renderThreads.Length) piece.renderThreads[at] = Environment.CurrentManagedThreadId;
            section++;
            if (section == piece.FailAtSection) throw new InvalidOperationException("the score has a hole");
            Array.Fill(buffer, Mark(section, seed), 0, piece.MaxSectionFrames);
            return piece.MaxSectionFrames;
        }
    }
}

public class SectionStreamTests
{
    const int Fade = 4;

    /// <summary>Mixes <paramref name="frames"/> frames at the piece's own rate; returns the left channel.</summary>
    static float[] Play(SectionStream stream, int frames, bool offline)
    {
        var buffer = new float[frames * AudioRenderer.Channels];
        stream.Mix(buffer, frames, step: 1.0, 1f, 1f, Fade, offline);
        return buffer.Where((_, i) => i % 2 == 0).ToArray();
    }

    static SectionStream Started(MarkedPiece piece, int seed = 5)
    {
        var stream = new SectionStream(piece, seed);
        stream.Restart();
        return stream;
    }

    [Fact]
    public void Offline_the_voice_plays_the_opening_then_each_section_in_order_with_nothing_between()
    {
        var piece = new MarkedPiece();
        var stream = Started(piece);
        int seed = SectionStream.SeedFor(5, 1);

        var heard = Play(stream, 100 + 200 * 3, offline: true);

        Assert.All(heard[..100], s => Assert.Equal(0.1f, s));
        for (int section = 1; section <= 3; section++)
            Assert.All(heard.AsSpan(100 + (section - 1) * 200, 200).ToArray(), s => Assert.Equal(MarkedPiece.Mark(section, seed), s));
        Assert.Equal(0, stream.LateSections);
    }

    [Fact]
    public void A_section_that_is_late_fades_to_silence_without_a_throw_and_comes_back_faded_in()
    {
        var piece = new MarkedPiece();
        var stream = Started(piece);
        int seed = SectionStream.SeedFor(5, 1);

        // No one has made section 1: the opening fades out over its last frames and silence follows.
        var waiting = Play(stream, 150, offline: false);
        Assert.Equal(0.1f, waiting[50]);
        Assert.True(waiting[99] < 0.1f && waiting[99] >= 0f, $"the opening should fade before the gap, not end at {waiting[99]}");
        Assert.All(waiting[100..], s => Assert.Equal(0f, s));
        Assert.Equal(1, stream.LateSections);
        Assert.True(stream.Sounding, "a late voice is waiting, not stopped");

        Assert.Equal(2, stream.MakePending()); // the worker catches up: both buffers
        var back = Play(stream, 50, offline: false);
        float mark = MarkedPiece.Mark(1, seed);
        Assert.True(back[0] < mark, "the music should come back faded in");
        Assert.Equal(mark, back[Fade + 1]);
        Assert.Equal(1, stream.LateSections);
    }

    [Fact]
    public void A_piece_that_throws_leaves_the_voice_silent_and_says_what_it_threw()
    {
        var piece = new MarkedPiece { FailAtSection = 2 };
        var stream = Started(piece);

        var heard = Play(stream, 100 + 200 + 100, offline: true);

        Assert.Contains("hole", stream.Failure!.Message);
        Assert.Equal(MarkedPiece.Mark(1, SectionStream.SeedFor(5, 1)), heard[150]);
        Assert.All(heard[300..], s => Assert.Equal(0f, s));
        Assert.False(stream.NeedsMaking);
    }

    [Fact]
    public void A_restart_fades_out_and_begins_a_new_take_whose_sections_are_its_own()
    {
        var piece = new MarkedPiece();
        var stream = Started(piece);
        stream.MakePending(); // take 1's sections 1 and 2, ready

        Play(stream, 150, offline: false); // into section 1 of take 1
        stream.Restart();
        var heard = Play(stream, 100 + Fade + 10, offline: false);
        Assert.True(heard[Fade - 1] < heard[0], "the cut should fade");
        Assert.Equal(0.1f, heard[Fade + 5]); // the opening again

        stream.MakePending(); // gives back take 1's leftover and makes take 2's
        var next = Play(stream, 300, offline: false);
        Assert.Contains(MarkedPiece.Mark(1, SectionStream.SeedFor(5, 2)), next);
        Assert.DoesNotContain(MarkedPiece.Mark(2, SectionStream.SeedFor(5, 1)), next);
        Assert.Equal(new[] { SectionStream.SeedFor(5, 1), SectionStream.SeedFor(5, 2) }, piece.Seeds);
    }

    [Fact]
    public void A_stop_fades_out_and_the_voice_falls_silent()
    {
        var stream = Started(new MarkedPiece());
        Play(stream, 20, offline: true);
        stream.Stop();
        var heard = Play(stream, 20, offline: true);

        Assert.True(heard[0] > heard[2] && heard[2] > 0f);
        Assert.All(heard[Fade..], s => Assert.Equal(0f, s));
        Assert.False(stream.Sounding);
    }

    [Fact]
    public void A_run_seed_gives_each_take_its_own_seed_the_same_every_run()
    {
        var takes = Enumerable.Range(1, 50).Select(t => SectionStream.SeedFor(3, t)).ToList();
        Assert.Equal(takes, Enumerable.Range(1, 50).Select(t => SectionStream.SeedFor(3, t)));
        Assert.Equal(takes.Count, takes.Distinct().Count());
        Assert.NotEqual(SectionStream.SeedFor(3, 1), SectionStream.SeedFor(4, 1));
    }
}

/// <summary>A streamed clip on a source, through the audio system: offline, and fed by the worker as for a device.</summary>
public class StreamedClipTests
{
    [Fact]
    public void An_offline_render_plays_a_streamed_clip_on_from_its_opening_the_same_every_time()
    {
        float[] Render()
        {
            using var audio = new AudioTestWorld();
            var piece = new MarkedPiece(openingFrames: 500, sectionFrames: 1000);
            var source = audio.Source(new AudioClip(piece), TestMixer.MusicGroup);
            source.Play();
            return audio.Audio.RenderOffline(6f); // the opening is half a second: sections follow, made in the render
        }

        var first = Render();
        Assert.Equal(first, Render());
        // At 48 kHz, 6 s of a 1 kHz piece: opening (0.1), then sections 1 to 5; never a gap.
        var left = first.Where((_, i) => i % 2 == 0).ToArray();
        Assert.True(left.Skip(48000).Take(240000).Min() > 0.15f, "a section was missing from the offline render");
        Assert.True(left[^100] > 0.5f);
    }

    /// <summary>
    /// Plays the piece on a source of a world whose output takes the mix each frame as a device would, steps the
    /// frames given (the first wakes the worker) and waits until the worker has filled both buffers.
    /// </summary>
    static AudioSource PlayAsForADevice(AudioTestWorld audio, MarkedPiece piece, int warmUpFrames)
    {
        audio.Audio.SetOutput(new FrameAudioOutput(audio.World.Time, offline: false));
        var source = audio.Source(new AudioClip(piece), TestMixer.MusicGroup);
        source.Play();
        audio.Fixture.Step(warmUpFrames);
        Assert.True(SpinWait.SpinUntil(() => audio.Audio.SectionsMadeAhead >= 2, TimeSpan.FromSeconds(30)), "the worker never made a section");
        return source;
    }

    [Fact]
    public void With_an_output_that_stands_for_a_device_the_sections_are_made_on_the_worker_thread()
    {
        using var audio = new AudioTestWorld();
        var piece = new MarkedPiece(openingFrames: 5000, sectionFrames: 5000);
        PlayAsForADevice(audio, piece, warmUpFrames: 1);
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, piece.RenderThreads);
        for (int i = 0; i < 60 * 4; i++) audio.Fixture.Step(); // four seconds of a five-second opening: nothing is late
        Assert.Equal(0, audio.Audio.LateSections);
    }

    [Fact]
    public void Frames_that_play_a_streamed_clip_allocate_nothing_on_the_frame_thread()
    {
        using var audio = new AudioTestWorld();
        var source = PlayAsForADevice(audio, new MarkedPiece(openingFrames: 2000, sectionFrames: 3000), warmUpFrames: 60);

        long before = GC.GetAllocatedBytesForCurrentThread();
        audio.Fixture.Step(300); // five seconds: sections come and go, made on the worker
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The worker makes them in its own time: on a busy machine the last may come after the frames.
        Assert.True(SpinWait.SpinUntil(() => source.Stream!.SectionsMade > 2, TimeSpan.FromSeconds(30)), "sections stopped coming");
    }
}
