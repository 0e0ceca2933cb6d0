/*
 * Drives the wheel's secondary effects on the scene that WheelScene prepares and checks what the
 * player would see. Most tests change Global.wheelData or Global.userData, raise an event, step
 * the host by the effect's own duration constants and read labels and active flags. Values have to
 * be set before the event, since the effect reads them when it runs. The low-coin cases go further
 * and run a whole spin against scripted server replies, while the marker's placing is checked as
 * plain arithmetic.
 */
using Engine.Scene;
using Engine.Testing;
using Game.App;
using Game.Content.Wheel;
using Game.Core;
using Game.MainScene;
using Game.Raid.Steal;
using Game.UI.Widgets;
using Game.Wheel;
using Game.Wheel.Bet;

using Game.Assets;
using Game.Offers;
using Game.Platform;
using Game.Tests.Offers;
using Game.UI.Windows;

namespace Game.Tests.Wheel;

/// <summary>
/// The wheel's smaller effects at the wheel: the cash king's change and head, the energy-bar marker, a shield
/// turned into energy and the low-coin offer's coins.
/// </summary>
public sealed class WheelSideEffectTests : WheelScene
{
    /// <summary>
    /// The sound assertions need the audio bundle, so it is packaged before the wheel is made.
    /// </summary>
    protected override void BeforeWheel() => BuiltBundles.PackageFile(AudioPlayer.AudioAssetBundleName);

    private Transform CashKing => WheelObject.Transform.Find(WheelSideLook.CashKing)!;
    private SceneObject ChangeEffect => WheelObject.Transform.Find(WheelSideLook.CashKingChange)!.SceneObject;

    /// <summary>
    /// Waits for the move to finish, because the cash king's delayed change is timed from the
    /// camera's return.
    /// </summary>
    private void CameraTo(CameraStatus status)
    {
        var camera = Global.Camera!;
        var move = camera.StartRoutine(camera.Play(status));
        Host.RunUntil(() => !move.IsRunning, 10f);
    }

    [Fact]
    public void A_steal_resumed_after_login_shows_the_wheels_steal_look_playing_its_clip_and_hides_it_after_the_steal_time()
    {
        var steal = Wheel.wheelEffect!._stealEffectGO!;
        var clip = steal.GetComponent<Engine.Animation.LegacyAnimation>()!;
        // Collects any steal event raised during the effect. The list has to stay empty, as this
        // event only shows the look and must not start a second steal.
        var steals = new List<object?>();
        EventCenter.AddListener(EventNames.Steal, steals.Add);
        Assert.False(steal.ActiveSelf);

        EventCenter.Invoke(EventNames.ShowStealEffectOnWheel);
        Host.StepSeconds(1f);
        Assert.True(steal.ActiveInHierarchy);
        Assert.True(clip.IsPlaying());
        Assert.Empty(steals); // the post-login task raises the steal itself

        Host.StepSeconds(Game.Wheel.WheelEffect.StealSeconds);
        Assert.False(steal.ActiveSelf);
    }

    [Fact]
    public void A_cash_king_changed_away_from_the_wheel_dips_in_half_a_second_after_the_camera_is_back_and_returns_with_the_new_name()
    {
        // The old king is drawn directly first, which gives the later checks a known name and a
        // resting height to compare with.
        Global.wheelData.cashKing = new BasicInfo("Old", 1, "", 1000, 0, 0, "");
        Wheel.wheelCanvas!.UpdateCashKing();
        float rest = CashKing.LocalPosition.Y;
        CameraTo(CameraStatus.Island);
        Global.wheelData.cashKing = new BasicInfo("Neu", 1, "", 250000, 0, 0, "");
        // With false the change waits for the camera. A full second at the island leaves the old
        // name in place.
        EventCenter.Invoke(EventNames.CashKingChange, false);
        Host.StepSeconds(1f);
        Assert.Equal("Old", TextAt(WheelSideLook.CashKing + "/Name"));

        CameraTo(CameraStatus.Play);
        Host.StepSeconds(Game.Wheel.Wheel.CashKingCameraDelay + 0.3f); // half-way down
        // The one-unit margins exclude both the resting height and the lowest point, so the label
        // has to be in motion here, still carrying the old name.
        Assert.InRange(CashKing.LocalPosition.Y, rest - Wheel.cashKingLabelDrop + 1f, rest - 1f);
        Assert.Equal("Old", TextAt(WheelSideLook.CashKing + "/Name"));
        // The name and amount are swapped only at the bottom of the dip, in the same step that
        // turns the effect on.
        Host.StepSeconds(0.35f); // at the bottom: the new king and the effect
        Assert.Equal(("Neu", "250,000"), (TextAt(WheelSideLook.CashKing + "/Name"), TextAt(WheelSideLook.CashKing + "/Money")));
        Assert.True(ChangeEffect.ActiveSelf);

        Host.StepSeconds(Game.Wheel.Wheel.CashKingEffectSeconds);
        AssertPlays(Game.Wheel.Wheel.CashKingChangeSound);
        Assert.Equal(rest, CashKing.LocalPosition.Y, 3);
        Assert.False(ChangeEffect.ActiveSelf);
        // The pending flag has to be cleared, or the same change would still count as waiting.
        Assert.False(Wheel.NeedUpdateCashKing);
    }

    [Fact]
    public void A_pushed_cash_king_shows_at_once_at_the_wheel()
    {
        Global.wheelData.cashKing = new BasicInfo("Pushed", 1, "", 5, 0, 0, "");
        // With true the new king is drawn within the event itself: no frame is stepped before the
        // check, and the dip's effect stays off.
        EventCenter.Invoke(EventNames.CashKingChange, true);
        Assert.Equal("Pushed", TextAt(WheelSideLook.CashKing + "/Name"));
        Assert.False(ChangeEffect.ActiveSelf);
    }

    [Fact]
    public void The_cash_king_line_shows_only_with_a_king_with_the_hud_and_never_on_the_super_wheel()
    {
        Global.wheelData.cashKing = new BasicInfo("", 0, "", 0, 0, 0, "");
        Wheel.wheelCanvas!.UpdateCashKing();
        Assert.False(CashKing.SceneObject.ActiveSelf); // no lone "0" for a king nobody is

        Global.wheelData.cashKing = new BasicInfo("Marina", 1, "", 4_200_000, 0, 0, "");
        Wheel.wheelCanvas.UpdateCashKing();
        Assert.True(CashKing.SceneObject.ActiveSelf);

        Wheel.SwitchType(WheelType.Super); // the super wheel's title takes the band
        Assert.False(CashKing.SceneObject.ActiveSelf);
        Wheel.SwitchType(WheelType.Normal);
        Assert.True(CashKing.SceneObject.ActiveSelf);

        var hud = GameStateMgr.Instance!.UIMainVisible; // a pop-up or the coin game hides the HUD's top band
        // The HUD is hidden and shown again through the same Popup channel. Between the two,
        // UpdateCashKing must not switch the line on by itself.
        hud.SetValue(false, GameStateChannel.Popup);
        Assert.False(CashKing.SceneObject.ActiveSelf);
        Global.wheelData.cashKing = new BasicInfo("Tiko", 1, "", 5_000_000, 0, 0, "");
        Wheel.wheelCanvas.UpdateCashKing(); // a new king meanwhile stays hidden with the HUD
        Assert.False(CashKing.SceneObject.ActiveSelf);
        hud.SetValue(true, GameStateChannel.Popup);
        Assert.True(CashKing.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The marker follows two straight runs that meet at half the cap, halved as an integer. With a
    /// cap of 50, energy 10.6 is 10.6/25 = 0.424 of the first run, so x = -0.166 + 0.166 * 0.424 =
    /// -0.0956. Energy 40 is 15/25 = 0.6 of the second, so x = 0.186 * 0.6 = 0.1116.
    /// </summary>
    public static TheoryData<float, int, float, float> MarkerPlaces => new()
    {
        { 10.6f, 50, -0.0956f, -0.3798f }, // the first of fifty frames from 10 to 40 under a cap of 50
        { 25f, 50, 0f, -0.4f },            // the lowest point at half the cap
        { 40f, 50, 0.1116f, -0.379f },     // the fiftieth frame
        { 25f, 51, 0f, -0.4f },            // 51 halves to 25 as well
        { 80f, 50, 0.186f, -0.365f },      // held at the right end beyond the cap
        { -5f, 50, -0.166f, -0.365f },     // and at the left end below nothing
        { 1f, 1, 0f, -0.4f },              // a cap below 2 divides by nothing
    };

    [Theory]
    [MemberData(nameof(MarkerPlaces))]
    public void The_marker_runs_down_the_bar_to_half_the_cap_and_up_to_its_end(float energy, int cap, float x, float y)
    {
        var at = WheelEffect.MarkerPosition(energy, cap, new(-0.166f, -0.365f), new(0f, -0.4f), new(0.186f, -0.365f));
        // Rounding to four places keeps float noise out of an exact comparison.
        Assert.Equal((x, y), (MathF.Round(at.X, 4), MathF.Round(at.Y, 4)));
    }

    [Fact]
    public void An_energy_change_runs_the_marker_fifty_frames_to_its_place_and_hides_it_a_little_later()
    {
        var marker = WheelObject.Transform.Find(WheelSideLook.Marker)!;
        int cap = Global.wheelData.MaxEnergy;
        // A change from nothing to the full cap has to end at the bar's right end, which is half
        // the bar's width from its centre.
        EventCenter.Invoke(EventNames.TiliEffect, new ValueChangedInfo(0, cap));
        Host.Step(WheelEffect.MarkerFrames);
        Assert.True(marker.SceneObject.ActiveSelf);
        Assert.Equal(WheelSideLook.BarHalfWidth, marker.LocalPosition.X, 2);
        Host.StepSeconds(WheelEffect.MarkerHideDelay + 0.1f);
        Assert.False(marker.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_shield_turned_into_spins_runs_the_counter_to_the_total_after_a_second_then_shows_the_spins_won()
    {
        var energy = Global.userData.Energy;
        // realValue is the true total and Value the shown one. Raising only the first by 3 leaves
        // a gap for the effect to close, here from 50 to 53.
        energy.realValue = energy.ValueInt + 3;
        EventCenter.Invoke(EventNames.WheelShieldToSpin, 3);
        // At 0.9 seconds the one-second wait is not over, so the number won is still hidden. By
        // 2.4 seconds the counter has arrived and the number shows.
        Host.StepSeconds(0.9f);
        Assert.False(WheelObject.Transform.Find(Game.Content.Wheel.WheelPaths.GainNum)!.SceneObject.ActiveSelf);
        Host.StepSeconds(1.5f);
        Assert.Equal((int)energy.realValue, ShownEnergy);
        Assert.Equal("#+3", TextAt(Game.Content.Wheel.WheelPaths.GainNum));
    }

    [Fact]
    public void The_low_coin_offer_shows_the_coins_times_both_multiples_and_frees_the_wheel_at_the_real_coin_total()
    {
        var money = Global.userData.Money;
        // The gain matches the effect's arguments: 1500 coins times 3 times 2 is 9000. The shown
        // total lags behind until the effect has run.
        money.realValue = money.Value + 9000;
        // The effect is started without a spin, so the wheel is marked busy by hand; otherwise its
        // release at the end would prove nothing.
        Wheel.SetPlaying(true);
        var effect = Wheel.wheelEffect!;
        var run = effect.StartRoutine(effect.PlayMinMoneyEffect(3, 1500, 2));
        Host.StepSeconds(0.7f);
        // The two multiples appear as one product, 3 * 2 = 6, beside the slot's own 1500.
        Assert.Equal(("*6", "1500"), (TextAt(WheelSideLook.MinMoneyMultiple), TextAt(WheelSideLook.MinMoneyCoins)));
        Host.StepSeconds(1.2f);
        Assert.Equal("9,000", TextAt(WheelSideLook.MinMoneyTotal));
        Assert.Equal(money.realValue, money.Value);

        Host.RunUntil(() => !run.IsRunning, 5f);
        Assert.False(Wheel.IsPlaying);
        Assert.False(WheelObject.Transform.Find(WheelSideLook.MinMoney)!.SceneObject.ActiveSelf);
        AssertPlays(MinMoneyEffect.CoinSound);
    }

    /// <summary>
    /// The spin's reply leaves 49 energy, which lies between the two thresholds: 100 allows the
    /// offer and 40 does not. A popLimit of 0 blocks it even below the threshold.
    /// </summary>
    [Theory]
    [InlineData(true, true, 100, true, true)]   // offered and the ad watched: the offer's coins
    [InlineData(true, false, 100, true, false)] // offered and closed: the slot's own coins
    [InlineData(true, true, 40, false, false)]  // energy above the threshold: no offer
    [InlineData(false, true, 100, false, false)] // the offer's limit is reached
    public void The_smallest_coins_with_little_energy_left_offer_the_low_coin_help_whose_watched_ad_plays_the_offers_coins(
        bool triggerAble, bool watch, int threshold, bool offered, bool offerCoins)
    {
        BuiltBundles.PackageFile("assets/advertising");
        var managers = new SceneObject("Subsidies");
        managers.AddComponent<GameAssets>();
        var windows = managers.AddComponent<UIManager>();
        managers.AddComponent<AdvertisingMgr>().sdk = new AdvertisingFakeSdk(); // the video "plays" at once
        var subsidies = managers.AddComponent<SceneSubsidyMgr>();
        Host.Step();
        subsidies.Load(SubsidyKit.Status(Game.Wheel.Wheel.MinMoneyScene, param: threshold.ToString(System.Globalization.CultureInfo.InvariantCulture),
            popLimit: triggerAble ? -1 : 0, rewards: """[{"type":"money","num":3}]"""));
        string? claimedParam = null;
        ServerAnswers(global::Game.Net.URLs.GetAdvertisingReward,
            """{"ret":0,"data":{"money":4000,"reward":[{"type":"money","num":9000}],"popCount":1,"rewardCount":1}}""",
            form => claimedParam = form("param"));
        // The reply names the smallest coin slot on the wheel as the result, since only that
        // result can bring up the offer.
        var smallest = Global.wheelData.GetMinGoldItem();
        ServerAnswers($$"""{"ret":0,"data":{"rewardId":{{smallest.id}},"rewardType":"money","money":4000,"tili":49,"time":1200} }""");
        bool minMoneyShown = false;
        var minMoney = WheelObject.Transform.Find(WheelSideLook.MinMoney)!.SceneObject;
        Wheel.PlayWheel();
        // Waiting for either outcome lets the cases without an offer continue as soon as the wheel
        // is free, rather than running into the time limit.
        RunUntil(() => windows.GetWinInstance(WinID.UIConfirmAdvertising) is { IsOpened: true } || !Wheel.IsPlaying);

        var offer = windows.GetWinInstance(WinID.UIConfirmAdvertising) as UIConfirmAdvertising;
        Assert.Equal(offered, offer is not null);
        if (offer is not null)
        {
            // The window can be open before its content is active, so the buttons are used only
            // once the content shows.
            RunUntil(() => offer._uiContentGO!.ActiveSelf);
            Assert.Equal("cx3", offer._moneyMultipleText!.Value); // the coin variant with the offer's multiple
            (watch ? offer._watchButton! : offer._closeButton!).OnClick.Invoke();
        }
        // The coin effect hides itself before the wheel is free, so its visibility is noted on
        // each check; looking once at the end would miss it.
        RunUntil(() => { minMoneyShown |= minMoney.ActiveSelf; return !Wheel.IsPlaying; });

        // Only a watched ad sends a claim, and it carries the slot's single value, not the tripled
        // one. The balance ends at 4000 in all four cases.
        Assert.Equal(offered && watch ? smallest.value.ToString(System.Globalization.CultureInfo.InvariantCulture) : null, claimedParam);
        Assert.Equal(offerCoins, minMoneyShown);
        Assert.Equal(4000, Global.userData.Money.Value);
        if (offerCoins) Assert.Equal(Utils.FormatNum(smallest.value * 3), TextAt(WheelSideLook.MinMoneyTotal));
    }

    [Fact]
    public void The_cash_kings_head_fades_in_with_a_burst_for_a_steal_leaves_for_the_staging_and_ignores_other_steps()
    {
        var frame = WheelObject.Transform.Find(WheelSideLook.HeadFrame)!.SceneObject.GetComponent<FadeImage>()!;
        var burst = WheelObject.Transform.Find(WheelSideLook.HeadEffect)!.SceneObject;
        object? copied = null;
        EventCenter.AddListener(EventNames.StealCopyHead, head => copied = head);
        Assert.True(frame.mVisible);

        // Separating the head hands the wheel's own head object to listeners, to be copied, and
        // hides the frame at once.
        EventCenter.Invoke(EventNames.StealSeparateHead);
        Assert.Same(WheelObject.Transform.Find(WheelSideLook.Head)!.SceneObject, copied);
        Assert.False(frame.mVisible);
        // Stealing stands for the steps that must leave the head alone; Prepare is the one that
        // brings it back.
        EventCenter.Invoke(EventNames.StealStatus, StealStatus.Stealing);
        Assert.False(frame.mVisible);

        EventCenter.Invoke(EventNames.StealStatus, StealStatus.Prepare);
        Assert.True(frame.mVisible);
        // The burst waits a little over half a second after the fade starts, so the checks at 0.5
        // and 0.6 seconds lie on either side of its start.
        Host.StepSeconds(0.5f);
        Assert.False(burst.ActiveSelf);
        Host.StepSeconds(0.1f);
        Assert.True(burst.ActiveSelf);
        Host.StepSeconds(WheelEffect.HeadEffectSeconds);
        Assert.False(burst.ActiveSelf);
    }
}
