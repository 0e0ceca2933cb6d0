using System.Runtime.InteropServices;
using Engine.Diagnostics;
using Engine.Hosting;

namespace Engine.Platform;

/// <summary>
/// Turns SIGINT (Ctrl+C) and SIGTERM into a normal quit: the host ends the loop after the frame and runs the quit
/// callbacks (the preferences are saved, the game's own clean-up runs) as when the window closes. A second signal
/// while that quit is under way ends the program at once, as the system would.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private int _received;

    public QuitSignals()
    {
        _registrations = [PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle), PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle)];
    }

    /// <summary>How many quit signals came so far.</summary>
    public int Received => Volatile.Read(ref _received);

    internal void Handle(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _received) > 1)
        {
            Log.Warning($"{context.Signal} again while quitting: ending at once", "Platform");
            return;
        }
        context.Cancel = true; // the loop quits instead
        Log.Notice($"{context.Signal}: quitting as when the window closes", "Platform");
        Application.Quit();
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }
}
