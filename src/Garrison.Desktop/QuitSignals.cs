using System.Runtime.InteropServices;
using Garrison.Engine.Hosting;

namespace Garrison.Desktop;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP (a kill, Ctrl+C, a logout) end the game as closing the window does: the frame is
/// finished, the save flushed and closed, the lock released. A second signal while that runs ends the process at once.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();

    // The handlers run on a thread of their own: they ask the game of the world the program set up to end.
    private readonly Engine.Worlds.World _world = Engine.Worlds.World.Current;

    private QuitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Windows has no SIGHUP; its console close still ends the game.
            }
        }
    }

    /// <summary>The signal that asked the game to end (its number), or null.</summary>
    public int? Received { get; private set; }

    public static QuitSignals Register() => new();

    private void OnSignal(PosixSignalContext context)
    {
        if (Received is not null) return; // the second one is not cancelled: the process ends
        Received = context.Signal switch
        {
            PosixSignal.SIGHUP => 1,
            PosixSignal.SIGINT => 2,
            _ => 15,
        };
        context.Cancel = true;
        Application.Quit(_world);
    }

    /// <summary>
    /// The run's exit code: after a signal 0 when everything was saved, else 128 + the signal, as the shell reports a
    /// kill; without one, play's own <paramref name="code"/>, or 1 when changes never reached the disk.
    /// </summary>
    public int ExitCode(int code, bool saved) => Received is { } signal ? (saved ? 0 : 128 + signal) : (saved ? code : 1);

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }
}
