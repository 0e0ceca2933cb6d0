using Game.Activity.Rewards;
using Game.I18n;
using Game.Island.Data;
using Game.Raid.Attack;
using Game.Raid.Staging;

namespace Game.Friends.Help;

/// <summary>
/// The outcome of a used help card ("friendHelp/help"): the bet multiple, the friend's platform id and the reward,
/// whose property totals are applied when the result is made.
/// </summary>
public sealed class FriendHelpResultData : InteractResultDataBase
{
    public const string TextKeyPrefix = "UI.Confirm.Help.";

    private readonly int _limitType;
    private ConfirmParms? confirmParms;

    public FriendHelpResultData(pb.FriendHelpRsp reply, InteractType type, IslandData? island, int buildingIndex)
        : base(island, type, buildingIndex)
    {
        multiple = reply.Multiple;
        platformUid = reply.Siteuid;
        isFriend = reply.FriSrc == 1;
        _limitType = reply.LimitType;
        var reward = new RewardDisplayInfo(reply.Data);
        reward.ModifyProperty();
        rewardMoney = reward.commonRewardData.RewardCount > 0 ? reward.commonRewardData.GetRewardByIndex(0).Num : 0;
    }

    public int multiple { get; }

    public int LimitType => _limitType;

    public EmojiStatus GetEmojiStatus() => EmojiStatus.Help;

    /// <summary>The result panel's text: the used kind's sentence with the reward money in the money markup.</summary>
    public ConfirmParms GetConfirmParms() => confirmParms ??= new ConfirmParms
    {
        showConfirm = true,
        showShare = true,
        shareIsOn = true,
        showDetailEnable = true,
        content = Language.GetText(TextKeyPrefix + (int)(FriendHelpMgr.Instance?.SelectType ?? FriendHelpType.None))
            .Replace("{0}", ConfirmParms.Money(rewardMoney)),
    };
}
