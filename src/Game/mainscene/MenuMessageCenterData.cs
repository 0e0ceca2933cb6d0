/*
 * Adds two counters of the message centre manager into one number badge, and opens the centre on a
 * tap.
 */
using System.Collections;
using System.Globalization;
using Game.Activity;
using Game.App;
using Game.Chat;

namespace Game.MainScene;

/// <summary>The message centre; badges with the rewards and mails waiting, "99+" from 100 on.</summary>
public sealed class MenuMessageCenterData : MenuFunctionData
{
    public const int MaxShownCount = 99;

    public MenuMessageCenterData(bool isUpper) : base(isUpper)
    {
        Type = FunctionType.MessageCenter;
        ClickModuleID = ReportEntranceClickModuleID.Message;
    }

    public override bool SetupNotice(Action<MenuFunctionNoticeInfo> handler)
    {
        var messages = MessageCenterMgr.Instance;
        // Without a manager the count is zero, so the badge is hidden and the method answers
        // false.
        int waiting = messages is null ? 0 : messages.systemRewardCount + messages.canHandleMailCount;
        var text = waiting > MaxShownCount ? MaxShownCount + "+" : waiting.ToString(CultureInfo.InvariantCulture);
        return NumberBadge(handler, waiting > 0, text);
    }

    /// <summary>
    /// Returns the feature's own routine with no extra frame before it; input stays off until that
    /// routine ends.
    /// </summary>
    public override IEnumerator OnClick() => JumpInfoHelper.Features.ShowMessageCenter();
}
