/*
 * Checks the race's scrolling tips, captain switch and ranking on objects built from their
 * registered templates, apart from one member row put together by hand. The tip tests add texts,
 * step the host's time and compare the tips showing with the rows idle in the pool. The window
 * tests put recorders in place of the Send, Toast and ErrorToast delegates and then pass reply
 * messages in themselves, so the test decides when and in what order answers arrive. The recorders
 * must be set before Open, because opening the switch window already sends a request.
 */
using Engine.Assets;
using Engine.Scene;
using Engine.Testing;
using Game.Race;
using Game.Race.Hud;
using Game.UI.Windows;
using Google.Protobuf;
using pb;

namespace Game.Tests.Race;

/// <summary>The race's scrolling tips, captain switch and ranking windows.</summary>
public sealed class RaceWindowTests : IDisposable
{
    /// <summary>
    /// Seconds per simulated frame; StepSeconds(Frame, Frame) therefore advances a single frame.
    /// </summary>
    private const float Frame = 0.02f;
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Goes from window id to template path to a fresh instance and returns its component without
    /// opening it, which leaves the caller room to set delegates first. An id missing from the
    /// dictionary throws here.
    /// </summary>
    private static T Window<T>(WinID id) where T : UIWin =>
        SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(WinConfig.WinTemplatePathDict[id])!).GetComponent<T>()!;

    private CommonScrollingTips Tips()
    {
        var hud = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(UnionCompetitionConstDefine.MainUIAssetPath)!);
        // The new HUD gets one frame before its tips are looked up and used.
        _host.StepSeconds(Frame, Frame);
        return hud.Transform.Find("Center/Tips")!.SceneObject.GetComponent<CommonScrollingTips>()!;
    }

    /// <summary>
    /// Follows the order of Showing, so the heights line up with Shown, newest tip first.
    /// </summary>
    private static float[] Heights(CommonScrollingTips tips) => [.. tips.Showing.Select(t => t._itemInstance!.Transform.LocalPosition.Y)];

    [Fact]
    public void Four_tips_in_quick_succession_keep_three_42_apart_and_the_first_is_recycled_after_its_last_move()
    {
        var tips = Tips();
        foreach (var text in new[] { "one", "two", "three", "four" }) tips.AddTip(text);

        // No time has passed yet, so all four are still listed, the oldest one last.
        Assert.Equal(["four", "three", "two", "one"], tips.Shown);
        _host.StepSeconds(0.25f, Frame);
        Assert.Equal(["four", "three", "two"], tips.Shown);
        // The newest sits at 0 and each older tip 42 higher: 0, 42, 84. The tolerance of 0.5
        // absorbs what the movement leaves over.
        Assert.Equal([0f, 42f, 84f], Heights(tips), new FloatEquality(0.5f));
        // One idle row plus three showing accounts for the four tips, so the first row was
        // returned and not destroyed.
        Assert.Single(tips.Pool!.IdleCopies);
        // Left alone, each fades after 2.5 s and goes back to the pool.
        _host.StepSeconds(3f, Frame);
        Assert.Empty(tips.Shown);
        Assert.Equal(4, tips.Pool.IdleCopies.Count);
    }

    [Fact]
    public void A_tip_row_without_a_fading_group_still_leaves_when_its_time_is_up()
    {
        var tips = Tips();
        // Removed from the template before the first AddTip, so the row made from it has no group
        // to fade. The tip must then leave by time alone, checked at 2.6 s, just past the 2.5 s
        // lifetime.
        SceneObject.DestroyImmediate(tips._itemTemplate!.GetComponent<Engine.UI.CanvasGroup>()!);
        tips.AddTip("plain");
        _host.StepSeconds(2.6f, Frame);
        Assert.Empty(tips.Shown);
        Assert.Single(tips.Pool!.IdleCopies);
    }

    [Fact]
    public void Destroying_the_tips_empties_them_and_destroys_the_pooled_rows()
    {
        var tips = Tips();
        tips.AddTip("a");
        tips.AddTip("b");
        // Three seconds outlast both tips, so their rows are idle in the pool. Adding "c"
        // afterwards means the destruction meets a showing tip as well as pooled rows.
        _host.StepSeconds(3f, Frame);
        // Copied to a list of its own, so the rows can still be examined after the pool has been
        // torn down.
        var parked = tips.Pool!.IdleCopies.ToList();
        tips.AddTip("c");
        SceneObject.Destroy(tips.SceneObject);
        _host.StepSeconds(Frame, Frame);
        Assert.Empty(tips.Showing);
        Assert.All(parked, row => Assert.False(row.IsAlive));
    }

    private sealed class FloatEquality(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => Math.Abs(x - y) <= tolerance;
        /// <summary>
        /// Equality within a tolerance is not transitive, so no hash of the value could agree for
        /// every equal pair. A constant keeps the rule that equal values share a hash.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }

    private static UnionCompetitionModel Model()
    {
        Game.Tests.Net.Race.RacePlayer.EnsureLoggedIn();
        var model = new UnionCompetitionModel("127.0.0.1", 1, "127.0.0.1", 1, new RaceSessionServices { DoSymCrypt = () => false, CryptKey = () => "" });
        // Index 0 points at the only team, which makes 77 the own team's id; the switch window
        // must ask for the members of that id.
        var arena = new UnionCompetitionArenaInfo { MyTeamIndex = 0 };
        arena.Teams.Add(new UnionCompetitionTeamInfo { BaseInfo = new UnionCompetitionTeamBaseInfo { TeamId = 77, TeamName = "Sea Foxes" } });
        model.AnalyseArenaInfo(arena, false);
        return model;
    }

    private static UnionCompetitionUserInfo Member(uint uid, string sex) => new() { Uid = uid, Name = "M" + uid, Sex = sex, Fbpic = "head/3" };

    [Fact]
    public void Two_switch_presses_before_a_reply_send_two_exchanges_the_first_success_closes_and_the_late_reply_is_dropped()
    {
        var window = Window<UIUnionCompetitionSwitchCaptain>(WinID.UIUnionCompetitionSwitchCaptain);
        var sent = new List<(IMessage Message, Action<IMessage?> Reply)>();
        var toasts = new List<string>();
        var errors = new List<int>();
        // Keeps each reply callback beside its message, so a test can answer late, twice or out of
        // order. Returning true reports the message as sent.
        window.Send = (message, reply) =>
        {
            sent.Add((message, reply));
            return true;
        };
        window.Toast = toasts.Add;
        window.ErrorToast = errors.Add;
        window.Open(null, Model());
        _host.StepSeconds(Frame, Frame);
        var ask = Assert.IsType<UnionCompetitionMemberListReq>(sent.Single().Message);
        Assert.Equal(77u, ask.TeamID);

        var members = new UnionCompetitionMemberListRsp();
        members.MemberList.AddRange([Member(1, "m"), Member(2, "f"), Member(3, "")]);
        sent[0].Reply(members);
        Assert.Equal(3, window.Members.Count);
        // Members 1 and 2 in the list carry uids 2 and 3. Neither press waits for an answer, so
        // both exchanges follow the member request, as sent[1] and sent[2].
        window.OnSwitchCaptain(window.Members[1]);
        window.OnSwitchCaptain(window.Members[2]);
        Assert.Equal([2u, 3u], sent.Skip(1).Select(s => Assert.IsType<UnionCompetitionExchangeCaptainReq>(s.Message).UID));

        // A non-zero Ret goes to ErrorToast and leaves the window open. The same callback is then
        // called again with Ret 0, which closes it.
        sent[1].Reply(new UnionCompetitionExchangeCaptainRsp { Ret = 144010 });
        Assert.Equal([144010], errors);
        Assert.False(window.Closed);
        sent[1].Reply(new UnionCompetitionExchangeCaptainRsp { Ret = 0 });
        // Both replies reach a window that is already closed. A second success toast would show
        // that the late one had still been handled.
        sent[2].Reply(new UnionCompetitionExchangeCaptainRsp { Ret = 0 });
        sent[0].Reply(members);
        Assert.True(window.Closed);
        Assert.Equal([UIUnionCompetitionSwitchCaptain.SucceedKey], toasts);
    }

    [Fact]
    public void The_switch_window_without_a_model_shows_no_one_and_sends_nothing()
    {
        var window = Window<UIUnionCompetitionSwitchCaptain>(WinID.UIUnionCompetitionSwitchCaptain);
        var sent = 0;
        window.Send = (_, _) => ++sent > 0;
        window.Open(null, null);
        // A null reply and a reply of another message type must both leave the member list empty.
        window.OnMemberListReply(null);
        window.OnMemberListReply(new UnionCompetitionExchangeCaptainRsp());
        Assert.Equal(0, sent);
        Assert.Empty(window.Members);
    }

    [Theory]
    [InlineData("f", true)]
    [InlineData("m", false)]
    [InlineData("", false)]
    public void Only_f_shows_the_female_sign(string sex, bool female)
    {
        // Only the two sign objects are assigned, so RefreshData has to cope with the row's other
        // fields being unset. An empty sex falls to the male sign.
        var row = new SceneObject("Row").AddComponent<UIUnionCompetitionSwitchCaptainItem>();
        (row._imageSexMale, row._imageSexFemale) = (new SceneObject("Male"), new SceneObject("Female"));
        row.RefreshData(Member(5, sex));
        Assert.Equal(female, row.FemaleShown);
        Assert.Equal(!female, row.MaleShown);
    }

    [Fact]
    public void The_ranking_shows_its_no_ranking_text_for_an_empty_list_and_after_a_failure_keeps_its_rows()
    {
        var window = Window<UIUnionCompetitionRanking>(WinID.UIUnionCompetitionRanking);
        var errors = new List<int>();
        window.ErrorToast = errors.Add;
        Assert.False(window.NoRankShown);

        // No reply at all leaves the text hidden, while an error code with no rows yet brings it
        // up.
        window.OnRankReply(null);
        Assert.False(window.NoRankShown);
        window.OnRankReply(new UnionCompetitionRankRsp { Ret = 7 });
        Assert.Equal([7], errors);
        Assert.True(window.NoRankShown);
        var full = new UnionCompetitionRankRsp { Ret = 0 };
        full.RankList.Add(new UnionCompetitionRankItem { Name = "Sea Foxes", TimeUsed = 61_230 });
        window.OnRankReply(full);
        Assert.False(window.NoRankShown);
        // The same error now finds one row and keeps it. Only a successful reply with an empty
        // list clears the row and shows the text again.
        window.OnRankReply(new UnionCompetitionRankRsp { Ret = 7 });
        Assert.Single(window.RankList);
        window.OnRankReply(new UnionCompetitionRankRsp { Ret = 0 });
        Assert.True(window.NoRankShown);
    }

    [Theory]
    [InlineData(1, 61_230u, 5u, 5, true, "", "01:01.230", true)]
    [InlineData(3, 62_004u, 5u, 9, true, "", "01:02.004", false)]
    [InlineData(4, 3_702_450u, 5u, -1, false, "4", "01:42.450", false)] // over an hour: the minutes past the hour
    public void A_rank_row_shows_a_badge_for_the_first_three_the_time_and_the_own_team(int shown, uint time, uint team, int ownUnion, bool badge, string number, string timeText, bool own)
    {
        // Times are milliseconds: 61,230 is 1 min 1.230 s, shown as 01:01.230. 3,702,450 is 1 h 1
        // min 42.450 s, and dropping the hour gives 01:42.450.
        var window = Window<UIUnionCompetitionRanking>(WinID.UIUnionCompetitionRanking);
        var row = SceneObject.Instantiate(window._rowTemplate!).GetComponent<UIUnionCompetitionRankItem>()!;
        // Rank is 99 in all cases while the place passed in varies, so badge and number must come
        // from the argument. The 19-letter name is long enough to be cut and end in two dots.
        row.SetData(new UnionCompetitionRankItem { Name = "Jonathan Longbottom", TimeUsed = time, TeamID = team, Rank = 99 }, shown, ownUnion);
        Assert.Equal(badge, row._top3Image!.SceneObject.ActiveSelf);
        Assert.Equal(!badge, row._rankLabel!.SceneObject.ActiveSelf);
        if (!badge) Assert.Equal(number, row._rankLabel.Value);
        Assert.Equal(timeText, row._useTimeLabel!.Value);
        Assert.Equal(own, row._selfTeamBg!.ActiveSelf);
        Assert.EndsWith("..", row._nameLabel!.Value);
    }
}
