using System.Collections;
using System.Numerics;
using Engine.Tweening;
using Game.Activity;
using Game.Core;
using Game.MainScene;

namespace Game.Events.Minigames;

/// <summary>
/// The bet card's main-screen entrance: its name and, under it, the event's time counting down; it is where the tickets fly
/// to (and, while it is on screen, what lets wheel results count), and it bounces for each ticket it receives.
/// </summary>
public sealed class MainEntranceItem_BetCard : MainEntranceItem_Normal
{
    public const float BounceSeconds = 0.09f;
    public static readonly Vector3 BounceScale = new(1.2f, 0.94f, 1f);

    private Engine.UI.Text? _timeText;

    protected override void OnItemAwake()
    {
        InitUI();
        _timeText = Transform.Find("Content/Time")?.SceneObject.GetComponent<Engine.UI.Text>();
        BetCardFlyAnimation.DestTrans = Transform;
    }

    protected override void OnCountDown()
    {
        if (_timeText is null) return;
        var entry = Data ?? BetCardMgr.Instance?.GetActivityData();
        _timeText.Value = Utils.SecondToHMS(entry is { LeftSecond: > 0 } ? entry.LeftSecond : 0);
    }

    // Where the entrance rests between squashes: its column sets it smaller than whole on a short screen.
    private (Vector3 Scale, Vector3 Position)? _rest;

    /// <summary>
    /// A ticket arrived: a short squash and back, from and to the scale its column gives it. It widens away from the
    /// screen's edge it stands at, so that the edge never cuts it.
    /// </summary>
    public void PlayReceiveAction()
    {
        Tweens.Kill(Trans);
        var (scale, position) = _rest ??= (Trans.LocalScale, Trans.LocalPosition);
        float width = Trans is Engine.UI.RectTransform rect ? rect.Rect.Width * scale.X : 0f;
        float away = Position is ActivityPosition.MainTopRight or ActivityPosition.MainBottomRight ? -1f : 1f;
        var wide = position + Vector3.UnitX * (away * width * (BounceScale.X - 1f) / 2f);
        // The squash is the entrance's own: a new one stops the last, and it counts as the entrance moving.
        Tweens.Sequence().SetTarget(Trans)
            .Append(Trans.TweenScale(scale * BounceScale, BounceSeconds).SetEase(Ease.OutSine))
            .Join(Trans.TweenLocalMove(wide, BounceSeconds).SetEase(Ease.OutSine))
            .Append(Trans.TweenScale(scale, BounceSeconds).SetEase(Ease.OutSine))
            .Join(Trans.TweenLocalMove(position, BounceSeconds).SetEase(Ease.OutSine))
            .OnComplete(() => _rest = null);
    }

    /// <summary>The bar beside the entrance counts from the last reply's tickets to those held now.</summary>
    public IEnumerator ShowProgress()
    {
        if (BetCardMgr.Instance?.GetBetCardData() is not { } data) yield break;
        yield return BetCardProgress.Show(1, data.LastDispayTicketNum, data.CurTicketNum, data.PlayActNeedTicketNum);
    }
}
