/*
 * Drives the build panel through purchases against scripted server replies and checks coins, stars
 * and slot levels before and after those replies land. A typical test sets an answer for the buy
 * or repair address, taps a slot with UpgradeItem, then asserts at once, while a frame count holds
 * the reply back, or after Settle has played frames until the panel is idle. The state checked is
 * mostly global (the user data, the own island), so the scene is created before the panel. An
 * answer must be set before the tap that is to receive it.
 */
using Engine.Scene;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Island.Build;
using Game.Shop;
using Game.Tests.Island.Scene;
using Game.UI.Windows;
using static Game.Tests.Island.Scene.IslandScene;

namespace Game.Tests.Island.Build;

/// <summary>
/// A tap on a slot: applied at once, sent, confirmed or rolled back by its own reply, and reconciled with the
/// newest reply once every reply is back.
/// </summary>
public sealed class BuildingPurchaseTests : IDisposable
{
    private const string Buy = "userplanet/buy/";
    private const string Repair = "userplanet/repair/";
    private readonly IslandScene _scene = new();
    private readonly UIIslandUpgrade _panel;

    /// <summary>
    /// Slot 0 starts at level 2, whose next level costs 900, so one purchase from 5,000 coins
    /// leaves the 4,100 that many replies confirm.
    /// </summary>
    public BuildingPurchaseTests()
    {
        _panel = new SceneObject("UI_Build").AddComponent<UIIslandUpgrade>();
        Buildings((2, 1f), (0, 1f), (0, 1f), (0, 1f), (0, 1f));
        Coins = 5_000;
    }

    public void Dispose() => _scene.Dispose();

    private static long Coins
    {
        get => Global.userData.Money.Value;
        set => Global.userData.Money.Value = value;
    }

    /// <summary>
    /// The server's view of an island, with slots 2 to 4 fixed at level 0. No health is sent, which
    /// the parse reads as full health.
    /// </summary>
    private static string Planet(int slot0, int slot1, int star) =>
        $$"""{"cur_planet":1, "star":{{star}}, "building":[{"lv":{{slot0}}}, {"lv":{{slot1}}}, {"lv":0}, {"lv":0}, {"lv":0}]}""";

    /// <summary>Plays frames until no slot has a request in flight.</summary>
    private void Settle() => _scene.Host.RunUntil(() => !Enumerable.Range(0, 5).Any(slot => !_panel.CheckUpdateItem(slot, 1)), 5f);

    [Fact]
    public void A_tap_raises_the_slot_takes_the_coins_and_star_at_once_and_sends_the_slot_and_target_level()
    {
        // The reply is held for 30 frames, so the assertions right after the tap see the panel's
        // own prediction and not the server's numbers.
        Global.userData.__stars = 10;
        _scene.Answer(Buy, $$"""{"ret":0, "money":4100, "planet":{{Planet(3, 0, 11)}}}""", frames: 30);

        _panel.UpgradeItem(0);

        Assert.Equal((3, 1f), (Own.buildingDataList[0].level, Own.buildingDataList[0].hp));
        Assert.Equal((4_100L, 11), (Coins, Global.userData.__stars));
        // The discount key is asked for although it is not expected: had it been sent, Only would
        // keep it and the comparison would fail. The id is the slot counted from one, the index
        // the level being bought.
        Assert.Equal(new Dictionary<string, string> { ["id"] = "1", ["index"] = "3" }, Only(_scene.Posted(Buy)[0], "id", "index", "useDiscountCard"));
        Assert.True(_scene.PlaysSoon("UpgradeBuy.mp3"));
        Assert.DoesNotContain("UpgradeBuildDone3.mp3", _scene.Played);
        _scene.Host.StepSeconds(1.7f);
        Assert.True(_scene.PlaysSoon("UpgradeBuildDone3.mp3"));
        Settle();
        Assert.Equal((4_100L, 3), (Coins, Own.buildingDataList[0].level));
    }

    /// <summary>
    /// A guest who started past the tutorial buys where no star flies to the HUD (no island effect runs here): each
    /// confirmed star total still reaches the HUD's counter, a moment after its reply.
    /// </summary>
    [Fact]
    public void Past_the_tutorial_the_huds_star_counter_follows_each_confirmed_purchase_without_a_flying_star()
    {
        Global.userData.stars = 2;
        Assert.False(Global.userData.IsOnNoviceGuide);
        var shown = new List<int>();
        void Show(object? value) => shown.Add((int)value!);
        EventCenter.AddListener(EventNames.StarChanged, Show);
        try
        {
            // The reply time grows by one second per purchase, so each reply is newer than the
            // last and its star total is accepted.
            double time = 1000;
            for (int purchase = 1; purchase <= 3; purchase++)
            {
                int star = 2 + purchase;
                _scene.Answer(Buy, _ => $$"""{"ret":0, "money":4100, "planet":{{Planet(2 + purchase, 0, star)}}}""", _ => time += 1, frames: 3);
                // The reply before left 4,100 coins; refilling keeps the rising price of slot 0
                // from deciding whether the next tap is sent.
                Coins = 5_000;
                _panel.UpgradeItem(0);
                Settle();
                // The counter is told after a delay, so the time must run past StarLandSeconds
                // before the last value shown can be compared.
                _scene.Host.StepSeconds(UIIslandUpgrade.StarLandSeconds + 0.2f);
                Assert.Equal(star, shown.LastOrDefault());
            }
        }
        finally { EventCenter.RemoveListener(EventNames.StarChanged, Show); }
    }

    /// <summary>
    /// Keys missing from the form are dropped instead of throwing, so an absent field shows up as a
    /// difference between dictionaries.
    /// </summary>
    private static Dictionary<string, string> Only(IReadOnlyDictionary<string, string> form, params string[] keys) =>
        keys.Where(form.ContainsKey).ToDictionary(k => k, k => form[k]);

    [Fact]
    public void A_live_discount_is_asked_for_and_a_damaged_slot_is_repaired_at_the_next_level()
    {
        Buildings((2, 0.5f), (0, 1f), (0, 1f), (0, 1f), (0, 1f));
        // The record counts buildings from one and names the level being bought: build 1, level 3
        // matches slot 0 going from 2 to 3.
        Own.AddBuildDiscountData(JsonData.Parse("""{"build":1, "level":3, "discount":50, "time":600}"""));
        // The reply carries neither coins nor planet, so the numbers below come from the panel's
        // own calculation.
        _scene.Answer(Repair, """{"ret":0}""");

        _panel.UpgradeItem(0);

        Assert.Equal(new Dictionary<string, string> { ["id"] = "1", ["index"] = "3", ["useDiscountCard"] = "1" },
            Only(_scene.Posted(Repair)[0], "id", "index", "useDiscountCard"));
        Assert.Equal((3, 1f), (Own.buildingDataList[0].level, Own.buildingDataList[0].hp));
        Assert.Equal(5_000 - 450 / 2, Coins); // repair of 900 at 50 %, then half of it by the discount
    }

    /// <summary>
    /// The first tap's reply takes 20 frames and the second's 2, so arrival order is the reverse of
    /// sending order. With times 1000.2 for the second and 1000.5 for the first, the first reply
    /// wins: 3,000 coins, and slot 1 drops back to level 0 because that reply's planet has it
    /// empty.
    /// </summary>
    [Theory]
    [InlineData(1000.5, 1000.2, 4_000L)] // the second request's reply arrives first, and is the newest
    [InlineData(1000.2, 1000.5, 3_000L)]
    [InlineData(1000.2, 1000.2, 4_000L)] // equal times keep the first to arrive
    public void When_both_replies_are_back_the_coins_and_buildings_of_the_newest_reply_stand(double secondTime, double firstTime, long coins)
    {
        _scene.Answer(Buy, _ => $$"""{"ret":0, "money":3000, "planet":{{Planet(3, 0, 1)}}}""", _ => firstTime, frames: 20);
        _panel.UpgradeItem(0);
        // Set between the two taps so that the requests get different replies.
        _scene.Answer(Buy, _ => $$"""{"ret":0, "money":4000, "planet":{{Planet(3, 1, 2)}}}""", _ => secondTime, frames: 2);
        _panel.UpgradeItem(1);

        Settle();

        Assert.Equal(coins, Coins);
        Assert.Equal(coins == 4_000L ? 1 : 0, Own.buildingDataList[1].level);
    }

    [Fact]
    public void A_failed_build_gives_back_level_coins_and_star_and_a_later_success_stands()
    {
        Global.userData.__stars = 10;
        // A non-zero ret is a failure. It carries no planet or coins, so the old values must come
        // from undoing the tap: level 3 to 2, 4,100 coins to 5,000, 11 stars to 10.
        _scene.Answer(Buy, """{"ret":7}""");
        _panel.UpgradeItem(0);
        Settle();
        Assert.Equal((2, 5_000L, 10), (Own.buildingDataList[0].level, Coins, Global.userData.stars));
        Assert.Single(TopTip.Shown);

        // Buying the same slot again shows that the rollback also freed it for a new request.
        _scene.Answer(Buy, $$"""{"ret":0, "money":4100, "planet":{{Planet(3, 0, 11)}}}""");
        _panel.UpgradeItem(0);
        Settle();
        Assert.Equal((3, 4_100L, 11), (Own.buildingDataList[0].level, Coins, Global.userData.stars));
    }

    [Fact]
    public void Failures_resynchronise_by_code_and_unknown_ones_toast_at_most_once_in_ten_seconds()
    {
        // This failure brings a planet, which replaces the local state outright: slot 0 lands on
        // 4, neither the old 2 nor the requested 3, and slot 1 changes without having been tapped.
        _scene.Answer(Buy, $$"""{"ret":128406, "planet":{{Planet(4, 2, 6)}}}""");
        _panel.UpgradeItem(0);
        Settle();
        Assert.Equal((4, 2, 6), (Own.buildingDataList[0].level, Own.buildingDataList[1].level, Global.userData.stars));

        // Here the failure brings coins, and they are taken as they stand in place of a refund.
        _scene.Answer(Buy, """{"ret":100018, "money":77}""");
        _panel.UpgradeItem(2);
        Settle();
        Assert.Equal(77, Coins);

        Coins = 5_000;
        // One answer serves the three taps that follow. The second failure falls within ten
        // seconds of the first and stays silent; the third comes after 10.5 more seconds and
        // toasts again. With the single tip left by the two earlier failures, that makes three.
        _scene.Answer(Buy, """{"ret":3}""");
        _panel.UpgradeItem(2);
        Settle();
        _panel.UpgradeItem(2);
        Settle();
        _scene.Host.StepSeconds(10.5f);
        _panel.UpgradeItem(2);
        Settle();

        Assert.Equal([Language.GetText("UI.upgrade.buildingInfoError"), Language.GetText("UI.upgrade.buildFailed"), Language.GetText("UI.upgrade.buildFailed")],
            TopTip.Shown.Select(t => t.Message));
    }

    [Fact]
    public void A_reply_without_coins_keeps_the_coins()
    {
        // With no money field the local deduction must stand; reading the gap as zero would empty
        // the purse.
        _scene.Answer(Buy, $$"""{"ret":0, "planet":{{Planet(3, 0, 1)}}}""");

        _panel.UpgradeItem(0);
        Settle();

        Assert.Equal(5_000 - 900, Coins);
    }

    [Fact]
    public void Short_of_coins_the_panel_offers_the_shop_and_a_slot_at_the_top_or_in_flight_does_nothing()
    {
        // The shop is handed the full price of 900, not the 800 that are missing.
        Coins = 100;
        _panel.UpgradeItem(0);
        Assert.Equal((900L, ShopType.Money, Game.Platform.ReportPrimaryModuleID.build),
            (ShortCutManager.QuickPayMoney, ShortCutManager.CurrentShopType, ShortCutManager.CurrentModules.module1));

        Coins = 5_000;
        Buildings((5, 1f), (0, 1f), (0, 1f), (0, 1f), (0, 1f));
        _panel.UpgradeItem(0);
        // Twenty frames keep the first request open while the second tap arrives. The single web
        // call also proves that the two earlier taps on slot 0, too poor and at the top level,
        // sent nothing.
        _scene.Answer(Buy, """{"ret":0}""", frames: 20);
        _panel.UpgradeItem(1);
        _panel.UpgradeItem(1);

        Assert.Single(_scene.Web.Calls);
        Assert.Equal(1, Own.buildingDataList[1].level);
    }

    [Fact]
    public void The_purchase_that_completes_the_island_holds_input_until_its_reply_and_then_finds_the_next_island()
    {
        var found = new List<object?>();
        EventCenter.AddListener(EventNames.FindNewIsland, found.Add);
        // Slot 4 is one level short, so this tap completes the island.
        Buildings((5, 1f), (5, 1f), (5, 1f), (5, 1f), (4, 1f));
        Coins = 10_000;
        _scene.Answer(Buy, """{"ret":0, "next":{"cur_planet":2}}""", frames: 10);

        _panel.UpgradeItem(4);
        // One frame is fewer than the ten the reply takes, so input must still be held here.
        _scene.Host.Step();
        Assert.False(_scene.States.InputEnabled.Value);
        Settle();
        _scene.Host.Step();

        Assert.True(_scene.States.InputEnabled.Value);
        Assert.Single(found);
    }

    [Fact]
    public void The_affordable_count_and_the_cheapest_slot_follow_the_coins()
    {
        // With the slots level, price differences between them decide the result. The cheapest
        // level is the one to be bought, 1, not the current 0.
        Buildings((0, 1f), (0, 1f), (0, 1f), (0, 1f), (0, 1f));
        Coins = 500;

        UIIslandUpgrade.CalculateBuildNum();

        Assert.Equal((2, 1, 1), (UIIslandUpgrade.CanBuildNum, UIIslandUpgrade.s_cheapestIndex, UIIslandUpgrade.s_cheapestLevel));
    }
}
