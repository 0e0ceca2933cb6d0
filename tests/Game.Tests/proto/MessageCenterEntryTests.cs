/*
 * Checks how message centre replies become entries: the numeric type selects a kind, and the kind
 * selects the message that SpecData is decoded as. An unknown type or missing inner data keeps a
 * generic entry, while inner data that does not decode drops that entry alone. Item and Read build
 * the replies, and LogCapture shows which cases are also logged.
 */
using Engine.Diagnostics;
using Engine.Testing;
using Game.Proto;
using Game.Proto.Readers;
using Google.Protobuf;
using pb;

namespace Game.Tests.Proto;

public class MessageCenterEntryTests
{
    private static MessageCenterMessageItem Item(uint type, IMessage? inner = null, int id = 1)
    {
        var item = new MessageCenterMessageItem { Type = type, Id = id };
        // SpecData stays absent without an inner message, which is a different case from present
        // but unreadable bytes.
        if (inner is not null) item.SpecData = inner.ToByteString();
        return item;
    }

    private static List<MessageCenterEntry> Read(params MessageCenterMessageItem[] items) =>
        MessageCenterEntries.ReadMessages(new MessageCenterRsp { MessageList = { items } });

    [Fact]
    public void A_kind_the_client_does_not_know_stays_a_generic_entry_with_a_log_line()
    {
        using var log = new LogCapture();

        var entry = Assert.Single(Read(Item(13)));

        Assert.Null(entry.Kind);
        Assert.Null(entry.Inner);
        Assert.True(log.Has(LogLevel.Warning, "Unknow message type : 13"));
    }

    [Fact]
    public void The_inner_message_is_decoded_by_kind_and_missing_inner_data_keeps_the_entry_generic()
    {
        // The second and third items have no inner data: they keep their kind but have a null
        // Inner.
        var entries = Read(Item(5, new MessageCenterMessageItemSteal { StealMoney = 900 }), Item(5), Item(1));

        Assert.Equal(900, Assert.IsType<MessageCenterMessageItemSteal>(entries[0].Inner).StealMoney);
        Assert.Equal(("Steal", null), (entries[1].Kind, entries[1].Inner));
        Assert.Equal(("WantedFinish", null), (entries[2].Kind, entries[2].Inner));
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(4, false)]
    public void A_bomb_reward_entry_carries_its_reward_only_for_bomb_event_2(int subType, bool hasReward)
    {
        // The message carries a reward in both cases, so a null BombReward for 4 comes from the
        // sub type alone.
        var boom = new MessageCenterMessageItemCarnivalBoom { SubType = subType, Reward = { new CommonRewardItem { Type = "money" } } };

        var entry = Assert.Single(Read(Item(116, boom)));

        Assert.Equal("CarnivalBombReward", entry.Kind);
        Assert.Equal(hasReward, entry.BombReward is not null);
    }

    [Fact]
    public void An_entry_whose_inner_message_does_not_decode_is_dropped_and_the_rest_kept()
    {
        using var log = new LogCapture();
        // The bytes 18 05 are field 3 with the value 5, which the inner message for type 115
        // refuses.
        var broken = new MessageCenterMessageItem { Type = 115, Id = 7, SpecData = ByteString.CopyFrom(0x18, 0x05) };

        var entries = Read(Item(6, new MessageCenterMessageItemSystemMessage { Title = "t" }), broken, Item(19));

        // The neighbours keep their order, and type 19 stays although it has no inner data.
        Assert.Equal(["SystemMessage", "Manta"], entries.Select(e => e.Kind));
        Assert.True(log.Has(LogLevel.Error, "dropped entry 7 of type 115"));
    }

    [Fact]
    public void A_mail_of_an_unknown_type_is_kept_with_a_warning()
    {
        using var log = new LogCapture();
        var reply = new MessageCenterRsp { MailList = { new MessageCenterMailItem { Type = 800 }, new MessageCenterMailItem { Type = 801 } } };

        Assert.Equal(2, MessageCenterEntries.ReadMails(reply).Count);
        // Both mails are kept, so the log is the only place where 800, a known type, differs from
        // 801.
        Assert.True(log.Has(LogLevel.Warning, "Error mail type : 801"));
        Assert.False(log.Has(LogLevel.Warning, "Error mail type : 800"));
    }
}
