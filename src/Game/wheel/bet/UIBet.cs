/*
 * Announces bet changes and the unlock condition in a bubble, and passes a new multiple on to the
 * wheel. ChangeMultiple raises the event first; its listeners save the multiple, put it into
 * BetData and start the label roll. Only then, and only at the wheel, does it start Bubble, which
 * reads the multiple back from BetData. The static methods find the component through a slot in
 * the engine loop's state; without a live one the event still goes out and just the bubble is
 * missing.
 */
using System.Collections;
using System.Numerics;
using Engine.Hosting;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.MainScene;

namespace Game.Wheel.Bet;

/// <summary>
/// The bubble that announces a bet change or the unlock condition, and the one way to change the multiple
/// (<see cref="ChangeMultiple"/>).
/// </summary>
public sealed class UIBet : ScriptBehaviour
{
    public const float InputLockSeconds = 0.35f;
    public const string ChangeSound = "Bet_ChangeMultiple.mp3";
    public const string WheelChangeSound = "Bet_WheelChange.mp3";

    public SceneObject? _container;
    public Text? multipleText;
    private Tween? _currentTween;

    public static UIBet? Instance => EngineLoop.TryGetCurrent(out var loop) && loop.State<Slot>().instance is { IsAlive: true } bet ? bet : null;

    protected override void Awake() => EngineLoop.Current.State<Slot>().instance = this;

    protected override void OnEnable() => _container?.SetActive(false);

    private static bool AtWheel => Global.Camera is { Status: CameraStatus.Play };

    /// <summary>Puts a multiple into force through "WheelMultipleChange"; at the wheel with a bubble and a short input lock.</summary>
    public static void ChangeMultiple(int multiple)
    {
        // The multiple already in force raises no event, so nothing rolls, no input is locked and
        // no bubble appears.
        if (multiple == BetData.Multiple) return;
        EventCenter.Invoke(EventNames.WheelMultipleChange, multiple);
        if (!AtWheel) return;
        GameStateUtils.DisableInputUntil(InputLockSeconds);
        CoroutineProxy.Start(Bubble(""));
    }

    /// <summary>"Bet.UnlockMultiple.islandLimit" with the unlock island, input off for 0.35 s.</summary>
    public static void ShowUnlockTip()
    {
        GameStateUtils.DisableInputUntil(InputLockSeconds);
        CoroutineProxy.Start(Bubble(StringUtils.Format(Language.GetText("Bet.UnlockMultiple.islandLimit"), BetData.UnlockIsland)));
    }

    /// <summary>
    /// An empty message stands for the multiple in force, looked up when the bubble is shown.
    /// </summary>
    private static IEnumerator Bubble(string message)
    {
        if (Instance is not { } bet) yield break;
        bet._container?.SetActive(true);
        if (bet.multipleText is not null)
            bet.multipleText.Value = message.Length > 0 ? message : StringUtils.Format(Language.GetText("Wheel.bet.tip"), BetData.Multiple);
        var trans = bet.Transform;
        Tweens.Kill(trans);
        AudioPlayer.Play(ChangeSound);
        AudioPlayer.Play(WheelChangeSound);
        yield return null;
        // Ends the sequence of an earlier bubble; left running, it would shrink this one and hide
        // the container at its own end.
        bet._currentTween?.Kill();
        var sequence = Tweens.Sequence();
        // Grows from whatever scale an interrupted bubble had reached. Full at 0.3 s, it holds
        // until 1 s and is gone at 1.2 s.
        sequence.Insert(0f, Tweens.To(() => trans.LocalScale, s => trans.LocalScale = s, Vector3.One, 0.3f).SetEase(Ease.OutBack));
        sequence.Insert(1f, Tweens.To(() => trans.LocalScale, s => trans.LocalScale = s, Vector3.Zero, 0.2f));
        sequence.OnComplete(() =>
        {
            trans.LocalScale = Vector3.Zero;
            bet._container?.SetActive(false);
        });
        bet._currentTween = sequence;
    }

    private sealed class Slot
    {
        public UIBet? instance;
    }
}
