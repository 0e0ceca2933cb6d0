/*
 * Drives a GameManager's tracking calls and reads back what two fake trackers recorded. Manager
 * sets the edition and adds the component to a new scene object; a test then calls its Track and
 * Report methods and compares Fakes.Attribution and Fakes.AppEvents, event by event in the order
 * sent. The edition lives in the static Global, so GameReset runs before and after a test to keep
 * one test's edition and state from reaching the next.
 */
using Engine.Scene;
using Engine.Testing;
using Engine.Testing.Fakes;
using Game.App;
using Game.Core;
using Game.Shop.Catalogue;

namespace Game.Tests.Shop.Purchase;

/// <summary>
/// What each tracker gets: attribution only the events its edition's table names (by their tokens), the social
/// network every event, the milestones under its own names, purchases with the value (raw price / 100) in USD.
/// </summary>
public sealed class PurchaseTrackingTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The host field is initialised before this body runs, so the reset happens with a host
    /// already in place.
    /// </summary>
    public PurchaseTrackingTests() => GameReset.ResetAll();

    public void Dispose()
    {
        GameReset.ResetAll();
        _host.Dispose();
    }

    private PlatformFakes Fakes => _host.Get<PlatformFakes>();

    private static GameManager Manager(Game.App.Platform edition)
    {
        // Set before the component is added, so that a manager reading the edition as it wakes
        // finds the one asked for.
        Global.platform = edition;
        return new SceneObject(GameManager.ObjectName).AddComponent<GameManager>();
    }

    [Fact]
    public void A_purchase_goes_to_the_social_network_only_and_a_failure_of_code_minus_one_nowhere()
    {
        var manager = Manager(Game.App.Platform.Tovaro);
        var item = new ShopListItem(JsonData.Parse("""{"buyType":100,"pid":"d500","price":"499"}"""));
        manager.TrackInitiateCheckout(item);
        manager.TrackRevenue(item);
        manager.TrackCancelPurchase(item);
        manager.TrackCancelPurchase(null);
        manager.ReportPayFail("-1", item);
        manager.ReportPayFail("DeliveryFailed", null);

        Assert.Empty(Fakes.Attribution.Events); // the maker's table names none of them
        var events = Fakes.AppEvents.Events;
        // Six calls leave three events: revenue adds none to this list, the two cancels give one
        // between them, and code -1 gives none, as the ret of the last event shows.
        Assert.Equal(["fb_mobile_initiated_checkout", "PurchaseCancelled", "PayFailed"], events.Select(e => e.Name));
        Assert.Equal(("d500", "USD"), (events[0].Parameters["fb_content_id"], events[0].Parameters["fb_currency"]));
        Assert.Equal(4.99, events[0].Revenue);
        Assert.Equal("DeliveryFailed", events[2].Parameters["ret"]);
    }

    /// <summary>
    /// Reaching island n means passing island n - 1: island 3 looks for PassIsland_2 beside
    /// AchievedLevel, island 6 for PassIsland_5.
    /// </summary>
    public static TheoryData<Game.App.Platform, int, string[]> Levels => new()
    {
        { Game.App.Platform.Tovaro, 3, ["qr6tmw", "kt4zwv"] }, // AchievedLevel, PassIsland_2
        { Game.App.Platform.Tovaro, 6, ["qr6tmw"] },            // no token for PassIsland_5
        { Game.App.Platform.Pellora, 5, ["ymv7qd"] },           // lv5
        { Game.App.Platform.Pellora, 4, [] },                   // no token for lv4
        { Game.App.Platform.Halvern, 3, [] },                   // the publisher edition sends no attribution
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_new_island_sends_the_tokens_its_edition_names_and_always_the_level_to_the_social_network(Game.App.Platform edition, int island, string[] tokens)
    {
        Manager(edition).TrackIslandUpgrade(island);

        Assert.Equal(tokens, Fakes.Attribution.Events.Select(e => e.Name));
        // Single fails on none as well as on two, so an edition without attribution must still
        // send the level here.
        var level = Assert.Single(Fakes.AppEvents.Events);
        Assert.Equal(("fb_mobile_level_achieved", island.ToString(System.Globalization.CultureInfo.InvariantCulture)), (level.Name, level.Parameters["fb_level"]));
    }

    [Fact]
    public void Milestones_carry_the_names_each_tracker_knows_them_by()
    {
        var manager = Manager(Game.App.Platform.Tovaro);
        manager.TrackUserRegistration();
        manager.TrackGuideStart();
        manager.TrackGuideEnd();
        manager.TrackUnlockAchievement("pet");
        manager.TrackJoinGroup();

        // Five calls give four tokens; the order is compared too, so the gap must fall at the
        // fourth call.
        Assert.Equal(["xt7qwz", "zk3pvx", "wt8xmq", "mz2xkt"], Fakes.Attribution.Events.Select(e => e.Name)); // no token for UnlockedAchievement
        Assert.Equal(["fb_mobile_complete_registration", "StartedTutorial", "fb_mobile_tutorial_completion", "fb_mobile_achievement_unlocked", "JoinedGroup"],
            Fakes.AppEvents.Events.Select(e => e.Name));
        Assert.Equal("pet", Fakes.AppEvents.Events[3].Parameters["fb_description"]);
    }
}
