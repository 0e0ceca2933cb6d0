/*
 * Turns three kinds of pushed frame into reward displays and the state changes that go with them.
 * Each handler first reads the fields it needs and then returns on IsMalformed, so a bad frame has
 * no effect at all. OnAddAsset sends the whole data object through a RewardDisplayInfo, whereas
 * the other two split the "reward" bundle and pass each entry through PushReward.
 */
using Game.App;
using Game.Core;
using Game.Events.Minigames;
using Game.Events.Rivalry;
using Game.Events.Trade;
using Game.Login;
using Game.Net.Push;
using Game.Shop;
using Game.UI.Windows;
using Game.UI;

namespace Game.Activity.Rewards;

/// <summary>Granted assets and the rewards of wheel cards and carnival pieces: "AddAsset", "wheelCard" and "CarnivalPiece".</summary>
internal static class RewardEventHandlers
{
    public static void OnAddAsset(PushFrame frame)
    {
        string reason = frame.Text("reason");
        string type = frame.Text("type");
        var data = frame.Object("data");
        if (frame.IsMalformed) return;
        if (reason.Length > 0) TopTip.Show(reason, PushEffects.ToastSeconds);
        // A payment goes to PayController with the whole frame. For other types, Display(false)
        // still writes the totals and completes when there is nothing to show, so skipping the
        // call would lose them.
        if (type == "pay") Game.Shop.Purchase.PayController.OnPaySuccessFromWebSocket(frame.Json);
        else if (RewardMgr.Instance?.GetRewardDisplayInfo(data.Json) is { } display) display.Display(display.HasRewardToDisplay());
        if (type == "carnivalPiece") CarnivalMgr.Instance?.RefreshActivityRedPoint();
    }

    public static void OnWheelCard(PushFrame frame)
    {
        var data = frame.Object("data");
        var reward = data.Raw("reward");
        if (frame.IsMalformed) return;
        foreach (var detail in new RewardData(reward)._rewardList)
        {
            switch (detail.propertyKey)
            {
                case "telescope":
                    PushReward(detail, () =>
                    {
                        if (ConstellationInviteMgr.Instance is { } invites) CoroutineProxy.Start(invites.CreatRoom());
                    });
                    break;
                case "wishBall":
                    // The new total waits in the callback for the show to be done; without a
                    // "wishBall" field the count stays as it is.
                    PushReward(detail, () =>
                    {
                        if (data.Has("wishBall") && WishTreeMgr.Instance is { } wishTree) wishTree.WishPropNum = data.Long("wishBall");
                    });
                    break;
                case "snowBall":
                    PushReward(detail);
                    break;
                case "fruit":
                    PushReward(detail);
                    IndentMissionMgr.Instance?.GainReward([detail]);
                    break;
                case "piece":
                    PuzzleModel.Data?.ParsePiece(detail);
                    PushReward(detail, PuzzleModel.ShareGetPiece);
                    break;
                // Shows no pushed reward, only marks the red point.
                case "powPic":
                    PuzzleModel.Data?.MarkRedPoint(RedPointType.getPiece, true);
                    break;
                // Replaces the dictionary's property object at once, without waiting for the show,
                // so a reference kept to the old object no longer follows the total.
                default:
                    PushReward(detail);
                    // A total the push does not carry is unknown: the property keeps its value.
                    if (data.Has(detail.propertyKey)) Global.userData.userPropertyDict[detail.propertyKey] = new UserPropertyData(data.Json, detail.propertyKey);
                    break;
            }
        }
    }

    public static void OnCarnivalPiece(PushFrame frame)
    {
        var reward = frame.Object("data").Raw("reward");
        if (frame.IsMalformed) return;
        foreach (var detail in new RewardData(reward)._rewardList) PushReward(detail);
    }

    /// <summary>
    /// Without a RewardMgr the callback is dropped along with the show, so work that must happen
    /// regardless belongs in the caller, as with ParsePiece.
    /// </summary>
    private static void PushReward(RewardDetailData detail, Action? onShowDone = null) =>
        RewardMgr.Instance?.ShowPushReward(new PushRewardInfo(detail, onShowDone));
}
