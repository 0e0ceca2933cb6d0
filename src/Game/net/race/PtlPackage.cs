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

    private readonly List<Action<IMessage?>> _onResponseEvent = [];
    private byte[]? _reqBuffer;
    private ITimer? _timeoutTimer;
    private volatile bool _timeout;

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

    /// <summary>Arms the one-shot timer; when it fires (on a worker thread) it only marks the package.</summary>
    public void StartTimeout()
    {
        var timer = EngineClock.CreateTimer(static package => ((PtlPackage)package!).OnTimeout(), this, TimeSpan.FromMilliseconds(RecvTimeout), Timeout.InfiniteTimeSpan);
        Interlocked.Exchange(ref _timeoutTimer, timer)?.Dispose();
    }

    public void StopTimeout() => Interlocked.Exchange(ref _timeoutTimer, null)?.Dispose();

    public bool IsTimeout() => _timeout;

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

    private void OnTimeout()
    {
        StopTimeout();
        _timeout = true;
    }

    private void Invoke(IMessage? message)
    {
        foreach (var listener in _onResponseEvent) listener(message);
    }
}
