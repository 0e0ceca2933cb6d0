namespace Game.Net.Race;

/// <summary>
/// The last sequence number handed out on one kind of channel. It starts at 0, so the first frame
/// carries 1, is never reset between races, and wraps at 2^32. Sends come from the main thread and
/// from socket threads (the restore request after a reconnect), hence the atomic step.
/// </summary>
public sealed class SequenceCounter
{
    private uint _current;

    public uint Current => Volatile.Read(ref _current);

    public uint Next() => Interlocked.Increment(ref _current);
}
