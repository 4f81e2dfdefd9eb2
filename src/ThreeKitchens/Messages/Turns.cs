using ThreeKitchens.Closing;

namespace ThreeKitchens.Messages;

/// <summary>
/// Work handed over to one thread of its own, in turns: each hand-over is numbered, that thread says how far it has done, and
/// whoever handed something over can wait, within the close, until its turn is done. Everything here is called holding the
/// owner's gate, which also guards what the owner keeps with the turns, and which is pulsed at each change.
/// </summary>
internal sealed class Turns(object gate)
{
    private long given;
    private long done;

    /// <summary>The newest turn handed over.</summary>
    public long Newest => given;

    /// <summary>Whether every turn handed over is done.</summary>
    public bool IsAllDone => done == given;

    /// <returns>The turn's number.</returns>
    public long Give()
    {
        given++;
        Monitor.PulseAll(gate);
        return given;
    }

    public bool IsDone(long turn) => done >= turn;

    /// <summary>Every turn up to the one given is done, or given up.</summary>
    public void Done(long upTo)
    {
        done = upTo;
        Monitor.PulseAll(gate);
    }

    /// <summary>Waits until the turn is done, or the close has spent the given time, or the owner has given it up.</summary>
    /// <returns>Whether it was done in time.</returns>
    public bool WaitFor(long turn, CloseDeadline deadline, TimeSpan until, Func<bool>? givenUp = null) =>
        deadline.WaitOn(gate, () => IsDone(turn) || givenUp?.Invoke() == true, until) && IsDone(turn);
}
