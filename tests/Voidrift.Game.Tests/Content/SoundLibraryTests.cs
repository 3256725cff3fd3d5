using Voidrift.Engine.Audio;
using Voidrift.Game.Audio;
using Voidrift.Game.Content;

namespace Voidrift.Game.Tests.Content;

public sealed class SoundLibraryTests
{
    /// <summary>
    /// Feeds the clip test from SoundNames.All, so a newly listed name is tested without touching
    /// this class.
    /// </summary>
    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var name in SoundNames.All) data.Add(name);
        return data;
    }

    [Fact]
    public void EveryNameHasExactlyOneSoundAndEverySoundIsNamed()
    {
        var sounds = GameSoundLibrary.CreateSounds(GameMixer.Create());
        var names = sounds.Select(s => s.Name).ToList();
        Assert.Equal(names.Distinct().Count(), names.Count);
        // Both lists are sorted ordinally because only their content matters, and the check above
        // has already ruled out duplicates that would blur a mismatch.
        Assert.Equal(SoundNames.All.OrderBy(n => n, StringComparer.Ordinal), names.OrderBy(n => n, StringComparer.Ordinal));
        Assert.All(sounds, s => Assert.NotNull(s.audioClip));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryClipPeaksAtMostPointNineAndIsNotSilent(string name)
    {
        var samples = GameSoundLibrary.Clips[name].Samples;
        float peak = samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.3f, 0.9f);
        // A peak alone could come from a single spike: one sample of 0.5 among 1000 zeros passes
        // the peak check, but its RMS is about 0.016 and fails here.
        Assert.True(Rms(samples) > 0.02f, $"{name} is nearly silent.");
        Assert.DoesNotContain(samples, float.IsNaN);
    }

    [Fact]
    public void LoopsRunOnFromTheirLastSampleIntoTheirFirstWithoutAClick()
    {
        // The streamed pieces never come round to their first sample: their joins are the sections'.
        var loops = SoundCatalogue.Entries.Where(e => e.Loop && GameSoundLibrary.Clips[e.Name].Piece == null).ToList();
        // Guards the filter itself, since an empty list would let the loop below pass without
        // checking anything.
        Assert.Contains(loops, e => e.Name == SoundNames.Rocket);
        foreach (var entry in loops)
        {
            var s = GameSoundLibrary.Clips[entry.Name].Samples;
            // When a loop comes round, the first sample follows the last, so their difference is
            // the step that is heard there.
            float seam = MathF.Abs(s[^1] - s[0]);
            // The step across the seam is no bigger than steps inside the clip, and small in itself.
            float largestStep = 0f;
            for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
            // Both limits are needed. A seam of 0.04 fails in a smooth clip whose largest step is
            // 0.01, and a seam of 0.06 fails even in a noisy clip with far larger steps.
            Assert.True(seam <= largestStep && seam < 0.05f, $"{entry.Name} jumps by {seam} at its loop point.");
            // A source starts a loop from its first sample with no fade: it must start quietly.
            Assert.True(MathF.Abs(s[0]) < 0.02f, $"{entry.Name} starts at {s[0]}, with a click.");
        }
    }

    [Fact]
    public void OneShotsStartAndEndNearSilence()
    {
        foreach (var entry in SoundCatalogue.Entries.Where(e => !e.Loop))
        {
            var s = GameSoundLibrary.Clips[entry.Name].Samples;
            // The end is held to a tighter limit than the start, 0.01 against 0.05, so a sharp
            // attack is still allowed.
            Assert.True(MathF.Abs(s[^1]) < 0.01f, $"{entry.Name} is cut off at its end.");
            Assert.True(MathF.Abs(s[0]) < 0.05f, $"{entry.Name} starts with a click.");
        }
    }

    [Fact]
    public void EachSoundPlaysThroughItsOwnMixerGroup()
    {
        var mixer = GameMixer.Create();
        var byName = GameSoundLibrary.CreateSounds(mixer).ToDictionary(s => s.Name);
        foreach (var name in new[] { SoundNames.GameMusic, SoundNames.MainMenuMusic, SoundNames.LevelAmbience })
        {
            Assert.Same(mixer.FindGroup(GameMixer.MusicGroup), byName[name].group);
            Assert.True(byName[name].loop, $"{name} should loop.");
        }
        Assert.Same(mixer.FindGroup(GameMixer.UiGroup), byName[SoundNames.ButtonClick].group);
        foreach (var name in new[] { SoundNames.Rocket, SoundNames.PlayerShot, SoundNames.ShipExplosion, SoundNames.EnemyAlarm, SoundNames.PortalInjest })
            Assert.Same(mixer.FindGroup(GameMixer.SfxGroup), byName[name].group);
        foreach (var name in new[] { SoundNames.Rocket, SoundNames.LowHealth })
            Assert.True(byName[name].loop, $"{name} should loop.");
        // The alarm is replayed by each attacking enemy: a loop would sound on after the last one gave up.
        foreach (var name in new[] { SoundNames.PlayerShot, SoundNames.EnemyAlarm })
            Assert.False(byName[name].loop, $"{name} should play once.");
    }

    [Fact]
    public void EachRunGetsItsOwnSoundsOverTheSameClips()
    {
        var first = GameSoundLibrary.CreateSounds(GameMixer.Create());
        var second = GameSoundLibrary.CreateSounds(GameMixer.Create());
        for (int i = 0; i < first.Length; i++)
        {
            // Comparing by index relies on CreateSounds returning its sounds in the same order
            // each time.
            Assert.NotSame(first[i], second[i]);
            Assert.Same(first[i].audioClip, second[i].audioClip);
        }
    }

    [Fact]
    public void TheMixIsBalancedBedsUnderFeedbackAndNothingFarLouderThanTheRest()
    {
        // Loudness is the RMS of the loudest stretch times the catalogue volume: 0.4 at volume 0.5
        // counts as 0.2.
        var loudness = SoundCatalogue.Entries.ToDictionary(e => e.Name, e => Loudest(Heard(GameSoundLibrary.Clips[e.Name])) * e.Volume);
        foreach (var (name, value) in loudness) Assert.True(value is >= 0.03f and <= 0.3f, $"{name} has loudness {value}, outside 0.03–0.3");
        // The quietest of the four feedback sounds sets the bar, so the music has to stay below
        // all of them.
        float feedback = new[] { SoundNames.PlayerShot, SoundNames.EnemyShot, SoundNames.BulletHit, SoundNames.AsteroidHit }.Min(n => loudness[n]);
        Assert.True(loudness[SoundNames.GameMusic] < feedback, "the game music drowns the shots and hits");
        Assert.True(loudness[SoundNames.LevelAmbience] < loudness[SoundNames.GameMusic], "the ambience is louder than the music");
    }

    /// <summary>A clip as it is heard: a streamed piece for its first minute, opening and sections.</summary>
    static AudioClip Heard(AudioClip clip) => clip.Piece is { } piece
        ? new AudioClip(clip.Name, SectionStream.RenderTake(piece, 3, piece.SampleRate * 60), piece.SampleRate, piece.Channels)
        : clip;

    static float Rms(float[] samples) => MathF.Sqrt(samples.Sum(s => s * s) / samples.Length);

    /// <summary>The loudest tenth of a second, as RMS: what the ear judges a sound's loudness by.</summary>
    static float Loudest(AudioClip clip)
    {
        var s = clip.Samples;
        // A clip shorter than the window is measured over its whole length, which also keeps the
        // divisor below equal to the number of samples summed.
        int window = Math.Min(s.Length, clip.SampleRate / 10);
        double sum = 0, best = 0;
        for (int i = 0; i < s.Length; i++)
        {
            sum += s[i] * s[i];
            // Drops the sample that has left the window, so each step costs the same whatever the
            // window's length. For samples 1, 2, 3 and a window of 2 the sums run 1, 5, 13, and
            // the best is 13.
            if (i >= window) sum -= s[i - window] * s[i - window];
            best = Math.Max(best, sum);
        }
        // Sums taken before the window was full are harmless: squares only add up until then, so
        // the first full window is at least as large.
        return (float)Math.Sqrt(best / window);
    }
}
