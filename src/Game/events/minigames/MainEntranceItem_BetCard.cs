using System.Collections;
using System.Numerics;
using Engine.Tweening;
using Game.Core;
using Game.MainScene;

namespace Game.Events.Minigames;

/// <summary>
/// The bet card's main-screen entrance: its name line counts the event's time down, it is where the tickets fly
/// to (and, while it is on screen, what lets wheel results count), and it bounces for each ticket it receives.
/// </summary>
public sealed class MainEntranceItem_BetCard : MainEntranceItem_Normal
{
    public const float BounceSeconds = 0.09f;
    public static readonly Vector3 BounceScale = new(1.2f, 0.94f, 1f);

    protected override void OnItemAwake()
    {
        InitUI();
        BetCardFlyAnimation.DestTrans = Transform;
    }

    protected override void OnCountDown()
    {
        if (_nameText is null) return;
        var entry = Data ?? BetCardMgr.Instance?.GetActivityData();
        _nameText.Value = Utils.SecondToHMS(entry is { LeftSecond: > 0 } ? entry.LeftSecond : 0);
    }

    /// <summary>A ticket arrived: a short squash and back.</summary>
    public void PlayReceiveAction()
    {
        Tweens.Kill(Trans);
        Tweens.Sequence()
            .Append(Trans.TweenScale(BounceScale, BounceSeconds).SetEase(Ease.OutSine))
            .Append(Trans.TweenScale(Vector3.One, BounceSeconds).SetEase(Ease.OutSine));
    }

    /// <summary>The bar beside the entrance counts from the last reply's tickets to those held now.</summary>
    public IEnumerator ShowProgress()
    {
        if (BetCardMgr.Instance?.GetBetCardData() is not { } data) yield break;
        yield return BetCardProgress.Show(1, data.LastDispayTicketNum, data.CurTicketNum, data.PlayActNeedTicketNum);
    }
}
