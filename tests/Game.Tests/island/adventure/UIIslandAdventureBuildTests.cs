/*
 * Drives the build window through an AdventureScene rig: a test feeds map and slot data to the
 * scene's data object, opens the window, then reads labels and pictures by transform path or taps
 * a button. Open has to run before Window is read, since Window looks the window up in the scene.
 * Server traffic goes through the same rig: Answer sets the reply to a URL before the tap, and
 * Posted lists what was sent. xUnit makes a new instance for each test case, so each starts from
 * its own scene, which Dispose releases.
 */
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Island.Adventure;
using Game.Net;
using Game.Shop;
using Game.UI.Windows;

namespace Game.Tests.Island.Adventure;

/// <summary>The adventure's build window: each slot's level, price and button, the coins shortcut, and the build that finishes the island.</summary>
public sealed class UIIslandAdventureBuildTests : IDisposable
{
    private readonly AdventureScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private UIIslandAdventureBuild Window => _scene.Window<UIIslandAdventureBuild>(WinID.UIIslandAdventureBuild)!;

    /// <summary>
    /// Puts the player on point 0 of a three-point map (island 4, a box, island 5) with one tuple
    /// per slot, in slot order. The map is parsed first, and the position with the slots second.
    /// </summary>
    private void Open(params (int Level, bool Damaged, long Cost)[] slots)
    {
        _scene.Data.ParseInfo(JsonData.Parse(AdventureScene.MapData(0, (1, 4), (2, 1), (1, 5))));
        _scene.Data.ParseInfo(JsonData.Parse($$"""{"pos":0, "planet":{{AdventureScene.Planet(slots)}}}"""));
        _scene.Run(UIIslandAdventureBuild.Show(new UIIslandAdventureBuild.OpenParam(_scene.Data)));
        // The icons turn active some time after the window opens, so slot pictures can be read
        // only after this wait.
        _scene.Host.RunUntil(() => Window.Items.All(i => i.Transform.Find("Icon")!.SceneObject.ActiveSelf), 10f, realIo: true);
    }

    private static bool Shown(IslandAdventureBuildItem item, string path) => item.Transform.Find(path)!.SceneObject.ActiveSelf;

    private static string Text(IslandAdventureBuildItem item, string path) => item.Transform.Find(path)!.SceneObject.GetComponent<Text>()!.Value;

    [Fact]
    public void Each_slot_shows_its_level_its_price_and_the_button_its_state_needs()
    {
        // One case per slot: unbuilt, damaged at the top level, finished, a price equal to the
        // 10,000 coins held, and a price one coin above them.
        Open((0, false, 300), (5, true, 400), (5, false, 0), (3, false, 10_000), (3, false, 10_001));
        var items = Window.Items;

        Assert.Equal(["0/5", "5/5", "5/5", "3/5", "3/5"], items.Select(i => Text(i, "Progress")));
        // The name starts with the slot number, then the level, but never below 1 here: slot 1 at
        // level 0 shows "1_1_0", while slot 2 at level 5 shows "2_5_0".
        Assert.Equal(["1_1_0", "2_5_0", "3_5_0", "4_3_0", "5_3_0"], items.Select(i => i.Transform.Find("Icon")!.SceneObject.GetComponent<Image>()!.Sprite!.Name));
        // Damage wins over level: slot 2 stands at 5/5 yet offers its repair, and only the
        // undamaged slot 3 counts as done.
        Assert.Equal([(true, false, false), (false, true, false), (false, false, true), (true, false, false), (true, false, false)],
            items.Select(i => (Shown(i, "Buttons/Build"), Shown(i, "Buttons/Repair"), Shown(i, "DoneFlag"))));
        Assert.True(Shown(items[1], "RepairFlag"));
        const string Enough = IslandAdventureBuildItem.EnoughColour, Short = IslandAdventureBuildItem.ShortColour;
        // The limit is inclusive, so 10,000 takes the "enough" colour. 10,001 is shortened to
        // 10.001K and not rounded to 10K, so the missing coin stays visible.
        Assert.Equal([$"<color=#{Enough}>300</color>", $"<color=#{Enough}>400</color>", "", $"<color=#{Enough}>10K</color>", $"<color=#{Short}>10.001K</color>"],
            items.Select(i => Text(i, "Price")));
        // A price shows the coin it is paid in; the finished slot has neither.
        Assert.Equal([true, true, false, true, true], items.Select(i => Shown(i, "Coin")));
        Assert.Equal("10,000", Window.Transform.Find("Money/Num")!.SceneObject.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Short_of_coins_a_tap_offers_the_missing_coins_and_sends_nothing()
    {
        // 10,001 against the 10,000 coins held leaves exactly one missing, which is the amount
        // expected in QuickPayMoney below.
        Open((3, false, 10_001), (0, false, 100), (0, false, 100), (0, false, 100), (0, false, 100));

        Window.Items[0].Transform.Find("Buttons/Build")!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();

        Assert.Equal(1, ShortCutManager.QuickPayMoney);
        Assert.Equal((ShopType.Money, Game.Platform.ReportPrimaryModuleID.action), (ShortCutManager.CurrentShopType, ShortCutManager.CurrentModules.module1));
        Assert.Empty(_scene.Posted(URLs.IslandAdventureBuild));
    }

    [Fact]
    public void The_build_that_finishes_the_island_shows_the_slot_full_then_hands_over_to_the_map_which_walks_on()
    {
        // The fifth slot is one level short and the others are full, so a single build finishes
        // the island. The reply takes its 500 from 10,000 and moves the player to point 1.
        Open((5, false, 0), (5, false, 0), (5, false, 0), (5, false, 0), (4, false, 500));
        _scene.Host.RunUntil(() => _scene.EventIsland.Island!.Visible, 10f, realIo: true);
        Assert.Equal(4, _scene.EventIsland.Island!.Data!.islandId);
        _scene.Answer(URLs.IslandAdventureBuild, """{"ret":0, "data":{"money":9500, "pos":1}}""");

        Window.Items[4].Transform.Find("Buttons/Build")!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        // Waits for the map and not for the reply, so that the checks below see the state after
        // the hand-over.
        _scene.Host.RunUntil(() => _scene.Window<UIIslandAdventureMap>(WinID.UIIslandAdventureMap) is { IsOpened: true }, 10f, realIo: true);

        // The request counts slots from 1 and the data list from 0: the fifth slot is "5" here and
        // index 4 below.
        Assert.Equal("5", _scene.Posted(URLs.IslandAdventureBuild).Single()["buildID"]);
        Assert.Equal(5, _scene.EventIsland.Island!.Data!.buildingDataList[4].level);
        Assert.False(_scene.Windows.IsWinOpened(WinID.UIIslandAdventureBuild));
        Assert.Equal(9500, AdventureScene.Coins);
        var map = _scene.Window<UIIslandAdventureMap>(WinID.UIIslandAdventureMap)!;
        Assert.Equal(0, map.GetCurrentPointIndexOnOpen()); // it opens before the move and walks it
    }

    [Fact]
    public void The_HUD_steps_aside_while_the_window_shows_the_event_island_and_comes_back_when_it_leaves()
    {
        _scene.States.SceneObject.AddComponent<PopupMgr>();
        _scene.Host.Step(1);
        // Makes the HUD visible first, so that the false read after Open can only come from
        // opening the window.
        _scene.States.UIMainVisible.SetValue(true, GameStateChannel.Game); // the game has started
        Open((0, false, 300), (0, false, 300), (0, false, 300), (0, false, 300), (0, false, 300));
        Assert.False(_scene.States.UIMainVisible.Value);

        Window.Transform.Find("Back")!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        _scene.Host.RunUntil(() => _scene.Window<UIIslandAdventureMap>(WinID.UIIslandAdventureMap) is { IsOpened: true }, 10f, realIo: true);
        // Waited for apart from the map, because the HUD may come back some frames after the map
        // has opened.
        _scene.Host.RunUntil(() => _scene.States.UIMainVisible.Value, 5f, realIo: true);
    }
}
