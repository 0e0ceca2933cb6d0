using System.Collections;
using System.Numerics;
using Engine.Routines;
using Engine.Scene;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.UI;
using Game.UI.Windows;

namespace Game.Raid.Steal;

/// <summary>
/// The cash king while the player chooses an island: head, nick, coins and the bet tip. At the start of a steal
/// the wheel's cash-king head flies into it and it pops up 3 s later; it fades in when the choice opens and out
/// once an island is chosen.
/// </summary>
public sealed class CashKingPanel : ScriptBehaviour
{
    public const float PopShowSeconds = 1f;
    public const float PopHideSeconds = 0.4f;
    public const float FadeSeconds = 0.5f;
    public const float BetTipSeconds = 1.8f;
    public const float CopiedShowDelay = 3f;

    public CanvasGroup? canvasGroup;
    public Transform? headContainer;
    public Image? head;
    public HeadImage? headImage;
    public Image? border;
    public Text? nick;
    public Text? money;
    public Popup? betPop;
    public Text? betPopText;
    private Popup? popup;
    private float mBorderAlpha = 1f;
    private Vector3 headLocalPosition, headContainerScale = Vector3.One;
    private Image? sourceHead;

    /// <summary>The tip's text: "Wheel.bet.tip.steal" with the bet multiple.</summary>
    public string BetTip => betPopText?.Value ?? "";

    public bool Popped => popup is { visible: true };

    public float borderAlpha
    {
        get => mBorderAlpha;
        set
        {
            if (value == mBorderAlpha) return;
            mBorderAlpha = value;
            if (border is not null) UIUtils.SetAlpha(border, value);
        }
    }

    protected override void Awake()
    {
        popup = SceneObject.GetComponentsInChildren<Popup>(true).FirstOrDefault(p => p != betPop);
        if (popup is not null)
        {
            popup.showDuration = PopShowSeconds;
            popup.hideDuration = PopHideSeconds;
        }
        // The panel stands beside the choice: it is no window, and what lies under it stays tappable.
        foreach (var part in new[] { popup, betPop })
            if (part is not null) (part.isPopup, part.disableUnderPopup) = (false, false);
        SceneObject.SetActive(false);
        if (canvasGroup is not null) canvasGroup.Alpha = 0f;
        if (headContainer is { } holder)
        {
            headContainerScale = holder.LocalScale;
            headLocalPosition = holder.LocalPosition;
        }
    }

    /// <summary>The steal begins: the panel is filled with the wheel's cash king, still transparent.</summary>
    public void OnSteal()
    {
        SceneObject.SetActive(true);
        var king = Global.wheelData.cashKing;
        if (nick is not null) nick.Value = Utils.ShortenNick(king?.name, 6);
        if (money is not null) money.Value = Utils.FormatNum(king?.money ?? 0);
        if (king is not null) headImage?.SetHead(HeadPath(king.cur_pic, king.fbpic));
        if (headContainer is { } holder && popup is not null)
        {
            holder.SetParent(popup.Transform, false);
            holder.LocalPosition = headLocalPosition;
            holder.LocalScale = headContainerScale;
        }
    }

    /// <summary>The built-in head "head/N" for a head number above 0, else the picture address.</summary>
    public static string HeadPath(int picture, string url) => picture > 0 ? "head/" + picture : url;

    /// <summary>
    /// Flies the wheel's cash-king head (<paramref name="wheelHead"/>) into the panel and pops the panel up 3 s later;
    /// without a head to copy only the pop-up comes.
    /// </summary>
    public IEnumerator CopyHead(SceneObject? wheelHead, int multiple)
    {
        if (wheelHead?.GetComponent<Image>() is { } source && headContainer is { } holder && head is not null)
        {
            head.Enabled = false;
            holder.SetParent(Transform, true);
            yield return new WaitForEndOfFrame();
            sourceHead = source;
            if (source.Sprite is { } sprite) head.Sprite = sprite;
            float k = CopyScale(source.RectTransform.SizeDelta, head.RectTransform.SizeDelta.X);
            holder.Position = source.Transform.Position;
            holder.LocalScale = new Vector3(k);
            head.Enabled = true;
            source.SceneObject.SetActive(false);
            float fly = popup?.showDuration ?? PopShowSeconds;
            holder.TweenScale(1.5f * k, 3f).SetEase(Ease.OutExpo).SetDelay(1f);
            holder.TweenLocalMove(headLocalPosition, fly).SetEase(Ease.OutExpo).SetDelay(3.2f);
            holder.TweenScale(headContainerScale, fly).SetEase(Ease.OutExpo).SetDelay(3.2f);
        }
        Show(CopiedShowDelay, multiple);
        borderAlpha = 0f;
        Tweens.To(() => borderAlpha, a => borderAlpha = a, 1f, 1f).SetDelay(2f).SetTarget(this);
    }

    /// <summary>The scale that makes the panel's head as large as the square around the wheel's one.</summary>
    public static float CopyScale(Vector2 sourceSize, float headWidth) => headWidth > 0f ? MathF.Max(sourceSize.X, sourceSize.Y) / headWidth : 1f;

    /// <summary>Pops the panel up after <paramref name="delay"/>; with a bet above 1 the tip shows for 1.8 s once it stands.</summary>
    public void Show(float delay, int multiple)
    {
        borderAlpha = 1f;
        SetBetPopRemainCount(multiple);
        CoroutineProxy.Start(PopUp(delay, multiple));
    }

    private IEnumerator PopUp(float delay, int multiple)
    {
        if (delay > 0f) yield return Yielders.GetWaitForSeconds(delay);
        if (!IsAlive || popup is not { } pop) yield break;
        SceneObject.SetActive(true);
        var showing = StartRoutine(pop.Show());
        yield return null;
        pop.Transform.SetAsFirstSibling();
        while (showing.IsRunning) yield return null;
        if (multiple <= 1 || betPop is not { } tip) yield break;
        yield return tip.Show();
        yield return Yielders.GetWaitForSeconds(BetTipSeconds);
        if (tip.IsAlive) yield return tip.Hide();
    }

    public void SetBetPopRemainCount(int count)
    {
        if (betPopText is not null) betPopText.Value = StringUtils.Format(Language.GetText("Wheel.bet.tip.steal"), count);
    }

    /// <summary>The choice opens: the panel fades in.</summary>
    public void OnStealSelectShow() => canvasGroup?.TweenFade(1f, FadeSeconds);

    /// <summary>An island was chosen: the panel goes.</summary>
    public void OnSelect() => CoroutineProxy.Start(Hide());

    public IEnumerator Hide()
    {
        canvasGroup?.TweenFade(0f, FadeSeconds);
        if (headContainer is { } holder && popup is not null) holder.SetParent(popup.Transform, true);
        if (popup is not null) yield return popup.Hide();
        if (!IsAlive) yield break;
        sourceHead?.SceneObject.SetActive(true);
        SceneObject.SetActive(false);
    }
}
