/*
 * Drives the wheel scene against the local server and reads back what is on show: texts, visible
 * objects, scales and alphas. The energy tests push a total through EnergyEvents and let frames
 * pass; the spin tests fix the server's reply first, then press the wheel and step the host to the
 * moment under test. Where the reply's arrival would shift the timing, a test measures from an
 * event or samples before the reel can slow down.
 */
extern alias Server;
using Engine.Testing;
using Engine.UI;
using System.Collections;
using Game.App;
using Game.Content.Wheel;
using Game.Core;
using Game.Wheel;
using Game.Wheel.Bet;
using Game.Wheel.Reel;

namespace Game.Tests.Wheel;

/// <summary>What the wheel shows: the energy counter and its countdown, the bet selector and labels, the result effects.</summary>
public sealed class WheelDisplayTests : WheelScene
{
    private static bool Shown(string path) => Engine.Testing.UiQuery.IsShown(PathOf(path));

    /// <summary>
    /// The argument is the new total and not a gain: from 50, passing 60 shows a surplus of 10, and
    /// passing 49 afterwards brings the counter down to 49.
    /// </summary>
    private static void AddEnergy(int energy) => EnergyEvents.Add(energy);

    [Fact]
    public void The_counter_shows_full_at_the_cap_the_surplus_above_it_and_counts_down_below_it()
    {
        Assert.Equal(("50/50", "FULL"), (TextAt(WheelPaths.Energy), TextAt(WheelPaths.ExtraText)));
        Assert.False(Shown(WheelPaths.NextSpins));

        AddEnergy(60);
        Host.Step();
        Assert.Equal("50/50", TextAt(WheelPaths.Energy));
        Assert.Contains("+10", TextAt(WheelPaths.ExtraText));

        AddEnergy(49);
        // More than a second has to pass so that the countdown has ticked when it is read; 19:58
        // is 1198 s.
        Host.StepSeconds(1.1f);
        Assert.Equal("49/50", TextAt(WheelPaths.Energy));
        Assert.True(Shown(WheelPaths.NextSpins));
        Assert.Equal("19:58", TextAt(WheelPaths.NextTime).Trim());
        Assert.False(Shown(WheelPaths.Extra));
    }

    // "+10" over the cap and "+5" by the refill's countdown say nothing alone: each carries the spin picture, beside
    // its number and not under it.
    [Theory]
    [InlineData(60, WheelPaths.Extra, WheelPaths.ExtraIcon, WheelPaths.ExtraText)]
    [InlineData(49, WheelPaths.NextSpins, WheelPaths.NextSpinsIcon, WheelPaths.NextSpins + "/AddEnergy")]
    public void A_count_of_spins_beside_the_counter_shows_the_spin_picture_beside_it(int energy, string group, string icon, string number)
    {
        AddEnergy(energy);
        Host.StepSeconds(1.1f);
        // The rectangles are measured right after this, so the layout must be settled first.
        Canvas.ForceUpdateCanvases();
        static Engine.Mathematics.Rect On(string path) => RectTransformUtility.ScreenRect((RectTransform)UiQuery.Find(PathOf(path))!.Transform, null);

        Assert.True(Shown(group) && Shown(icon));
        Assert.Equal(Game.Content.Sprites.SpritePaths.Energy.Split('/').Last(), UiQuery.Find(PathOf(icon))!.GetComponent<Image>()!.Sprite!.Name);
        // The text may carry colour tags. Dropping the closing tag and keeping what follows the
        // last bracket leaves the bare number, such as +10.
        Assert.StartsWith("+", TextAt(number).Replace("</color>", "").Split('>').Last());
        Assert.False(On(icon).Overlaps(On(number)), $"the picture at {On(icon)} lies over the number at {On(number)}");
        // Not overlapping the number is not enough, as a picture far away would pass too; its
        // centre has to lie within the group.
        Assert.True(On(group).Contains(On(icon).Center), "the picture stands outside its group");
    }

    [Fact]
    public void The_bar_follows_the_energy_to_the_cap_in_fifty_frames()
    {
        var fill = Engine.Testing.UiQuery.Find(PathOf(WheelPaths.BarFill))!.Transform;
        AddEnergy(25);
        // The bar starts full, so halfway through the fifty frames its scale lies between 1 and
        // the target 25/50 = 0.5.
        Host.Step(25);
        Assert.InRange(fill.LocalScale.X, 0.5f, 1f);

        // 25 + 26 = 51 frames, one past the fifty, so the bar has to stand on its target.
        Host.Step(26);
        Assert.Equal(0.5f, fill.LocalScale.X, 3);
    }

    [Fact]
    public void At_the_end_of_the_countdown_the_server_gives_the_regenerated_energy()
    {
        // 3650 s is one refill of about an hour and some 50 s over: the server makes 40 into 45
        // and leaves roughly 3550 s to the next refill, hence the range below.
        Server.Players.Update(Uid, player => player with { Energy = 40, EnergyTime = DateTimeOffset.UtcNow.ToUnixTimeSeconds() - 3650 });
        // The client's own countdown is cut to 2 s so that it runs out within the test. It shows
        // the same 40 as the server's record, so 45 can only come from the exchange.
        Global.wheelData.nextEnergyTime = 2;
        AddEnergy(40);

        RunUntil(() => ShownEnergy == 45, 10f);

        Assert.Equal("45/50", TextAt(WheelPaths.Energy));
        Assert.InRange(Global.wheelData.nextEnergyTime, 3500, 3600);
    }

    [Fact]
    public void A_failed_exchange_asks_again_on_the_next_pass()
    {
        // The counter also picks the reply: the first request is refused with ret 1, the second
        // brings 48 energy and a fresh 3000 s.
        int asked = 0;
        Server.GameApi.ReplaceForReview(global::Game.Net.URLs.EnergyExchange, _ => ++asked == 1
            ? Server::LocalServer.GameApi.GameApiReply.Json(new System.Text.Json.Nodes.JsonObject { ["ret"] = 1 })
            : Server::LocalServer.GameApi.GameApiReply.Json(new System.Text.Json.Nodes.JsonObject { ["ret"] = 0, ["data"] = new System.Text.Json.Nodes.JsonObject { ["tili"] = 48, ["time"] = 3000 } }));
        Global.wheelData.nextEnergyTime = 1;
        AddEnergy(47);

        RunUntil(() => ShownEnergy == 48, 10f);

        // Exactly two: the refusal leads to one more request, and the success ends the asking.
        Assert.Equal(2, asked);
    }

    [Fact]
    public void Plus_rolls_the_labels_to_the_bet_and_the_multiple_beside_the_energy_follows()
    {
        var label = WheelObject.Transform.Find(WheelPaths.SlotLabel(1))!;
        float rest = label.LocalPosition.Y;
        Engine.Testing.UiQuery.Click(PathOf(WheelPaths.BetAdd));
        // Five frames in, the label is still rolling and must stand more than one unit above its
        // place; half a second later it is back there with the new text.
        Host.Step(5);
        float rolling = label.LocalPosition.Y;
        Host.StepSeconds(0.5f);

        Assert.Equal(2, BetData.Multiple);
        Assert.Equal("2~", TextAt(WheelPaths.BetMultiple));
        Assert.True(rolling > rest + 1f);
        Assert.Equal(rest, label.LocalPosition.Y, 2);
        Assert.Equal(Global.wheelData.items[0].GetTextOnWheel(2), TextAt(WheelPaths.SlotLabel(1)));
        Assert.Equal("Bet x2", TextAt(WheelPaths.Bubble));
    }

    [Fact]
    public void A_coin_win_plays_its_tier_and_brings_the_coins_up_and_a_bet_win_pops_the_total_on_its_slot()
    {
        UIBet.ChangeMultiple(2);
        // Lets the labels finish rolling to the new bet before the spin starts.
        Host.StepSeconds(0.5f);
        ServerAnswers("""{"ret":0,"data":{"rewardId":11,"rewardType":"money","money":61000,"tili":48}}"""); // the biggest coin slot

        SpinToEnd();
        Host.Step(3);

        Assert.Equal(61000, Global.userData.Money.ValueOnShow);
        Assert.True(Shown(WheelPaths.MoneyEffect(6)));
        var win = WheelObject.Transform.Find(WheelPaths.Slot(11) + "/Win")!.SceneObject.GetComponent<Engine.UI.Text>()!;
        Assert.True(win.Enabled);
        // Slot 11 is index 10 of the items. The bet is multiplied into the value here, so the text
        // is formatted at multiple 1; formatting at 2 would count the bet twice.
        Assert.Equal(new WheelItem(11, WheelItemType.Money, Global.wheelData.items[10].value * 2).GetTextOnWheel(1), win.Value);
        // Nothing else is pressed meanwhile: the tier's effect has to go away by itself.
        Host.StepSeconds(3f);
        Assert.False(Shown(WheelPaths.MoneyEffect(6)));
    }

    [Fact]
    public void While_the_reel_turns_its_slot_faces_fade_under_the_streaks_of_their_turn_and_the_disc_under_them_stays_opaque()
    {
        ServerAnswers("""{"ret":0,"data":{"rewardId":11,"rewardType":"money","money":61000,"tili":48}}""");
        var reel = Wheel.wheelRotate!;
        var disc = WheelObject.Transform.Find(WheelPaths.Reel + "/Disc")!;
        var streaks = WheelObject.Transform.Find(WheelPaths.Reel + "/" + WheelRotate.MaskChildName)!.SceneObject.GetComponent<Image>()!;
        float Speed() => SpinBlur.Strength(streaks.Material);

        // The reel must drive the very material the streaks are drawn with; changes to a copy
        // would never show.
        Assert.Same(streaks.Material, reel.maskMaterial);
        Assert.True(UiMaterials.IsSpinBlur(streaks.Material) && UiMaterials.IsKnown(streaks.Material));
        Assert.True(streaks.Transform.GetSiblingIndex() > reel.Canvas!.Transform.GetSiblingIndex(), "the streaks are drawn over the faces");
        Assert.False(SpinBlur.Shows(streaks.Material)); // at rest the faces show as they are
        Wheel.PlayWheel();
        Host.StepSeconds(0.1f);
        Assert.InRange(Speed(), 0.001f, 0.5f); // speeding up: faint streaks, the faces still clear
        // Full speed, short of the earliest slow-down (0.6 s after the press): from then on it starts in whichever
        // frame the loopback reply happened to land in.
        Host.StepSeconds(WheelRotate.WaitForSlowDownMinTime - 0.2f);

        // The two steps add up to 0.1 s less than the minimum wait, so the reel is still at full
        // speed whenever the reply came.
        Assert.InRange(reel.Canvas.Alpha, 0.4f, 0.99f); // the faces are blurred at speed
        Assert.Equal(1f, Speed());
        Assert.True(WheelObject.Transform.Find(WheelPaths.Slot(1))!.IsChildOf(reel.Canvas.Transform));
        // A CanvasGroup's alpha reaches everything below it, so a fading group on any ancestor
        // would let the disc turn translucent. The walk therefore goes from the disc up to the
        // root.
        for (var t = disc; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<Engine.UI.CanvasGroup>() is { } group) Assert.Equal(1f, group.Alpha);
        RunUntil(() => !Wheel.IsPlaying);
        Assert.Equal(1f, reel.Canvas.Alpha, 3);
        Assert.False(SpinBlur.Shows(streaks.Material)); // the result stands on clear faces
    }

    /// <summary>
    /// The shield rows differ in their counts: going from 1 to 2 gains a shield and frees the wheel
    /// early, while 3 to 3 gains none and holds it over two seconds longer.
    /// </summary>
    public static TheoryData<string, float> BusyTimes => new()
    {
        // reply, seconds the wheel stays busy after the reel stops
        { """{"ret":0,"data":{"rewardId":4,"rewardType":"tili","tili":59}}""", 3.9f },
        { """{"ret":0,"data":{"rewardId":6,"rewardType":"shield","tili":49,"shield":2,"preShield":1}}""", 1.6f },
        { """{"ret":0,"data":{"rewardId":6,"rewardType":"shield","tili":49,"shield":3,"preShield":3}}""", 3.8f }, // shields full
    };

    [Theory]
    [MemberData(nameof(BusyTimes))]
    public void Energy_and_shield_wins_free_the_wheel_at_their_point(string reply, float busy)
    {
        ServerAnswers(reply);
        bool stopped = false;
        // Time is taken from the reel's stop and not from the press, because the length of the
        // turn depends on when the reply lands. The listener has to be in place before the wheel
        // is pressed.
        EventCenter.AddListener(EventNames.OnWheelRotateFinish, _ => stopped = true);
        Wheel.PlayWheel();
        RunUntil(() => stopped);

        float took = Host.RunUntil(() => !Wheel.IsPlaying, 10f);

        // The window is narrow and lopsided, as the wheel is seen free only at a frame's end: 3.9
        // s allows 3.85 to 4.0.
        Assert.InRange(took, busy - 0.05f, busy + 0.1f);
    }

    [Fact]
    public void An_energy_win_shows_the_gain_and_the_new_total_and_a_shield_flies_to_the_hud()
    {
        var flights = new List<object?>();
        EventCenter.AddListener(EventNames.ShieldFly, flights.Add);
        ServerAnswers("""{"ret":0,"data":{"rewardId":4,"rewardType":"tili","tili":59}}""");
        SpinToEnd();
        // The gain leaves out the spin's cost: 50 - 1 + 10 = 59.
        Assert.Equal(("#+10", 59), (TextAt(WheelPaths.GainNum), ShownEnergy));
        var gainFont = UiQuery.Find(PathOf(WheelPaths.GainNum))!.GetComponentInChildren<Text>(includeInactive: true)!.Font!;
        // The gain text writes its pictures as plain characters, which the font has to resolve to
        // the bolt and the times sign.
        Assert.Equal([Game.Content.Styling.GainFont.Bolt, Game.Content.Styling.GainFont.Times], "#*".Select(c => gainFont.Resolve(c, false).Codepoint));

        // Carries on from the first spin's 59, so the total after paying for this one is 58.
        ServerAnswers("""{"ret":0,"data":{"rewardId":6,"rewardType":"shield","tili":58,"shield":1,"preShield":0}}""");
        SpinToEnd();
        Host.StepSeconds(1f);
        // The listener has been on since before the energy win, so a single flight also shows that
        // the energy win sent none.
        Assert.Single(flights);
        Assert.Equal((1, 0), (Global.islandData.shield, Global.islandData.preShield));
    }

    // A won shield turns, flashes and bursts where the slot labels stay readable: the won slot's and its neighbours'.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_won_shield_turns_and_bursts_clear_of_the_slot_labels(int multiple)
    {
        UIBet.ChangeMultiple(multiple);
        Host.StepSeconds(0.5f);
        ServerAnswers("""{"ret":0,"data":{"rewardId":6,"rewardType":"shield","tili":49,"shield":1,"preShield":0}}""");
        SpinToEnd();
        var covered = new List<string>();
        // The layout check sees one moment only, so the show is sampled every 0.1 s for 1.4 s to
        // catch the turn, the flash and the burst.
        for (int frame = 0; frame < 14; frame++)
        {
            Host.StepSeconds(0.1f);
            covered.AddRange(Game.Content.UI.LayoutCheck.Run("shield win", "720x1280", [WheelObject], out _)
                .Where(line => line.Contains("/Effects/Shield", StringComparison.Ordinal) && line.Contains("drawn over", StringComparison.Ordinal)));
        }

        // An overlap that lasts is reported in several samples; the message names it once.
        Assert.True(covered.Count == 0, string.Join("\n", covered.Distinct()));
    }
}
