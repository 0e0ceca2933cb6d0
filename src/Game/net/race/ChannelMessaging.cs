using Game.Core;
using Google.Protobuf;

namespace Game.Net.Race;

/// <summary>
/// What the TCP and the UDP channel share: the table of pending requests, the listeners by command
/// id, and the two locked hand-off lists between the socket threads and the main thread.
/// Locks: the table lock, then (nested) the package-list lock; the message-list lock alone. No
/// listener or callback is ever called while one of them is held. A message is logged as one line, its
/// type and size, never its body: the race sends and receives its frames many times a second.
/// </summary>
internal sealed class ChannelMessaging(string channelTag, SequenceCounter sequence, bool tagDecodeErrors, bool logReceived)
{
    private readonly Dictionary<uint, PtlPackage> _packageDictionary = [];
    private readonly Dictionary<uint, List<Action<IMessage>>> _listenerDictionary = [];
    private readonly HandOffList<ReceivedPackageItem> _recvMsgList = new();
    private readonly HandOffList<PtlPackage> _recvPackageList = new();

    public bool DoSymCrypt { get; set; }
    public string? SymCryptKey { get; set; }

    /// <summary>Requests still waiting for their reply or their time-out.</summary>
    public int PendingCount
    {
        get { lock (_packageDictionary) return _packageDictionary.Count; }
    }

    public void AddMsgListener(uint cmdId, Action<IMessage> msgListener)
    {
        if (!_listenerDictionary.TryGetValue(cmdId, out var listeners))
            _listenerDictionary[cmdId] = listeners = [];
        if (!listeners.Contains(msgListener)) listeners.Add(msgListener);
    }

    public void RemoveMsgListener(uint cmdId, Action<IMessage> msgListener)
    {
        if (_listenerDictionary.TryGetValue(cmdId, out var listeners)) listeners.Remove(msgListener);
    }

    public void ClearAllListeners()
    {
        foreach (var listeners in _listenerDictionary.Values) listeners.Clear();
        _listenerDictionary.Clear();
    }

    /// <summary>
    /// Frames, registers and times a request, then hands its bytes to <paramref name="send"/>. Every
    /// request is timed, also one without a callback. False when nothing was sent: the type has no
    /// command id, or the body could not be encrypted.
    /// </summary>
    public bool SendMsg(IMessage protoMsg, Action<IMessage?>? onResponse, Action<byte[]> send)
    {
        var cmdId = (uint)PbMsgToCmdIdMapper.GetSendMsgCmdId(protoMsg);
        if (cmdId == 0)
        {
            Debug.LogError(channelTag, "Can not find msg cmd:", protoMsg.Descriptor.Name);
            return false;
        }

        var package = PtlPackageUtil.CreatePtlPackage(protoMsg, cmdId, sequence.Next(), DoSymCrypt, SymCryptKey);
        if (package is null)
        {
            Debug.LogError(channelTag, "SendMsg failed, the body could not be encrypted:", protoMsg.Descriptor.Name);
            return false;
        }
        package.AddResponseListener(onResponse);

        lock (_packageDictionary) _packageDictionary[package.ReqHeader.Seq] = package;
        package.StartTimeout();
        var buffer = package.GetBuffer();
        send(buffer);

        if (Debug.enabled) Debug.Log(channelTag, "SendMsg:(", protoMsg.Descriptor.Name, "): ", buffer.Length - PtlHeader.HEADER_LENGTH, " bytes");
        return true;
    }

    /// <summary>Socket thread: decodes one whole frame and hands the message, and the request it answers, over.</summary>
    public void OnFrame(in PtlHeader header, ReadOnlySpan<byte> body)
    {
        var decoded = PtlPackageUtil.DecodeBody(header, body, DoSymCrypt, SymCryptKey);
        if (decoded.Error is not null)
        {
            Debug.LogError(tagDecodeErrors ? channelTag : "", "Decode rsp error:", header.CmdId, " ", decoded.Error);
            return;
        }
        if (decoded.Message is not { } message) return;

        if (logReceived && Debug.enabled) Debug.Log("TcpMsg:(", message.Descriptor.Name, "): ", body.Length, " bytes");
        _recvMsgList.Add(new ReceivedPackageItem(header.CmdId, message));

        lock (_packageDictionary)
        {
            if (!_packageDictionary.Remove(header.Seq, out var package)) return;
            package.Complete(header, decoded.Body!, message);
            _recvPackageList.Add(package);
        }
    }

    /// <summary>
    /// Main thread, every frame: first every received message to the listeners of its command id,
    /// then every answered request to its response callbacks, each in arrival order. A listener or
    /// callback that throws is logged and the others still hear theirs: what was taken from the
    /// hand-off lists this frame is not handed over again.
    /// </summary>
    public void CheckPerFrame()
    {
        foreach (var item in _recvMsgList.TakeAll())
        {
            if (!_listenerDictionary.TryGetValue(item.CmdId, out var listeners)) continue;
            for (int i = 0; i < listeners.Count; i++)
            {
                try
                {
                    listeners[i](item.Message);
                }
                catch (Exception e)
                {
                    Debug.LogError(channelTag, "Msg listener of cmd ", item.CmdId, " failed: ", e.ToString());
                }
            }
        }

        foreach (var package in _recvPackageList.TakeAll())
        {
            Guarded(package, package.InvokeResponseEvent);
        }
    }

    /// <summary>Main thread, every second: requests whose timer fired leave the table and hear nothing.</summary>
    public void ExpireTimedOutRequests()
    {
        List<PtlPackage>? expired = null;
        lock (_packageDictionary)
        {
            foreach (var (seq, package) in _packageDictionary)
            {
                if (!package.IsTimeout()) continue;
                (expired ??= []).Add(package);
                _packageDictionary.Remove(seq);
            }
        }
        if (expired is null) return;

        foreach (var package in expired)
        {
            Guarded(package, package.InvokeResponseOnTimeout);
        }
    }

    // Runs a request's response callbacks; one that throws is logged and the request is disposed anyway.
    private void Guarded(PtlPackage package, Action invoke)
    {
        try
        {
            invoke();
        }
        catch (Exception e)
        {
            Debug.LogError(channelTag, "Response callback of seq ", package.ReqHeader.Seq, " failed: ", e.ToString());
        }
        finally
        {
            package.Dispose();
        }
    }
}
