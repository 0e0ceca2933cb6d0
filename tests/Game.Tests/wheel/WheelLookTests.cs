/*
 * Follows two features on a running wheel scene. The level-up tests raise the wheel's change event
 * and watch the flying labels from their making to their removal, with the wheel busy in between.
 * The no-earnings tests feed login data to the entrance, then check its countdown, panel, back-key
 * entry and the toast of a refused spin. The last two theories call plain calculations at their
 * boundary values.
 */
extern alias Server;
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Content.Wheel;
using Game.Core;
using Game.Island.Build;
using Game.UI.Windows;
using Game.Wheel;
using Game.Wheel.NoEarnings;
using Game.Wheel.Reel;
using NoEarningsFeature = Server::LocalServer.Wheel.NoEarnings.NoEarningsFeature;
using NoEarningsStore = Server::LocalServer.Wheel.NoEarnings.NoEarningsStore;
using ServerDatabase = Server::LocalServer.State.GameDatabase;

namespace Game.Tests.Wheel;

/// <summary>The wheel's look at the wheel: the slot-upgrade show of a handbook level-up, and the no-earnings state.</summary>
public sealed class WheelLookTests : WheelScene
{
    protected override void BeforeWheel()
    {
        BuiltBundles.PackageFile("assets/ui");
        BuiltBundles.PackageFile("assets/noearning");
    }

    private Transform Effects => WheelObject.Transform.Find(WheelLook.HandbookEffects)!;

    // The layouts of level 1 and 2 differ in their six coin slots.
    private void LevelUp()
    {
        // The order matters: the old slots are kept aside, the parse brings in level 2, and the
        // old slots are put back so that the wheel still holds them when SetChangeItem lists what
        // differs.
        var shown = Global.wheelData.items;
        Global.wheelData.Parse(JsonData.Parse("""{"tili":50,"time":1200,"lightPlanet":2}"""));
        Global.wheelData.items = shown;
        Global.wheelData.SetChangeItem();
    }

    [Fact]
    public void A_level_up_flies_each_changed_label_in_a_gap_apart_and_removes_each_item_three_seconds_after_it_was_made()
    {
        LevelUp();
        // These are indices from zero, so the changed slots are 1, 3, 5, 7, 9 and 11.
        Assert.Equal([0, 2, 4, 6, 8, 10], Global.wheelData.ChangedList);
        var made = new List<(float Time, float Frame, SceneObject Item)>();
        var container = Effects.Find("Container")!;

        EventCenter.Invoke(EventNames.WheelChangeItem, new Dictionary<string, object?> { ["role"] = null, ["effect"] = null });
        Assert.True(Wheel.IsPlaying);
        // The condition doubles as a sampler: each time it runs it notes the items not seen
        // before, with the game time and frame length, until the wheel is free.
        RunUntil(() =>
        {
            foreach (var item in container.SceneObject.GetComponentsInChildren<WheelHandbookEffectItem>(false))
                if (made.All(m => m.Item != item.SceneObject)) made.Add((Engine.Timing.Time.GameTime, Engine.Timing.Time.DeltaTime, item.SceneObject));
            return !Wheel.IsPlaying;
        });

        // Six labels share 0.2 s, so one follows the other after 0.2 / 6, about 0.033 s.
        Assert.Equal(6, made.Count);
        // Seen at frame ends: the second item may show up to one frame after it was made (frames run on real time here).
        Assert.InRange(made[1].Time - made[0].Time, 0.2f / 6 - 0.02f, 0.2f / 6 + Math.Max(0.02f, made[1].Frame + 0.005f));
        Assert.Equal(Global.wheelData.items[2].GetTextOnWheel(1), TextAt(WheelPaths.SlotLabel(3)));
        // With -1 no slot is left waiting for its change.
        Assert.Equal(-1, Global.wheelData.ChangedItemIndex);
        Assert.False(Effects.SceneObject.ActiveSelf);
        // Steps on to 3.05 s after the last item was made; the earlier ones are older, so by then
        // all six must be gone.
        Host.StepSeconds(made[^1].Time + 3.05f - Engine.Timing.Time.GameTime);
        Assert.All(made, m => Assert.False(m.Item.IsAlive));
    }

    [Fact]
    public void A_level_up_without_a_changed_slot_only_returns_the_camera()
    {
        // No LevelUp came before, so no slot is listed as changed, and the event's data lacks both
        // role and effect.
        EventCenter.Invoke(EventNames.WheelChangeItem, new Dictionary<string, object?>());
        Host.Step(2);
        Assert.False(Effects.SceneObject.ActiveSelf);
        Assert.False(Wheel.IsPlaying);
    }

    /// <summary>
    /// 3725 s is 3600 + 2 * 60 + 5, shown as 01:02:05.
    /// </summary>
    [Theory]
    [InlineData(3725, "01:02:05", true)]
    [InlineData(36000, "10:00:00", true)]
    [InlineData(0, "00:00:00", false)] // the entrance shows and goes at its first frame
    public void The_login_state_counts_down_on_the_local_clock_and_its_entrance_goes_when_it_ends(int seconds, string shown, bool on)
    {
        UINoEarningEntrance.Init(JsonData.Parse($$"""{"f_income":{"time":{{seconds}},"msg":"Resting"} }"""));
        Assert.Equal(shown, UINoEarningEntrance.countDown);
        // A state of zero seconds may have removed its entrance before it could be seen, so that
        // row does not wait for it; the two frames after give it time to go.
        RunUntil(() => SceneObject.Find("UI_NoEarningEntrance(Clone)") is not null || !on, 5f);
        Host.Step(2);
        Assert.Equal(on, UINoEarningEntrance.isNoEarning);
        Assert.Equal(on, SceneObject.Find("UI_NoEarningEntrance(Clone)") is not null);
    }

    [Fact]
    public void The_servers_state_shows_its_message_and_live_countdown_the_back_key_closes_the_panel_and_a_refused_spin_toasts_the_message()
    {
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds(); // the server's clock
        var database = Microsoft.Extensions.DependencyInjection.ServiceProviderServiceExtensions.GetRequiredService<ServerDatabase>(Server.Services);
        // The store takes the moment the state ends, while the client counts remaining seconds.
        // The server's own login feature builds the data in between, so both sides are tested on
        // the same shape.
        new NoEarningsStore(database).Put(Uid, now + 3725, "Resting");
        var login = new System.Text.Json.Nodes.JsonObject();
        new NoEarningsFeature().AddTo(login, Uid, Server.Services);
        UINoEarningEntrance.Init(JsonData.Parse(login.ToJsonString()));
        // Back-key handling has to be up before the panel opens, because the open panel is
        // expected as its one entry.
        PhysicalBtnBack.Init();
        RunUntil(() => SceneObject.Find("UI_NoEarningEntrance(Clone)") is not null);
        SceneObject.Find("UI_NoEarningEntrance(Clone)")!.GetComponentInChildren<UINoEarningEntrance>()!.OnClick();
        // Gives an empty text while the panel or its parts are missing, so that it can be polled
        // until the panel has loaded.
        string Panel() => SceneObject.Find("UI_NoEarning(Clone)")?.Transform.Find("Panel/Text")?.SceneObject.GetComponent<Text>()?.Value ?? "";
        RunUntil(() => Panel().Length > 0);
        // A second may pass between storing the end and reading the panel, so 04 is accepted
        // beside 05.
        Assert.Matches(@"^Resting\nThe state ends in: <color=#f74432>01:02:0[45]</color>$", Panel());
        Assert.Single(PhysicalBtnBack.btnBack!.Entries);
        PhysicalBtnBack.OnClick();
        Assert.Empty(PhysicalBtnBack.btnBack!.Entries);

        long money = Global.userData.Money.realValue;
        // No reply is fixed here: the local server itself refuses the spin because of the stored
        // state.
        SpinToEnd();
        Assert.Equal(new TopTip.Toast("Resting", 2f, null), TopTip.Shown[^1]);
        Assert.Equal((money, 50), (Global.userData.Money.realValue, ShownEnergy)); // nothing paid, nothing spent
    }

    /// <summary>
    /// The limit itself counts as long: 2160 is exactly twice 1080, and one pixel less is not
    /// enough.
    /// </summary>
    [Theory]
    [InlineData(1080, 2160, true)]
    [InlineData(1080, 2159, false)]
    [InlineData(640, 1138, false)]
    public void Only_screens_at_least_twice_as_tall_as_wide_take_the_long_screen_place(int width, int height, bool longScreen) =>
        Assert.Equal(longScreen, WheelAdaptive.IsLongScreen(new Vector2(width, height)));

    /// <summary>
    /// With a maximum of 10 the half is 5, where the rate is 1; an empty and a full gauge both
    /// narrow the wave to 0.7.
    /// </summary>
    [Theory]
    [InlineData(5, 10, 1f)]
    [InlineData(0, 10, 0.7f)]
    [InlineData(10, 10, 0.7f)]
    [InlineData(0, 1, 1f)] // a maximum below 2 divides by nothing
    public void The_wave_is_widest_at_half_the_gauge(int energy, int max, float rate) =>
        Assert.Equal(rate, WheelWaterWave.WidthRate(energy, max), 4);
}
