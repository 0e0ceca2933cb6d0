using Google.Protobuf;
using Google.Protobuf.Reflection;
using pb;

namespace Game.Net.Race;

/// <summary>
/// Binds race message types to the command ids of their frames: the send map stamps outgoing
/// frames, the receive map tells a channel which type to decode a body into. A request and its reply
/// share one id, so the two maps are kept apart. Built once by the type initialiser, before any
/// socket thread can look anything up; read-only afterwards.
/// </summary>
public static class PbMsgToCmdIdMapper
{
    private static readonly CmdIdMap s_sendMap = new(
        (OnlineReq.Descriptor, CmdId.Online),
        (UnionCompetitionEnterReq.Descriptor, CmdId.UnionCompetitionEnter),
        (UnionCompetitionWantExitReq.Descriptor, CmdId.UnionCompetitionExit),
        (UnionCompetitionCaptainCommandReq.Descriptor, CmdId.UnionCompetitionCaptainCommand),
        (UnionCompetitionMemberOperationReq.Descriptor, CmdId.UnionCompetitionMemberOperation),
        (UnionCompetitionUdpLoginReq.Descriptor, CmdId.UnionCompetitionUdpLogin),
        (UnionCompetitionReachFinishLineReq.Descriptor, CmdId.UnionCompetitionTeamReachFinishLine),
        (FSyncResendFrameReq.Descriptor, CmdId.FsyncResendFrameReq),
        (UnionCompetitionSwitchSideReq.Descriptor, CmdId.UnionCompetitionSwitchSide),
        (UnionCompetitionUDPPingReq.Descriptor, CmdId.Udpping),
        (UnionCompetitionRestoreReq.Descriptor, CmdId.UnionCompetitionRestore),
        (UnionCompetitionMemberListReq.Descriptor, CmdId.UnionCompetitionMemberList),
        (UnionCompetitionExchangeCaptainReq.Descriptor, CmdId.UnionCompetitionExchangeCaptain));

    private static readonly CmdIdMap s_recvMap = new(
        (OnlineRsp.Descriptor, CmdId.Online),
        (UnionCompetitionEnterRsp.Descriptor, CmdId.UnionCompetitionEnter),
        (UnionCompetitionWantExitRsp.Descriptor, CmdId.UnionCompetitionExit),
        (UnionCompetitionCaptainCommandRsp.Descriptor, CmdId.UnionCompetitionCaptainCommand),
        (UnionCompetitionMemberOperationRsp.Descriptor, CmdId.UnionCompetitionMemberOperation),
        (FSyncFrameNotify.Descriptor, CmdId.UnionCompetitionFrameSync),
        (UnionCompetitionUdpLoginRsp.Descriptor, CmdId.UnionCompetitionUdpLogin),
        (UnionCompetitionReachFinishLineRsp.Descriptor, CmdId.UnionCompetitionTeamReachFinishLine),
        (FSyncResendFrameRsp.Descriptor, CmdId.FsyncResendFrameReq),
        (UnionCompetitionSwitchSideRsp.Descriptor, CmdId.UnionCompetitionSwitchSide),
        (UnionCompetitionArenaInfoNotify.Descriptor, CmdId.UnionCompetitionArenaInfoNotify),
        (UnionCompetitionArenaTeamJoinNotify.Descriptor, CmdId.UnionCompetitionArenaTeamJoinNotify),
        (UnionCompetitionSwitchSideNotify.Descriptor, CmdId.UnionCompetitionSwitchSideNotify),
        (UnionCompetitionMemberChangedNotify.Descriptor, CmdId.UnionCompetitionMemberChangedNotify),
        (UnionCompetitionCaptainChangedNotify.Descriptor, CmdId.UnionCompetitionCaptainChangedNotify),
        (UnionCompetitionCaptainCommandNotify.Descriptor, CmdId.UnionCompetitionCaptainCommandNotify),
        (UnionCompetitionProcessInfoNotify.Descriptor, CmdId.UnionCompetitionProcessInfoNotify),
        (UnionCompetitionSettlementNotify.Descriptor, CmdId.UnionCompetitionSettlementNotify),
        (UnionCompetitionSettlementIncrementalNotify.Descriptor, CmdId.UnionCompetitionSettlementIncrementalNotify),
        (UnionCompetitionKickOutNotify.Descriptor, CmdId.UnionCompetitionKickOutNotify),
        (UnionCompetitionUDPPingRsp.Descriptor, CmdId.Udpping),
        (UnionCompetitionRestoreRsp.Descriptor, CmdId.UnionCompetitionRestore),
        (UnionCompetitionBeCaptainNotify.Descriptor, CmdId.UnionCompetitionBeCaptainNotify),
        (UnionCompetitionMemberListRsp.Descriptor, CmdId.UnionCompetitionMemberList),
        (UnionCompetitionExchangeCaptainRsp.Descriptor, CmdId.UnionCompetitionExchangeCaptain));

    /// <summary>The send-map id of the message's exact type, or <see cref="CmdId.None"/>.</summary>
    public static CmdId GetSendMsgCmdId(IMessage msg) => s_sendMap.IdOf(msg);

    /// <summary>The receive-map id of the message's exact type, or <see cref="CmdId.None"/>.</summary>
    public static CmdId GetRecvMsgCmdId(IMessage msg) => s_recvMap.IdOf(msg);

    /// <summary>The type a received body of this command decodes into, or null for an unknown command.</summary>
    public static MessageDescriptor? GetRecvMsgType(uint cmdId) => s_recvMap.TypeOf(cmdId);

    public static MessageDescriptor? GetSendMsgType(uint cmdId) => s_sendMap.TypeOf(cmdId);

    /// <summary>One map in both directions; a second row with the same id fails the type initialiser.</summary>
    private sealed class CmdIdMap
    {
        private readonly Dictionary<Type, CmdId> _typeIdMap = [];
        private readonly Dictionary<uint, MessageDescriptor> _idTypeMap = [];

        public CmdIdMap(params (MessageDescriptor Type, CmdId Id)[] rows)
        {
            foreach (var (type, id) in rows)
            {
                _typeIdMap.Add(type.ClrType, id);
                _idTypeMap.Add((uint)id, type);
            }
        }

        public CmdId IdOf(IMessage msg) => _typeIdMap.GetValueOrDefault(msg.GetType(), CmdId.None);

        public MessageDescriptor? TypeOf(uint cmdId) => _idTypeMap.GetValueOrDefault(cmdId);
    }
}
