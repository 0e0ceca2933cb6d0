/*
 * Drives the photo card window and checks what it shows and what the share's callback receives.
 * Share does the common work: it installs a switch row, sets the friend, creates and starts the
 * share, then runs the scene until the window is open. The puzzle layout test opens the window
 * directly with its own data, and the shipped table test reads only the switch rows. The switch
 * table, PhotoHeadData.Current and QuietMgr.Platform are reached through statics, so a test sets
 * them before the share that reads them.
 */
using Engine.UI;
using Game.Friends;
using Game.Social;
using Game.Tests.Friends;
using Game.UI.Windows;

namespace Game.Tests.Social;

/// <summary>The photo card of the boss shares: its card, and the friend button of a helped boss that sends a quiet message instead.</summary>
public sealed class PhotoCardWindowTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each case gets its own scene and Dispose
    /// tears it down afterwards.
    /// </summary>
    private readonly CardScene _cards = new();

    public void Dispose() => _cards.Dispose();

    /// <summary>
    /// Records a Send without answering it and keeps its done callback, so the test decides when
    /// the message counts as delivered. The ids are copied into a new array, so a later change to
    /// the caller's list cannot alter the record.
    /// </summary>
    private sealed class QuietLog : IQuietPlatform
    {
        public readonly List<(string Kind, string[] To, Action<FriendShareResult> Done)> Sent = [];
        public bool IsEnabled(string kind) => true;
        public void Send(string kind, IReadOnlyList<string> platformIds, Action<FriendShareResult> done, object? quietParms = null) => Sent.Add((kind, [.. platformIds], done));
        public void SendList(string kind, IReadOnlyList<FriendData> friends, Action<FriendShareResult> done, object? quietParms = null) { }
    }

    private (CameraPhotoPanel Card, List<FriendShareResult> Results) Share(ShareType type, object? data = null)
    {
        // Way "1|2" enables both the dialogue and the share-to-all way, and MainType 0 files the
        // row with the shares rather than with the quiet kinds.
        PlatformSocialMgr.Instance.ParseSwitchConfig(new pb.ShareSwitchConfigAry { Ary = { new pb.ShareSwitchConfig { Type = type.ToString(), Way = "1|2", MainType = 0 } } });
        // This is the friend of a helped boss: "Marina" is the name the card must show, and "fb77"
        // the id its quiet message must go to.
        PhotoHeadData.Current = new PhotoHeadData("fb77", "", "Marina");
        var results = new List<FriendShareResult>();
        var share = ShareMgr.CreateShare(type, data);
        share.OnShareResult = results.Add;
        share.ShareInterface();
        // Opening takes frames, so the scene runs until the window is open, and one more step
        // follows before a test reads it.
        _cards.Until(() => _cards.IsOpen(WinID.CameraPhotoPanel));
        _cards.Scene.Host.Step();
        return ((CameraPhotoPanel)_cards.Windows.GetWinInstance(WinID.CameraPhotoPanel)!, results);
    }

    [Theory]
    [InlineData(ShareType.KillBoss)]
    [InlineData(ShareType.HelpKillBoss)]
    [InlineData(ShareType.WantedIn)]
    [InlineData(ShareType.WantedOrder)]
    [InlineData(ShareType.PuzzleFinish)]
    [InlineData(ShareType.PuzzleOnline)]
    public void Every_kind_with_a_photo_card_has_a_shipped_switch_row_that_shows_both_of_its_buttons(ShareType type)
    {
        // Reads the table from the content sources instead of a made-up row, so removing a kind's
        // row or narrowing its way fails here.
        var path = Path.Combine(Game.Tests.Content.Repository.ContentSources, "Tables", "ShareSwitch.json");
        var shipped = (pb.ShareSwitchConfigAry)Game.Content.Tables.TableSources.ReadFile(path, "ShareSwitch.json").Message;
        PlatformSocialMgr.Instance.ParseSwitchConfig(shipped);

        var row = ShareMgr.GetShareSwitchConfig(type);

        Assert.True(row.IsShareEnable(ShareWay.Dialogue) && row.IsShareEnable(ShareWay.ShareAll), $"{type}: way \"{row.Row?.Way}\"");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_card_stands_on_a_cached_background_of_its_kind_and_without_one_on_its_plain_ground(bool cached)
    {
        // The image manager exists in both cases, so the cached picture is the one difference
        // between them.
        var images = new Engine.Scene.SceneObject("ShareImages").AddComponent<ShareImageMgr>();
        if (cached)
        {
            var picture = new Engine.Rendering.Texture2D(6, 4);
            // A cached background takes two steps, the saved file and the dictionary entry that
            // names it. Both use the key "killBoss", with a small k unlike the share type, and
            // both must be done before the card opens.
            ShareImageMgr.SaveShareBgImage(picture.EncodeToJpg(), "killBoss", "a.jpg");
            images.shareLocalImageDic["killBoss"] = ["a.jpg"];
        }

        var (card, _) = Share(ShareType.KillBoss);

        Assert.Equal(cached, card._photoBg!.SceneObject.ActiveSelf);
        // The width of 6 identifies the saved 6 by 4 picture; without a cached one the expected
        // width is null, which means no texture is set.
        Assert.Equal(cached ? 6 : null, card._photoBg.Texture?.Width);
        if (cached) Assert.True(card._photoBg.Material.GetFloat("_WeightTotal") > 0f, "the shown background is drawn blurred");
    }

    [Theory]
    [InlineData(ShareType.KillBoss, false)]
    [InlineData(ShareType.HelpKillBoss, true)]
    public void The_boss_card_shows_the_helped_friend_only_for_a_helped_boss(ShareType type, bool friend)
    {
        var (card, _) = Share(type);
        var shown = (type == ShareType.KillBoss ? card._photoKillBoss : card._photoHelpBoss)!;
        Assert.True(shown.SceneObject.ActiveSelf);
        // The friend's part is switched through the head image's parent, so the parent's own
        // active flag is checked. For a plain kill the name text must be empty too, although a
        // friend is set.
        Assert.Equal(friend, shown.fHeadImage!.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.Equal(friend ? "Marina" : "", shown.mDamageName!.Value);
        Assert.True(card._shareFriendBtn!.SceneObject.ActiveSelf && card._shareAllBtn!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// A row holds the share type, its data, the name of the one picture that must show, the other
    /// player's name and the coin text. The steal's 1234567 must appear as plain digits without
    /// separators; the attack has no coin text, and its null skips that check.
    /// </summary>
    public static TheoryData<ShareType, object, string, string, string?> RaidPictures => new()
    {
        { ShareType.Destroyed, new Game.Raid.Attack.AttackResultData(Game.Core.JsonData.Parse("{}"), Game.Raid.Attack.InteractType.fire,
            new Game.Island.Data.IslandData { nick = "Marlin", head = 3 }, 0), "PhotoAttack", "Marlin", null },
        { ShareType.StealCK, new Game.Raid.Steal.StealData(true, 1234567, "Coral", 0, 2, ""), "PhotoSteal", "Coral", "1234567" },
    };

    [Theory]
    [MemberData(nameof(RaidPictures))]
    public void An_attack_or_a_cash_king_steal_shares_its_own_picture_with_both_players(ShareType type, object data, string picture, string other, string? coins)
    {
        Game.App.Global.userData.nick = "Skipper";
        var (card, _) = Share(type, data);

        // Inactive pictures are fetched too and then filtered by their own flag, so the comparison
        // with a one-name list also proves that the other pictures are hidden.
        var shown = card.GetComponentsInChildren<IPhotoCard>(includeInactive: true).Cast<Engine.Scene.Component>()
            .Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.Name).ToList();
        Assert.Equal([picture], shown);
        var texts = card.Transform.Find("Container/Capture/" + picture)!.SceneObject.GetComponentsInChildren<Text>().Select(t => t.Value).ToList();
        Assert.Contains("Skipper", texts);
        Assert.Contains(other, texts);
        if (coins is not null) Assert.Contains(coins, texts);
    }

    [Fact]
    public void A_helped_boss_sent_to_the_friend_is_a_quiet_boss_defeat_and_the_share_ends_unshared_once_it_went()
    {
        var quiet = new QuietLog();
        // The recording platform is in place before the share starts, so the button's message
        // lands in the log.
        QuietMgr.Platform = quiet;
        var (card, results) = Share(ShareType.HelpKillBoss);

        card._shareFriendBtn!.OnClick.Invoke();
        var (kind, to, done) = Assert.Single(quiet.Sent);
        Assert.Equal(QuietMessageType.BossDefeat, kind);
        Assert.Equal(["fb77"], to);
        // The message has been handed over but not answered, so the share must not have ended yet.
        Assert.Empty(results);

        // The friend's answer is a success, yet the share itself ends as Cancel: the message went
        // out, but nothing was shared. The window closes and the toast tells the player that it
        // was sent.
        done(new FriendShareResult(FriendShareResult.ResultFlag.Succ, ["fb77"]));
        _cards.Scene.Host.StepSeconds(0.5f);
        Assert.False(_cards.IsOpen(WinID.CameraPhotoPanel));
        Assert.Equal(FriendShareResult.ResultFlag.Cancel, Assert.Single(results).Flag);
        Assert.Contains(TopTip.Shown, t => t.Message == Game.I18n.Language.GetText(CameraPhotoPanel.QuietSentKey));
    }

    [Theory]
    [InlineData(ShareType.PuzzleOnline, 3)]
    [InlineData(ShareType.PuzzleFinish, 9)]
    public void A_puzzle_share_lays_the_players_picture_on_the_card_in_place_of_the_boss(ShareType type, int coloured)
    {
        var puzzle = new Game.Events.Trade.PuzzleData(Game.Events.Trade.PuzzleData.PuzzleSize);
        // Three of the nine pieces are owned. The online share colours just these 3, while the
        // finish share colours all 9 whatever the data says.
        foreach (int slot in new[] { 0, 4, 8 }) puzzle.isOnFrame[slot] = true;

        // The finish share has no kind of its own (it goes out as the common share); its card is the same window.
        var card = _cards.Open<CameraPhotoPanel>(WinID.CameraPhotoPanel, new CameraPhotoPanelData(type, puzzle));
        // The layout may appear later than the window, so its presence is awaited separately.
        _cards.Until(() => card.ShownLayout is not null);

        var layout = card.ShownLayout!.GetComponent<Game.Events.Trade.PhotoPuzzle>()!;
        Assert.Same(card._imageCap!.Transform, layout.Transform.Parent);
        // Placement must have a value for both puzzle types, or Value throws. The tilt is compared
        // to two decimals because it is a floating-point angle.
        Assert.Equal(Game.Events.Trade.PhotoPuzzle.Placement(type)!.Value.Tilt, layout.frameContainer!.Transform.Parent!.LocalEulerAngles.Z, 2);
        // A piece's image is the first child of its slot in the frame, and a piece counts as
        // coloured when its material is not grey.
        Assert.Equal(coloured, Enumerable.Range(0, 9).Count(i =>
            !UiMaterials.IsGrey(layout.frameContainer.Transform.GetChild(i).GetChild(0).SceneObject.GetComponent<Image>()!.Material)));
        Assert.False(card._bossPicture!.ActiveSelf || card._photoKillBoss!.SceneObject.ActiveSelf || card._photoHelpBoss!.SceneObject.ActiveSelf);
        Assert.Equal(Game.I18n.Language.GetText(CameraPhotoPanel.PuzzleTitleKey), card._titleText!.Value);
    }

    [Fact]
    public void A_boss_share_after_a_puzzle_share_hides_the_puzzle_and_names_the_victory()
    {
        var (card, _) = Share(ShareType.PuzzleOnline, new Game.Events.Trade.PuzzleData(Game.Events.Trade.PuzzleData.PuzzleSize));
        _cards.Until(() => card.ShownLayout is not null);
        // The puzzle object is held before the window closes, so that after the second share the
        // test can still check this very object and not whatever layout is current.
        var puzzle = card.ShownLayout!;
        card._closeBtn!.OnClick.Invoke();
        // The first window must be gone before the next share, or the wait inside Share would be
        // met by the old one.
        _cards.Until(() => !_cards.IsOpen(WinID.CameraPhotoPanel));

        (card, _) = Share(ShareType.KillBoss);

        Assert.False(puzzle.ActiveSelf);
        Assert.True(card._bossPicture!.ActiveSelf && card._photoKillBoss!.SceneObject.ActiveSelf);
        Assert.Equal(Game.I18n.Language.GetText(CameraPhotoPanel.KillBossTitleKey), card._titleText!.Value);
    }
}
