/*
 * Pins the order of component callbacks by comparing a text log with a full expected list. Start
 * makes a world whose recorders all write to one list, and each scenario hooks actions onto them,
 * steps a few frames and returns the log. The theory runs the scenarios by name, while the end of
 * a run has its own test because it needs a store that logs its saving. Recorders made with a null
 * log find the list through currentLog, which must be set before any scene is built.
 */
using Voidrift.Engine.Testing;
using Voidrift.Engine.Tests.Support;

namespace Voidrift.Engine.Tests.Runtime;

/// <summary>The order of callbacks within and across frames, scenario by scenario.</summary>
public class FrameOrderTests
{
    const float Step = 0.02f; // one fixed step per frame

    /// <summary>
    /// The key is the scenario's name, Run plays it in a new world and returns the log, and
    /// Expected is the whole sequence, so an extra callback fails as surely as a missing one.
    /// </summary>
    static readonly Dictionary<string, (Func<List<string>> Run, string[] Expected)> Scenarios = new()
    {
        ["a new scene creates and enables everything before any first frame"] = (() =>
        {
            // The build runs inside Start, before the log has been handed back, so the recorders
            // are given null and Add takes the list from currentLog.
            var (fixture, log) = Start(w => { Add(w, log: null, "A"); Add(w, null, "B"); });
            fixture.Step(1, Step);
            return log;
        }, new[]
        {
            "A:Created", "A:Enabled", "B:Created", "B:Enabled", "loaded",
            "A:FirstFrame", "B:FirstFrame", "A:PhysicsStep", "B:PhysicsStep",
            "A:Frame", "B:Frame", "A:LateFrame", "B:LateFrame",
        }),

        ["destruction waits for the end of the frame and the doomed still hear the rest of it"] = (() =>
        {
            Recorder? b = null;
            var (fixture, log) = Start(w =>
            {
                var a = Add(w, null, "A");
                b = Add(w, null, "B");
                // A runs before B, so B is doomed before its own turn in frame 1. It still gets
                // Frame and LateFrame, and only then Disabled and Destroyed.
                a.OnFrameAction = r => { if (r.Time.FrameCount == 1) r.World.Destroy(b!.SceneObject); };
            });
            fixture.Step(2, Step);
            // Physics steps are dropped here, so this scenario makes no claim about their place.
            return log.Where(e => !e.EndsWith("PhysicsStep")).ToList();
        }, new[]
        {
            "A:Created", "A:Enabled", "B:Created", "B:Enabled", "loaded",
            "A:FirstFrame", "B:FirstFrame", "A:Frame", "B:Frame", "A:LateFrame", "B:LateFrame",
            "B:Disabled", "B:Destroyed",
            "A:Frame", "A:LateFrame",
        }),

        ["a load asked for mid-frame lets the old scene finish the frame, then builds the new one"] = (() =>
        {
            var (fixture, log) = Start(w =>
            {
                var a = Add(w, null, "A");
                Add(w, null, "B");
                // The request comes in the middle of frame 1. B's Frame and both late frames still
                // follow before the first scene is torn down.
                a.OnFrameAction = r => { if (r.Time.FrameCount == 1) r.World.LoadScene("Second"); };
            });
            fixture.Step(2, Step);
            return log.Where(e => !e.EndsWith("PhysicsStep")).ToList();
        }, new[]
        {
            "A:Created", "A:Enabled", "B:Created", "B:Enabled", "loaded",
            "A:FirstFrame", "B:FirstFrame", "A:Frame", "B:Frame", "A:LateFrame", "B:LateFrame",
            "A:Disabled", "A:Destroyed", "B:Disabled", "B:Destroyed",
            "C:Created", "C:Enabled", "loaded",
            "C:FirstFrame", "C:Frame", "C:LateFrame",
        }),

        ["an object kept across loads survives and keeps running"] = (() =>
        {
            var (fixture, log) = Start(w =>
            {
                var k = Add(w, null, "K");
                // K is neither disabled nor destroyed by the load and gets no second FirstFrame.
                // In frame 2 it still runs ahead of the newly loaded C.
                w.KeepAcrossLoads(k.SceneObject);
                k.OnFrameAction = r => { if (r.Time.FrameCount == 1) r.World.LoadScene("Second"); };
            });
            fixture.Step(2, Step);
            return log.Where(e => !e.EndsWith("PhysicsStep")).ToList();
        }, new[]
        {
            "K:Created", "K:Enabled", "loaded",
            "K:FirstFrame", "K:Frame", "K:LateFrame",
            "C:Created", "C:Enabled", "loaded",
            "C:FirstFrame", "K:Frame", "C:Frame", "K:LateFrame", "C:LateFrame",
        }),

        ["an object made during a frame is created at once and starts in the next frame"] = (() =>
        {
            var (fixture, log) = Start(w =>
            {
                var a = Add(w, null, "A");
                // N hears Created and Enabled inside A's Frame, but no LateFrame in frame 1. Its
                // FirstFrame opens frame 2.
                a.OnFrameAction = r => { if (r.Time.FrameCount == 1) Add(r.World, null, "N"); };
            });
            fixture.Step(2, Step);
            return log.Where(e => !e.EndsWith("PhysicsStep")).ToList();
        }, new[]
        {
            "A:Created", "A:Enabled", "loaded",
            "A:FirstFrame", "A:Frame", "N:Created", "N:Enabled", "A:LateFrame",
            "N:FirstFrame", "A:Frame", "N:Frame", "A:LateFrame", "N:LateFrame",
        }),

        ["paused frame calls come back at their place: this frame if it is still ahead, else the next"] = (() =>
        {
            Recorder? b = null;
            var (fixture, log) = Start(w =>
            {
                var a = Add(w, null, "A");
                b = Add(w, null, "B");
                var c = Add(w, null, "C");
                // Order within the frame decides the outcome, as A runs before B and C after it.
                // In frame 1 A pauses B ahead of its turn, so B misses it. In frame 2 C resumes B
                // too late for that frame. B runs in frame 3 and is then paused by C. In frame 4 A
                // resumes it in time, and C pauses it again. Late frames go on throughout.
                a.OnFrameAction = r =>
                {
                    if (r.Time.FrameCount == 1) b!.PauseFrames();
                    if (r.Time.FrameCount == 4) b!.ResumeFrames();
                };
                c.OnFrameAction = r =>
                {
                    if (r.Time.FrameCount == 2) b!.ResumeFrames();
                    if (r.Time.FrameCount >= 3) b!.PauseFrames();
                };
            });
            // Frame 4 ends with B paused by C, which is the state the switching below starts from.
            fixture.Step(4, Step);
            // Switched off and on while paused, it hears the switch and stays paused.
            b!.Enabled = false;
            b.Enabled = true;
            fixture.Step(1, Step);
            return log.Where(e => !e.EndsWith("PhysicsStep")).ToList();
        }, new[]
        {
            "A:Created", "A:Enabled", "B:Created", "B:Enabled", "C:Created", "C:Enabled", "loaded",
            "A:FirstFrame", "B:FirstFrame", "C:FirstFrame",
            "A:Frame", "C:Frame", "A:LateFrame", "B:LateFrame", "C:LateFrame",
            "A:Frame", "C:Frame", "A:LateFrame", "B:LateFrame", "C:LateFrame",
            "A:Frame", "B:Frame", "C:Frame", "A:LateFrame", "B:LateFrame", "C:LateFrame",
            "A:Frame", "B:Frame", "C:Frame", "A:LateFrame", "B:LateFrame", "C:LateFrame",
            "B:Disabled", "B:Enabled",
            "A:Frame", "C:Frame", "A:LateFrame", "B:LateFrame", "C:LateFrame",
        }),
    };

    /// <summary>
    /// Writes to the same list as the recorders, so the place of the save among the callbacks can
    /// be compared.
    /// </summary>
    sealed class SaveLog(List<string> log) : MemoryStore
    {
        protected override void Persist() => log.Add("store saved");
    }

    [Fact]
    public void Ending_the_run_ends_the_scene_then_the_kept_objects_and_saves_the_store_after_them()
    {
        var log = new List<string>();
        // Set by hand because this test does not go through Start, and Add below passes null for
        // the log.
        currentLog = log;
        var fixture = new WorldFixture(store: new SaveLog(log));
        fixture.Scene("First", w =>
        {
            w.KeepAcrossLoads(Add(w, null, "K").SceneObject);
            var a = Add(w, null, "A");
            Add(w, null, "B").Transform.SetParent(a.Transform);
        });
        fixture.Step(1, Step);
        // Start-up callbacks are dropped, leaving only what Dispose causes.
        log.Clear();

        fixture.Dispose();

        // B goes before its parent A, and K goes after the scene although it was created first.
        // The store comes last, so changes made in OnDestroyed are still in time to be saved.
        Assert.Equal(new[] { "B:Disabled", "B:Destroyed", "A:Disabled", "A:Destroyed", "K:Disabled", "K:Destroyed", "store saved" }, log);
    }

    /// <summary>
    /// Hands over names only; the theory looks up the delegate and the expected list by that name.
    /// </summary>
    public static TheoryData<string> ScenarioNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in Scenarios.Keys) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(ScenarioNames))]
    public void Callbacks_come_in_frame_order(string scenario)
    {
        var (run, expected) = Scenarios[scenario];
        Assert.Equal(expected, run());
    }

    /// <summary>
    /// One value per thread, so tests running on different threads do not write into each other's
    /// logs. It has to be set on the thread that builds the scene.
    /// </summary>
    [ThreadStatic] static List<string>? currentLog;

    /// <summary>
    /// The order matters: the list is published and the loaded handler attached before
    /// LoadSceneNow, otherwise the recorders would lack a log and the first "loaded" entry would be
    /// missed. Both scenes are only registered until then, with "Second" ready for scenarios that
    /// change scene.
    /// </summary>
    static (WorldFixture, List<string>) Start(Action<World> build)
    {
        var log = new List<string>();
        currentLog = log;
        var fixture = new WorldFixture();
        fixture.World.SceneLoaded += _ => log.Add("loaded");
        fixture.Scene("First", build, load: false);
        fixture.Scene("Second", w => Add(w, null, "C"), load: false);
        fixture.World.LoadSceneNow("First");
        return (fixture, log);
    }

    /// <summary>
    /// The fallback is read when Add runs, which also serves objects made in the middle of a frame,
    /// such as N.
    /// </summary>
    static Recorder Add(World world, List<string>? log, string name) =>
        world.CreateObject(name).AddComponent(new Recorder(log ?? currentLog!, name));
}
