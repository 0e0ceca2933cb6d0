/*
 * Creates island windows from their registered templates and checks the texts, visibility and
 * global data that result. Window builds a window by its id, TextAt reads a label by its path, and
 * most tests then call Open with a parent argument of null and a reply or null. Expected
 * translated texts go through the same Language and StringUtils calls as the windows' own, so they
 * follow the language table. Much of the input is static state such as Global, which is set before
 * the window reads it.
 */
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Island.Events;
using Game.Island.Scene;
using Game.Login;
using Game.Social;
using Game.Tests.Island.Scene;
using Game.UI.Windows;

namespace Game.Tests.Island;

/// <summary>The curse window's tips, the medal widget and the all-islands window's rank.</summary>
public sealed class IslandWindowsTests : IDisposable
{
    private readonly IslandScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Instantiates the template directly, so nothing opens the window for the test: it calls Open
    /// itself where it needs to. The id must have a registered template whose root carries T, since
    /// the null-forgiving marks check nothing at run time.
    /// </summary>
    private static T Window<T>(WinID id) where T : Component =>
        SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(WinConfig.WinTemplatePathDict[id])!).GetComponent<T>()!;

    /// <summary>
    /// Level 1 has a text of its own, while the higher levels here share another. Zero hours reads
    /// "&lt;1" and not "0", and 30 hours stays 30: the number is not turned into days, whatever the
    /// key's name suggests.
    /// </summary>
    [Theory]
    [InlineData(1, 5L, "IslandCurse.Tips.LevelGapLastLevel", "5")]
    [InlineData(3, 0L, "IslandCurse.Tips.LevelDayGap", "<1")]
    [InlineData(2, 30L, "IslandCurse.Tips.LevelDayGap", "30")]
    public void The_level_tip_names_the_hours_to_the_next_level_or_less_than_one(int level, long hours, string key, string shown) =>
        Assert.Equal(StringUtils.Format(Language.GetText(key), shown), UIIslandCurse.LevelTip(level, hours));

    [Fact]
    public void A_medal_outside_the_five_levels_hides_and_from_level_3_its_effect_lights_after_its_delay()
    {
        var medal = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(UIIslandCurse.MedalTemplatePath)!).GetComponent<CurseMedalItem>()!;
        var effect = medal.Transform.Find("Icon/Effect")!.SceneObject;

        // Levels run from 1 to 5, so 6 hides the whole item; the valid level set next has to bring
        // it back.
        medal.SetItem(6, 0);
        Assert.False(medal.SceneObject.ActiveSelf);
        medal.SetItem(3, 2);
        Assert.True(medal.SceneObject.ActiveSelf);
        // With 2 as the second argument the effect is dark at 0.9 s and lit at 1.1 s, so the delay
        // is about one second, not two.
        _scene.Host.StepSeconds(0.9f);
        Assert.False(effect.ActiveSelf);
        _scene.Host.StepSeconds(0.2f);
        Assert.True(effect.ActiveSelf);
        // The same item is reused for a lower level, so an effect that is already lit must be put
        // out.
        medal.SetItem(2, 0);
        Assert.False(effect.ActiveSelf);
    }

    [Fact]
    public void The_curse_window_shows_each_slot_s_medal_picture_from_its_first_frame_level_5_first()
    {
        // Open is not called and no frame is stepped, so the pictures must be right as soon as the
        // window is instantiated.
        var window = Window<UIIslandCurse>(WinID.UIIslandCurse);
        var row = window.Transform.Find("Container/Content/Bottom/Medal")!;

        // Passing true also finds medals on inactive objects, so a hidden slot is still compared
        // and does not come back as null.
        var medals = Enumerable.Range(0, row.ChildCount).Select(i => row.GetChild(i).SceneObject.GetComponentInChildren<CurseMedalItem>(true)!).ToList();
        var shown = medals.Select(medal => medal.Transform.Find("Icon")!.SceneObject.GetComponent<Image>()!.Sprite?.Name).ToList();

        // The sprites are stored from the lowest level up while the row starts at level 5, so the
        // first slot shows the last sprite.
        Assert.Equal(medals[0].sprites.Reverse().Select(sprite => sprite!.Name), shown);
    }

    private static Text TextAt(Component window, string path) => window.Transform.Find(path)!.SceneObject.GetComponent<Text>()!;

    /// <summary>
    /// Columns are the reply, the rank kept from before, the expected rank and the expected days. A
    /// null reply stands for opening the window without any data.
    /// </summary>
    [Theory]
    [InlineData("""{"rank":12, "leftDay":3}""", 0, 12, 3)]
    [InlineData("""{"leftDay":1}""", 7, 7, 1)] // no rank: the one kept
    [InlineData("""{"rank":0, "leftDay":0}""", 0, 0, 0)] // no rank at all: the row hides
    [InlineData(null, 12, 12, 0)]
    public void The_all_islands_window_shows_the_rank_or_the_last_known_and_the_days_from_one(string? reply, int kept, int rank, int days)
    {
        // Must be set before Open, which reads it and may write it: a reply with rank 12 replaces
        // a kept 0, while one without a rank leaves the kept 7 to be shown.
        Global.islandData.maxIslandRank = kept;
        var window = Window<UIIslandMax>(WinID.UIIslandMax);

        window.Open(null, reply is null ? null : JsonData.Parse(reply));

        Assert.Equal(rank, Global.islandData.maxIslandRank);
        Assert.Equal(rank >= 1, window.Transform.Find(UIIslandMax.RankPath)!.SceneObject.ActiveSelf);
        Assert.Equal(rank >= 1 ? StringUtils.Format(Language.GetText("UI.IslandMax.rank"), rank) : "", TextAt(window, UIIslandMax.RankPath + "/Text").Value);
        // One day still gets its countdown text; zero leaves the label empty.
        Assert.Equal(days >= 1 ? StringUtils.Format(Language.GetText("UI.IslandMax.countDown"), days) : "", TextAt(window, UIIslandMax.CountDownPath).Value);
        Assert.True(window.Transform.Find(UIIslandMax.EffectPath)!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_all_islands_window_adds_the_gold_mines_level_and_the_albums_stars_and_a_close_reports_the_share_cancelled()
    {
        var managers = new SceneObject("Managers");
        Game.Offers.SavingPotMgr.Data = new Game.Offers.SavingPotData { Level = 4 };
        var cards = managers.AddComponent<Game.Cards.GuardCardMgr>();
        cards.BuildAlbum(new pb.GuardCardConfigAry { Ary = { new pb.GuardCardConfig { GroupId = 1, Card = { 4, 5, 3 } } } }, 1);
        // The two owned cards are worth 4 and 5 stars, which gives "+9". The second copy of card
        // 101 adds nothing, or the sum would be 14, and the card of 3 stars is not owned. The
        // album is built first, so that the owned ids have cards to match.
        cards.ApplyData(new pb.GuardCardInfoRsp { CardList = { new pb.GuardCardItem { CardId = 100, Num = 1 }, new pb.GuardCardItem { CardId = 101, Num = 2 } } }, 0);
        var window = Window<UIIslandMax>(WinID.UIIslandMax);

        window.Open(null, null);
        Assert.Equal(("+4", "+9"), (TextAt(window, UIIslandMax.MinerPath + "/Num").Value, TextAt(window, UIIslandMax.CardPath + "/Num").Value));
        // Held before the close, so that the result is read from the very record that was current
        // while the window was open.
        var record = PlatformSocialReportHelper.Instance.Current;
        Assert.NotNull(record);
        window.OnCloseClickCallBack();

        Assert.Equal(SocialResult.Cancel, record.Result);
    }

    /// <summary>
    /// The columns after the platform are the hide switch, the login type, whether the button shows
    /// and whether a share goes out. The guest row separates the last two: its button shows and is
    /// clicked, yet no result follows.
    /// </summary>
    [Theory]
    [InlineData(Game.App.Platform.Halvern, false, LoginType.Facebook, true, true)]
    [InlineData(Game.App.Platform.Halvern, false, LoginType.iOSGuestHalvern, true, false)] // the guest binds an account instead
    [InlineData(Game.App.Platform.Halvern, true, LoginType.Facebook, false, false)]
    [InlineData(Game.App.Platform.Tovaro, false, LoginType.Facebook, false, false)]
    public void The_share_shows_in_the_publishers_edition_and_a_guest_of_it_binds_an_account_in_place_of_sharing(
        Game.App.Platform platform, bool hideShare, int loginType, bool shown, bool posted)
    {
        (Global.platform, Global.IsHideShareEntry, Global.loginType) = (platform, hideShare, loginType);
        var window = Window<UIIslandMax>(WinID.UIIslandMax);
        window.Open(null, null);

        Assert.Equal(shown, window.Transform.Find(UIIslandMax.SharePath)!.SceneObject.ActiveSelf);
        // Taken before the click, because the wait below watches this same object. A null record
        // counts as not posted too, since the pattern does not match null. Rows that expect false
        // run the full 20 seconds before the wait gives up.
        var record = PlatformSocialReportHelper.Instance.Current;
        if (shown) window.OnShareClick();

        // A share that went to the platform ends the window's record one way or another (here without a platform's SDK).
        Assert.Equal(posted, _scene.Host.TryRunUntil(() => record is { Result: not 0 }, 20f, out _));
    }

    [Theory]
    [InlineData(true, "guard cards")]
    [InlineData(false, "gold mine")]
    public void The_star_rows_go_to_the_gold_mine_or_the_card_album(bool cards, string call)
    {
        var features = new Game.Tests.AppState.FakeJumpFeatures();
        // Replaces the service before the click, so the jump ends in the fake's list of calls and
        // not in a real window.
        _scene.Host.Loop.Services.Set<IJumpFeatures>(features);
        var window = Window<UIIslandMax>(WinID.UIIslandMax);
        window.Open(null, null);

        if (cards) window.ToGuardCard();
        else window.ToGoldMine();
        _scene.Host.Step(5);

        // Only the start of the recorded call is compared, so whatever the fake writes after the
        // name does not matter.
        Assert.Contains(features.Calls, c => c.StartsWith(call, StringComparison.Ordinal));
    }

    [Fact]
    public void The_island_screen_shows_the_curse_entrance_with_its_level_while_cursed()
    {
        // The curse is set up before the screen opens. The label must show the level given here,
        // 2, and not the seconds left.
        _scene.CurseLevels((110, 3600), (120, 3600));
        _scene.Cursed(level: 2, secondsLeft: 600);
        var screen = Window<UIIsland>(WinID.UIIsland);
        screen.Open(null, null);
        _scene.Host.Step();

        var entrance = screen.Transform.Find(UIIsland.CursePath)!.SceneObject;
        Assert.True(entrance.ActiveSelf);
        Assert.Equal("Lv:2", entrance.Transform.Find("Level")!.SceneObject.GetComponent<Text>()!.Value);
    }
}
