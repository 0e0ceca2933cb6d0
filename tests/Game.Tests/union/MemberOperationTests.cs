/*
 * Covers union membership changes from both sides: operations the player confirms, and system
 * pushes about the player or another member. Own operations go through Confirm, which queues a
 * handle, finishes it and waits for the canned answer, after which requests, events and toasts are
 * checked. Pushes are parsed from JSON and given to the union manager or its system message
 * handler, and their effects are checked without waiting. The constructor puts the player in union
 * 7, and single tests then set the rank, counters or answers they need.
 */
using Engine.Scene;
using Game.Chat;
using Game.Core;
using Game.Union;
using Game.Union.Handles;

namespace Game.Tests.Union;

/// <summary>The player's own member operations (what is sent, the kick allowance, the texts) and the union's system pushes.</summary>
public sealed class MemberOperationTests : IDisposable
{
    /// <summary>
    /// The same uid stands as fuid in the canned answers and in the member list of the last test.
    /// </summary>
    private const int Member = 200002;
    private readonly UnionScene _scene = new();

    public MemberOperationTests()
    {
        Union.InitUnion(JsonData.Parse("""{"familyId":7, "familyName":"Reef", "position":1}"""));
        _scene.Settle();
        UnionData.Instance.MyData.Name = "Reef";
        // One success answer serves all three requests; its kickCount of 1 becomes the player's
        // count after a kick. Tests that need another outcome answer the path again.
        foreach (var path in new[] { UnionRequest.Appoint, UnionRequest.Kicking, UnionRequest.Quit })
            _scene.Answer(path, """{"ret":0, "data":{"position":0, "fuid":200002, "kickCount":1}}""");
    }

    public void Dispose() => _scene.Dispose();

    private UnionManager Union => _scene.Union;

    private static UnionMemberData MemberOf(UnionMemberType type) => new(type) { Uid = Member, Name = "Coralie" };

    /// <summary>
    /// AddSelf makes the handle current as InfoBase, FinishHandle does what the confirm button
    /// would, and Settle lets the request and its answer run. The closed callback is passed on to
    /// FinishHandle, and a failed request leaves it uncalled.
    /// </summary>
    private void Confirm(UnionHandleType kind, UnionMemberData? member, Action? closed = null)
    {
        Union.HandleController!.AddSelf(kind, member);
        Union.HandleController.InfoBase!.FinishHandle(closed);
        _scene.Settle();
    }

    // The viewer, the operation and the member's position, then the position sent ("" for no request).
    [Theory]
    [InlineData(UnionMemberType.Chief, UnionHandleType.Post, UnionMemberType.Member, "3")]
    [InlineData(UnionMemberType.Chief, UnionHandleType.Post, UnionMemberType.Elder, "2")]
    [InlineData(UnionMemberType.Chief, UnionHandleType.Demation, UnionMemberType.Deputy, "3")]
    [InlineData(UnionMemberType.Deputy, UnionHandleType.Demation, UnionMemberType.Elder, "4")]
    [InlineData(UnionMemberType.Chief, UnionHandleType.Transfer, UnionMemberType.Deputy, "1")]
    public void Promote_sends_one_rank_up_demote_one_down_and_a_hand_over_the_chiefs_seat(UnionMemberType viewer, UnionHandleType kind,
        UnionMemberType member, string sent)
    {
        // Positions count downwards in rank: 1 is Chief, 2 Deputy, 3 Elder and 4 Member. Promoting
        // a Member therefore sends 4 - 1 = 3, and demoting a Deputy sends 2 + 1 = 3.
        UnionData.Instance.SetMemberType(viewer);

        Confirm(kind, MemberOf(member));

        var form = Assert.Single(_scene.Posted(UnionRequest.Appoint));
        Assert.Equal((Member.ToString(System.Globalization.CultureInfo.InvariantCulture), sent), (form["fuid"], form["position"]));
    }

    // The player's position and kicks used, then whether the kick is sent.
    [Theory]
    [InlineData(UnionMemberType.Deputy, 9, true)]
    [InlineData(UnionMemberType.Deputy, 10, false)]
    [InlineData(UnionMemberType.Elder, 4, true)]
    [InlineData(UnionMemberType.Elder, 5, false)]
    [InlineData(UnionMemberType.Chief, 99, true)]
    public void A_kick_within_the_allowance_is_sent_and_one_past_it_only_toasts(UnionMemberType viewer, int used, bool sent)
    {
        // The allowance is 10 for a Deputy and 5 for an Elder, so the kick that reaches the limit
        // is still sent: 9 used passes and 10 does not. A Chief is not stopped even at 99.
        UnionData.Instance.SetMemberType(viewer);
        UnionData.Instance.MyData.SetKicking(used);
        var exits = _scene.Record(EventNames.UnionMemberExit);

        Confirm(UnionHandleType.Fire, MemberOf(UnionMemberType.Member));

        Assert.Equal(sent ? 1 : 0, _scene.Posted(UnionRequest.Kicking).Count);
        Assert.Equal(sent ? [Member] : [], exits);
        Assert.Equal(!sent, _scene.Toasts.Contains("You have removed as many members as you may today."));
        // The count is taken from the answer's kickCount, not added up locally: a Deputy with 9
        // used ends at 1, not 10.
        if (sent) Assert.Equal(1, UnionData.Instance.MyData.kicking);
    }

    [Theory]
    [InlineData(UnionMemberType.Deputy, "Removals as Deputy: 3/10")]
    [InlineData(UnionMemberType.Elder, "Removals as Elder: 3/5")]
    [InlineData(UnionMemberType.Chief, "")]
    public void Only_deputies_and_elders_see_their_kicks_on_the_confirmation(UnionMemberType viewer, string tips)
    {
        UnionData.Instance.SetMemberType(viewer);
        UnionData.Instance.MyData.SetKicking(3);

        // The handle is only queued and not finished, so the text is the one shown before the
        // player confirms.
        Union.HandleController!.AddSelf(UnionHandleType.Fire, MemberOf(UnionMemberType.Member));

        Assert.Equal(tips, Union.HandleController.InfoBase!.GetTips());
    }

    [Theory]
    [InlineData(1, "You are the last member: leaving closes Reef for good.", "Close the union")]
    [InlineData(2, "Leave Reef?", "Leave the union")]
    public void Leaving_a_union_of_one_closes_it(int members, string desc, string title)
    {
        // The member count alone picks the wording; the same quit request is sent in both cases.
        UnionData.Instance.MyData.CurrentMeberNum = members;
        var quits = _scene.Record(EventNames.UnionQuit);

        // Leaving concerns the player, so there is no member to pass.
        Confirm(UnionHandleType.Exit, null);

        Assert.Equal((desc, title), (Union.HandleController!.InfoBase!.GetDesc(), Union.HandleController.InfoBase.GetTittle()));
        Assert.Single(_scene.Posted(UnionRequest.Quit));
        // Leaving by choice raises the event with true, whereas being kicked by a push raises it
        // with null.
        Assert.Equal([true], quits);
    }

    [Fact]
    public void A_hand_over_makes_the_player_a_deputy_before_the_new_chief_is_announced()
    {
        // Replaces the constructor's answer, so that the reply carries the Chief's position, 1.
        _scene.Answer(UnionRequest.Appoint, """{"ret":0, "data":{"position":1}}""");
        var seen = new List<string>();
        // Both listeners write to one list, so the comparison below also checks which event came
        // first.
        EventCenter.AddListener(EventNames.PositionChangeSelf, p => seen.Add("self " + p));
        EventCenter.AddListener(EventNames.PositionChangeMember, p => seen.Add("member " + ((IReadOnlyDictionary<string, object>)p!)["position"]));

        Confirm(UnionHandleType.Transfer, MemberOf(UnionMemberType.Deputy));

        Assert.Equal(["self Deputy", "member Chief"], seen);
        Assert.Equal(UnionMemberType.Deputy, UnionData.Instance.SelfData.GetMemberType());
    }

    [Fact]
    public void A_failed_request_changes_nothing_and_does_not_close()
    {
        // Any ret but 0 would do for a failure, but this code is the one whose text is the toast
        // expected below.
        _scene.Answer(UnionRequest.Appoint, """{"ret":120024}""");
        var changes = _scene.Record(EventNames.PositionChangeMember);
        bool closed = false;

        Confirm(UnionHandleType.Post, MemberOf(UnionMemberType.Member), () => closed = true);

        Assert.Empty(changes);
        // The callback is what would close the confirmation, so it must not have run.
        Assert.False(closed);
        Assert.Contains("This position is full.", _scene.Toasts);
    }

    // ---- pushes (the union screen closed) ----

    private MyChatMgr JoinedChat()
    {
        var chat = new SceneObject("Chat").AddComponent<MyChatMgr>();
        // The room id has to equal the familyId of the pushes, or their chat lines would not land
        // in this room.
        chat.JoinRoom(MyChatMgr.RoomType.Union, "7");
        return chat;
    }

    /// <summary>
    /// The position is inserted as raw JSON, so each case brings its own quotes, while type and
    /// typePosition are quoted here.
    /// </summary>
    private static string Push(string type, string typePosition, int memberId, string position) =>
        $$"""{"msgType":"family", "type":"{{type}}", "typeposition":"{{typePosition}}", "familyId":7, "familyName":"Reef", "memberId":{{memberId}}, "name":"Coralie", "position":{{position}}}""";

    // The push, then the events it raises at once, the union chat line and the system-message dot ("" and off: dropped whole).
    [Theory]
    [InlineData("Appoint", "up", false, "\"3\"", "PositionChangeMember:Elder", "Coralie is now Elder.", true)]
    [InlineData("Appoint", "up", true, "\"2\"", "PositionChangeSelf:Deputy", "Coralie is now Deputy.", true)]
    [InlineData("Appoint", "up", true, "\"1\"", "PositionChangeSelf:Chief UnionAgreeJoin", "Coralie is now Chief.", true)]
    [InlineData("Appoint", "down", false, "\"\"", "PositionChangeMember:Member", "Coralie is now Member.", true)]
    [InlineData("Appoint", "down", false, "\"x7\"", "PositionChangeMember:Member", "Coralie is now Member.", true)]
    [InlineData("Kicking", "", false, "\"4\"", "UnionMemberExit", "Coralie was removed from the union.", true)]
    [InlineData("quit", "", false, "\"4\"", "UnionMemberExit", "Coralie left the union.", true)]
    [InlineData("AgreeJoin", "", false, "\"4\"", "UnionMemberJoin", "Coralie joined the union.", true)]
    [InlineData("quit", "", true, "\"4\"", "", "", false)]
    [InlineData("Appoint", "sideways", false, "\"3\"", "", "", false)]
    [InlineData("appoint", "up", false, "\"3\"", "", "", false)]
    [InlineData("Dismiss", "", false, "\"3\"", "", "", false)]
    public void A_push_changes_at_once_and_leaves_a_line_in_the_union_room(string type, string typePosition, bool aboutPlayer, string position,
        string events, string line, bool dot)
    {
        // The room is joined before the push arrives, so that there is a place for its line.
        var chat = JoinedChat();
        // Each event is flattened to its name, plus the position if its payload has one, in the
        // order raised. A push that makes the player Chief gives "PositionChangeSelf:Chief
        // UnionAgreeJoin".
        var raised = new List<string>();
        foreach (var name in new[] { EventNames.PositionChangeSelf, EventNames.PositionChangeMember, EventNames.UnionAgreeJoin, EventNames.UnionQuit,
                     EventNames.UnionMemberExit, EventNames.UnionMemberJoin, EventNames.UnionJoin, EventNames.OpenUnion, EventNames.CloseUnion })
            EventCenter.AddListener(name, p => raised.Add(p switch
            {
                UnionMemberType t => name + ":" + t,
                IReadOnlyDictionary<string, object> d => name + ":" + d["position"],
                _ => name,
            }));

        // No frames run between the push and the checks. The type is matched by case, so "appoint"
        // is dropped, and a position that is empty or not a number counts as Member.
        Union.WebSocketMessage(JsonData.Parse(Push(type, typePosition, aboutPlayer ? UnionScene.PlayerUid : Member, position)));

        Assert.Equal(events, string.Join(" ", raised));
        // A dropped push leaves the room empty, so the count is checked before message 0 is read.
        Assert.Equal(line, chat.GetRoomChatCount(MyChatMgr.RoomType.Union) > 0 ? chat.GetRoomMsg(MyChatMgr.RoomType.Union, 0).msg : "");
        Assert.Equal(dot, Union.RedController!.GetUnionRedByType(UnionRedType.SystemMssage));
    }

    [Fact]
    public void A_kick_of_the_player_leaves_the_union_at_once_and_closes_it_on_OK()
    {
        var quits = _scene.Record(EventNames.UnionQuit);
        var closes = _scene.Record(EventNames.CloseUnion);
        var info = new UnionSysHandleInfo(JsonData.Parse(Push("Kicking", "", UnionScene.PlayerUid, "\"4\"")));

        Union.SystemMessage!.PositionHandler(info);
        // The recorded list keeps growing, so its count is saved here to show that CloseUnion
        // comes from FinishHandle and not from the handler.
        int closedBefore = closes.Count;
        info.FinishHandle(null);

        Assert.Equal([null], quits);
        // A union id of 0 stands for no union, and it is already set although the player has yet
        // to press OK.
        Assert.Equal(0, UnionData.Instance.UnionId);
        Assert.Equal((0, 1), (closedBefore, closes.Count));
        Assert.Equal("You were removed from Reef.", info.GetDesc());
    }

    [Fact]
    public void Pushes_are_dropped_while_unions_are_closed()
    {
        var chat = JoinedChat();
        // Set after the room was joined, so an empty room means that the push was dropped and not
        // that there was no room.
        UnionDefine.IsUnionOpen = false;
        var exits = _scene.Record(EventNames.UnionMemberExit);

        Union.WebSocketMessage(JsonData.Parse(Push("quit", "", Member, "\"4\"")));

        Assert.Empty(exits);
        Assert.Equal(0, chat.GetRoomChatCount(MyChatMgr.RoomType.Union));
        Assert.False(Union.RedController!.IsRed);
    }

    [Fact]
    public void An_acceptance_of_the_player_takes_the_new_union_id_before_its_texts()
    {
        // Takes the player back out of the union the constructor set up, since only a player
        // without one can be accepted.
        Union.InitUnion(null);
        // Building the info is enough to take over the new union id; no handler is called before
        // the check.
        var info = new UnionSysHandleInfo(JsonData.Parse(
            $$"""{"type":"AgreeJoin", "familyId":31, "familyName":"Tide Riders of the North", "memberId":{{UnionScene.PlayerUid}}, "name":"Me", "position":"4"}"""));

        Assert.Equal(31, UnionData.Instance.UnionId);
        // The welcome text shortens the union name with a limit of 6, so the expected text is made
        // with the same helper.
        Assert.Equal($"Welcome to {Utils.ShortenNick("Tide Riders of the North", 6)}! Your application was accepted.", info.GetDesc());
        Assert.Equal(HandleSourceType.System, info.SourceType);
        Assert.Matches(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}$", info.GetTime());
    }

    [Fact]
    public void A_member_of_the_players_union_counts_as_one_by_uid()
    {
        UnionData.Instance.SetMyUnionDataByJson(JsonData.Parse("""{"data":{"familyId":7, "members":[{"uid":200002}, {"uid":100001}]}}"""));

        // The first two uids are in the list just loaded; 200003 is not, and 0 is no member
        // either.
        Assert.Equal([true, true, false, false], new[] { 200002, 100001, 200003, 0 }.Select(UnionData.Instance.IsUnionMemberByUId));
    }
}
