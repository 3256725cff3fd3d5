using System.Runtime.InteropServices;
using Voidrift.Engine.App;

namespace Voidrift;

/// <summary>
/// SIGTERM and SIGINT (Ctrl+C) end the run as the window's close button does: the signal only raises the quit
/// request, and the frame loop stops between frames, so the exit save runs on the main thread. A second signal
/// while the first waits (a frame that does not end) takes the system's default and ends the process at once.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    readonly PosixSignalRegistration[] registrations;

    QuitSignals(QuitRequest quit)
    {
        Quit = quit;
        registrations = new[]
        {
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle),
        };
    }

    public QuitRequest Quit { get; }

    public static QuitSignals Install() => new(new QuitRequest());

    void Handle(PosixSignalContext context)
    {
        if (Quit.IsRequested) return;
        context.Cancel = true;
        Quit.Request();
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
    }
}
