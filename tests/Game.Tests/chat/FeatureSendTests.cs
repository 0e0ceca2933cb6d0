/*
 * Sends five kinds of feature message to the union room through AdditionalChatMgr and checks the
 * target, the text and the extra read back from the echo. The constructor starts the chat scene
 * and seeds the shared managers and player data; the values expected later come from there, from
 * the arguments in Send or from BombJson. A message goes out only after ConfirmUnion has joined
 * the room and answered the join. Echo then feeds the sent message back into the chat, which
 * parses its extra.
 */
using Engine.Scene;
using Game.App;
using Game.Chat;
using Game.Core;
using Game.Dungeon;
using Game.I18n;
using Game.Login;
using Game.Union;
using Room = Game.Chat.MyChatMgr.RoomType;

namespace Game.Tests.Chat;

/// <summary>
/// The feature messages the union room is sent from the chat: the union's chat group, a dungeon help and a donation
/// request go out on the chat connection, and their echo reads back as the feature's own extra.
/// </summary>
public sealed class FeatureSendTests : IDisposable
{
    private readonly ChatScene _scene = new();

    public FeatureSendTests()
    {
        _scene.Start();
        UnionData.Instance.MyData.Name = "Reef";
        UnionGroupMgr.Instance.GroupData.SetGroupId("group-5");
        // The dungeon, invite room 61 and constellation 3 are not passed to the send calls, so
        // changing a seed here means changing the matching assertion: "d7", 640 and 1000 for the
        // dungeon, 61 and 3 for the invite.
        new SceneObject("GameController").AddComponent<DungeonMgr>().UseData(new DungeonData { id = "d7", remainHp = 640, totalHp = 1000 });
        new SceneObject("Invites").AddComponent<Game.Events.Rivalry.ConstellationInviteMgr>().RoomId = 61;
        Global.userData.userCardData.constellation = 3;
    }

    public void Dispose() => _scene.Dispose();

    private MyChatMgr Chat => _scene.Chat;

    /// <summary>
    /// JoinRoom only asks; the room counts as confirmed once the enter-room answer arrives with the
    /// same room id the chat holds for the union.
    /// </summary>
    private void ConfirmUnion()
    {
        Chat.JoinRoom(Room.Union, "77");
        _scene.Answer(pb.SERVER_CMD.LogicCmdEnterRoomRsp, new pb.EnterRoomRsp { RID = Chat.GetRoomId(Room.Union) });
    }

    /// <summary>
    /// "donation" has no case of its own: it falls to the default branch both in Send and in the
    /// assertions. A new kind needs a case in each switch, or it runs as a second donation and
    /// passes without testing anything new.
    /// </summary>
    public static TheoryData<string> Sends => ["group", "dungeon", "donation", "constellation", "bomb"];

    private static void Send(string kind)
    {
        switch (kind)
        {
            case "group": AdditionalChatMgr.Instance.SendUnionGroup(Room.Union); break;
            case "dungeon": AdditionalChatMgr.Instance.SendDungeonHelp(Room.Union); break;
            case "constellation": AdditionalChatMgr.Instance.SendConstellationInvite(Room.Union); break;
            case "bomb": AdditionalChatMgr.Instance.SendBoomHelp(Room.Union, BombJson()); break;
            default: AdditionalChatMgr.Instance.SendUnionDotationMsg(31, 1_900_000_000, "card", 2, 1); break;
        }
    }

    /// <summary>
    /// The bomb id is above the largest long (9223372036854775807) but within ulong, so it survives
    /// only if it is read as an unsigned 64-bit number. The time stamp is taken from the clock at
    /// each call, 600 ahead of now, so the bomb is still pending when its status is checked.
    /// </summary>
    private static JsonData BombJson() =>
        JsonData.Parse("{\"ownerUid\":" + Global.userData.uid + ",\"buildingIndex\":2,\"bombId\":\"18446744073709551000\",\"timeStamp\":"
            + (NewDays.LocalTimeStamp + 600) + ",\"lineInfo\":[{},{},{},{}]}")!;

    /// <summary>The echo of a sent message as the server relays it back.</summary>
    private RoomChatMsg Echo(pb.ChatMsg sent)
    {
        // Works on a clone so that the id and send time given here do not alter the recorded
        // message, whose text the test still reads afterwards. The result is the last message of
        // the union room, so nothing else may arrive there in between.
        var echo = sent.Clone();
        echo.ID = 900;
        echo.SendTime = 1_717_243_200;
        Chat.OnRecvMessage(echo);
        return Chat.GetRoomMsgs(Room.Union)[^1];
    }

    [Theory]
    [MemberData(nameof(Sends))]
    public void A_feature_message_goes_only_into_a_confirmed_union_room_and_its_echo_carries_the_features_extra(string kind)
    {
        Send(kind);
        Assert.Empty(_scene.SentMessages);

        ConfirmUnion();
        Send(kind);

        // Single also covers the attempt made before joining: had that message been queued and
        // sent on confirmation, there would be two here.
        var sent = Assert.Single(_scene.SentMessages);
        Assert.Equal((pb.FORWARD_TYPE.Room, Chat.GetRoomId(Room.Union)), (sent.FType, sent.Target));
        var extra = Echo(sent).extralInfo;
        string text = sent.Content.ToStringUtf8();
        switch (kind)
        {
            case "group":
                Assert.Equal(Language.GetText("UnionChat.UnionGroup.tips.msg"), text);
                // The group and constellation messages share ChatFeatureExtra, so the class alone
                // does not tell them apart and Type is compared as well.
                var group = Assert.IsType<ChatFeatureExtra>(extra);
                Assert.Equal((ExtraChatType.UnionGroup, "Reef", "group-5"), (group.Type, group.GetString("groupName"), group.GetString("groupId")));
                Assert.Equal(StringUtils.Format(Language.GetText("UnionGroup.mssage.msg"), "Reef"), group.Msg);
                break;
            case "dungeon":
                Assert.Equal(Language.GetText("UnionChat.DungeonHelp.tips.msg"), text);
                var help = Assert.IsType<DungeonHelpExtra>(extra);
                Assert.Equal(("d7", Global.userData.uid, 640, 1000), (help.DungeonId, help.FriendId, help.RemainHp, help.TotalHp));
                break;
            case "constellation":
                Assert.Equal(StringUtils.Format(Language.GetText("UI.ConstellationInvite.ChatMsg"), Game.Friends.UserCardData.ConstellationName(3)), text);
                var invite = Assert.IsType<ChatFeatureExtra>(extra);
                Assert.Equal((ExtraChatType.ConstellationInvite, 61, 3), (invite.Type, invite.GetInt("roomId"), invite.GetInt("constellation")));
                break;
            case "bomb":
                Assert.Equal(Language.GetText("UnionChat.Bomb.tips.msg"), text);
                var bomb = Assert.IsType<BombHelpExtra>(extra).Data;
                Assert.Equal((Global.userData.uid, 2, 18446744073709551000UL), (bomb.OwnerUid, bomb.BuildingIndex, bomb.BombId));
                Assert.Equal(Game.Events.Minigames.BombStatus.ShortTimeToBoom, bomb.Status);
                break;
            default:
                string item = PropertyUtils.GetPropertyNameText("card", 2);
                Assert.Equal(StringUtils.Format(Language.GetText("Union.Dotation.Chat.Content"), item) + Language.GetText("Chat.Tips.Upgrade"), text);
                var donation = Assert.IsType<UnionDotationExtraMsg>(extra);
                Assert.Equal((31, 1_900_000_000L, "card", 2, 1L), (donation.MsgId, donation.ExpireTimestamp, donation.PropData.propertyKey, donation.PropData.subKey, donation.PropData.minNum));
                break;
        }
    }

    [Fact]
    public void Outside_a_dungeon_no_help_is_sent()
    {
        // The room is confirmed first, so the missing dungeon data is the only thing left that can
        // hold the message back.
        ConfirmUnion();
        DungeonMgr.Instance!.UseData(null!);

        AdditionalChatMgr.Instance.SendDungeonHelp(Room.Union);

        Assert.Empty(_scene.SentMessages);
    }
}
