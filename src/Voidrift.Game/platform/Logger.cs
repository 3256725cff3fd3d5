namespace Voidrift.Game;

/// <summary>
/// The game's logging entry point. Both operations discard the message; a test may attach a sink to hear them.
/// </summary>
public static class Logger
{
    [ThreadStatic] static Action<string, bool>? sink;

    /// <summary>Whether anyone hears the messages; callers on hot paths skip building a text nobody reads.</summary>
    public static bool IsHeard => sink != null;

    public static void Log(string message) => sink?.Invoke(message, false);

    public static void LogWarning(string message) => sink?.Invoke(message, true);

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
