using Voidrift.Engine;

namespace Voidrift.Game.Platform;

/// <summary>
/// The game's logging entry point: messages go to the run's engine log (standard error and the log file beside
/// the store), and to a listener a test may attach. Callers whose message could come every frame report it once.
/// </summary>
public static class Logger
{
    [ThreadStatic] static Action<string, bool>? sink;

    /// <summary>Whether anyone hears the messages; callers on hot paths skip building a text nobody reads.</summary>
    public static bool IsHeard => sink != null || (World.HasCurrent && World.Current.Log.HasSinks);

    public static void Log(string message)
    {
        sink?.Invoke(message, false);
        if (World.HasCurrent) World.Current.Log.Info(message);
    }

    public static void LogWarning(string message)
    {
        sink?.Invoke(message, true);
        if (World.HasCurrent) World.Current.Log.Warning(message);
    }

    /// <summary>Hears every message on this thread (the flag is true for warnings) until the result is disposed.</summary>
    public static IDisposable Attach(Action<string, bool> listener)
    {
        var previous = sink;
        sink = listener;
        return new Detach(previous);
    }

    sealed class Detach : IDisposable
    {
        readonly Action<string, bool>? previous;
        public Detach(Action<string, bool>? previous) => this.previous = previous;
        public void Dispose() => sink = previous;
    }
}
