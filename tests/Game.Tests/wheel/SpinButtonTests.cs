/*
 * Drives the spin button with scripted presses and checks when a press spins, when it is refused
 * and when holding it turns auto-play on. Each test starts with 3 energy on island 3. Tests that
 * spin call CoinWins first, which replaces the server's answer with a coin win and counts the
 * requests in _spins. Hold tests step the host between press and release, since the charge grows
 * with the time held.
 */
extern alias Server;
using System.Numerics;
using Engine.Scene;
using Game.App;
using Game.Content.Wheel;
using Game.Shop;
using Game.Wheel;
using Game.Wheel.Bet;
using ServerReply = Server::LocalServer.GameApi.GameApiReply;

namespace Game.Tests.Wheel;

/// <summary>The spin button and its hold-to-auto-spin, pressed through the real input, on island 3 where auto-play opens.</summary>
public sealed class SpinButtonTests : WheelScene
{
    private int _left;
    private int _spins;

    protected override (int Energy, int Island) Start => (3, 3);

    private Vector2 Button => Engine.Testing.ScriptedInput.CentreOf(PathOf(WheelPaths.SpinButton));

    private WheelAutoPlay AutoPlay => WheelButton.Instance!.AutoPlay!;

    // Coin wins that leave the server's energy one lower each time.
    private void CoinWins()
    {
        // Starts from the same energy as the scene, so that the replies count down in step with
        // it.
        _left = Start.Energy;
        ServerAnswers(_ =>
        {
            _spins++;
            // The energy is lowered before it is written: the first reply carries money 1001 and
            // tili 2, the third 1003 and 0. The spaces keep the JSON's closing braces apart from
            // those of the interpolation.
            var reply = $$"""{"ret":0,"data":{"rewardId":1,"rewardType":"money","money":{{1000 + _spins}},"tili":{{--_left}} } }""";
            return ServerReply.Json((System.Text.Json.Nodes.JsonObject)System.Text.Json.Nodes.JsonNode.Parse(reply)!);
        });
    }

    [Fact]
    public void A_press_on_the_button_spins_and_one_that_slides_onto_it_does_not()
    {
        CoinWins();
        // The press begins 400 units off the button and is released over it, so only the place
        // where it began can rule the spin out.
        Input.Press(Button + new Vector2(0f, -400f));
        Input.MoveTo(Button, frames: 4);
        Host.Step(5);
        Input.Release();
        Host.Step();
        Assert.Equal(0, _spins);
        Assert.False(Wheel.IsPlaying);

        Input.Tap(Button);
        RunUntil(() => !Wheel.IsPlaying && _spins > 0);
        Assert.Equal(1, _spins);
    }

    [Fact]
    public void Without_the_energy_for_the_bet_a_press_flashes_the_energy_red_and_offers_the_energy_shop()
    {
        // A bet of 5 is more than the 3 energy the scene starts with.
        UIBet.ChangeMultiple(5);
        Host.StepSeconds(0.5f); // the bubble holds input off for a moment
        var energy = UiQueryText();

        Input.Press(Button);
        Host.Step();
        // Sampled one frame after the press, because the text is white again 0.7 seconds later.
        bool flashed = energy.Color == Engine.Mathematics.Color.Red;
        Host.StepSeconds(0.7f);
        Input.Release();

        Assert.True(flashed);
        Assert.Equal(Engine.Mathematics.Color.White, energy.Color);
        Assert.Equal((ShopType.Energy, Game.Platform.ReportPrimaryModuleID.play), (ShortCutManager.CurrentShopType, ShortCutManager.CurrentModules.module1));
        Assert.False(Wheel.IsPlaying);
    }

    [Fact]
    public void Holding_the_button_switches_auto_play_on_and_it_spins_until_the_energy_is_spent()
    {
        CoinWins();
        Input.Press(Button);
        Host.StepSeconds(1.5f);
        // At 1.5 seconds the hold is still charging and at 2 it has switched over, so the
        // threshold lies between the two.
        Assert.False(AutoPlay.IsAutoPlay);
        Assert.True(AutoPlay.Charge > 0f);

        Host.StepSeconds(0.5f);
        Assert.True(AutoPlay.IsAutoPlay);
        Assert.True(UiQuery(WheelPaths.AutoPlayTips).ActiveInHierarchy);
        Input.Release();

        // Three energy at one per spin gives three spins; the state must then have left auto-play
        // by itself.
        RunUntil(() => _spins == 3 && !Wheel.IsPlaying, 30f);
        Host.Step(2);
        Assert.Equal(3, _spins);
        Assert.Equal(AutoPlayState.FingerUp, AutoPlay.State);
    }

    [Fact]
    public void A_tap_off_the_ui_ends_auto_play_and_a_short_hold_drains_again()
    {
        Input.Press(Button);
        Host.StepSeconds(1.2f);
        Input.Release();
        Host.Step();
        float partial = AutoPlay.Charge;
        Assert.InRange(partial, 0.1f, 0.99f);
        Host.StepSeconds(WheelAutoPlay.RestoreColorSeconds);
        Assert.Equal(0f, AutoPlay.Charge);

        // Sets the state directly to skip the hold, as only the tap that ends it matters here.
        AutoPlay.ChangeState(AutoPlayState.AutoPlay);
        Input.Tap(new Vector2(20f, 20f));
        Host.Step();
        Assert.False(AutoPlay.IsAutoPlay);
    }

    [Fact]
    public void Below_the_unlock_island_holding_never_starts_auto_play()
    {
        // Puts the unlock one island above the scene's island 3. The hold of 2.5 seconds is longer
        // than the 2 that suffice once auto-play is unlocked.
        WheelAutoPlay.UnlockIslandId = 4;
        Input.Press(Button);
        Host.StepSeconds(2.5f);

        Assert.False(AutoPlay.IsAutoPlay);
        Assert.Equal(0f, AutoPlay.Charge);
        Input.Release();
    }

    /// <summary>
    /// Shares its name with the Engine.Testing class, which is therefore written with its
    /// namespace.
    /// </summary>
    private static SceneObject UiQuery(string path) => Engine.Testing.UiQuery.Find(PathOf(path))!;

    private static Engine.UI.Text UiQueryText() => UiQuery(WheelPaths.Energy).GetComponent<Engine.UI.Text>()!;
}
