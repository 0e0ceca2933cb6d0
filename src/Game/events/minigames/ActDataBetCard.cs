using Game.Activity;
using Game.App;
using Game.Core;
using Game.Platform;

namespace Game.Events.Minigames;

/// <summary>
/// The activity entry of the bet card ("guess"). Its entrance shows from the unlock island while its countdown
/// runs, and past its close island only while a game is under way; it hands itself to <see cref="BetCardMgr"/>.
/// </summary>
public sealed class ActDataBetCard : ActivityData
{
    public ActDataBetCard(JsonData? json) : base(json)
    {
        ReportModuleID = ReportSecondaryModuleID.BetCard;
        ClickModuleID = ReportEntranceClickModuleID.BetCard;
    }

    public override bool IsShowAble() => IsShown(Global.islandData.islandId, BetCardMgr.Instance?.hasData() ?? false);

    /// <summary>The entrance's rule on an island: the countdown first, then the unlock island, then the close island (0: none) unless a game runs.</summary>
    public bool IsShown(int island, bool gameUnderWay)
    {
        if (IsShowLeftSecond && LeftSecond < 1) return false;
        if (island < UnlockIslandId) return false;
        if (CloseIslandId != 0 && island > CloseIslandId) return gameUnderWay;
        return true;
    }

    public override bool IsShowNotice() => !(ActivityCenterMgr.Instance?.HasCheckDetailToday(Id) ?? false);

    public override void OnInitData() => BetCardMgr.Instance?.InitMgr(this);
}
