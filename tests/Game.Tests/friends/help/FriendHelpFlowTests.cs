/*
 * Runs one help card from the four face-down cards to the return to the wheel, with web replies
 * set by each test. HelpScene supplies the island, camera, cards and staging. A test starts with
 * StartHelp, flies to the friend with PickAndFly, sets a reply with AnswerUse and swipes, in that
 * order, because the swipe is what sends the request. Refusals, lost replies and ignored swipes
 * branch off at that last step. The panel tests stop after the flight and look at the rows of the
 * friends list instead.
 */
using Game.App;
using Game.Core;
using Game.Friends.Help;
using Game.I18n;
using Game.Island.Data;
using Game.MainScene;
using Game.Net;
using Game.Raid.Attack;
using Game.Raid.Staging;
using Game.Raid.Target;
using Game.Tests.Core;
using Game.UI.Windows;
using Game.Wheel.Bet;

namespace Game.Tests.Friends.Help;

/// <summary>One help card headless: the four cards, the pick, the flight to the friend's island, the swipe and the result.</summary>
public sealed class FriendHelpFlowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case gets its own scene
    /// and Dispose takes it down afterwards.
    /// </summary>
    private readonly HelpScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private FriendHelpMgr Help => _scene.Help;

    private void Run(Func<bool> until, float seconds = 15f) => _scene.Island.Host.RunUntil(until, seconds);

    /// <summary>
    /// Reward is what was gained and Amount the total after it. The two differ on purpose (45,000
    /// against 90,000, say), so a test can tell which one the client shows and which one it stores.
    /// </summary>
    private static pb.FriendHelpRsp Success(long money, int multiple = 1) => new()
    {
        Ret = 0, Multiple = multiple, FriSrc = 1,
        Data = new pb.CommonRewardData
        {
            Reward = { new pb.CommonRewardItem { Type = "money", Num = money } },
            Amount = { new pb.CommonRewardItem { Type = "money", Num = 90_000 } },
        },
    };

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_picked_card_shows_the_servers_kind_and_the_others_the_other_kinds_once_each(int card)
    {
        // The server has settled the kind before the pick, so whichever card is touched must turn
        // out to be the Minishield. Cards 0 and 2 are tried to show that the position does not
        // matter.
        _scene.StartHelp(HelpScene.Payload((int)FriendHelpType.Minishield));

        EventCenter.Invoke(EventNames.SelectWheelHelpCard, card);
        _scene.Island.Host.Step();

        Assert.Equal(FriendHelpType.Minishield, Help.GetTypeInList(card));
        // Sorted before comparing: the other three kinds may lie in any order, but each of the
        // four must appear once.
        Assert.Equal([FriendHelpType.Spin, FriendHelpType.Money, FriendHelpType.Minishield, FriendHelpType.Repair], Help.CardList.Order());
        Assert.All(_scene.Cards.Items, c => Assert.False(c!.Clickable));
        // There are four cards, 0 to 3, so index 4 is just past the end and gives None instead of
        // throwing.
        Assert.Equal(FriendHelpType.None, Help.GetTypeInList(4));
        // The faces turn over some time after the pick, so the title and the rare mark can be read
        // only once each card still present has its kind.
        Run(() => _scene.Cards.Items.All(c => c is null || c.Type != FriendHelpType.None), 5f);
        var shown = _scene.Cards.Items[card]!;
        Assert.Equal(Language.GetText("WheelHelp.Card.title.3"), shown._title!.Value);
        Assert.True(shown._rareMarkObj!.ActiveSelf);
        // The rare mark stands clear of the card's title and picture.
        var (rare, title, icon) = (InCard(shown._rareMarkObj.Transform), InCard(shown._title.Transform), InCard(shown._icon!.Transform));
        Assert.False(rare.Overlaps(title), $"the rare mark at {rare} lies on the title at {title}");
        Assert.False(rare.Overlaps(icon), $"the rare mark at {rare} lies on the picture at {icon}");
    }

    // Where a part of a card's face lies on the card (the face fills the card).
    private static Engine.Mathematics.Rect InCard(Engine.Scene.Transform part)
    {
        // Moves the part's own rectangle by its local position. Scale and rotation are left out,
        // so the results compare only for parts that share a parent and are neither scaled nor
        // turned.
        var rect = (Engine.UI.RectTransform)part;
        return new(rect.LocalPosition.X + rect.Rect.X, rect.LocalPosition.Y + rect.Rect.Y, rect.Rect.Width, rect.Rect.Height);
    }

    [Fact]
    public void The_plate_over_the_cards_says_what_they_are_and_what_to_do_until_the_picked_card_flies()
    {
        _scene.StartHelp(HelpScene.Payload((int)FriendHelpType.Money));
        var header = _scene.Cards._header!;
        string TextOf(string path) => header.Transform.Find(path)!.SceneObject.GetComponent<Engine.UI.Text>()!.Value;

        // ActiveInHierarchy also takes the parents into account, so the later check passes whether
        // the plate itself or something above it was switched off.
        Assert.True(header.ActiveInHierarchy);
        Assert.Equal(Language.GetText("WheelHelp.Cards.title"), TextOf("Title"));
        Assert.Equal(Language.GetText("UI.FriendHelp.pickCard"), TextOf("Tip"));
        Assert.Equal("10s", TextOf("CountDown"));
        Assert.All(_scene.Cards.Items, card => Assert.Equal(Language.GetText("WheelHelp.Card.back"),
            card!.Transform.Find("Back/Tap")!.SceneObject.GetComponent<Engine.UI.Text>()!.Value));

        // Picked and flown to the friend's island, the cards leave the island and its owner's head clear of the plate.
        _scene.PickAndFly(1);
        Assert.False(header.ActiveInHierarchy);
    }

    [Fact]
    public void Without_a_pick_the_countdown_runs_from_ten_and_picks_the_first_card_at_zero()
    {
        var texts = new List<string>();
        _scene.StartHelp(HelpScene.Payload((int)FriendHelpType.Money));
        // Counted after the cards have opened, so only sounds played from here on go into the ten
        // expected below.
        int countdownSounds = _scene.Island.Played.Count(c => c == "FriendHelp_countdown.mp3");
        for (int second = 0; second < 10; second++)
        {
            // The text is read before the second passes, so the list begins with 10s and ends with
            // 1s. The single step after the loop gives the countdown a frame to act on zero, which
            // clears the text and picks card 0.
            texts.Add(_scene.Cards.CountDownText);
            _scene.Island.Host.StepSeconds(1f);
        }
        _scene.Island.Host.Step();

        Assert.Equal(["10s", "9s", "8s", "7s", "6s", "5s", "4s", "3s", "2s", "1s"], texts);
        Assert.Equal("", _scene.Cards.CountDownText);
        Assert.Equal(0, Help.SelectIndex);
        Assert.Equal(FriendHelpType.Money, Help.GetTypeInList(0));
        // Sounds may be reported a little after the frame that asked for them, so this keeps
        // pumping until ten have arrived.
        Assert.True(_scene.Island.Host.TryPumpUntil(() => _scene.Island.Played.Count(c => c == "FriendHelp_countdown.mp3") - countdownSounds >= 10));
    }

    [Fact]
    public void A_swipe_up_uses_the_card_on_the_friend_and_the_result_panel_reads_the_kind_with_the_money()
    {
        _scene.StartHelp(HelpScene.Payload((int)FriendHelpType.Spin));
        // WheelActive records each switch of the wheel in order: one false when the cards open,
        // then a true when the help is over.
        Assert.Equal([false], _scene.WheelActive); // the cards lie where the wheel stood
        Assert.False(_scene.Island.States.UIMainVisible.Value); // and the HUD is away
        _scene.PickAndFly(1);
        Assert.Equal(HelpScene.FriendUid, AttackIslandMgr.Instance!.currentIslandData!.uid);
        Assert.Equal(FriendHelpActionStage.readyToUse, _scene.Staging.CurrentStage);
        _scene.AnswerUse(Success(45_000, multiple: 2));

        _scene.SwipeUp();
        Run(() => ConfirmPanel.Visible, 15f);

        var form = _scene.Island.Posted(URLs.HelpFriend).Single();
        // A spin card sends its kind and the friend's uid. The index field belongs to repairs and
        // must be missing here.
        Assert.Equal(("1", HelpScene.FriendUid.ToString()), (form["type"], form["fUid"]));
        Assert.False(form.ContainsKey("index"));
        Assert.Equal(FriendHelpActionStage.useUnpause, _scene.Staging.CurrentStage);
        Assert.True(_scene.Island.PlaysSoon("FriendHelp_toSpin.mp3"));
        // The panel names the 45,000 gained, while the player's money becomes the server's total
        // of 90,000. Adding the reward to the old balance on the client would be a different
        // result.
        Assert.Equal(Language.GetText("UI.Confirm.Help.1").Replace("{0}", "[$45,000]"), ConfirmPanel.Instance!.Parms!.content);
        Assert.Equal(90_000, Global.userData.Money.Value);
        // The reply's multiple of 2 reaches the bet effect as it is, and the effect is shown once.
        Assert.Equal([2], BetAttackPrizeEff.Shown);

        // Confirming is what sends the camera home. The wheel button and the HUD are checked only
        // after the camera is back in play and the staging has been reset.
        ConfirmPanel.Instance.OnConfirm();
        Run(() => _scene.Camera.Status == CameraStatus.Play && !_scene.Staging.IsInitial, 15f);
        Assert.True(_scene.Island.States.WheelButonEnabled.Value);
        Assert.True(_scene.Island.States.UIMainVisible.Value);
        Assert.Equal([false, true], _scene.WheelActive);
        Assert.False(Help.IsSwipeArmed);
    }

    /// <summary>
    /// The friend's island the card flies to is shown across as on a phone of the reference's shape, its buildings whole
    /// between the screen's sides, on that phone and on a taller one (where a view fixed in height takes in less of its
    /// width); back at the wheel the view is the one it was made with.
    /// </summary>
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1080, 2340)]
    public void The_friends_island_stands_whole_between_the_screens_sides_and_the_view_comes_back_after(int width, int height)
    {
        // The screen is set before the help starts, so the view is fitted to this shape during the
        // flight.
        _scene.Island.Host.SetScreen(width, height);
        var view = _scene.Camera.SceneObject.GetComponent<Engine.Rendering.Camera>()!;
        // The field of view at rest, kept to check that the fitting for the friend's island is
        // undone at the end.
        float rest = view.FieldOfView;
        _scene.StartHelp(HelpScene.Payload((int)FriendHelpType.Spin));
        _scene.PickAndFly(1);
        // The fitting takes FitSeconds, so the buildings are measured a little after it has
        // finished.
        _scene.Island.Host.StepSeconds(AttackActionMgr.FitSeconds + 0.2f);

        var island = _scene.Staging.Transform;
        int islandId = AttackIslandMgr.Instance!.currentIslandData!.islandId;
        // Turns the place of each of the five building slots into a share of the screen's width,
        // where 0 is the left side and 1 the right.
        var across = Enumerable.Range(0, 5).Select(slot => view.WorldToViewportPoint(island.TransformPoint(Game.Island.Scene.Island.GetBuildConfig(islandId, slot))).X).ToList();
        // Each building's foot a sixth of the width from the sides at least: room for the building round it.
        Assert.True(across.Min() >= 1f / 6f && across.Max() <= 5f / 6f,
            $"on a {width}x{height} screen the buildings stand at {string.Join(", ", across.Select(x => x.ToString("0.00")))} of the width (view {view.FieldOfView:0.0}° from {rest:0.0}°)");

        _scene.AnswerUse(Success(45_000));
        _scene.SwipeUp();
        Run(() => ConfirmPanel.Visible, 15f);
        ConfirmPanel.Instance!.OnConfirm();
        Run(() => _scene.Camera.Status == CameraStatus.Play && !_scene.Staging.IsInitial, 15f);
        // Allows twice the fitting time after the return, so the view has come to rest before it
        // is compared with its starting value.
        _scene.Island.Host.StepSeconds(AttackActionMgr.FitSeconds * 2f + 0.2f);
        Assert.Equal(rest, view.FieldOfView, 0.01f);
    }

    [Fact]
    public void A_repair_sends_the_dearest_damaged_slot_plus_one_and_makes_that_building_whole()
    {
        // Each building gets the same rising prices, so the one with the higher level is also the
        // dearer to mend.
        long[] prices = [300, 600, 900, 1200, 1500];
        Game.Tests.Island.Scene.IslandScene.UseIslands(Game.Tests.Island.Scene.IslandScene.Row(1, [prices, prices, prices, prices, prices], [50, 50, 50, 50, 50]));
        // Slots 1 and 3 are damaged, at levels 3 and 4. Slot 3 is the dearer, so the index sent is
        // 3 + 1 = 4.
        _scene.StartHelp(HelpScene.Payload((int)FriendHelpType.Repair, levels: "[1,3,2,4,1]", hps: "[1,0.5,1,0.5,1]"));
        _scene.PickAndFly(0);
        _scene.AnswerUse(Success(10_000));

        _scene.SwipeUp();
        Run(() => ConfirmPanel.Visible, 15f);

        Assert.Equal("4", _scene.Island.Posted(URLs.HelpFriend).Single()["index"]);
        var view = Global.attackIsland!;
        // Only the slot that was sent is mended in the client's copy of the island; slot 1 keeps
        // its 0.5.
        Assert.Equal(1f, view.Data!.buildingDataList[3].hp);
        Assert.Equal(0.5f, view.Data.buildingDataList[1].hp);
        // The mended slot shows its whole model; the other damaged one keeps its broken one.
        Run(() => view.GetBuilding(3)?.Name == global::Game.Island.Scene.Island.GetBuildingName(3, 4, IslandBuildingStatus.Undamage), 5f);
        Assert.Equal(global::Game.Island.Scene.Island.GetBuildingName(1, 3, IslandBuildingStatus.Damaged), view.GetBuilding(1)?.Name);
    }

    [Fact]
    public void A_repair_on_an_island_without_damage_sends_index_zero()
    {
        // With every building whole there is no slot to name. Because slots are sent plus one, 0
        // stays free to mean none, and the card can still be used.
        _scene.StartHelp(HelpScene.Payload((int)FriendHelpType.Repair, hps: "[1,1,1,1,1]"));
        _scene.PickAndFly(0);
        _scene.AnswerUse(Success(10_000));

        _scene.SwipeUp();
        // Waiting for the request is enough here, as only the form that was sent matters and not
        // the result.
        Run(() => _scene.Island.Web.CallsTo(URLs.HelpFriend).Any());

        Assert.Equal("0", _scene.Island.Posted(URLs.HelpFriend).Single()["index"]);
    }

    // start height (share of the screen), horizontal and vertical movement (shares), the list open
    public static TheoryData<float, float, float, bool> IgnoredSwipes => new()
    {
        { 0.2f, 0.3f, 0.1f, false },  // flatter than it is high
        { 0.45f, 0f, 0.3f, false },   // starts too high
        { 0.2f, 0f, -0.1f, false },   // downwards
        { 0.2f, 0f, 0.3f, true },     // the friends list is open
    };

    [Theory]
    [MemberData(nameof(IgnoredSwipes))]
    public void A_flat_high_or_downward_swipe_or_one_with_the_list_open_uses_nothing(float from, float dx, float dy, bool listOpen)
    {
        _scene.StartHelp(HelpScene.Payload((int)FriendHelpType.Money));
        _scene.PickAndFly(0);
        // Opened after the flight, since the target panel belongs to the friend's island.
        if (listOpen) AttackTargetPanel.Instance!.SelectTabIndex(AttackTargetPanel.FriendPageIndex);

        // The three shares describe the start height and the movement. Each row breaks one rule
        // only, so a row that fails points at the rule that was lost.
        _scene.SwipeUp(from, dx, dy);
        // A full second gives a wrongly accepted swipe time to send its request before the calls
        // are checked.
        _scene.Island.Host.StepSeconds(1f);

        Assert.Empty(_scene.Island.Web.CallsTo(URLs.HelpFriend));
        // An ignored swipe must not use up the player's chance, so the next one still counts.
        Assert.True(Help.IsSwipeArmed);
    }

    [Fact]
    public void A_swipe_while_the_camera_is_not_at_the_help_view_uses_nothing() =>
        Assert.False(FriendHelpMgr.IsUseSwipe(new(0f, 300f), 0.1f));

    [Fact]
    public void No_reply_shows_the_bad_network_toast_and_arms_the_swipe_again()
    {
        _scene.StartHelp(HelpScene.Payload((int)FriendHelpType.Money));
        _scene.PickAndFly(0);
        // The shown toasts are kept in a static list, so it is emptied first to count only those
        // of this test.
        TopTip.ClearShown();
        _scene.Island.Web.On(URLs.HelpFriend, _ => Engine.Testing.Fakes.FakeWebReply.Failure("offline"));

        _scene.SwipeUp();
        Run(() => Help.IsSwipeArmed, 15f);

        // The stage goes back to readyToUse and the camera stays with the friend, so the player
        // can swipe again with the same card.
        Assert.Equal(FriendHelpActionStage.readyToUse, _scene.Staging.CurrentStage);
        Assert.Single(TopTip.Shown);
        Assert.Equal(CameraStatus.Help, _scene.Camera.Status);
    }

    [Fact]
    public void A_refused_use_logs_the_code_toasts_shows_the_reward_and_goes_back_to_the_wheel()
    {
        _scene.StartHelp(HelpScene.Payload((int)FriendHelpType.Money));
        _scene.PickAndFly(0);
        TopTip.ClearShown();
        // A refusal can still carry a reward. The energy becomes the 52 of Amount, not the 2 of
        // Reward, which shows that the data is used even when Ret is not zero.
        _scene.AnswerUse(new pb.FriendHelpRsp
        {
            Ret = 144903,
            Data = new pb.CommonRewardData { Reward = { new pb.CommonRewardItem { Type = "tili", Num = 2 } }, Amount = { new pb.CommonRewardItem { Type = "tili", Num = 52 } } },
        });

        _scene.SwipeUp();
        // No panel is confirmed on this path: after a refusal the return to the wheel starts
        // without the player.
        Run(() => _scene.Camera.Status == CameraStatus.Play && !_scene.Staging.IsInitial, 20f);

        Assert.Contains(_scene.Island.Log.Errors, e => e.Contains("FailToUseCard :144903"));
        Assert.Contains(TopTip.Shown, t => t.Message == Language.GetText(FriendHelpMgr.FailTipKey));
        Assert.Equal(52, Global.userData.Energy.realValue);
        Assert.True(_scene.Island.States.WheelButonEnabled.Value);
    }
}

/// <summary>The target panel in its help form: only the friends tab, and rows that say why a friend cannot be helped.</summary>
public sealed class FriendHelpPanelTests : IDisposable
{
    private readonly HelpScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Only_the_friends_tab_shows_and_a_friend_who_cannot_be_helped_gets_the_reason_in_place_of_the_button()
    {
        // Friend 61 has reached the limit and friend 62 has nothing to repair. The card must be a
        // repair for the second reason to apply.
        _scene.StartHelp(HelpScene.Payload((int)FriendHelpType.Repair,
            friends: """,{"uid":61,"name":"Full","limit":1},{"uid":62,"name":"Whole","canRepair":0}"""));
        _scene.PickAndFly(0);
        var panel = AttackTargetPanel.Instance!;

        Assert.Equal([false, true, false], panel._tabButtons.Select(b => b!.SceneObject.ActiveSelf));
        panel.SelectTabIndex(AttackTargetPanel.FriendPageIndex);
        _scene.Island.Host.Step();

        var rows = panel.Rows.ToDictionary(r => r.Data!.uid);
        // The friend who can be helped must come first. The other two are sorted by uid before
        // comparing, as their order is not part of the rule.
        Assert.Equal([HelpScene.FriendUid, 61, 62], panel.Rows.Select(r => r.Data!.uid).Take(1).Concat(panel.Rows.Skip(1).Select(r => r.Data!.uid).Order()));
        Assert.True(rows[HelpScene.FriendUid]._attackButton!.SceneObject.ActiveSelf);
        Assert.Equal(Language.GetText("AttackTarget.help"), rows[HelpScene.FriendUid]._buttonText!.Value);
        Assert.False(rows[61]._attackButton!.SceneObject.ActiveSelf);
        Assert.Equal((true, Language.GetText("WheelHelp.limit")), (rows[61]._tipsText!.Enabled, rows[61]._tipsText!.Value));
        Assert.Equal((true, Language.GetText("WheelHelp.noRepair")), (rows[62]._tipsText!.Enabled, rows[62]._tipsText!.Value));
        Assert.False(rows[HelpScene.FriendUid]._tipsText!.Enabled);
    }

    [Theory]
    [InlineData(false, new[] { 0, 0, 1 })]
    [InlineData(true, new[] { 0, 0, 2 })] // a guest binds an account
    public void The_help_list_ends_with_the_invite_row(bool guest, int[] templates)
    {
        // The login type is set before the panel is built, since it decides which invite row
        // closes the list.
        Global.loginType = guest ? Game.Login.LoginType.Guest : Game.Login.LoginType.Facebook;
        _scene.StartHelp(HelpScene.Payload((int)FriendHelpType.Repair, friends: """,{"uid":61,"name":"Full","limit":1}"""));
        _scene.PickAndFly(0);
        var panel = AttackTargetPanel.Instance!;

        panel.SelectTabIndex(AttackTargetPanel.FriendPageIndex);
        _scene.Island.Host.Step();

        // Two friends give two rows of template 0, followed by the invite row: template 1 for a
        // linked account, 2 for a guest. The invite row does not count in Rows, which stays at 2.
        Assert.Equal(templates, panel.RowTemplates);
        Assert.Equal(2, panel.Rows.Count);
    }
}
