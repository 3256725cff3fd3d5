using Voidrift.Desktop.Storage;
using Voidrift.Engine;
using Voidrift.Engine.App;
using Voidrift.Engine.Input;
using Voidrift.Game.Content;

namespace Voidrift.Runs;

/// <summary>
/// A headless world with the standard systems and the game wired in, stepped on a simulated 60 Hz clock. Its data
/// stays in memory unless a data folder is given, so tools never touch a player's saves; the game's text resources
/// are read from the content folder beside the program either way.
/// </summary>
public sealed class HeadlessSession : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    readonly ManualClock clock = new();
    readonly QuitRequest quit;

    readonly InputScriptPlayer? script;

    public HeadlessSession(CommandLine options, DataFolder? folder, QuitRequest quit, InputScriptPlayer? script = null)
    {
        this.script = script;
        this.quit = quit;
        World = folder != null
            ? WorldSetup.ForDataFolder(folder, options.Seed, clock, folderSync: new PosixFolderSync())
            : new World(new WorldOptions { Seed = options.Seed, Clock = clock, Resources = ContentFolderResources.BesideProgram() });
        if (folder == null) World.Log.AddSink(new StandardErrorLogSink());
        EngineSetup.AddStandardSystems(World);
        World.GetSystem<AppServices>()!.QuitRequest = quit;
        // No devices here: a script is the only keyboard and gamepad, read through the game's bindings.
        if (script != null)
            World.GetSystem<InputSystem>()!.Input.AddSource(new DeviceInputSource(new ScriptedInputDevice(script), GameControls.CreateBindings()));
        var first = GameWiring.AddScenes(World, options, folder);
        if (script != null) StageLog.Install(World, script);
        World.LoadSceneNow(first);
    }

    public World World { get; }

    /// <summary>A signal asked the run to end; the caller stops stepping and reports what it has.</summary>
    public bool QuitRequested => quit.IsRequested;

    public void Step()
    {
        script?.Advance(World.Time.RealTimeSinceStartup);
        clock.Advance(FrameSeconds);
        World.Step();
    }

    public void Dispose() => World.Dispose();
}
