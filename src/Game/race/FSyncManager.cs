/*
 * Pushes from either channel run through one handler, which stores each frame, fills gaps proven
 * empty and then advances the verified prefix. Important frames carry their own consecutive
 * numbers, so a jump in those numbers shows a loss, while a frame missing between two neighbours
 * must be empty. The first newly stored frame starts a one-second loop that compares the verified
 * and highest important numbers and requests what is absent. Initialize connects the channels;
 * Reset clears the state and closes the handler until Start, and Destroy also unhooks the
 * channels.
 */
using System.Collections;
using Engine.Routines;
using Engine.Signals;
using Game.Core;
using Game.Net.Race;
using Game.Proto.Race;
using Google.Protobuf;
using pb;

namespace Game.Race;

/// <summary>
/// The frame store of a race: receives the server's numbered logic frames from both race channels,
/// keeps them in buckets of 1024, proves which prefix is complete, fills the gaps known to be empty
/// and asks, once a second over UDP, for the important frames that are missing. Main thread only.
/// </summary>
public sealed class FSyncManager
{
    public const int FRAME_DIC_CAPACITY = 1024;
    public const uint MAX_RESEND_CHECK_COUNT = ResendSegments.SearchSpan;
    public const uint MAX_RESEND_COUNT = ResendSegments.MaxTotalLength;
    /// <summary>
    /// Accepted indexes stay below this limit, which at 1024 frames to a bucket means keys 0 to
    /// 1023, and it bounds the loops that fill up to a reported maximum.
    /// </summary>
    public const uint RESERVED_MAX_FRAME_INDEX = 1048576;
    private const uint FrameNotifyCmd = (uint)CmdId.UnionCompetitionFrameSync;

    private readonly Dictionary<int, Dictionary<uint, FSyncFrame>> _frameDic = [];
    /// <summary>
    /// Serves as a set of received important numbers, since only its keys are looked up. A number
    /// is removed once its successor has been verified.
    /// </summary>
    private readonly Dictionary<uint, bool> _impFrameTmpRecvDic = [];
    private readonly Func<IEnumerator, RoutineHandle?> _startRoutine;
    private readonly Func<uint, bool> _isImportantHeld;
    private readonly List<FSyncFrameSegment> _missingSegments = [];
    private IRaceDatagramChannel? _udpCommunicationChannel;
    private IRaceChannel? _tcpCommunicationChannel;
    private FSyncFrame? _emptyFrame;
    private uint _verifiedImpFrameImpIndex;
    /// <summary>
    /// Frame index of the last verified important frame; _verifiedFrameIndex can run ahead of it
    /// over held empty frames.
    /// </summary>
    private uint _verifiedImpFrameIndex;
    private uint _maxImpFrameImpIndex;
    private uint _maxImpFrameIndex;
    private uint _maxFrameIndex;
    private uint _verifiedFrameIndex;
    private RoutineHandle? _resendCoroutine;
    private bool _resendRunning;
    private bool _connectionCheckSet;
    private bool _started = true;
    private bool _resending;

    /// <param name="startRoutine">Runs the resend loop; the scene runner by default.</param>
    public FSyncManager(Func<IEnumerator, RoutineHandle?>? startRoutine = null)
    {
        _startRoutine = startRoutine ?? CoroutineProxy.Start;
        // The delegate is bound once to this dictionary instance, so the dictionary has to be
        // cleared rather than replaced.
        _isImportantHeld = _impFrameTmpRecvDic.ContainsKey;
    }

    public Signal<bool> OnResendingStateChangedEvent { get; } = new();

    public bool Started => _started;
    public bool Resending => _resending;
    public bool ConnectionCheckSet => _connectionCheckSet;
    public uint VerifiedImpFrameImpIndex => _verifiedImpFrameImpIndex;
    public uint MaxImpFrameImpIndex => _maxImpFrameImpIndex;

    public void Initialize(IRaceChannel? tcpCommunicationChannel, IRaceDatagramChannel? udpCommunicationChannel)
    {
        _tcpCommunicationChannel = tcpCommunicationChannel;
        _udpCommunicationChannel = udpCommunicationChannel;
        udpCommunicationChannel?.AddMsgListener(FrameNotifyCmd, OnFrameSyncMsgReceived);
        tcpCommunicationChannel?.AddMsgListener(FrameNotifyCmd, OnFrameSyncMsgReceived);
        // Frame 0 is the base the verified counters start from, so verification begins at frame 1.
        // It is its own object, so IsEmptyFrame is false for it.
        GetFrameDic(0)[0] = new FSyncFrame { FrameIndex = 0, ImpFrameIndex = 0 };
    }

    public void OnFrameSyncMsgReceived(IMessage frameNotifyRaw)
    {
        if (!_started) return;
        if (frameNotifyRaw is not FSyncFrameNotify notify)
        {
            Debug.LogError("FSyncManager: a frame push of type ", frameNotifyRaw?.GetType().Name, " is dropped");
            return;
        }
        // Frames go in before the maxima are compared, because HandleFrame may raise
        // _maxImpFrameImpIndex to the number this same push reports.
        foreach (var frame in notify.FrameList) HandleFrame(frame);
        var maxFrame = notify.MaxFrameIndex;
        var maxImp = notify.MaxImpFrameIndex;
        if (maxFrame is > 0 and < RESERVED_MAX_FRAME_INDEX && maxImp is > 0 and < RESERVED_MAX_FRAME_INDEX)
        {
            // maxImpFrameIndex is the important index of the server's latest important frame. When
            // that is the highest one received, every frame after it up to the server's latest is
            // empty; frames already held are left alone.
            SetMaxFrameIndex(maxFrame);
            // A higher server number means an important frame is still missing, so nothing may be
            // filled. When equal, with that frame at 100 and maxFrame 105, frames 101 to 104
            // become empty; 105 itself is left out.
            if (maxImp == _maxImpFrameImpIndex)
            {
                for (var f = _maxImpFrameIndex + 1; f < maxFrame; f++)
                {
                    var bucket = GetFrameDic(f);
                    if (!bucket.ContainsKey(f)) bucket[f] = CreateEmptyFrame();
                }
            }
        }
        VerifyPopulateImpFrameForward();
    }

    public void HandleFrame(FSyncFrame? dataFrame)
    {
        if (dataFrame is null || dataFrame.FrameIndex >= RESERVED_MAX_FRAME_INDEX || dataFrame.ImpFrameIndex >= RESERVED_MAX_FRAME_INDEX) return;
        var index = dataFrame.FrameIndex;
        if (index > _maxFrameIndex) _maxFrameIndex = index;
        var bucket = GetFrameDic(index);
        // The first copy of a frame wins, so a duplicate from the other channel or from a resend
        // changes nothing and does not touch the resend loop.
        if (!bucket.ContainsKey(index))
        {
            if (dataFrame.ImpFrameIndex != 0)
            {
                bucket[index] = dataFrame;
                _impFrameTmpRecvDic[dataFrame.ImpFrameIndex] = true;
                if (dataFrame.ImpFrameIndex > _maxImpFrameImpIndex)
                {
                    _maxImpFrameImpIndex = dataFrame.ImpFrameIndex;
                    _maxImpFrameIndex = index;
                }
            }
            else
            {
                bucket[index] = CreateEmptyFrame();
            }
            StartCheckResendInCoroutine();
        }
        if (index == 1) Debug.Log("FSync First Frame Received");
    }

    /// <summary>
    /// The shift divides by 1024: frame 2047 is in bucket 1 and 2048 in bucket 2. Unlike
    /// GetFrameDic, a lookup here creates no bucket.
    /// </summary>
    public FSyncFrame? GetFrame(uint frameIndex) =>
        _frameDic.TryGetValue((int)(frameIndex >> 10), out var bucket) && bucket.TryGetValue(frameIndex, out var frame) ? frame : null;

    public Dictionary<uint, FSyncFrame> GetFrameDic(uint frameIndex)
    {
        var key = (int)(frameIndex >> 10);
        if (!_frameDic.TryGetValue(key, out var bucket)) _frameDic[key] = bucket = new Dictionary<uint, FSyncFrame>(FRAME_DIC_CAPACITY);
        return bucket;
    }

    /// <summary>
    /// One shared object stands for every empty slot and IsEmptyFrame recognises it by reference.
    /// It must not be modified, and its FrameIndex does not tell which slot it fills.
    /// </summary>
    public FSyncFrame CreateEmptyFrame() => _emptyFrame ??= new FSyncFrame();

    public bool IsEmptyFrame(FSyncFrame? frame) => frame is not null && ReferenceEquals(frame, _emptyFrame);

    /// <summary>
    /// The end is exclusive and existing entries are overwritten, so callers must have proven the
    /// whole range empty.
    /// </summary>
    public void PopulateEmptyFrame(uint startFrameIndex, uint endFrameIndex)
    {
        for (var f = startFrameIndex; f < endFrameIndex; f++) GetFrameDic(f)[f] = CreateEmptyFrame();
    }

    /// <summary>
    /// Moves the verified prefix in two steps: first from one important frame to its successor,
    /// then over any directly following frames already held. The second step also runs after the
    /// first stops at a gap.
    /// </summary>
    public void VerifyPopulateImpFrameForward()
    {
        for (var f = _verifiedFrameIndex + 1; f <= _maxFrameIndex; f++)
        {
            var frame = GetFrame(f);
            if (frame is null || frame.ImpFrameIndex == 0) continue;
            var k = frame.ImpFrameIndex;
            if (k > _maxImpFrameImpIndex)
            {
                _maxImpFrameImpIndex = k;
                _maxImpFrameIndex = f;
            }
            // With number 3 verified at frame 40, number 4 at frame 47 proves 41 to 46 empty and
            // moves the prefix to 47. If number 6 comes next, 5 is missing and the walk stops,
            // since the frames between cannot be called empty.
            if (k != _verifiedImpFrameImpIndex + 1) break;
            PopulateEmptyFrame(_verifiedImpFrameIndex + 1, f);
            _impFrameTmpRecvDic.Remove(_verifiedImpFrameImpIndex);
            _verifiedImpFrameImpIndex = k;
            _verifiedImpFrameIndex = f;
            _verifiedFrameIndex = f;
        }
        while (_verifiedFrameIndex + 1 <= _maxFrameIndex && GetFrame(_verifiedFrameIndex + 1) is not null) _verifiedFrameIndex++;
    }

    public uint GetMaxVerifiedFrameIndex() => _verifiedFrameIndex;

    public uint GetMaxReceivedFrameIndex() => _maxFrameIndex;

    public void SetMaxFrameIndex(uint currentMaxFrameIndex) => _maxFrameIndex = Math.Max(_maxFrameIndex, currentMaxFrameIndex);

    /// <summary>The runs of missing important frames to ask for again, in the manager's own list (refilled by the next call); null when there are none.</summary>
    public List<FSyncFrameSegment>? GetMissingFrameIndexList()
    {
        ResendSegments.Build(_verifiedImpFrameImpIndex, _maxImpFrameImpIndex, _isImportantHeld,
            _maxFrameIndex, _verifiedFrameIndex, _missingSegments);
        return _missingSegments.Count > 0 ? _missingSegments : null;
    }

    public void StartCheckResendInCoroutine()
    {
        // The flag, not the handle, prevents a second loop, because the runner may return null.
        if (!_resendRunning)
        {
            _resendRunning = true;
            _resendCoroutine = _startRoutine(CheckResendInCoroutine());
        }
        // Guarded apart from the loop: after StopConnectChecking alone, the next new frame
        // restarts the channel's check without starting another loop.
        if (_connectionCheckSet) return;
        _connectionCheckSet = true;
        _udpCommunicationChannel?.StartConnectChecking();
    }

    public IEnumerator CheckResendInCoroutine()
    {
        // The loop has no exit of its own and ends only when its routine is stopped. Waiting first
        // gives late frames a second to arrive before a request.
        while (true)
        {
            yield return Yielders.GetWaitForSeconds(1f);
            CheckResendMissingFrameList();
        }
    }

    public void CheckResendMissingFrameList()
    {
        var segments = GetMissingFrameIndexList();
        if (segments is null)
        {
            ChangeResendState(false);
            return;
        }
        var request = new FSyncResendFrameReq();
        // The entries are copied into the request because the next check refills the manager's
        // list.
        request.SegmentList.AddRange(segments);
        _udpCommunicationChannel?.SendMsg(request);
        ChangeResendState(true);
    }

    public void ChangeResendState(bool resending)
    {
        // Listeners hear changes only, not a repeat from each one-second check.
        if (resending == _resending) return;
        _resending = resending;
        OnResendingStateChangedEvent.Raise(resending);
    }

    public void StopResendCoroutineAndConnectChecking()
    {
        _resendCoroutine?.Stop();
        _resendCoroutine = null;
        _resendRunning = false;
        StopConnectChecking();
    }

    public void StopConnectChecking()
    {
        if (!_connectionCheckSet) return;
        _connectionCheckSet = false;
        _udpCommunicationChannel?.StopConnectChecking();
    }

    public void Start() => _started = true;

    /// <summary>Forgets every frame; pushes are dropped until <see cref="Start"/>.</summary>
    public void Reset()
    {
        // Stop the check while the flag still says it runs, so the channel's check ends with it.
        StopResendCoroutineAndConnectChecking();
        _verifiedImpFrameImpIndex = _verifiedImpFrameIndex = _maxImpFrameImpIndex = _maxImpFrameIndex = 0;
        _maxFrameIndex = _verifiedFrameIndex = 0;
        _started = false;
        foreach (var bucket in _frameDic.Values) bucket.Clear();
        _frameDic.Clear();
        _impFrameTmpRecvDic.Clear();
        // Raised last, so listeners that query the manager see the cleared counters and buckets.
        ChangeResendState(false);
    }

    public void Destroy()
    {
        // Reset must come first: it needs the UDP channel to end connection checking, and it
        // empties the buckets before the shared empty frame is released.
        Reset();
        _udpCommunicationChannel?.RemoveMsgListener(FrameNotifyCmd, OnFrameSyncMsgReceived);
        _tcpCommunicationChannel?.RemoveMsgListener(FrameNotifyCmd, OnFrameSyncMsgReceived);
        _udpCommunicationChannel = null;
        _tcpCommunicationChannel = null;
        _emptyFrame = null;
    }
}
