using System.Runtime.InteropServices;
using Raftwright.Runtime.Core;

namespace Raftwright;

/// <summary>
/// A request from outside to stop (the session logging out, a terminal closed, Ctrl+C, <c>kill</c>) ends the game as
/// closing its window does: at the end of the frame, with what a race holds back written out and the report made.
/// Only a second request while the first is still being carried out stops the process at once.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _requests;
    private int _signal;

    private StopSignals(Engine engine)
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            _registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                if (Interlocked.Increment(ref _requests) > 1)
                {
                    return;
                }

                // Nothing else here: this runs on a thread of its own, and the game reads the request between frames.
                context.Cancel = true;
                _signal = (int)context.Signal;
                engine.Quit();
            }));
        }
    }

    public static StopSignals Listen(Engine engine) => new(engine);

    /// <summary>The request that stopped the game, if one did.</summary>
    public PosixSignal? Received => Volatile.Read(ref _requests) > 0 ? (PosixSignal)Volatile.Read(ref _signal) : null;

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }
}
