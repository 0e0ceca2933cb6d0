/*
 * Checks that enumeration values are named from the protobuf schema and not from the generated C#
 * members. EnumNames turns a number or an enum value into its schema spelling and falls back to
 * the digits, and MessagePrinter is expected to show the same names in its output.
 */
using Game.Proto;
using pb;

namespace Game.Tests.Proto;

public class EnumNameTests
{
    /// <summary>
    /// 1244601 is declared and 124601 is not, so the near miss must come back as digits.
    /// </summary>
    [Theory]
    [InlineData(100018, "E_LESS_MONEY")]
    [InlineData(1244601, "E_BOX_ACTION_REWARD_CONDITION")]
    [InlineData(124601, "124601")]
    [InlineData(999, "999")]
    [InlineData(0, "VORN_ERR_INIT")]
    public void Error_codes_are_named_as_the_schema_spells_them(int code, string name) =>
        Assert.Equal(name, EnumNames.NameOrNumber(ProtoSchema.EnumOf<VORN_ERR>(), code));

    [Fact]
    public void Names_come_from_the_schema_not_from_the_renamed_generated_members()
    {
        Assert.NotEqual("E_LESS_MONEY", VORN_ERR.ELessMoney.ToString());
        Assert.Equal("E_LESS_MONEY", EnumNames.NameOrNumber(VORN_ERR.ELessMoney));
    }

    [Fact]
    public void A_kick_out_notice_without_reason_reads_the_unknown_reason_by_its_spelled_name()
    {
        var notice = new UnionCompetitionKickOutNotify();

        // An unset reason reads as the enumeration's default member, which has a name; 7 has none.
        Assert.Equal("KickOutUnkown", EnumNames.NameOrNumber(notice.Reason));
        Assert.Equal("7", EnumNames.NameOrNumber((EnumUnionCompetitionKickOutReason)7));
    }

    /// <summary>
    /// Each nesting level indents by two spaces. Unset fields are printed as well: boom as 0 and
    /// planet as an empty text.
    /// </summary>
    [Fact]
    public void The_printer_shows_every_field_by_schema_name_with_enum_member_names()
    {
        var reply = new CarinvalBoomDownRsp { Ret = 0, DefendType = ATTACK_DEFEND_TYPE.Manta, Data = new() };
        reply.Data.Reward.Add(new CommonRewardItem { Type = "money", Num = 5 });

        var text = MessagePrinter.Print(reply);

        Assert.Contains("\n  defendType:Manta\n", text);
        Assert.Contains("\n  boom:0\n", text);
        Assert.Contains("\n  planet:\n", text);
        Assert.Contains("\n      [0]:{\n        type:money\n        num:5\n", text);
    }
}
