/*
 * Builds an own operation with its confirm texts, then passes the OK to the handle, which sends
 * the request.
 */
using Game.UI.Windows;

namespace Game.Union.Handles;

/// <summary>The player's own operation on a member (none for leaving).</summary>
public sealed class UnionSelfHandleInfo : HandleInfoBase
{
    /// <summary>
    /// SetSelfInfo runs once per object; rank changes and transfers shift Data.Position in it, so a
    /// second call would shift it again.
    /// </summary>
    public UnionSelfHandleInfo(UnionHandleType kind, UnionMemberData? member)
        : base(HandleSourceType.Self, UnionHandleProxy.Instance.CreateUnionHandleMemberData(kind, member)) => Handle?.SetSelfInfo();

    public override void FinishHandle(Action? callback) => Handle?.SelfFinishHandle(callback);

    public override void ShowTopTips()
    {
        if (Handle?.GetTopTips() is { Length: > 0 } text) TopTip.Show(text, UnionHandleBase.ToastSeconds);
    }
}
