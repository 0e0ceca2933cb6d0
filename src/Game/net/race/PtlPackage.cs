using Engine.Timing;
using Google.Protobuf;

namespace Game.Net.Race;

/// <summary>
/// One request sent on a race channel, waiting for its reply or its time-out. The reply fields are
/// written on a socket thread under the channel's table lock and read on the main thread only after
/// the package went through the channel's locked hand-off list.
/// </summary>
public sealed class PtlPackage
{
    public const int RecvTimeout = 10000;

    private const long NotTimed = long.MinValue;

    private readonly List<Action<IMessage?>> _onResponseEvent = [];
    private byte[]? _reqBuffer;
    private long _timedFrom = NotTimed; // engine clock timestamp of StartTimeout; read by the per-second check

    public PtlPackage(PtlHeader reqHeader, byte[] reqBody)
    {
        ReqHeader = reqHeader;
        ReqBody = reqBody;
    }

    public PtlHeader ReqHeader { get; }
    public byte[] ReqBody { get; }
    public PtlHeader? RspHeader { get; private set; }
    public byte[]? RspBody { get; private set; }
    public IMessage? DecodedRspMsg { get; private set; }

    /// <summary>Header and body in one buffer, built once.</summary>
    public byte[] GetBuffer()
    {
        if (_reqBuffer is null)
        {
            var buffer = new byte[PtlHeader.HEADER_LENGTH + ReqBody.Length];
            ReqHeader.Encode(buffer);
            ReqBody.CopyTo(buffer, PtlHeader.HEADER_LENGTH);
            _reqBuffer = buffer;
        }
        return _reqBuffer;
    }

    public void AddResponseListener(Action<IMessage?>? listener)
    {
        if (listener is not null) _onResponseEvent.Add(listener);
    }

    /// <summary>
    /// Starts the time-out: from now the package counts as timed out once <see cref="RecvTimeout"/> ms have passed on
    /// the engine clock. No timer runs: the channel's once-a-second check asks <see cref="IsTimeout"/>.
    /// </summary>
    public void StartTimeout() => Interlocked.Exchange(ref _timedFrom, EngineClock.Timestamp);

    public void StopTimeout() => Interlocked.Exchange(ref _timedFrom, NotTimed);

    public bool IsTimeout() =>
        Interlocked.Read(ref _timedFrom) is var from && from != NotTimed && EngineClock.Elapsed(from).TotalMilliseconds >= RecvTimeout;

    /// <summary>Stores the reply; called on the socket thread while the channel holds its table lock.</summary>
    public void Complete(PtlHeader rspHeader, byte[] rspBody, IMessage message)
    {
        RspHeader = rspHeader;
        RspBody = rspBody;
        DecodedRspMsg = message;
        StopTimeout();
    }

    public void InvokeResponseEvent() => Invoke(DecodedRspMsg);

    public void InvokeResponseOnTimeout() => Invoke(null);

    public void Dispose() => _onResponseEvent.Clear();

    private void Invoke(IMessage? message)
    {
        foreach (var listener in _onResponseEvent) listener(message);
    }
}
