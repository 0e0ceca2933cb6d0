/*
 * Exercises the frame store of the race replay, which receives pushes of frames and tracks how far
 * the sequence is known without holes. A frame has a frame index and, if important, a running
 * important index; the store uses the second to tell an empty stretch from a lost frame. A push
 * also names the newest frame index and the latest important index, from which the store can fill
 * in empty frames. Holes are reported as segments of important indices whose end is exclusive, and
 * a resend check turns them into a request on the channel.
 */
using Engine.Signals;
using Game.Race;
using pb;
using static Game.Tests.Race.RaceFixtures;

namespace Game.Tests.Race;

public class FrameStoreTests
{
    [Fact]
    public void Important_frames_1_and_3_alone_fill_up_to_the_first_and_ask_for_the_second()
    {
        var store = Store();
        // Frame 10 is the first important one, so 1 to 9 must be empty. Frame 30 is the third, so
        // the second lies somewhere in 11 to 29 and those stay null, meaning unknown, not empty.
        store.OnFrameSyncMsgReceived(Push(0, 0, Frame(10, 1), Frame(30, 3)));

        Assert.Equal(10u, store.GetMaxVerifiedFrameIndex());
        Assert.All(Enumerable.Range(1, 9), f => Assert.True(store.IsEmptyFrame(store.GetFrame((uint)f))));
        Assert.All(Enumerable.Range(11, 19), f => Assert.Null(store.GetFrame((uint)f)));
        var gaps = store.GetMissingFrameIndexList();
        Assert.NotNull(gaps);
        Assert.Equal([(2u, 3u)], gaps.Select(s => (s.Start, s.End)));

        // Frame 20 closes the important sequence 1, 2, 3, so the stretches on both sides of it are
        // known to be empty and verification reaches 30.
        store.OnFrameSyncMsgReceived(Push(0, 0, Frame(20, 2)));
        Assert.Equal(30u, store.GetMaxVerifiedFrameIndex());
        Assert.Null(store.GetMissingFrameIndexList());
    }

    [Theory]
    [InlineData(80u, false)]
    [InlineData(81u, true)] // 81 − 5 > 75
    public void Far_behind_the_search_adds_an_open_segment(uint newest, bool open)
    {
        var store = Store();
        store.OnFrameSyncMsgReceived(Push(0, 0, Frame(1, 1), Frame(2, 2), Frame(3, 3), Frame(4, 4), Frame(5, 5)));
        // Raises the newest known index without delivering a frame. At 80 the distance to verified
        // frame 5 is exactly 75, which is not yet enough; the open segment starts at important
        // index 6 and has 0 as its end.
        store.SetMaxFrameIndex(newest);
        var gaps = store.GetMissingFrameIndexList();
        if (open) Assert.Equal([(6u, 0u)], gaps!.Select(s => (s.Start, s.End)));
        else Assert.Null(gaps);
    }

    [Fact]
    public void The_gap_search_stops_once_32_frames_are_asked_for()
    {
        var store = Store();
        // Held: 1, then every 10th important index: gaps of 9 each.
        var frames = new[] { Frame(1, 1) }.Concat(Enumerable.Range(1, 10).Select(i => Frame((uint)(i + 1), (uint)(i * 10 + 1)))).ToArray();
        store.OnFrameSyncMsgReceived(Push(0, 0, frames));
        var gaps = store.GetMissingFrameIndexList()!;
        // Three gaps of 9 make 27, still below 32, so a fourth is added and the total is 36.
        // Segments are kept whole, not trimmed to the limit.
        Assert.Equal([(2u, 11u), (12u, 21u), (22u, 31u), (32u, 41u)], gaps.Select(s => (s.Start, s.End)));
    }

    [Fact]
    public void A_push_fills_after_the_latest_important_frame_only_when_that_frame_is_held()
    {
        var store = Store();
        store.OnFrameSyncMsgReceived(Push(0, 0, Frame(5, 1)));

        // The server's latest important frame is 2, which never came: nothing is filled.
        store.OnFrameSyncMsgReceived(Push(40, 2));
        Assert.Equal(5u, store.GetMaxVerifiedFrameIndex());
        Assert.Null(store.GetFrame(6));

        // Its latest is 1, which is held: frames 6..39 are known to be empty.
        store.OnFrameSyncMsgReceived(Push(40, 1));
        Assert.Equal(39u, store.GetMaxVerifiedFrameIndex());
        // Index 40 is the push's own: it counts as received, but filling stops one before it.
        Assert.Equal(40u, store.GetMaxReceivedFrameIndex());
    }

    [Fact]
    public void A_late_filler_never_overwrites_a_held_important_frame()
    {
        // Verification stops at 30 (important 2 is missing) and never looks at 40; a delayed push
        // naming 3 as the latest must not blank frame 40.
        var store = Store();
        store.OnFrameSyncMsgReceived(Push(0, 0, Frame(5, 1), Frame(30, 3), Frame(40, 4)));
        // Important 3 is held at frame 30, so this push declares 31 to 49 empty, a range that
        // includes the held frame 40.
        store.OnFrameSyncMsgReceived(Push(50, 3));
        Assert.Equal(4u, store.GetFrame(40)!.ImpFrameIndex);
        Assert.Equal(5u, store.GetMaxVerifiedFrameIndex());
    }

    [Fact]
    public void Stored_frames_are_kept_and_indices_from_2_pow_20_ignored()
    {
        var store = Store();
        var first = Frame(3, 1, Act(UnionCompetitionFSyncActionType.FrameActionTypeTeamJoin, 7));
        // The second frame breaks the limit of 2^20 by its frame index, the third by its important
        // index; neither may raise the highest received index.
        store.OnFrameSyncMsgReceived(Push(0, 0, first, Frame(1_048_576, 2), Frame(4, 1_048_576)));
        // This copy of frame 3 has no action, so the reference check below shows that the first
        // arrival is kept.
        store.OnFrameSyncMsgReceived(Push(0, 0, Frame(3, 1)));

        Assert.Same(first, store.GetFrame(3));
        Assert.Null(store.GetFrame(1_048_576));
        Assert.Null(store.GetFrame(4));
        Assert.Equal(3u, store.GetMaxReceivedFrameIndex());
    }

    [Fact]
    public void After_reset_pushes_are_dropped_until_start()
    {
        var checks = new List<string>();
        var store = new FSyncManager(_ => null);
        store.Initialize(null, new CheckRecorder(checks));
        store.OnFrameSyncMsgReceived(Push(0, 0, Frame(1, 1)));
        Assert.Equal(["start"], checks);

        store.Reset();
        Assert.Equal(["start", "stop"], checks); // the channel's check ends with the reset
        store.OnFrameSyncMsgReceived(Push(0, 0, Frame(1, 1)));
        // Null shows two things: the reset cleared the frame stored earlier, and the push after it
        // was not taken.
        Assert.Null(store.GetFrame(1));

        store.Start();
        store.OnFrameSyncMsgReceived(Push(0, 0, Frame(1, 1)));
        Assert.NotNull(store.GetFrame(1));
    }

    [Fact]
    public void A_resend_check_sends_one_request_and_reports_the_state_change()
    {
        var sent = new List<Google.Protobuf.IMessage>();
        var states = new List<bool>();
        var store = new FSyncManager(_ => null);
        store.Initialize(null, new CheckRecorder([], sent));
        store.OnResendingStateChangedEvent.Hear(new SignalScope(), states.Add);
        store.OnFrameSyncMsgReceived(Push(0, 0, Frame(10, 1), Frame(30, 3)));

        // The fake channel never answers, so the gap is still open at the second check and is
        // asked for again. The third check finds it filled and sends nothing, which leaves two
        // requests, while the state is reported once per change and not once per check.
        store.CheckResendMissingFrameList();
        store.CheckResendMissingFrameList();
        store.OnFrameSyncMsgReceived(Push(0, 0, Frame(20, 2)));
        store.CheckResendMissingFrameList();

        Assert.Equal(2, sent.Count);
        Assert.Equal([(2u, 3u)], ((FSyncResendFrameReq)sent[0]).SegmentList.Select(s => (s.Start, s.End)));
        Assert.Equal([true, false], states);
    }

    /// <summary>
    /// Stands in for the network channel. It ignores listeners, so frames reach the store through
    /// the tests' direct calls alone, and it reports each send as successful without calling
    /// onResponse. With no sent list, messages are dropped.
    /// </summary>
    private sealed class CheckRecorder(List<string> checks, List<Google.Protobuf.IMessage>? sent = null) : Game.Net.Race.IRaceDatagramChannel
    {
        public void AddMsgListener(uint cmdId, Action<Google.Protobuf.IMessage> msgListener) { }
        public void RemoveMsgListener(uint cmdId, Action<Google.Protobuf.IMessage> msgListener) { }
        public bool SendMsg(Google.Protobuf.IMessage protoMsg, Action<Google.Protobuf.IMessage?>? onResponse = null)
        {
            sent?.Add(protoMsg);
            return true;
        }
        public void StartConnectChecking() => checks.Add("start");
        public void StopConnectChecking() => checks.Add("stop");
    }
}
