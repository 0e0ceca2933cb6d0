/*
 * Checks the mapping between message types and command ids in both directions. One id can stand
 * for a request when sent and its reply when received, so the send and receive lookups are
 * separate and are tested apart.
 */
using Game.Net.Race;
using pb;

namespace Game.Tests.Net.Race;

public class PbMsgToCmdIdMapperTests
{
    [Fact]
    public void The_keep_alive_id_means_the_request_when_sending_and_the_reply_when_receiving()
    {
        Assert.Equal(CmdId.Online, PbMsgToCmdIdMapper.GetSendMsgCmdId(new OnlineReq()));
        Assert.Equal(OnlineRsp.Descriptor, PbMsgToCmdIdMapper.GetRecvMsgType(200001));
        Assert.Equal(OnlineReq.Descriptor, PbMsgToCmdIdMapper.GetSendMsgType(200001));
        Assert.Equal(CmdId.Online, PbMsgToCmdIdMapper.GetRecvMsgCmdId(new OnlineRsp()));
    }

    [Fact]
    public void A_type_or_id_without_a_row_has_none()
    {
        // OnlineRsp has an id for receiving, but none for sending.
        Assert.Equal(CmdId.None, PbMsgToCmdIdMapper.GetSendMsgCmdId(new OnlineRsp()));
        Assert.Equal(CmdId.None, PbMsgToCmdIdMapper.GetSendMsgCmdId(new UnionCompetitionTakeRewardReq()));
        Assert.Null(PbMsgToCmdIdMapper.GetRecvMsgType(201002));
        Assert.Null(PbMsgToCmdIdMapper.GetRecvMsgType(0));
    }

    [Fact]
    public void Every_command_id_decodes_into_a_type_and_every_request_id_is_sent_by_one()
    {
        var ids = Enum.GetValues<CmdId>().Where(id => id != CmdId.None).ToList();

        Assert.All(ids, id => Assert.NotNull(PbMsgToCmdIdMapper.GetRecvMsgType((uint)id)));
        // Of the 25 ids, 13 can be sent and the other 12 are only received. Adding a command to
        // the enum means updating these counts.
        Assert.Equal(13, ids.Count(id => PbMsgToCmdIdMapper.GetSendMsgType((uint)id) is not null));
        Assert.Equal(25, ids.Count);
    }
}
