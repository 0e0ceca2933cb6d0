/*
 * Plays the wheel's destiny bonus from the press to the end and checks what the player sees and
 * owns afterwards. A test sets the bet, prepares the server's answer, then calls SpinAndWatch,
 * which spins, samples one text at each step and returns the distinct texts in order. The coin
 * bonus is watched in its popup and the energy bonus in the wheel's gain label. Counters, music
 * volume and sounds are compared once the wheel has stopped, input is back and the popups are
 * gone.
 */
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.App;
using Game.Content.Wheel;
using Game.Content.Wheel.Destiny;
using Game.Core;
using Game.Wheel;
using Game.Wheel.Bet;
using Game.Wheel.Destiny;

namespace Game.Tests.Wheel.Destiny;

/// <summary>The destiny slot at the wheel: its coin or energy bonus plays and the counters reach the reply's totals.</summary>
public sealed class DestinyTests : WheelScene
{
    public const int DestinySlot = 10;

    /// <summary>
    /// Packages the audio bundle before the wheel is built, so the music and the bonus sound can be
    /// loaded from it.
    /// </summary>
    protected override void BeforeWheel() => BuiltBundles.PackageFile(AudioPlayer.AudioAssetBundleName);

    /// <summary>
    /// The money and energy sent are totals after the spin, not gains: with 1,000 coins owned, a
    /// base of 20,000 at bet 5 is answered with 101,000.
    /// </summary>
    private void AnswerDestiny(string kind, long baseAmount, int multiple, long money, int energy) => ServerAnswers($$"""
        {"ret":0,"data":{"rewardId":{{DestinySlot}},"rewardType":"destiny","subRewardType":"{{kind}}","rewardVal":{{baseAmount}},
         "multiple":{{multiple}},"money":{{money}},"tili":{{energy}},"time":1200} }
        """);

    /// <summary>Spins and runs until the bonus has ended, noting every text the bonus and the gain label showed.</summary>
    private List<string> SpinAndWatch(Func<string> text)
    {
        var shown = new List<string>();
        var states = GameStateMgr.Instance!;
        Wheel.PlayWheel();
        // Waits for the reply's destiny data first; the end condition below could otherwise hold
        // before the bonus has begun.
        RunUntil(() => WheelDestinyMgr.Instance!.Data is not null);
        RunUntil(() =>
        {
            var now = text();
            // Notes a text only when it differs from the last one, so a text shown for many frames
            // counts once.
            if (now.Length > 0 && (shown.Count == 0 || shown[^1] != now)) shown.Add(now);
            // Three signs must hold together, because a stopped wheel alone does not mean that the
            // bonus display is over.
            return !Wheel.IsPlaying && states.InputEnabled.Value && GameObjectGone();
        }, 30f);
        return shown;
    }

    private static bool GameObjectGone() => SceneObject.Find("AddMoney(Clone)") is null && SceneObject.Find("Tili(Clone)") is null;

    /// <summary>
    /// Gives an empty string while the popup is missing or its text is inactive, so a text already
    /// set but not yet visible is not noted.
    /// </summary>
    private static string RewardText() =>
        SceneObject.Find("AddMoney(Clone)")?.Transform.Find(DestinyContent.RewardText)?.SceneObject is { ActiveInHierarchy: true } reward ? reward.GetComponent<Text>()!.Value : "";

    private static string GainText() =>
        SceneObject.Find("Wheel(Clone)")!.Transform.Find(WheelPaths.GainNum)!.SceneObject is { ActiveInHierarchy: true } gain ? gain.GetComponent<Text>()!.Value : "";

    [Theory]
    [InlineData(5, new[] { "<size=48>20,000</size> X5", "100,000" }, 101_000L)]
    [InlineData(1, new string[0], 21_000L)] // at bet 1 the counter stops and the coins come at once
    public void A_coin_bonus_stops_its_digits_on_the_base_shows_the_bet_and_the_whole_and_brings_the_coins_up(int bet, string[] texts, long money)
    {
        BetData.SetMultiple(bet);
        AnswerDestiny("daCaiShen", 20_000, bet, money, 49);
        AudioPlayer.Instance.Play(new AudioParms(AudioPlayer.BackgroundMusicName).Type(AudioType.Music).Loop(), null);
        RunUntil(() => AudioPlayer.Instance.GetMusicVolume() > 0f, 5f); // the music is read for real before it plays
        // Starts at full volume so that the minimum taken at each step ends as the lowest volume
        // heard during the bonus.
        float lowered = 1f;
        string[] digits = [];
        var shown = SpinAndWatch(() =>
        {
            lowered = Math.Min(lowered, AudioPlayer.Instance.GetMusicVolume());
            // The popup is gone when the spin ends, so its digits are read at each step and the
            // last reading, where they stopped, is kept.
            if (SceneObject.Find("AddMoney(Clone)") is { } popup)
                digits = [.. Enumerable.Range(0, DestinyContent.DigitCount).Select(place => popup.GetComponentsInChildren<DestinyChangeNumberAnimatorEvent>(true)[place].Shown)];
            return RewardText();
        });

        Assert.Equal(texts, shown);
        // These are the eight digits of 20,000 padded with zeros. They are the same at bet 5,
        // since the counter shows the base and not the product.
        Assert.Equal(["0", "0", "0", "2", "0", "0", "0", "0"], digits);
        Assert.Equal(money, Global.userData.Money.Value);
        Assert.Equal(WheelDestinyType.AddMoney, WheelDestinyMgr.Instance!.GetDestinyType());
        Assert.Equal(Settings.music * WheelDestinyMgr.MusicRate, lowered, 3);
        Assert.Equal(Settings.music, AudioPlayer.Instance.GetMusicVolume(), 3);
        AssertPlays("Destiny_Show.mp3");
    }

    [Fact]
    public void An_energy_bonus_runs_the_counter_up_to_the_total_and_shows_the_base_with_the_bet_then_the_whole()
    {
        BetData.SetMultiple(2);
        AnswerDestiny("xiaoFuShen", 3, 2, 1000, 54);
        var shown = SpinAndWatch(GainText);
        // The label can outlast the end of the spin, so the test lets it disappear before checking
        // the totals.
        RunUntil(() => GainText().Length == 0);

        Assert.Equal(["#3*2", "#+6"], shown);
        // The 54 holds the cost and the gain: 48 left after a bet of 2, plus 3 × 2.
        Assert.Equal(54, ShownEnergy);
        Assert.Equal(1000, Global.userData.Money.Value);
    }

    [Fact]
    public void A_kind_without_an_effect_ends_the_bonus_with_the_counters_at_the_real_totals_and_input_back()
    {
        using var log = new LogCapture();
        // The kind maps to None. The reply's 5,000 coins are therefore not taken over, while the
        // energy still reaches the reply's 49.
        AnswerDestiny("jinLong", 500, 1, 5000, 49);
        SpinAndWatch(() => "");

        Assert.Equal(WheelDestinyType.None, WheelDestinyMgr.Instance!.GetDestinyType());
        Assert.Contains(log.Errors, line => line.Contains("No effect for the destiny kind None"));
        Assert.Equal(1000, Global.userData.Money.Value); // no coin bonus: the coins are the player's own
        Assert.Equal(49, ShownEnergy);
    }

    /// <summary>
    /// 12,345 has five digits and gets three zeros in front; 20,000,000 already fills the eight
    /// places.
    /// </summary>
    [Theory]
    [InlineData(12_345L, "00012345")]
    [InlineData(0L, "00000000")]
    [InlineData(20_000_000L, "20000000")]
    public void The_counter_stops_on_the_base_padded_to_eight_digits(long baseAmount, string digits) =>
        Assert.Equal(digits, WheelDestinyData.Digits(baseAmount));
}
