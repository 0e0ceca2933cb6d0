/*
 * Plays the coin bonus of a destiny result as one coroutine, from the popup's appearance to its
 * hiding. The skeletal animation sets the pace: the digits start to roll while it appears and are
 * stopped one by one while it rotates. Each digit finds its own final value through
 * WheelDestinyMgr when its stop animation calls OnStop, so this code only sends triggers. The
 * player's money was already raised in the real value when the result was parsed; the visible
 * counter catches up near the end.
 */
using System.Collections;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Routines;
using Engine.Scene;
using Engine.Skeletal;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.UI.Windows;

namespace Game.Wheel.Destiny;

/// <summary>
/// The coin bonus: a popup whose eight-digit counter rolls and stops, digit by digit from the right, on the
/// base amount; at a bet above 1 the base and the bet, then the whole amount; then the big-win coins and the
/// coin counter at the new total.
/// </summary>
public sealed class WheelDestinyAddMoneyEffect : ScriptBehaviour, WheelDestinyEffectService
{
    public const float PopupMaskAlpha = 0.6f;
    public const float DigitStopGap = 0.1f;
    public const float BaseTextSeconds = 1.5f;
    public const float ClearSeconds = 0.2f;
    public const float WholeTextSeconds = 1f;
    public const string CongratulationSound = "cong.mp3";
    private static readonly string[] AppearSounds = ["Destiny_AddMoney_Words.mp3", "Destiny_AddMoney_Show.mp3", "Destiny_AddMoney_Action.mp3"];

    /// <summary>
    /// Ordered from left to right, as PlayEffect stops them from the last element to the first.
    /// </summary>
    public Animator[] _animators = [];
    public SkeletonGraphic? _spine;
    public Text? _rewardText;
    public SceneObject? _animGo;
    private Popup? _popUp;

    protected override void Awake()
    {
        // Includes inactive children, so a popup that starts hidden is found too.
        _popUp = SceneObject.GetComponentInChildren<Popup>(true);
        _rewardText?.SceneObject.SetActive(false);
    }

    public IEnumerator PlayEffect()
    {
        // Runs alongside the effect rather than being waited for, so the appearance plays while
        // the popup opens.
        if (_popUp is not null) CoroutineProxy.Start(_popUp.Show(PopupMaskAlpha));
        yield return Yielders.EndOfFrame;
        foreach (var sound in AppearSounds) AudioPlayer.Play(sound);
        var appear = Animate("appear", false);
        foreach (var digit in _animators)
        {
            // Slightly different speeds, from 0.9 to about 1, keep the digits from changing in
            // step.
            digit.Speed = 0.9f + 0.1f * GameRandom.Value;
            digit.SetTrigger(StringToIDHelper.GetStateID("change"));
        }
        yield return WaitFor(appear);
        var rotate = Animate("rotate", true);
        yield return WaitFor(rotate);
        // Each stop comes 0.1 s after the one before, so eight digits take 0.8 s.
        for (int i = _animators.Length - 1; i >= 0; i--)
        {
            yield return new WaitForSeconds(DigitStopGap);
            _animators[i].SetTrigger(StringToIDHelper.GetStateID("stop"));
        }
        // The rotation repeats, so this waits for the end of a turn before the closing animation
        // replaces it.
        yield return WaitFor(rotate);
        yield return WaitFor(Animate("loop", false));
        yield return WaitFor(Animate("loop", false));
        int bet = Wheel.SpinMultiple;
        if (bet >= 2) yield return ShowBetAndWhole(bet);
        Wheel.Instance?.wheelEffect?.PlayGainMoneyEffect();
        // Must follow the count: resuming earlier would show the new total before the bonus has
        // revealed it.
        Global.userData.Money.ResumeValue();
        if (_popUp is not null) yield return _popUp.Hide();
    }

    private IEnumerator ShowBetAndWhole(int bet)
    {
        var destiny = WheelDestinyMgr.Instance;
        // The rolling counter goes first, even when there is no text to take its place.
        _animGo?.SetActive(false);
        if (_rewardText is null) yield break;
        _rewardText.SceneObject.SetActive(true);
        AudioPlayer.Play(CongratulationSound);
        _rewardText.Value = BaseText(destiny?.GetBaseRewardNum() ?? 0, bet);
        yield return new WaitForSeconds(BaseTextSeconds);
        // The short blank separates the two amounts: a base of 20,000 at multiple 5 is followed by
        // 100,000.
        _rewardText.Value = "";
        yield return new WaitForSeconds(ClearSeconds);
        AudioPlayer.Play(CongratulationSound);
        _rewardText.Value = Utils.FormatNum(destiny?.GetRewardNum() ?? 0);
        yield return new WaitForSeconds(WholeTextSeconds);
    }

    /// <summary>"&lt;size=48&gt;20,000&lt;/size&gt; X5".</summary>
    public static string BaseText(long baseAmount, int bet) =>
        "<size=48>" + Utils.FormatNum(baseAmount) + "</size> X" + bet.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private TrackEntry? Animate(string name, bool loop) => _spine?.AnimationState?.SetAnimation(0, name, loop);

    /// <summary>
    /// Without a skeleton the entry is null and the wait shrinks to a plain null yield, so the
    /// effect still runs to its end.
    /// </summary>
    private static object? WaitFor(TrackEntry? entry) => entry is null ? null : SkeletonGraphic.WaitForAnimationComplete(entry);
}
