/*
 * Drives the mini-shield flow against an island scene whose server replies are scripted: parsed
 * JSON fills the shared Global.miniShieldData, the build panel's rows and mask react to it, and
 * the dialog posts the insert. Tests set the state with Parse, open the panel with Panel, start
 * the choice with SelectBuildingToProtect_MiniShield, then tap a row to reach the dialog. The
 * constructor records four event names in _events, which later assertions read. A scripted answer
 * must be registered before the dialog's Use sends the request.
 */
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Island.Build;
using Game.Net;
using Game.Raid.Defence;
using Game.Tests.Activity.Missions;
using Game.Tests.Island.Scene;
using Game.Tests.Island;
using Game.UI.Windows;
using static Game.Tests.Island.Scene.IslandScene;

namespace Game.Tests.Raid.Defence;

/// <summary>Mini shields: the server's state, the build panel's entrance and selection, the dialog's insert and the rows' look.</summary>
public sealed class MiniShieldTests : IDisposable
{
    private readonly IslandScene _scene = new();
    private readonly List<string> _events = [];

    public MiniShieldTests()
    {
        // Only the name is kept, not the argument, so tests can ask whether an event was raised
        // but not what it carried.
        foreach (var name in new[] { EventNames.SelectMiniShieldProtect, EventNames.MiniShieldSelectMaskHide, EventNames.InsetMiniShield, EventNames.MiniShieldChanged })
            EventCenter.AddListener(name, _ => _events.Add(name));
        // Level and health for slots 1 to 5. Slot 3 has level 0, an empty place, and slot 5 is
        // built but at half health; the row test below relies on both.
        Buildings((2, 1f), (1, 1f), (0, 1f), (3, 1f), (1, 0.5f));
    }

    public void Dispose() => _scene.Dispose();

    private static MiniShieldData Shields => Global.miniShieldData;

    private static void Parse(string json) => Shields.ParseData(JsonData.Parse(json));

    /// <summary>The build panel from its template, opened (its rows take the mini-shield state as they show).</summary>
    private UIIslandUpgrade Panel()
    {
        // The panel needs a canvas above it. One frame runs before ShowInternal, and a further
        // second passes before the panel is handed to the test.
        var canvas = new SceneObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        var panel = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(UIIslandUpgrade.TemplatePath)!, canvas.Transform, false).GetComponent<UIIslandUpgrade>()!;
        _scene.Host.Step();
        panel.ShowInternal();
        _scene.Host.StepSeconds(1f);
        return panel;
    }

    /// <summary>
    /// Slots count from 1 here, because the rows are found by their number as a child name under
    /// the frame.
    /// </summary>
    private static MiniShieldIconTransform Row(UIIslandUpgrade panel, int slot) =>
        panel.Transform.Find($"{UIIslandUpgrade.FramePath}/{slot}")!.SceneObject.GetComponent<MiniShieldIconTransform>()!;

    private static SceneObject Mask(UIIslandUpgrade panel) => panel.Transform.Find(UIIslandUpgrade.MiniShieldMaskPath)!.SceneObject;

    [Fact]
    public void The_state_reads_every_key_sets_the_players_count_and_takes_only_an_array_of_slots()
    {
        Parse("""{"miniShield":4,"mini_d_s":1,"daily_max":3,"max_protect":2,"mini_p":[5,2]}""");
        Assert.Equal((4, 1, 3, 2), (Shields.Amount, Shields.UsedAmountToday, Shields.TimeLimitDaily, Shields.InsetAmountLimit));
        Assert.Equal([5, 2], Shields.ProtectedBuildings);
        Assert.Equal(4, Global.userData.MiniShield.Value);
        Assert.Contains(EventNames.MiniShieldChanged, _events);

        // A string in place of the array clears the list, so the slots 5 and 2 read above do not
        // linger. The count stays 4 here, which makes the zeros after the null reply a real reset
        // and not just untouched defaults.
        Parse("""{"miniShield":4,"mini_p":"2"}""");
        Assert.Empty(Shields.ProtectedBuildings);
        Shields.ParseData(null); // a login reply without "miniProtect"
        Assert.Equal((0, 0, 0, 0, 0L), (Shields.Amount, Shields.UsedAmountToday, Shields.TimeLimitDaily, Shields.InsetAmountLimit, Global.userData.MiniShield.Value));
    }

    /// <summary>
    /// Each refusing row breaks one condition: no shields at all, 3 of 3 inserts used today, or 2
    /// of 2 places taken. The last row passes them all, with 2 shields, 1 of 3 inserts used and 1
    /// of 2 places taken.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3, 0, 2, "quick buy")]
    [InlineData(2, 3, 3, 0, 2, "You can use 3 mini shields a day")]
    [InlineData(2, 1, 3, 2, 2, "At most 2 buildings can carry a mini shield at once")]
    [InlineData(2, 1, 3, 1, 2, "choose")]
    public void The_entrance_lets_the_player_choose_only_with_a_shield_inserts_left_today_and_a_free_place(int amount, int used, int daily, int protectedCount, int max, string outcome)
    {
        var panel = Panel();
        // The state arrives after the panel has opened, so the entrance must judge by the current
        // data. The protected slots are numbered from 1, and a count of 0 gives an empty array.
        Parse($$"""{"miniShield":{{amount}},"mini_d_s":{{used}},"daily_max":{{daily}},"max_protect":{{max}},"mini_p":[{{string.Join(",", Enumerable.Range(1, protectedCount))}}]}""");

        panel.SelectBuildingToProtect_MiniShield();

        Assert.Equal(outcome == "choose", Mask(panel).ActiveSelf);
        Assert.Equal(outcome == "choose", _events.Contains(EventNames.SelectMiniShieldProtect));
        // With no shield the player gets an offer to buy, seen only in the log; the two limits are
        // told by a tip, and the newest one is compared.
        if (outcome == "quick buy") Assert.Contains(_scene.Log.Messages(Engine.Diagnostics.LogLevel.Info), line => line.Contains("[QuickBuy] offering miniShield", StringComparison.Ordinal));
        else if (outcome != "choose") Assert.Equal(outcome, TopTip.Shown[^1].Message);
    }

    [Fact]
    public void While_choosing_empty_and_protected_rows_drop_behind_the_mask_and_a_second_tap_ends_the_choice()
    {
        Parse("""{"miniShield":2,"daily_max":3,"max_protect":3,"mini_p":[4]}""");
        var panel = Panel();

        panel.SelectBuildingToProtect_MiniShield();

        // A lower sibling index than the mask's means the row lies behind it. Slot 3 drops because
        // it is empty and slot 4 because it is already protected, while the damaged slot 5 stays
        // in front and can be chosen.
        int mask = Mask(panel).Transform.GetSiblingIndex();
        Assert.Equal([false, false, true, true, false], Enumerable.Range(1, 5).Select(slot => Row(panel, slot).Transform.GetSiblingIndex() < mask));
        // Every row gets its raycast object switched on during the choice, including the two
        // behind the mask.
        Assert.All(Enumerable.Range(1, 5), slot => Assert.True(Row(panel, slot).raycast!.ActiveSelf));
        Assert.Same(Row(panel, 4).miniShieldItemBg, Row(panel, 4).itemBg!.Sprite);

        panel.SelectBuildingToProtect_MiniShield();
        Assert.False(Mask(panel).ActiveSelf);
        Assert.All(Enumerable.Range(1, 5), slot => Assert.False(Row(panel, slot).raycast!.ActiveSelf));
    }

    [Fact]
    public void Confirming_inserts_through_the_server_and_the_icon_flies_onto_the_row_which_then_shows_its_shield()
    {
        _scene.LoadIslandBundles(1);
        var island = _scene.OwnIsland();
        island.SceneObject.AddComponent<Game.Island.Scene.IslandController>();
        _scene.Run(island, island.CreatIsland());
        Parse("""{"miniShield":2,"daily_max":3,"max_protect":3}""");
        var panel = Panel();
        // The reply carries the whole new state: one shield fewer, one insert used today and slot
        // 2 protected. The assertions on the data below come from these numbers.
        _scene.Answer(URLs.MiniShieldInset, """{"ret":0,"data":{"miniShield":1,"mini_d_s":1,"daily_max":3,"max_protect":3,"mini_p":[2]}}""");
        panel.SelectBuildingToProtect_MiniShield();

        Row(panel, 2).ShowUIMiniShield();
        // The dialog loads with real file access, and being visible is not enough: input must be
        // enabled again before Use is called.
        _scene.Host.RunUntil(() => UIUseMiniShield.visible && _scene.States.InputEnabled, 10f, realIo: true);
        UIUseMiniShield.Instance!.Use();
        _scene.Host.RunUntil(() => _events.Contains(EventNames.InsetMiniShield), 5f);

        Assert.Equal("2", Assert.Single(_scene.Posted(URLs.MiniShieldInset))["id"]);
        Assert.Equal([2], Shields.ProtectedBuildings);
        // The player's own count follows the reply, from 2 down to 1, and is not reduced a second
        // time on the client.
        Assert.Equal(1, Global.userData.MiniShield.Value);
        Assert.False(Mask(panel).ActiveSelf);
        Assert.Equal(Row(panel, 2).miniShieldIcon, Row(panel, 2).icon!.Sprite);
        Assert.Equal(MiniShieldIconTransform.miniShieldIconPos, ((RectTransform)Row(panel, 2).icon!.Transform).AnchoredPosition);
        Assert.Equal(1, _scene.Missions.DailyCount(Game.Activity.Missions.DailyMissionNames.USE_MINI_SHIELD));

        panel.HideInternal(false); // once the panel has closed, the small dome goes up over the building
        _scene.Host.StepSeconds(1f);
        var shield = island.Shield!;
        Assert.True(shield.SceneObject.ActiveSelf);
        // The server's id 2 is the building at index 1, since GetBuilding counts from 0. The dome
        // must take that building's position as well as the mini scale.
        Assert.Equal((Shield.MiniShieldScale, island.GetBuilding(1)!.Transform.LocalPosition), (shield.scale, shield.Transform.LocalPosition));
    }

    [Fact]
    public void A_refused_insert_keeps_the_dialog_and_the_choice_and_a_used_up_shield_leaves_its_row()
    {
        _scene.LoadIslandBundles(1);
        Parse("""{"miniShield":2,"daily_max":3,"max_protect":3,"mini_p":[1]}""");
        var panel = Panel();
        // A nonzero ret with no data is the refusal. Nothing may be spent locally, so the amount
        // is still 2 afterwards and the player can try again.
        _scene.Answer(URLs.MiniShieldInset, """{"ret":3}""");
        panel.SelectBuildingToProtect_MiniShield();
        Row(panel, 2).ShowUIMiniShield();
        _scene.Host.RunUntil(() => UIUseMiniShield.visible && _scene.States.InputEnabled, 10f, realIo: true);

        UIUseMiniShield.Instance!.Use();
        _scene.Host.StepSeconds(1f);

        Assert.True(UIUseMiniShield.visible);
        Assert.True(Mask(panel).ActiveSelf);
        Assert.Equal(2, Shields.Amount);

        // The event's argument is the slot number from 1. Slot 1 was protected from the start, so
        // losing it empties the list and returns its row to the normal icon.
        EventCenter.Invoke(EventNames.MiniShieldBeAttacked, 1);
        Assert.Empty(Shields.ProtectedBuildings);
        Assert.Equal(Row(panel, 1).normalIcon, Row(panel, 1).icon!.Sprite);
    }
}
