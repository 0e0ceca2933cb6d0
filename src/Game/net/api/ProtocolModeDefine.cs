using Google.Protobuf.Reflection;
using pb;

namespace Game.Net.Api;

/// <summary>
/// The game-API paths whose replies are protobuf messages, with the message each reply is read as. Every
/// other path's reply is JSON. The lookup is exact: a path with an extra or a missing trailing "/" has no row.
/// </summary>
public static class ProtocolModeDefine
{
    private static readonly Dictionary<string, MessageDescriptor> s_urlToProtoTypeMap = new()
    {
        [URLs.MessageList] = MessageCenterRsp.Descriptor,
        [URLs.CarnivalBombCheckDetail] = CarinvalBoomQueryRsp.Descriptor,
        [URLs.CarnivalBombDefuse] = CarinvalBoomDownRsp.Descriptor,
        [URLs.VezirOrivShotMsg] = SlingshotStealMsgRsp.Descriptor,
        [URLs.UnionCompetitionApplyInfo] = UnionCompetitionApplyInfoRsp.Descriptor,
        [URLs.UnionCompetitionApply] = UnionCompetitionApplyRsp.Descriptor,
        [URLs.UnionCompetitionRank] = UnionCompetitionRankRsp.Descriptor,
        [URLs.HelpFriend] = FriendHelpRsp.Descriptor,
        [URLs.HelpGiftReward] = FriendHelpRewardRsp.Descriptor,
        [URLs.ReportAction] = CSCommonRsp.Descriptor,
        [URLs.ReportBeyondFriend] = BeyondFriendResportRsp.Descriptor,
        [URLs.UnionCompetitionQueryServer] = UnionCompetitionQueryServerRsp.Descriptor,
        [URLs.ReportTask] = CSCommonRsp.Descriptor,
        [URLs.RequestGuardCardData] = GuardCardInfoRsp.Descriptor,
        [URLs.GetGuardCardCompleteReward] = GuardCardCompleteRsp.Descriptor,
        [URLs.GetGuardCardMessage] = GuardCardMessageRsp.Descriptor,
        [URLs.GuardCardSend] = GuardCardSendRsp.Descriptor,
    };

    /// <summary>The paths with protobuf replies.</summary>
    public static IReadOnlyCollection<string> ProtoPaths => s_urlToProtoTypeMap.Keys;

    /// <summary>The reply message of a full URL or a path, or null when the reply is JSON.</summary>
    public static MessageDescriptor? GetUrlResultMessageType(string url) =>
        s_urlToProtoTypeMap.GetValueOrDefault(NetUtils.ConvertFullUrlToGameUrl(url));
}
