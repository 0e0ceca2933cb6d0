/*
 * Drives the inform pop-up in a headless window scene and checks which informs reach the screen,
 * in what order and with what content. Tests hand informs to UIInform.ShowLater, step the host,
 * then read OnScreen for the open pop-up, Queued for those behind it and Waiting for those held by
 * the coin collection. UIInform keeps this state in statics, so a test that lowers CanShow raises
 * it again before it ends. Opening is spread over frames, so the screen may be read only after
 * Frames or RunUntil. A second, smaller class checks the names an inform puts in its text against
 * a language table of its own.
 */
using Engine.Scene;
using Engine.Testing;
using Game.App;
using Game.Assets;
using Game.Chat;
using Game.Core;
using Game.Raid;
using Game.Tests.UI.Windows;
using Game.UI.Windows;

namespace Game.Tests.Chat;

/// <summary>The inform pop-up: who gets one, one at a time, the wait behind the coin collection, what it shows and the wheel button while several wait.</summary>
public sealed class InformPopupTests : IDisposable
{
    /// <summary>
    /// UICollectCoins is named here because two tests open it later through _scene.Open; it is not
    /// open at the start, or the informs of the other tests would wait behind it.
    /// </summary>
    private readonly WindowScene _scene = new(GameStatus.Playing, WinID.UICollectCoins);

    /// <summary>
    /// Texts and voice clips have to be in place before an inform is made: the tests compare titles
    /// and sentences with the built English texts, and the voice test looks for these two clips by
    /// name among those played.
    /// </summary>
    public InformPopupTests()
    {
        Game.I18n.Language.Use("English", Game.Tests.Content.BuiltTexts.Of("English"));
        Game.Tests.Core.TestAudioArchive.Write([AttackVoice, StealVoice]);
    }

    private const string AttackVoice = "OnlineAttacked.mp3", StealVoice = "OnlineStealed.mp3";

    private IReadOnlyList<string> Played => _scene.Host.Get<Engine.Testing.FakeAudioPlugin>().Backend.Played;

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The null is the missing server frame; Content is set by hand instead, so that tests can tell
    /// pop-ups apart by their text.
    /// </summary>
    private static OnlineInformData Inform(string text) => new(HandleType.Attack, null) { Content = text };

    /// <summary>
    /// Ten frames are the usual allowance for an inform to load and open. Tests that hit-test a
    /// button pass 60, because the pop-up must first have grown to its size.
    /// </summary>
    private void Frames(int count = 10)
    {
        for (int i = 0; i < count; i++) _scene.Host.Step();
    }

    [Theory]
    [InlineData(GameStatus.Playing, true, 1)]
    [InlineData(GameStatus.Loading, true, 0)]
    [InlineData(GameStatus.Login, true, 0)]
    [InlineData(GameStatus.Playing, false, 0)] // a guide holds informs: they are lost, not kept for later
    public void An_inform_opens_only_in_play_and_when_not_held(GameStatus status, bool canShow, int popups)
    {
        Global.gameStatus = status;
        UIInform.CanShow = canShow;

        UIInform.ShowLater(Inform("Hit!"));
        Frames();
        // Raising the flag and stepping on tells "lost" from "late": an inform that was only held
        // would open in these ten frames and make the count 1 instead of 0. It also restores the
        // static flag for the next test.
        UIInform.CanShow = true;
        Frames();

        Assert.Equal(popups, UIInform.OnScreen.Count);
        Assert.Equal(popups == 1, UIInform.IsActive);
    }

    [Fact]
    public void Informs_that_come_together_open_one_at_a_time_in_arrival_order_and_the_wheel_button_comes_back_after_the_last()
    {
        UIInform.ShowLater(Inform("First"));
        UIInform.ShowLater(Inform("Second"));
        Frames();
        Assert.Equal(["First"], UIInform.OnScreen.Select(w => w.content!.Value));
        // The inform on screen has already left the queue, so Queued holds just those still to
        // come.
        Assert.Equal(["Second"], UIInform.Queued.Select(d => d.Content));
        Assert.Equal("UIInform", UIInform.OnScreen[0].SceneObject.Name);
        Assert.False(_scene.States.WheelButonEnabled.Value);
        var template = GameAssets.LoadAsync<SceneObject>(UIInform.TemplatePath); // the pop-ups' shared load, looked at
        // Gives back the load taken on the line above, so that the check on unloadTime at the end
        // depends on the pop-ups' own releases.
        template.Unload();

        var first = UIInform.OnScreen[0];
        first.Hide();
        // The button is checked after every step, since a return lasting a single frame between
        // two pop-ups would escape a check made at the end. If the first pop-up never went, the
        // loop would stop at 200 frames and the comparison with "Second" would fail.
        for (int frame = 0; frame < 200 && first.IsAlive; frame++)
        {
            _scene.Host.Step();
            Assert.False(_scene.States.WheelButonEnabled.Value, "the wheel button came back between two informs");
        }
        _scene.Host.RunUntil(() => UIInform.OnScreen.Count == 1, 3f);
        var second = UIInform.OnScreen.Single();
        Assert.Equal(("Second", "UIInform"), (second.content!.Value, second.SceneObject.Name));
        UIInform.ShowLater(Inform("Third"));
        Frames();
        Assert.Equal([second], UIInform.OnScreen); // the third waits behind the one on screen

        // The second pop-up is closed by its confirm button and the others by Hide, so both ways
        // of closing are shown to bring on the next inform.
        second.confirmButton!.OnClick.Invoke();
        // A count of 1 is also met by the second pop-up while it is still closing, so the wait
        // asks for a different window as well.
        _scene.Host.RunUntil(() => UIInform.OnScreen.Count == 1 && UIInform.OnScreen[0] != second, 3f);
        var third = UIInform.OnScreen.Single();
        Assert.Equal("Third", third.content!.Value);
        Frames(60); // grown to its size
        var centre = Engine.UI.RectTransformUtility.ScreenRect((Engine.UI.RectTransform)third.confirmButton!.Transform, null).Center;
        // The topmost hit at the button's centre must belong to the third pop-up, which proves
        // that nothing left over from the earlier two lies above it and takes the tap. No hit at
        // all gives null and fails too.
        Assert.True(Engine.UI.EventSystem.Current!.RaycastTop(centre).SceneObject?.Transform.IsChildOf(third.Transform) == true);
        third.Hide();
        _scene.Host.RunUntil(() => !third.IsAlive, 3f);
        Assert.False(UIInform.IsActive);
        Assert.True(_scene.States.WheelButonEnabled.Value);
        _scene.Host.Step();
        // An unloadTime of zero or more is read as "released"; one pop-up of the three holding on
        // to its load would be enough to fail this.
        Assert.True(template.unloadTime >= 0f, "a pop-up kept its template when it went");
    }

    [Fact]
    public void Informs_are_pending_from_the_first_asked_for_until_the_last_is_gone_also_while_the_next_opens()
    {
        Assert.False(UIInform.IsPending);
        UIInform.ShowLater(Inform("First"));
        UIInform.ShowLater(Inform("Second"));
        Frames();
        var first = UIInform.OnScreen.Single();

        first.Hide();
        // All is true for an empty list as well, so the loop runs on through the gap in which the
        // first pop-up is gone and the second has not opened. That gap is where IsPending could
        // wrongly drop to false.
        for (int frame = 0; frame < 300 && UIInform.OnScreen.All(w => w == first); frame++)
        {
            _scene.Host.Step();
            Assert.True(UIInform.IsPending, "nothing was pending between two informs");
        }
        var second = UIInform.OnScreen.Single();
        Assert.Equal("Second", second.content!.Value);
        second.Hide();
        _scene.Host.RunUntil(() => !second.IsAlive, 3f);
        Frames();

        Assert.False(UIInform.IsPending);
    }

    [Fact]
    public void Informs_waiting_behind_one_are_dropped_when_the_game_leaves_play_and_the_wheel_button_comes_back()
    {
        UIInform.ShowLater(Inform("Up"));
        UIInform.ShowLater(Inform("Behind"));
        Frames();
        var up = UIInform.OnScreen.Single();

        // Play ends while "Up" is still on screen, so the status has to be looked at again when
        // the next inform's turn comes, not only when it is asked for.
        Global.gameStatus = GameStatus.Loading;
        up.Hide();
        _scene.Host.RunUntil(() => !up.IsAlive, 3f);
        // These frames give "Behind" time to open if it had been kept; without them the empty
        // screen would prove little.
        Frames();

        Assert.Empty(UIInform.OnScreen);
        Assert.Empty(UIInform.Queued);
        Assert.True(_scene.States.WheelButonEnabled.Value);
    }

    /// <summary>Each kind of news is titled by what happened, shows the head of who did it (none when nobody did) and the picture of the thing.</summary>
    [Theory]
    [InlineData("steal", """{"name":"Eve","uid":7,"cur_pic":5,"stealMoney":8}""", "Robbed!", "head/5")]
    [InlineData("attack", """{"name":"Eve","uid":7}""", "Under attack!", "head/30")] // no head of his own: the default one
    [InlineData("bomb", """{"subType":0,"fname":"Eve","fuid":9,"buildingId":1}""", "Bomb alert", "head/30")]
    [InlineData("gift", "{}", "A gift for you", null)]
    public void An_inform_shows_its_title_the_doers_head_and_the_things_picture(string kind, string frame, string title, string? head)
    {
        var json = JsonData.Parse(frame);
        // The gift is made without the frame, so its row passes an empty object and expects no
        // head.
        OnlineInformData data = kind switch
        {
            "steal" => new InformDataBeStolen(json),
            "attack" => new InformDataBeAttacked(HandleType.Attack, json),
            "bomb" => new Game.Events.Minigames.InformDataCarnivalBomb(json),
            _ => new InformDataEnergyGift(),
        };
        UIInform.ShowLater(data);
        Frames();

        var window = UIInform.OnScreen.Single();
        Assert.Equal(title, window.title!.Value);
        // A null head in the row means the head object must be switched off. Otherwise its url is
        // compared: cur_pic 5 gives "head/5", while the attack and bomb frames carry no cur_pic
        // and give "head/30".
        Assert.Equal(head is not null, window.head!.SceneObject.ActiveSelf);
        if (head is not null) Assert.Equal(head, window.head.url);
        Assert.True(window.picture!.SceneObject.ActiveSelf);
        // pictureKinds and pictureSprites run in parallel: the position of the kind's number in
        // the first picks the sprite in the second. A kind missing from the first gives -1 and the
        // lookup throws, so it cannot pass unnoticed.
        Assert.Same(window.pictureSprites[Array.IndexOf(window.pictureKinds, (int)data.handleType)], window.picture.Sprite);
    }

    /// <summary>
    /// The chats keep a canvas of their own at the popup layer's order, made after the game canvas, so they win the tie
    /// with the layer: an inform that comes while one is open still shows over it and takes the taps.
    /// </summary>
    [Fact]
    public void An_inform_that_comes_while_a_chat_is_open_shows_over_it()
    {
        var chat = new SceneObject("UI_PrivateChat", typeof(Engine.UI.RectTransform));
        chat.AddComponent<Engine.UI.Canvas>().SortingOrder = Game.UI.Canvases.GameCanvas.PopupSortingOrder;
        // Anchors from zero to one with no extra size stretch the cover over the whole chat, and
        // its Image makes it catch raycasts. A tap at the confirm button thus reaches the pop-up
        // only if that is drawn above the chat.
        var cover = Game.Tests.UI.UiObjects.Rect("Cover", chat.Transform);
        (cover.AnchorMin, cover.AnchorMax, cover.SizeDelta) = (System.Numerics.Vector2.Zero, System.Numerics.Vector2.One, System.Numerics.Vector2.Zero);
        cover.SceneObject.AddComponent<Engine.UI.Image>();
        // The chat is registered as an open window too, so the inform meets it as the manager
        // would list it and not merely as a loose canvas.
        _scene.Manager.AddOpenWin(chat.AddComponent<TestWindow>());
        Frames();

        UIInform.ShowLater(Inform("Cut!"));
        Frames(60); // grown to its size

        var confirm = (Engine.UI.RectTransform)UIInform.OnScreen.Single().confirmButton!.Transform;
        var hit = Engine.UI.EventSystem.Current!.RaycastTop(Engine.UI.RectTransformUtility.ScreenRect(confirm, null).Center).SceneObject;
        Assert.True(hit?.Transform.IsChildOf(confirm) == true, "the tap went to " + hit?.Name);
    }

    [Fact]
    public void Informs_wait_for_the_coin_collection_and_then_open_in_arrival_order()
    {
        _scene.Open(WinID.UICollectCoins);
        UIInform.ShowLater(Inform("One"));
        UIInform.ShowLater(Inform("Two"));
        // The flag is down for "Lost" alone, which shows that CanShow is judged when an inform
        // arrives, even while the coin collection holds the others back.
        UIInform.CanShow = false;
        UIInform.ShowLater(Inform("Lost"));
        UIInform.CanShow = true;
        UIInform.ShowLater(Inform("Three"));
        Frames();
        Assert.Empty(UIInform.OnScreen);
        Assert.Equal(["One", "Two", "Three"], UIInform.Waiting.Select(d => d.Content));

        _scene.Manager.CloseWin(WinID.UICollectCoins);
        _scene.Host.RunUntil(() => UIInform.OnScreen.Count == 1, 5f);
        Frames();

        // Closing the collection empties Waiting in one go: "One" opens, while "Two" and "Three"
        // move to Queued and follow the usual one-at-a-time order.
        Assert.Equal(["One"], UIInform.OnScreen.Select(w => w.Data!.Content));
        Assert.Equal(["Two", "Three"], UIInform.Queued.Select(d => d.Content));
        Assert.Empty(UIInform.Waiting);
    }

    [Theory]
    [InlineData("""{"name":"Eve","petId":[4,1],"canTongji":1,"uid":7}""", "damage", new[] { 4, 1 }, true)]
    [InlineData("""{"name":"Eve","petId":[2],"tName":1,"canTongji":0}""", "damage", new[] { 2, 100 }, false)]
    [InlineData("""{"name":"Eve"}""", "mini", new[] { 101 }, false)]
    public void A_raid_inform_shows_its_pet_and_prop_icons_and_the_bounty_button_only_when_allowed(string frame, string kind, int[] icons, bool bounty)
    {
        var type = kind == "mini" ? HandleType.MiniShield : HandleType.Attack;
        UIInform.ShowLater(new InformDataBeAttacked(type, JsonData.Parse(frame)));
        Frames();

        var window = UIInform.OnScreen.Single();
        // Pets come first and the prop after them: petId [2] with tName 1 gives 2, 100, and the
        // mini shield without pets gives just 101. The bounty button shows in the one row whose
        // frame has canTongji 1.
        Assert.Equal(icons, window.ShownIcons());
        Assert.Equal(bounty, window.wantedButton!.SceneObject.ActiveSelf);
        Assert.StartsWith("Eve", window.content!.Value, StringComparison.Ordinal);
    }

    /// <summary>
    /// A robbery's inform reads its amount as coins: the amount in the money font and the words around it in the body
    /// font, on one line in the middle of the box, a bracket in the robber's nick kept as a letter.
    /// </summary>
    [Fact]
    public void A_robberys_amount_shows_in_the_money_font_amid_the_words_on_a_centred_line()
    {
        UIInform.ShowLater(new InformDataBeStolen(JsonData.Parse("""{"name":"Eve[1]","stealMoney":88}""")));
        Frames();

        var window = UIInform.OnScreen.Single();
        Assert.False(window.content!.SceneObject.ActiveInHierarchy);
        var pieces = window.amounts!.Pieces;
        // The pieces are joined without a separator, so the spaces between words must be kept
        // inside the pieces themselves.
        Assert.Equal("Eve[1] robbed you of $88!", string.Concat(pieces.Select(p => p.Value)));
        Assert.Equal("$88", Assert.Single(pieces, p => p.Font == Game.Content.Styling.MoneyFont.Font).Value);
        var shown = pieces.Select(p => Game.Tests.UI.ScreenLookTests.On(p.Transform)).ToList();
        var box = Game.Tests.UI.ScreenLookTests.On(window.amounts.Transform);
        // Rounding the bottoms lets pieces differ by a fraction and still count as one line; a
        // wrapped piece would add a second value.
        Assert.Single(shown.Select(r => MathF.Round(r.YMin)).Distinct());
        // The middle between the leftmost and rightmost edge may lie 2 off the box's centre: a
        // line from 100 to 300 has its middle at 200, so a centre of 198 to 202 passes.
        Assert.InRange((shown.Min(r => r.XMin) + shown.Max(r => r.XMax)) / 2f - box.Center.X, -2f, 2f);
    }

    [Theory]
    [InlineData(HandleType.Attack, AttackVoice, true)]
    [InlineData(HandleType.Steal, StealVoice, false)] // the raid's octopus speaks for it
    public void The_voice_clip_plays_a_moment_after_the_pop_up_opens_except_for_a_raid(HandleType type, string clip, bool played)
    {
        UIInform.ShowLater(new OnlineInformData(type, null) { Content = "Hit!", AudioName = clip });
        _scene.Host.RunUntil(() => UIInform.OnScreen.Count == 1, 3f);
        // The clip must not be there at the moment of opening; only after VoiceDelay plus a small
        // margin is it looked for again, and for a steal it must still be missing.
        Assert.DoesNotContain(clip, Played);

        _scene.Host.StepSeconds(UIInform.VoiceDelay + 0.1f);

        Assert.Equal(played, Played.Contains(clip));
    }

    [Theory]
    [InlineData(HandleType.Steal, true)]
    [InlineData(HandleType.Attack, false)]
    public void A_raids_octopus_slides_across_before_the_camera_after_a_moment_and_goes_even_when_the_pop_up_closes_first(HandleType type, bool octopus)
    {
        var camera = _scene.AddCamera();
        // The bundle has to be packaged before the inform is asked for, because the octopus is
        // loaded from it when the pop-up opens.
        Game.Tests.Wheel.BuiltBundles.PackageFile("assets/wheel"); // the octopus is in the wheel's bundle
        UIInform.ShowLater(new OnlineInformData(type, null) { Content = "Robbed!" });
        _scene.Host.RunUntil(() => UIInform.OnScreen.Count == 1, 3f);
        _scene.Host.StepSeconds(0.1f);
        var root = camera.Transform.Find("UserBeStole(Clone)");
        Assert.Equal(octopus, root is not null);
        // An attack has no octopus, so its row ends here; what follows is for the steal.
        if (root is null) return;
        var start = root.LocalPosition;
        Assert.True(root.GetChild(0).SceneObject.ActiveSelf);

        // With the 0.1 seconds already stepped this stops 0.2 before OctopusDelay. The next 0.6
        // seconds reach 0.4 past it, in the middle of the slide, and the last 0.8 reach 1.2 past
        // it, when the octopus must be gone.
        _scene.Host.StepSeconds(UIInform.OctopusDelay - 0.3f);
        Assert.Equal(start, root.LocalPosition); // still waiting
        UIInform.OnScreen[0].Hide();
        _scene.Host.StepSeconds(0.6f); // on its way
        Assert.InRange(root.LocalPosition.X, start.X + 0.1f, UIInform.OctopusTarget.X - 0.1f);

        _scene.Host.StepSeconds(0.8f); // past its time
        Assert.Null(camera.Transform.Find("UserBeStole(Clone)"));
    }

    [Fact]
    public void Logout_takes_the_pop_ups_down_and_forgets_the_waiting_informs()
    {
        UIInform.ShowLater(Inform("Up"));
        Frames();
        var window = UIInform.OnScreen.Single();
        // The collection is opened after the first pop-up, so that logout meets one inform on
        // screen and one in Waiting and has to clear both.
        _scene.Open(WinID.UICollectCoins);
        UIInform.ShowLater(Inform("Waiting"));
        Frames();

        EventCenter.Invoke(EventNames.Logout);
        Frames();

        Assert.False(window.IsAlive);
        Assert.Empty(UIInform.Waiting);
        Assert.False(UIInform.IsActive);
    }
}

/// <summary>The names an inform puts in its text.</summary>
public sealed class InformNameTests : IDisposable
{
    private readonly HeadlessHost _host = new(); // the texts are this host's, not those of a test on another thread

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("Eve", "", false, "Eve", "")]
    [InlineData("Bartholomew Jones", "", true, "Bartholomew..", "")]
    [InlineData("Eve", "Maximilianus Rex", false, "Eve", "Maximilianus..")]
    public void Names_are_shortened_to_six_and_the_parent_friend_changes_the_wording(string nick, string parent, bool friend, string shownNick, string shownParent)
    {
        // The table holds bare patterns in place of the game's sentences. In the last one the
        // parent friend is argument 1 and the doer argument 0, so swapped arguments would show.
        Game.I18n.Language.Use("English", new Dictionary<string, string>
        {
            ["LBSRV.tip.nick"] = "{0}", ["LBSRV.tip.friend"] = "Your friend {0}", ["LBSRV.tip.secondDegreeFriend"] = "{1}'s friend {0}",
        });
        var data = new OnlineInformData(HandleType.Attack, null, nick, friend) { ParentFriendName = parent };
        // With the placeholder as the whole content, FilledContent is nothing but the worded name
        // and can be compared in full.
        data.Content = data.PlaceholderName;

        Assert.Equal(new[] { shownNick, shownParent }, data.NameList);
        // A parent friend's name goes before the friend flag, and the shortened forms are used:
        // "Maximilianus Rex" becomes "Maximilianus..", which gives "Maximilianus..'s friend Eve".
        string expected = parent.Length > 0 ? shownParent + "'s friend " + shownNick : friend ? "Your friend " + shownNick : shownNick;
        Assert.Equal(expected, data.FilledContent);
    }
}
