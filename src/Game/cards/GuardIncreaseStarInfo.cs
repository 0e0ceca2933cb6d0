using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Input;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Core;

namespace Game.Cards;

/// <summary>
/// The album's star badge: "+" and the stars the album's cards have given, and a bubble explaining them that pops
/// up on a tap, stays 2 s and pops away early at the next touch.
/// </summary>
public sealed class GuardIncreaseStarInfo : ScriptBehaviour
{
    public const float PopSeconds = 0.3f, StaySeconds = 2f;

    public Text? _goStarNumText;
    public Transform? _goTipDialog;
    public Button? _goStarInfo;

    private RoutineHandle? _showing;

    public bool IsBubbleShown => _goTipDialog is { SceneObject.ActiveSelf: true };

    protected override void Awake()
    {
        _goTipDialog?.SceneObject.SetActive(false);
        WriteStars();
        _goStarInfo?.OnClick.AddListener(() => _showing = StartRoutine(ShowDescPanel()));
    }

    protected override void OnEnable()
    {
        this.ListenWhileEnabled(EventNames.GuardCardNumChange, OnNumChange);
        WriteStars();
    }

    private void OnNumChange(object? _) => WriteStars();

    private void WriteStars()
    {
        if (_goStarNumText is not null) _goStarNumText.Value = StarText(GuardCardMgr.Instance?.CardIncreaseStarNum ?? 0);
    }

    /// <summary>The badge's text: a large "+" and the album's stars, 0 when there are none.</summary>
    public static string StarText(int stars) => "<size=45>+</size>" + Math.Max(0, stars).ToString(CultureInfo.InvariantCulture);

    public IEnumerator ShowDescPanel()
    {
        if (_goTipDialog is not { } bubble) yield break;
        Tweens.Kill(bubble);
        bubble.SceneObject.SetActive(true);
        bubble.LocalScale = Vector3.Zero;
        bubble.TweenScale(1f, PopSeconds).SetEase(Ease.OutBack);
        yield return new WaitForSeconds(StaySeconds);
        _showing = null;
        HideDescPanel();
    }

    public void HideDescPanel()
    {
        if (_showing is not null) CoroutineProxy.Stop(_showing);
        _showing = null;
        if (_goTipDialog is not { } bubble) return;
        Tweens.Kill(bubble);
        bubble.TweenScale(0f, PopSeconds).SetEase(Ease.InBack).OnComplete(() => bubble.SceneObject.SetActive(false));
    }

    protected override void Update()
    {
        // A touch anywhere closes the bubble once it has fully opened.
        if (_goTipDialog is not { } bubble || !bubble.SceneObject.ActiveSelf || !Input.GetMouseButton(0)) return;
        if (Tweens.IsTweening(bubble) || bubble.LocalScale.X < 1f) return;
        HideDescPanel();
    }
}
