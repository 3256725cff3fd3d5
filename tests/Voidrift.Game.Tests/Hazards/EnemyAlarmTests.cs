/*
 * Listens to the enemy alarm frame by frame while two enemies attack the ship from either side and
 * are stopped one after the other. While one still attacks, the alarm may be silent for a single
 * frame at most; after the last, it must end within one length of its clip and not start again.
 * That length is the unit of every wait.
 */
using System.Numerics;
using Voidrift.Engine.Audio;
using Voidrift.Game.Content;
using Voidrift.Game.Hazards;
using Voidrift.Game.Space;
using Voidrift.Game.Tests.Support;

namespace Voidrift.Game.Tests.Hazards;

/// <summary>The game's enemies sounding the game's alarm while they attack the game's ship.</summary>
public class EnemyAlarmTests
{
    public enum Ending { TurnsBack, IsKilled }

    const float Frame = 1f / 60f;

    /// <summary>Plays on for a while; the longest run of frames in which the alarm was silent.</summary>
    static int LongestSilence(RealGame game, AudioSource alarm, float seconds)
    {
        int longest = 0, silent = 0;
        for (float t = 0f; t < seconds; t += Frame)
        {
            // Refilled before each step, as the ship's death would end the attack being listened
            // to.
            game.Health.CurrentHealth = game.Health.InitialHealth; // the shots are not what this is about
            game.Step(1, Frame);
            // A frame with sound resets the run: silent, silent, sounding, silent gives a longest
            // of 2.
            silent = alarm.IsPlaying ? 0 : silent + 1;
            longest = Math.Max(longest, silent);
        }
        return longest;
    }

    static void Stop(RealGame game, Enemy enemy, Ending ending)
    {
        // Moves the enemy rather than the ship, so the other enemy's attack goes on undisturbed.
        if (ending == Ending.IsKilled) enemy.Kill();
        else enemy.Transform.Position = game.Ship!.Transform.Position + new Vector3(0f, -14f, 0f);
    }

    [Theory]
    [InlineData(Ending.TurnsBack)]
    [InlineData(Ending.IsKilled)]
    public void The_alarm_sounds_while_some_enemy_attacks_and_falls_silent_within_a_cycle_of_the_last_one(Ending ending)
    {
        using var game = new RealGame();
        var alarm = game.SoundSource(SoundNames.EnemyAlarm);
        float cycle = alarm.Clip!.Length;
        var pool = game.World.FindObjectOfType<EnemySpaceObjectPool>()!;
        var ship = game.Ship!.Transform.Position;
        var first = TestPools.Place<Enemy>(pool, ship + new Vector3(4.5f, -1f, 0f));
        var second = TestPools.Place<Enemy>(pool, ship + new Vector3(-4.5f, -1f, 0f));

        // Three cycles take in the moments where one play ends and the next begins, which is where
        // the one silent frame is allowed.
        Assert.InRange(LongestSilence(game, alarm, 3f * cycle), 0, 1);

        Stop(game, first, ending);
        Assert.InRange(LongestSilence(game, alarm, 3f * cycle), 0, 1);

        Stop(game, second, ending);
        // Taken once the last enemy has stopped: the play under way may run out, but the count
        // must not rise.
        int plays = alarm.PlayCount;
        int frames = 0;
        while (alarm.IsPlaying)
        {
            // Bounds the loop too: a clip of 2 s would allow about 121 frames before the test
            // fails.
            Assert.True(++frames <= cycle / Frame + 1, "the alarm sounds on after the last enemy stopped attacking");
            game.Step(1, Frame);
        }
        game.StepSeconds(3f * cycle, Frame);
        Assert.False(alarm.IsPlaying);
        Assert.Equal(plays, alarm.PlayCount);
        Assert.Empty(game.Fixture.Errors);
    }
}
