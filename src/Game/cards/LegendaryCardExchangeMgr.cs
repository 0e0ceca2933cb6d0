using Game.Activity;
using Game.Core;
using Game.I18n;
using Game.UI.Windows;

namespace Game.Cards;

/// <summary>The legendary cards of the running "legendaryGuardCard" activity: the send rule asks it, and it opens the
/// legendary exchange window and the detail of a chosen card.</summary>
public sealed class LegendaryCardExchangeMgr : ComponentSingleton<LegendaryCardExchangeMgr>
{
    public const float LockedToastSeconds = 2f;

    /// <summary>The card ids of the running activity; empty without it.</summary>
    public static IReadOnlyList<int> LegendaryList =>
        ActivityCenterMgr.Instance?.GetActDataByID(ActivityName.LegendaryGuardCard) is ActDataLegendaryCardExchange record ? record.CardIdList : [];

    public bool IsLegendaryGuardCardExchangeCard(int cardId) => cardId > 0 && LegendaryList.Contains(cardId);

    public bool IsLegendaryGuardCardExchangeGroup(int groupId) => groupId > 0 && LegendaryList.Any(id => id / 100 == groupId);

    public void ShowExchangeView()
    {
        var record = ActivityCenterMgr.Instance?.GetActDataByID(ActivityName.LegendaryGuardCard) as ActDataLegendaryCardExchange;
        if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.UILegendaryCardExchange, null, record));
    }

    /// <summary>A legendary card of a locked group only answers with a toast; any other card opens its detail.</summary>
    public void ShowCardDetail(GuardCardCardData card)
    {
        if (IsLegendaryGuardCardExchangeCard(card.Id) && !(GuardCardMgr.Instance?.IsGroupUnlock(card.GroupId) ?? false))
        {
            TopTip.Show(Language.GetText("legendaryExchange.tips"), LockedToastSeconds);
            return;
        }
        CoroutineProxy.Start(UIGuardCardDetail.Show(card));
    }
}
