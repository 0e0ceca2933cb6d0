using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Island.Events;
using Game.Island.Scene;
using Game.Tests.Island.Scene;
using Game.UI.Windows;

namespace Game.Tests.Island;

/// <summary>The curse window's tips, the medal widget and the all-islands window's rank.</summary>
public sealed class IslandWindowsTests : IDisposable
{
    private readonly IslandScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private static T Window<T>(WinID id) where T : Component =>
        SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(WinConfig.WinTemplatePathDict[id])!).GetComponent<T>()!;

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

        medal.SetItem(6, 0);
        Assert.False(medal.SceneObject.ActiveSelf);
        medal.SetItem(3, 2);
        Assert.True(medal.SceneObject.ActiveSelf);
        _scene.Host.StepSeconds(0.9f);
        Assert.False(effect.ActiveSelf);
        _scene.Host.StepSeconds(0.2f);
        Assert.True(effect.ActiveSelf);
        medal.SetItem(2, 0);
        Assert.False(effect.ActiveSelf);
    }

    [Fact]
    public void The_curse_window_shows_each_slot_s_medal_picture_from_its_first_frame_level_5_first()
    {
        var window = Window<UIIslandCurse>(WinID.UIIslandCurse);
        var row = window.Transform.Find("Container/Content/Bottom/Medal")!;

        var medals = Enumerable.Range(0, row.ChildCount).Select(i => row.GetChild(i).SceneObject.GetComponentInChildren<CurseMedalItem>(true)!).ToList();
        var shown = medals.Select(medal => medal.Transform.Find("Icon")!.SceneObject.GetComponent<Image>()!.Sprite?.Name).ToList();

        Assert.Equal(medals[0].sprites.Reverse().Select(sprite => sprite!.Name), shown);
    }

    [Fact]
    public void The_all_islands_window_keeps_the_last_rank_for_an_opening_without_one()
    {
        var window = Window<UIIslandMax>(WinID.UIIslandMax);
        var rank = window.Transform.Find("Content/Rank/Text")!.SceneObject.GetComponent<Text>()!;
        var countDown = window.Transform.Find("Content/CountDown")!.SceneObject.GetComponent<Text>()!;

        window.Open(null, JsonData.Parse("""{"rank":12, "leftDay":3}"""));
        Assert.Equal(StringUtils.Format(Language.GetText("UI.IslandMax.countDown"), 3), countDown.Value);
        window.Open(null, null);

        Assert.Equal(StringUtils.Format(Language.GetText("UI.IslandMax.rank"), 12), rank.Value);
        Assert.Equal("", countDown.Value);
        Assert.Equal(12, Global.islandData.maxIslandRank);
    }

    [Fact]
    public void The_island_screen_shows_the_curse_entrance_with_its_level_while_cursed()
    {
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
