/*
 * Plays the attack scene in a headless host with canned server answers and checks the target
 * panel, its rows, the reaction faces and the checks around a shot. A test builds an AttackScene,
 * usually calls StartAttack and waits on a condition, then acts as the player by raising events
 * such as AttackSwitchTarget and IslandButtonClick or by clicking the UI. The answer to a request
 * is registered before the event that sends it. Results are read from singletons such as
 * AttackTargetPanel and AttackIslandMgr, and from the forms the scene recorded as posted.
 */
using Game.App;
using Game.Core;
using Game.Net;
using Game.Raid.Attack;
using Game.Raid.Staging;
using Game.Raid.Target;
using Game.Tests.Raid.Attack;
using Game.UI.Windows;

namespace Game.Tests.Raid.Target;

/// <summary>The target panel's switches, the limit window, and the reaction faces.</summary>
public sealed class AttackPanelTests : IDisposable
{
    private const int FriendUid = 100777;
    /// <summary>
    /// The random target is the bot, and the multiple of 3 is what the bet bubble prints. The extra
    /// text starts with a comma because it continues the fields of the target's JSON object.
    /// </summary>
    private readonly AttackScene _scene = new(fireTarget: AttackScene.Target(AttackScene.BotUid, "[2,1,3,0,1]", "[1,0.5,1,1,1]",
        extra: $$""","friend":[{"uid":{{FriendUid}},"name":"Pal","star":9}]"""), multiple: 3);

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Target gives a whole JSON object, so [1..] drops its opening brace and the new prefix
    /// supplies another. The island's fields then sit beside "ret" in one flat answer.
    /// </summary>
    private static readonly string FriendIsland = "{\"ret\":0," + AttackScene.Target(FriendUid, "[4,4,4,4,4]", "[1,1,1,1,1]")[1..];

    private AttackTargetPanel Panel => AttackTargetPanel.Instance!;

    private void Run(Func<bool> until, float seconds = 15f) => _scene.Island.Host.RunUntil(until, seconds);

    /// <summary>
    /// Leaves the friends tab open with its rows ready to read. The wait comes first because Panel
    /// is null until the window exists, and the last step gives the tab a frame after the
    /// selection.
    /// </summary>
    private void OpenFriendTab()
    {
        _scene.StartAttack();
        Run(() => AttackTargetPanel.Instance is { Visible: true });
        Panel.SelectTabIndex(AttackTargetPanel.FriendPageIndex);
        _scene.Island.Host.Step();
    }

    /// <summary>
    /// The scene's multiple is 3, hence "Bet x3!". Waiting half a second past BetBubbleSeconds
    /// keeps the check off the exact frame on which the bubble hides.
    /// </summary>
    [Fact]
    public void The_bet_bubble_shows_for_a_multiple_of_two_or_more_for_its_time()
    {
        _scene.StartAttack();
        Run(() => AttackTargetPanel.Instance?._betPopup?.ActiveSelf == true);

        Assert.Equal("Bet x3!", Panel._betPopText!.Value);
        _scene.Island.Host.StepSeconds(AttackTargetPanel.BetBubbleSeconds + 0.5f);
        Assert.False(Panel._betPopup!.ActiveSelf);
    }

    /// <summary>
    /// A successful switch moves three things together: the island data, the panel's current target
    /// and the selected tab, which falls back to InvalidPageIndex. The posted type "2" is the same
    /// number the island data keeps as attackTargetTab.
    /// </summary>
    [Fact]
    public void Switching_to_a_friend_in_the_friends_tab_loads_that_island_and_makes_the_friend_the_target()
    {
        OpenFriendTab();
        var row = Assert.Single(Panel.Rows);
        Assert.Equal(FriendUid, row.Data!.uid);
        _scene.Island.Answer(URLs.GetIsland, FriendIsland);

        EventCenter.Invoke(EventNames.AttackSwitchTarget, row.Data);
        // The data alone is not enough to wait for: the island counts as ready once the building
        // markers are visible too.
        Run(() => AttackIslandMgr.Instance!.currentIslandData?.uid == FriendUid && AttackSelect.Visible);

        // Single also proves that the switch sent one request and no repeat.
        var form = _scene.Island.Posted(URLs.GetIsland).Single();
        Assert.Equal((FriendUid.ToString(), "2", "1"), (form["puid"], form["type"], form["weaponType"]));
        Assert.Equal(FriendUid, Panel.currentTargetUser!.uid);
        Assert.Equal((AttackTargetType.Friend, 2), (AttackIslandMgr.Instance!.currentIslandData!.attackTargetType, AttackIslandMgr.Instance.currentIslandData.attackTargetTab));
        Assert.Equal(AttackTargetPanel.InvalidPageIndex, Panel.SelectedTab);
    }

    /// <summary>
    /// Answer code 130000 stands for the refusal here. The window opens and nothing else moves: the
    /// bot stays both the panel's target and the loaded island, and the friends tab stays selected,
    /// unlike after a successful switch.
    /// </summary>
    [Fact]
    public void A_friend_attacked_too_often_opens_the_limit_window_and_keeps_the_target_and_the_tab()
    {
        OpenFriendTab();
        _scene.Island.Answer(URLs.GetIsland, """{"ret":130000}""");

        EventCenter.Invoke(EventNames.AttackSwitchTarget, Panel.Rows.Single().Data);
        Run(() => UIManager.Instance!.IsWinOpened(WinID.UIAttackTimesLimitTips));

        Assert.Equal(AttackScene.BotUid, Panel.currentTargetUser!.uid);
        Assert.Equal(AttackTargetPanel.FriendPageIndex, Panel.SelectedTab);
        Assert.Equal(AttackScene.BotUid, AttackIslandMgr.Instance!.currentIslandData!.uid);
    }

    /// <summary>
    /// Goes from the bot to the friend and back. The friend's island costs one GetIsland request;
    /// the way back must add none, so the total at the end is still one.
    /// </summary>
    [Fact]
    public void Switching_back_to_the_random_target_uses_the_island_already_held()
    {
        OpenFriendTab();
        _scene.Island.Answer(URLs.GetIsland, FriendIsland);
        EventCenter.Invoke(EventNames.AttackSwitchTarget, Panel.Rows.Single().Data);
        // The second switch waits until the first has reached the panel, so the two do not
        // overlap.
        Run(() => Panel.currentTargetUser?.uid == FriendUid);

        EventCenter.Invoke(EventNames.AttackSwitchTarget, _scene.Controller.attackInfoData!.randomTargetData);
        Run(() => AttackIslandMgr.Instance!.currentIslandData?.uid == AttackScene.BotUid && AttackSelect.Visible);

        Assert.Single(_scene.Island.Posted(URLs.GetIsland));
        Assert.Equal(AttackScene.BotUid, Panel.currentTargetUser!.uid);
    }

    /// <summary>
    /// With Guide at 1 LoadItem returns null rather than a hidden face. Guide goes back to 0 before
    /// the animation names are read.
    /// </summary>
    [Fact]
    public void A_face_is_none_during_the_novice_guide_and_a_help_always_smiles()
    {
        var parent = new Engine.Scene.SceneObject("Banner").Transform;
        Global.userData.Guide = 1;
        Assert.Null(EmojiHelper.LoadItem(parent, System.Numerics.Vector3.Zero, EmojiStatus.AttackDefend));
        Global.userData.Guide = 0;

        // Asked eight times because a status may have several names to choose from, as
        // AttackDamage does below; one matching answer would not show that Help has a single one.
        Assert.All(Enumerable.Range(0, 8), _ => Assert.Equal("weixiao", EmojiHelper.GetAnimationName(EmojiStatus.Help)));
        Assert.Contains(EmojiHelper.GetAnimationName(EmojiStatus.AttackDamage), new[] { "shengqi", "zhuakuang" });
        Assert.Equal("", EmojiHelper.GetAnimationName((EmojiStatus)9));
    }

    /// <summary>
    /// Closes the face during "daku_appear", before its loop has begun. The close must replace the
    /// running animation within one step, and the appearance's unfinished sequence must not start
    /// the loop or show the face later.
    /// </summary>
    [Fact]
    public void A_face_closed_while_it_appears_plays_its_close_and_never_loops()
    {
        var parent = new Engine.Scene.SceneObject("Banner").Transform;
        var face = EmojiHelper.LoadItem(parent, System.Numerics.Vector3.Zero, EmojiStatus.AttackDestroy)!;
        Run(() => face.ActiveSelf);
        var skeleton = face.GetComponentInChildren<Engine.Skeletal.SkeletonGraphic>(true)!;
        Run(() => skeleton.AnimationState?.GetCurrent(0)?.Animation.Name == "daku_appear");

        var close = CoroutineProxy.Start(EmojiHelper.DestroyItem(face));
        _scene.Island.Host.Step();
        Assert.Equal("daku_closed", skeleton.AnimationState!.GetCurrent(0)!.Animation.Name);
        Run(() => !close.IsRunning);

        Assert.False(face.ActiveInHierarchy);
        // Four more seconds give a leftover wait from the appearance time to fire if it survived
        // the close.
        _scene.Island.Host.StepSeconds(4f);
        Assert.False(face.ActiveInHierarchy);
        // The track may be empty by now or still hold the closing animation; both pass, while a
        // loop would fail.
        Assert.Equal("daku_closed", skeleton.AnimationState!.GetCurrent(0)?.Animation.Name ?? "daku_closed");
    }

    /// <summary>
    /// Closed faces are reused: the next LoadItem returns the same object under a new parent, even
    /// for another status. A wait left from the first showing must therefore not close the second
    /// one.
    /// </summary>
    [Fact]
    public void A_closed_face_shows_again_for_the_next_head_and_what_its_first_showing_still_waits_for_leaves_it_be()
    {
        var first = new Engine.Scene.SceneObject("Banner").Transform;
        var face = EmojiHelper.LoadItem(first, System.Numerics.Vector3.Zero, EmojiStatus.AttackDestroy)!;
        var item = face.GetComponent<EmojiItem>()!;
        var skeleton = face.GetComponentInChildren<Engine.Skeletal.SkeletonGraphic>(true)!;
        Run(() => skeleton.AnimationState?.GetCurrent(0)?.Animation.Name == "daku_loop");
        _scene.Island.Host.StepSeconds(1f); // the first showing's loop has two seconds left
        var close = CoroutineProxy.Start(EmojiHelper.DestroyItem(face));
        Run(() => !close.IsRunning);

        var second = new Engine.Scene.SceneObject("Other").Transform;
        var again = EmojiHelper.LoadItem(second, System.Numerics.Vector3.Zero, EmojiStatus.Help)!;

        Assert.Same(face, again);
        Assert.Same(second, again.Transform.Parent);
        Run(() => again.ActiveSelf);
        // Watches for about three seconds in steps of 0.1, longer than the two seconds the first
        // loop had left, so a stale close would fall inside this window.
        for (float t = 0f; t < 3f; t += 0.1f)
        {
            Assert.False(item.IsClosing, $"closed {t:0.0} s after it showed again");
            _scene.Island.Host.StepSeconds(0.1f);
        }
        Assert.Equal("weixiao_loop", skeleton.AnimationState!.GetCurrent(0)!.Animation.Name);
        Assert.NotSame(face, EmojiHelper.LoadItem(first, System.Numerics.Vector3.Zero, EmojiStatus.Help)); // a face showing is not handed out
    }
}

/// <summary>The friends tab's rows: the targets, the invite row, the header and the friends of friends; and the head while an island loads.</summary>
public sealed class AttackListTests : IDisposable
{
    /// <summary>
    /// Null until the test builds it, since the tests need different target JSON; Dispose allows
    /// for a test that stopped before that.
    /// </summary>
    private AttackScene? _scene;

    public void Dispose() => _scene?.Dispose();

    /// <summary>
    /// Numbers the friends of friends from 1: a count of 3 gives uids 200001, 200002 and 200003,
    /// all linked to friend 100777. A count of 0 gives empty text, which leaves "tofriends" a valid
    /// empty array.
    /// </summary>
    private static string SecondDegree(int count) =>
        string.Join(",", Enumerable.Range(1, count).Select(i => $$"""{"uid":{{200000 + i}},"name":"Far {{i}}","fuid":[100777]}"""));

    /// <summary>
    /// In the expected lists 0 is a player's row, 1 the invite row, 2 the guest's row and 3 the
    /// header. With three friends of friends and inviting allowed, 0, 1, 3, 0, 0, 0 reads as Pal,
    /// invite, header, then the three. Without friends of friends the header is left out.
    /// </summary>
    [Theory]
    [InlineData(0, true, false, new[] { 0, 1 })]
    [InlineData(3, true, false, new[] { 0, 1, 3, 0, 0, 0 })]
    [InlineData(3, false, false, new[] { 0, 3, 0, 0, 0 })]
    [InlineData(0, false, false, new[] { 0 })]
    [InlineData(0, false, true, new[] { 0, 2 })] // a guest binds an account
    public void The_friends_tab_lists_the_friends_then_the_invite_row_then_the_header_and_the_friends_of_friends(
        int secondDegree, bool canInvite, bool guest, int[] templates)
    {
        _scene = new(fireTarget: AttackScene.Target(AttackScene.BotUid, "[2,1,3,0,1]", "[1,0.5,1,1,1]",
            extra: $$""","friend":[{"uid":100777,"name":"Pal","star":9}],"tofriends":[{{SecondDegree(secondDegree)}}]"""));
        // Both switches are set before the tab is selected, because they decide which extra row it
        // gets.
        Game.Social.PlatformSocialMgr.Instance.CanInviteFriends = canInvite;
        Global.loginType = guest ? Game.Login.LoginType.Guest : Game.Login.LoginType.Facebook;
        _scene.StartAttack();
        _scene.Island.Host.RunUntil(() => AttackTargetPanel.Instance is { Visible: true }, 15f);
        var panel = AttackTargetPanel.Instance!;

        panel.SelectTabIndex(AttackTargetPanel.FriendPageIndex);
        _scene.Island.Host.Step();

        Assert.Equal(templates, panel.RowTemplates);
        var far = _scene.Controller.attackInfoData!.secondDegreeFriendList;
        // Rows holds the player rows alone, so the invite, guest and header rows counted in
        // RowTemplates do not appear here.
        Assert.Equal([100777, .. far.Select(f => f.uid)], panel.Rows.Select(r => r.Data!.uid));
    }

    /// <summary>
    /// The guest's row is a SocialListItem, not a target row, so it is searched for in the
    /// hierarchy. Single requires exactly one active there.
    /// </summary>
    [Fact]
    public void A_guests_row_on_the_friends_tab_opens_the_connect_window()
    {
        _scene = new();
        Global.loginType = Game.Login.LoginType.Guest;
        _scene.StartAttack();
        _scene.Island.Host.RunUntil(() => AttackTargetPanel.Instance is { Visible: true }, 15f);
        var panel = AttackTargetPanel.Instance!;
        panel.SelectTabIndex(AttackTargetPanel.FriendPageIndex);
        _scene.Island.Host.Step();

        var row = panel.SceneObject.GetComponentsInChildren<Game.Friends.SocialListItem>().Single(r => r.SceneObject.ActiveInHierarchy);
        row.OnButtonClick!.Invoke();
        _scene.Island.Host.RunUntil(() => UIManager.Instance!.IsWinOpened(WinID.UIConnectFB), 10f, realIo: true);
    }

    [Fact]
    public void The_revenge_tab_shows_its_rows_each_named_by_its_place_and_a_tap_on_a_row_button_switches_to_that_player()
    {
        _scene = new(fireTarget: AttackScene.Target(AttackScene.BotUid, "[2,1,3,0,1]", "[1,0.5,1,1,1]",
            extra: ""","revenge":{"list":[{"uid":100888,"name":"Foe","star":9}]}"""));
        // The clicks below go through the UI by path, so the test adds an event system and the
        // game canvas before the attack starts.
        new Engine.Scene.SceneObject("EventSystem").AddComponent<Engine.UI.EventSystem>();
        Engine.Scene.SceneObject.Instantiate(Engine.Assets.ContentRegistry.Shared.Create<Engine.Scene.SceneObject>(Game.UI.Canvases.GameCanvas.TemplatePath)!);
        _scene.StartAttack();
        _scene.Island.Host.RunUntil(() => AttackTargetPanel.Instance is { Visible: true }, 15f);
        var panel = AttackTargetPanel.Instance!;
        var switched = new List<object?>();
        EventCenter.AddListener(EventNames.AttackSwitchTarget, switched.Add);

        Engine.Testing.UiQuery.Click(panel.Transform.Path + "/Container/Head/Tab/TabButton_0");
        _scene.Island.Host.StepSeconds(1f);

        // The random target first, then the player who attacked.
        Assert.Equal([AttackScene.BotUid, 100888], panel.Rows.Select(r => r.Data!.uid));
        var list = panel.Transform.Path + "/Container/PanelMask/Panel/InnerBg/Viewport/Content/";
        Assert.All(["Item0", "Item1"], row => Assert.True(Engine.Testing.UiQuery.IsShown(list + row + "/AttackButton"), row));
        // Asks for the reason first, so a blocked button fails with its cause instead of a click
        // that does nothing.
        Assert.Null(Engine.Testing.UiQuery.WhyNotClickable(list + "Item1/AttackButton"));
        Engine.Testing.UiQuery.Click(list + "Item1/AttackButton");
        Assert.Equal([panel.Rows[1].Data], switched);
    }

    /// <summary>
    /// The first OnShowInfo, with no hide before it, leaves the head opaque and the glow off. After
    /// OnHideInfo the next show turns the glow on and fades the head from 0: about halfway at 0.5
    /// s, and full at 1.1 s.
    /// </summary>
    [Fact]
    public void The_head_gives_way_to_the_loading_mark_and_fades_back_in_with_its_glow_once_the_island_is_there()
    {
        _scene = new();
        var canvas = new Engine.Scene.SceneObject("Canvas", typeof(Engine.UI.RectTransform));
        canvas.AddComponent<Engine.UI.Canvas>();
        var template = Engine.Assets.ContentRegistry.Shared.Create<Engine.Scene.SceneObject>(AttackTargetPanel.TemplatePath)!;
        var look = Engine.Scene.SceneObject.Instantiate(template, canvas.Transform, false).GetComponent<AttackTargetPanel>()!._loadAnim!;
        Assert.False(look.headEffect!.ActiveSelf);

        look.OnShowInfo();
        Assert.Equal((1f, false), (look.head!.Color.A, look.headEffect.ActiveSelf));
        look.OnHideInfo();
        Assert.Equal((0f, false, false, false, true), (look.head.Color.A, look.headBg!.Enabled, look.nick!.ActiveSelf, look.headEffect.ActiveSelf, look.loading!.ActiveSelf));

        look.OnShowInfo();
        Assert.Equal((true, true, true, false), (look.headEffect.ActiveSelf, look.headBg.Enabled, look.nick.ActiveSelf, look.loading.ActiveSelf));
        _scene.Island.Host.StepSeconds(0.5f);
        Assert.InRange(look.head.Color.A, 0.2f, 0.8f);
        _scene.Island.Host.StepSeconds(0.6f);
        Assert.Equal(1f, look.head.Color.A, 2);
    }
}

/// <summary>The checks around a shot: a friend who is no longer one, and a target covered by a protector.</summary>
public sealed class AttackCheckTests : IDisposable
{
    private const int FriendUid = 100777, ProtectorUid = 900002;
    private readonly AttackScene _scene = new(fireTarget: AttackScene.Target(AttackScene.BotUid, "[2,1,3,0,1]", "[1,0.5,1,1,1]",
        extra: $$""","friend":[{"uid":{{FriendUid}},"name":"Pal"}]"""));

    public void Dispose() => _scene.Dispose();

    private void Run(Func<bool> until, float seconds = 15f) => _scene.Island.Host.RunUntil(until, seconds);

    /// <summary>
    /// The friend is still in the attack's own list, so the switch to the island succeeds and the
    /// refusal comes at the shot. No AttackRequest may be posted; the player gets a tip, the bot's
    /// island returns and the status is Ready for another shot.
    /// </summary>
    [Fact]
    public void A_friend_who_is_no_longer_one_is_refused_without_a_request_and_the_random_island_comes_back()
    {
        _scene.StartAttack();
        Run(() => AttackTargetPanel.Instance is { Visible: true });
        _scene.Island.Answer(URLs.GetIsland, "{\"ret\":0," + AttackScene.Target(FriendUid, "[4,4,4,4,4]", "[1,1,1,1,1]")[1..]);
        EventCenter.Invoke(EventNames.AttackSwitchTarget, _scene.Controller.attackInfoData!.friendList.Single());
        Run(() => AttackIslandMgr.Instance!.currentIslandData?.uid == FriendUid && AttackSelect.Visible);
        // Clears tips from the switch, so a match below comes from the shot.
        TopTip.ClearShown();

        EventCenter.Invoke(EventNames.IslandButtonClick, 1);
        Run(() => AttackIslandMgr.Instance!.currentIslandData?.uid == AttackScene.BotUid && AttackSelect.Visible);

        Assert.Empty(_scene.Island.Posted(URLs.AttackRequest));
        Assert.Contains(TopTip.Shown, t => t.Message == Game.I18n.Language.GetText("AttackTarget.FriendChanged"));
        Assert.Equal(AttackStatus.Ready, _scene.Controller.Status);
    }

    /// <summary>
    /// The first answer carries "umbrella" and a new fireTarget instead of a result, so
    /// attackResultData stays null and the protector's island loads. The second shot posts the
    /// protector as puid and the bot as preUid.
    /// </summary>
    [Fact]
    public void A_target_under_a_protector_brings_the_protectors_island_and_the_next_shot_names_the_first_target()
    {
        _scene.StartAttack();
        _scene.Island.Answer(URLs.AttackRequest, """{"ret":0,"umbrella":1,"fireTarget":""" + AttackScene.Target(ProtectorUid, "[3,3,3,3,3]", "[1,1,1,1,1]") + "}");

        EventCenter.Invoke(EventNames.IslandButtonClick, 0);
        Run(() => AttackIslandMgr.Instance!.currentIslandData?.uid == ProtectorUid && AttackSelect.Visible && _scene.Controller.Status == AttackStatus.Ready);

        Assert.True(_scene.Attack.IsAttackingProtecter);
        Assert.Null(_scene.Controller.attackResultData);
        _scene.Island.Answer(URLs.AttackRequest, """{"ret":0,"hp":0.5,"reward":700,"money":2000}""");
        EventCenter.Invoke(EventNames.IslandButtonClick, 2);
        Run(() => ConfirmPanel.Visible);

        // Two shots were posted, so the last one is taken. Button index 2 is sent as id "3": the
        // event counts buildings from 0 and the request from 1.
        var second = _scene.Island.Posted(URLs.AttackRequest)[^1];
        Assert.Equal((ProtectorUid.ToString(), AttackScene.BotUid.ToString(), "3"), (second["puid"], second["preUid"], second["id"]));
        Assert.Contains(ConfirmPanel.Instance!.Parms!.msgs, m => m.Key == ConfirmMsgType.protect);
    }
}
