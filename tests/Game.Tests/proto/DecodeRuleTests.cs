/*
 * Pins the wire rules of MessageCodec with exact bytes: presence, unknown records, merging, list
 * forms, text repair, refusals and deep copies. Inputs come from hex strings or from the Wire
 * helpers, whose first argument is the field number, and pass through the Decode helper when they
 * must succeed. Failing inputs call TryDecode directly, since the error text is part of what is
 * checked. In the hex, a tag is the field number times 8 plus the wire type, so 10 is field 2 as a
 * varint and 0A is field 1 as a length-delimited record.
 */
using Game.Proto;
using Google.Protobuf;
using pb;
using static Game.Tests.Proto.Wire;

namespace Game.Tests.Proto;

public class DecodeRuleTests
{
    /// <summary>
    /// The list case shows the unpacked form: the tag 20 (field 4, varint) is repeated before 01,
    /// 02 and AC02, where AC02 is 300 with its low seven bits first.
    /// </summary>
    public static TheoryData<string, IMessage, string> Encodings => new()
    {
        { "a number set to 0 is written", new CommonRewardItem { Num = 0 }, "1000" },
        { "a number never set is not written", new CommonRewardItem(), "" },
        { "an int32 of -1 takes ten bytes", new CommonRewardItem { Param = -1 }, "18FFFFFFFFFFFFFFFFFF01" },
        { "an empty text is a zero-length record", new CommonRewardItem { Type = "" }, "0A00" },
        { "an empty message is zero bytes", new OnlineReq(), "" },
        { "a list is written unpacked", new GuardCardConfig { Card = { 1, 2, 300 } }, "2001200220AC02" },
        { "an empty nested message is a record of length 0", new UnionCompetitionEnterRsp { ArenaInfo = new() }, "1200" },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Messages_encode_to_exactly_these_bytes(string because, IMessage message, string hex)
    {
        Assert.True(hex == Hex(MessageCodec.Encode(message)), because);
        // The same hex is decoded again, so each case holds in both directions, and the equality
        // also compares presence.
        Assert.True(MessageCodec.TryDecode(message.GetType(), Convert.FromHexString(hex), out var decoded, out _));
        Assert.Equal(message, decoded);
    }

    [Fact]
    public void Presence_survives_decoding_for_zero_values_and_empty_texts()
    {
        Decode<CommonRewardItem>("1000", out var zero);
        Decode<CommonRewardItem>("", out var unset);
        Decode<CommonRewardItem>("0A00", out var emptyText);

        Assert.Equal((0L, true), (zero.Num, zero.HasNum));
        Assert.Equal((0L, false), (unset.Num, unset.HasNum));
        Assert.Equal(("", true), (emptyText.Type, emptyText.HasType));
        Assert.Equal(("", false), (unset.Type, unset.HasType));
    }

    /// <summary>
    /// The tag 82 01 is 130, which is field 16 with wire type 2, and the 00 after it is the length.
    /// An empty record therefore counts as present, while no record at all gives null.
    /// </summary>
    [Fact]
    public void An_absent_bytes_field_reads_as_none_and_an_empty_one_as_empty()
    {
        Decode<MessageCenterMessageItem>("", out var absent);
        Decode<MessageCenterMessageItem>("820100", out var empty);

        Assert.Null(absent.SpecDataOrNone);
        Assert.Equal(ByteString.Empty, empty.SpecDataOrNone);
    }

    /// <summary>
    /// Field 6 comes first in the input but last in the output: declared fields are written before
    /// the unknown ones, so the original position is not kept.
    /// </summary>
    [Fact]
    public void An_undeclared_tag_survives_decode_and_is_written_after_the_declared_fields()
    {
        Decode<CommonRewardItem>(Hex(Concat(Varint(6, 42), Varint(2, 5))), out var item);

        Assert.Equal(5, item.Num);
        Assert.Equal("1005" + "302A", Hex(MessageCodec.Encode(item)));
    }

    // Unknown records of CommonRewardItem (declared: 1 type, 2 num, 3 param, 8 innerReward) and where they sit.
    public static TheoryData<string, byte[]> UnknownRecords => new()
    {
        { "two numbers interleaved", Concat(Varint(6, 1), Varint(7, 2), Varint(6, 3)) },
        { "one number of two wire types", Concat(Varint(9, 5), Float(9, 1.5f), Varint(9, 6)) },
        { "a varint written longer than it needs", [0x30, 0x81, 0x80, 0x00] },
        { "a group", [0x6B, 0x08, 0x01, 0x6C] },
        { "inside a nested message, two numbers interleaved", Message(8, Text(1, "money"), Varint(9, 4), Varint(7, 8), Varint(9, 2)) },
    };

    [Theory]
    [MemberData(nameof(UnknownRecords))]
    public void Unknown_records_are_written_back_byte_for_byte_in_the_order_read(string because, byte[] records)
    {
        // The declared field already stands first, where the encoder puts it, so the whole input
        // can be compared byte for byte. The records must not be sorted by number or shortened: 30
        // 81 80 00 holds the value 1 in three bytes and has to come back that way.
        var bytes = Concat(Varint(2, 5), records);
        Decode<CommonRewardItem>(Hex(bytes), out var item);

        var again = MessageCodec.Encode(item);

        Assert.True(Hex(bytes) == Hex(again), because);
        Assert.True(Hex(bytes) == Hex(MessageCodec.Encode(MessageCodec.DeepCopy(item))), because + " (copied)");
    }

    /// <summary>
    /// Unknown records live apart from the declared fields, so setting Num adds its record in front
    /// and leaves 7 before 6, as read.
    /// </summary>
    [Fact]
    public void An_unknown_record_survives_a_change_of_the_declared_fields()
    {
        Decode<CommonRewardItem>(Hex(Concat(Varint(7, 2), Varint(6, 1))), out var item);
        item.Num = 9;

        Assert.Equal(Hex(Concat(Varint(2, 9), Varint(7, 2), Varint(6, 1))), Hex(MessageCodec.Encode(item)));
    }

    [Fact]
    public void A_text_that_is_not_valid_utf8_reads_with_replacement_characters_and_the_rest_decodes()
    {
        // FF can never occur in UTF-8, and C3 announces a second byte that is missing. Each
        // becomes one U+FFFD, at the top level and inside the nested message, and Num is still
        // read.
        var bytes = Concat(Delimited(1, [0x6D, 0xFF, 0x6F]), Varint(2, 5), Message(8, Delimited(1, [0xC3])));

        Assert.True(MessageCodec.TryDecode(bytes, out CommonRewardItem? item, out var error), error);

        Assert.Equal(("m\uFFFDo", 5L, "\uFFFD"), (item!.Type, item.Num, item.InnerReward[0].Type));
    }

    /// <summary>
    /// The second form is one record: tag 22, length 4, then the elements 01, 02 and AC02 without
    /// tags of their own. Both forms are written back unpacked, so packed input does not keep its
    /// bytes.
    /// </summary>
    [Theory]
    [InlineData("2001200220AC02")]
    [InlineData("2204" + "0102AC02")]
    public void A_uint_list_reads_packed_or_unpacked(string hex)
    {
        Decode<GuardCardConfig>(hex, out var row);

        Assert.Equal([1u, 2u, 300u], row.Card);
        Assert.Equal("2001200220AC02", Hex(MessageCodec.Encode(row)));
    }

    [Fact]
    public void Repeated_records_merge_a_nested_message_and_let_the_last_scalar_win()
    {
        // Field 1 occurs twice and fills two different members of one nested message. Field 3 is a
        // plain number, so 9 replaces 4. Field 7 is a list, so each record adds an element.
        var bytes = Concat(
            Message(1, Varint(1, 5)), Varint(3, 4), Message(1, Varint(2, 3)), Varint(3, 9),
            Message(7, Varint(2, 10)), Message(7, Varint(2, 20)));

        Decode<PlanetConfig>(Hex(bytes), out var row);

        Assert.Equal((5u, 3u), (row.Tili.Max, row.Tili.Recover));
        Assert.Equal(9u, row.BuildingNum);
        Assert.Equal(2, row.Price.Count);
    }

    /// <summary>
    /// Field 4 is a single message whose records merge, and merging appends to the lists inside it.
    /// Two records with one reward each therefore give two rewards, not the last one alone.
    /// </summary>
    [Fact]
    public void Two_records_of_a_nested_message_append_to_its_lists()
    {
        var reward = Message(2, Text(1, "money"));
        Decode<CarinvalBoomDownRsp>(Hex(Concat(Message(4, reward), Message(4, reward))), out var reply);

        Assert.Equal(2, reply.Data.Reward.Count);
    }

    /// <summary>
    /// The last column is text the error must contain: the enumeration's schema name, the wire type
    /// complaint or the message name. In the final case the length says five bytes, but only two
    /// follow.
    /// </summary>
    public static TheoryData<string, Type, byte[], string> Failures => new()
    {
        { "undeclared defence type 5", typeof(CarinvalBoomDownRsp), Varint(6, 5), "ATTACK_DEFEND_TYPE" },
        { "undeclared defence type 4", typeof(MessageCenterMessageItemCarnivalBoom), Varint(3, 4), "ATTACK_DEFEND_TYPE" },
        { "undeclared captain command deep inside", typeof(UnionCompetitionRestoreRsp),
            Message(2, Message(1, Message(2, Varint(2, 9)))), "EnumUnionCompetitionCaptainCommand" },
        { "undeclared kick-out reason", typeof(UnionCompetitionKickOutNotify), Varint(1, 4), "EnumUnionCompetitionKickOutReason" },
        { "undeclared value in a list element", typeof(SendMsgRsp), Message(2, Varint(2, 7)), "FORWARD_TYPE" },
        { "a text record for a number field", typeof(CommonRewardItem), Delimited(2, []), "wrong wire type" },
        { "a number record for a text field", typeof(CommonRewardItem), Varint(1, 1), "wrong wire type" },
        { "a number record for a nested message", typeof(CarinvalBoomDownRsp), Varint(4, 1), "wrong wire type" },
        { "the bytes end inside a record", typeof(CommonRewardItem), [0x0A, 0x05, 0x61, 0x62], "CommonRewardItem" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void These_decodes_fail_as_a_whole(string because, Type type, byte[] bytes, string reason)
    {
        Assert.False(MessageCodec.TryDecode(type, bytes, out var message, out var error), because);
        // One bad value, however deep, refuses the whole message, so a caller never gets a
        // half-filled one.
        Assert.Null(message);
        Assert.Contains(reason, error);
    }

    /// <summary>
    /// These are the counterpart of the refusals above: field 6 of CarinvalBoomDownRsp refuses 5
    /// but takes 9 and 0, and the integer fields of the other types take their numbers too.
    /// </summary>
    [Theory]
    [InlineData(typeof(CarinvalBoomDownRsp), 9)]
    [InlineData(typeof(CarinvalBoomDownRsp), 0)]
    [InlineData(typeof(CSCommonRsp), 999_999)]
    [InlineData(typeof(FSyncAction), 77)]
    [InlineData(typeof(PacketHead), 55_555)]
    public void Declared_enum_values_and_enum_values_in_plain_integer_fields_decode(Type type, int value)
    {
        // Picks the field number that carries the value for the type: 6, 2, or 1 for the rest. A
        // new type in the data needs its own arm unless its field is number 1.
        var tag = type == typeof(CarinvalBoomDownRsp) ? 6 : type == typeof(PacketHead) ? 2 : 1;
        Assert.True(MessageCodec.TryDecode(type, Varint(tag, (ulong)value), out _, out var error), error);
    }

    /// <summary>
    /// The encoding has no header or end mark, so an empty input is a complete message and not a
    /// truncated one.
    /// </summary>
    [Fact]
    public void Zero_bytes_decode_to_a_message_with_every_field_absent_and_lists_empty()
    {
        Decode<UnionCompetitionEnterRsp>("", out var reply);

        Assert.False(reply.HasRet);
        Assert.Null(reply.ArenaInfo);
        Assert.Empty(new UnionCompetitionRestoreRsp().FrameList);
    }

    [Fact]
    public void A_deep_copy_is_independent_and_keeps_unknown_fields()
    {
        Decode<CommonRewardItem>(Hex(Concat(Varint(7, 1), Message(8, Text(1, "money")))), out var item);

        // Going through IMessage loses the static type, hence the cast back. Changing the nested
        // reward of the copy then shows that the copy went below the top level.
        var copy = (CommonRewardItem)MessageCodec.DeepCopy((IMessage)item);
        copy.InnerReward[0].Type = "tili";

        Assert.Equal("money", item.InnerReward[0].Type);
        // 38 01 is field 7 with the value 1, the unknown record that stood first in the input and
        // is written last.
        Assert.EndsWith("3801", Hex(MessageCodec.Encode(copy)));
    }

    [Fact]
    public void Decoding_from_many_threads_at_once_gives_the_same_verdicts()
    {
        // The two inputs differ only in the innermost number: 3 is a declared captain command, 9
        // is not and must fail the message from three levels down.
        var good = Message(1, Message(1, Message(2, Varint(2, 3))));
        var bad = Message(1, Message(1, Message(2, Varint(2, 9))));

        // Good and bad inputs of one type run side by side, so state leaking from one decode into
        // another would show as a wrong verdict.
        var verdicts = Enumerable.Range(0, 64).AsParallel().Select(i =>
            MessageCodec.TryDecode(typeof(UnionCompetitionArenaInfoNotify), i % 2 == 0 ? good : bad, out _, out _)).ToList();

        Assert.All(verdicts.Select((ok, i) => (ok, i)), v => Assert.Equal(v.i % 2 == 0, v.ok));
    }

    /// <summary>
    /// Asserts success with the decoder's own error as the failure text. The caller must name T,
    /// because the bytes do not say which message they hold.
    /// </summary>
    private static void Decode<T>(string hex, out T message) where T : class, IMessage
    {
        Assert.True(MessageCodec.TryDecode(Convert.FromHexString(hex), out T? decoded, out var error), error);
        message = decoded;
    }
}
