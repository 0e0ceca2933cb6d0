/*
 * Feeds message-center items about carnival bombs to MessageData and checks the display data that
 * comes back. Item and Boom build the input, a message whose SpecData is a serialized CarnivalBoom
 * body, and BombMessages lists the cases for the first test. The scene field is built before each
 * case, so every parse runs with the English texts loaded; the expected texts are looked up in
 * those same texts.
 */
using Game.Chat;
using Game.Events.Minigames;
using Google.Protobuf;
using pb;

namespace Game.Tests.Events.Minigames;

public sealed class CarnivalBombMessageTests : IDisposable
{
    private readonly CarnivalScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// body and raw both fill SpecData, and raw is written last, so it wins if both are given. With
    /// neither, SpecData keeps its protobuf default.
    /// </summary>
    private static MessageCenterMessageItem Item(MessageDataType type, MessageCenterMessageItemCarnivalBoom? body, uint friendSource = 0, byte[]? raw = null)
    {
        var item = new MessageCenterMessageItem { Type = (uint)type, Id = 7, Name = "Marina", Uid = 900002, Time = 900, FriSrc = friendSource };
        if (body is not null) item.SpecData = body.ToByteString();
        if (raw is not null) item.SpecData = ByteString.CopyFrom(raw);
        return item;
    }

    private static MessageCenterMessageItemCarnivalBoom Boom(int subType, ATTACK_DEFEND_TYPE defend = ATTACK_DEFEND_TYPE.NotDefend) =>
        new() { SubType = subType, DefendType = defend };

    /// <summary>
    /// Columns are sub type, defence, friend source, icon and text. A text starting with "UI.msg."
    /// is a language key, any other is the literal wording. Sub type 3 takes the friend wording for
    /// source 9 but not for 0 or 10, and sub types 2 and 7 fall back to the unknown message.
    /// </summary>
    public static TheoryData<int, ATTACK_DEFEND_TYPE, uint, string, string> BombMessages => new()
    {
        { 1, ATTACK_DEFEND_TYPE.NotDefend, 0, "BombBoom", "UI.msg.Bomb.BoomSuccess" },
        { 1, ATTACK_DEFEND_TYPE.ShieldDefend, 0, "BombBoom", "UI.msg.Bomb.BoomBeDefend" },
        { 3, ATTACK_DEFEND_TYPE.NotDefend, 0, "BombUp", "A carnival bomb was planted on your building" },
        { 3, ATTACK_DEFEND_TYPE.NotDefend, 9, "BombUp", "A carnival bomb, by your friend, was planted on your building" },
        { 3, ATTACK_DEFEND_TYPE.NotDefend, 10, "BombUp", "A carnival bomb was planted on your building" },
        { 4, ATTACK_DEFEND_TYPE.NotDefend, 0, "BombBoom", "UI.msg.Bomb.BeBoomSuccess" },
        { 4, ATTACK_DEFEND_TYPE.TurtleDefend, 0, "BombBoom", "UI.msg.Bomb.BeBoomButDefend" },
        { 5, ATTACK_DEFEND_TYPE.NotDefend, 1, "BombDefuse", "Your carnival bomb was cut, by your friend, and defused" },
        { 6, ATTACK_DEFEND_TYPE.NotDefend, 0, "BombDefuse", "UI.msg.Bomb.HelpDefused" },
        { 2, ATTACK_DEFEND_TYPE.NotDefend, 0, "system", "UI.msg.unknown" },
        { 7, ATTACK_DEFEND_TYPE.NotDefend, 0, "system", "UI.msg.unknown" },
    };

    [Theory]
    [MemberData(nameof(BombMessages))]
    public void A_bomb_entry_takes_its_icon_and_text_from_its_sub_type_and_defence(int subType, ATTACK_DEFEND_TYPE defend, uint friendSource, string icon, string text)
    {
        var entry = MessageData.ParseData(Item(MessageDataType.CarnivalBomb, Boom(subType, defend), friendSource));

        var bomb = Assert.IsType<MessageData_CarnivalBomb>(entry);
        // Looking the key up here keeps the test valid when the wording behind a key changes.
        string expected = text.StartsWith("UI.msg.", StringComparison.Ordinal) ? Game.I18n.Language.GetText(text) : text;
        Assert.Equal((icon, expected), (bomb.iconKey, bomb.msg));
        Assert.Equal(subType == 4, bomb.IsVictimBoomMsg);
        // This item is built without the case's defence, and the row with TurtleDefend still
        // expects true above: only sub type 4 decides who is the victim.
        Assert.Equal(subType == 4, MessageData.IsBombBoomVictimMsg(Item(MessageDataType.CarnivalBomb, Boom(subType))));
    }

    [Fact]
    public void An_unreadable_bomb_entry_stays_plain_and_no_other_type_counts_as_a_victim_explosion()
    {
        // Every 0xFF byte announces a further byte, so the data ends in the middle of a number and
        // protobuf cannot parse it.
        var broken = MessageData.ParseData(Item(MessageDataType.CarnivalBomb, null, raw: [0xFF, 0xFF, 0xFF]));

        Assert.Equal(("system", Game.I18n.Language.GetText("UI.msg.unknown")), (broken.iconKey, broken.msg));
        // Sub type 4 alone is not enough; the message type must be CarnivalBomb too.
        Assert.False(MessageData.IsBombBoomVictimMsg(Item(MessageDataType.CarnivalBombReward, Boom(4))));
    }

    [Fact]
    public void A_bomb_reward_entry_names_its_reward_and_only_sub_type_2_awaits_a_claim()
    {
        var paid = Boom(2);
        paid.Reward.Add(new CommonRewardItem { Type = "money", Num = 5000 });
        var other = Boom(1);
        other.Reward.Add(new CommonRewardItem { Type = "money", Num = 5000 });

        var entry = MessageData.ParseData(Item(MessageDataType.CarnivalBombReward, paid));
        // The list overload keeps the order of its items, so entries[1] below is the one of sub
        // type 1, which gets the unknown text although it carries the same reward.
        var (entries, counted) = MessageData.ParseData([Item(MessageDataType.CarnivalBombReward, paid), Item(MessageDataType.CarnivalBombReward, other)], 1000);

        var reward = Assert.IsType<MessageData_CarnivalBombReward>(entry);
        Assert.True(reward.IsShowHandleButton());
        Assert.StartsWith("Your carnival bomb paid ", reward.msg, StringComparison.Ordinal);
        // Together with the prefix check this proves that some reward text follows, without fixing
        // its wording.
        Assert.NotEqual("Your carnival bomb paid ", reward.msg);
        Assert.Equal(Game.I18n.Language.GetText("UI.msg.unknown"), entries[1].msg);
        Assert.Equal(1, counted);
    }
}
