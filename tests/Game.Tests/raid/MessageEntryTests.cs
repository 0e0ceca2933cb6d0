/*
 * Checks how MessageData.ParseData turns a message-centre item into the text, icon and bounty
 * fields of an entry. Item builds the outer message and packs the attack or steal body into
 * SpecData as bytes, which ParseData reads back according to the item's type. The wording then
 * depends on the friend source, the attack source and the uids in ToFriends, which are looked up
 * among the player's friends. Language and friend list are global state, so both are set up for
 * each test and reset after it.
 */
using Engine.Scene;
using Game.Chat;
using Game.Core;
using Game.Friends;
using Game.Raid;
using Google.Protobuf;
using pb;

namespace Game.Tests.Raid;

/// <summary>The message-centre entries of attacks and steals: the text by identity and source, the bounty, the sub-items.</summary>
public sealed class MessageEntryTests : IDisposable
{
    private readonly Engine.Testing.HeadlessHost _host = new();

    public MessageEntryTests()
    {
        GameReset.ResetAll();
        Game.I18n.Language.Use("English", Game.Tests.Content.BuiltTexts.Of("English"));
        // Registers uid 77 as Ann, the only friend known here; "a friend of Ann" appears when a
        // body names 77 in ToFriends.
        new SceneObject("GameController").AddComponent<FriendMgr>().Add(new FriendData(77) { name = "Ann" });
    }

    public void Dispose()
    {
        _host.Dispose();
        GameReset.ResetAll();
    }

    /// <summary>
    /// Bob is the one who came and Max the one a bounty is on. A null body leaves SpecData empty,
    /// which is how an entry without details is made.
    /// </summary>
    private static MessageCenterMessageItem Item(MessageDataType type, IMessage? body, uint friendType = 0, params MessageCenterMessageItemSubMessage[] subs)
    {
        var item = new MessageCenterMessageItem { Type = (uint)type, Name = "Bob", FriSrc = friendType, TName = "Max" };
        if (body is not null) item.SpecData = body.ToByteString();
        item.SubMessageList.AddRange(subs);
        return item;
    }

    /// <summary>
    /// Tj 1 with a TjType gives the entry its bounty: WantedType becomes "gold" and canBeWanted
    /// true. Without friends, ToFriends stays empty.
    /// </summary>
    private static MessageCenterMessageItemAttackCommon Attack(uint source = 0, uint wanted = 0, params uint[] friends)
    {
        var body = new MessageCenterMessageItemAttackCommon { AttackSrc = source, AttackerWanted = wanted, TjType = "gold", Tj = 1 };
        body.ToFriends.AddRange(friends);
        return body;
    }

    [Theory]
    [InlineData(MessageDataType.AttackDamage, 0u, 0u, 0u, "Bob damaged one of your buildings!", "damaged")]
    [InlineData(MessageDataType.AttackDamage, 2u, 0u, 0u, "Your friend Bob damaged one of your buildings!", "damaged")]
    [InlineData(MessageDataType.AttackDestroy, 0u, 0u, 77u, "Bob, a friend of Ann, destroyed one of your buildings!", "destroyed")]
    [InlineData(MessageDataType.AttackDefense, 2u, 1u, 0u, "A revenge attack, by your friend, was stopped by your shield!", "defensed")]
    [InlineData(MessageDataType.AttackDamage, 0u, 1u, 0u, "A revenge attack damaged one of your buildings!", "damaged")]
    [InlineData(MessageDataType.AttackDamage, 0u, 8u, 0u, "Island championship: Bob damaged one of your buildings!", "damaged")]
    public void An_attack_reads_by_who_came_and_from_where(MessageDataType type, uint friendType, uint source, uint parent, string text, string icon)
    {
        // A parent of 0 means no uid is added at all. Friend type 2 gives "Your friend Bob",
        // source 8 adds the championship prefix, and source 1 gives the revenge wording, which
        // leaves Bob's name out.
        var entry = MessageData.ParseData(Item(type, parent > 0 ? Attack(source, 0, parent) : Attack(source), friendType));

        Assert.Equal((text, icon), (entry.msg, entry.iconKey));
        Assert.Equal(("gold", true), (entry.WantedType, entry.canBeWanted));
    }

    [Theory]
    [InlineData(1u, 0u, "Your bounty on Max was used against you")]
    [InlineData(0u, 0u, "Someone came for the bounty of Max and damaged a building")]
    [InlineData(1u, 77u, "Someone came for the bounty of Max and damaged a building")]
    public void A_bounty_attack_names_the_bounty_and_whether_it_was_on_the_attacker(uint attackerWanted, uint parent, string text)
    {
        // Source 3 selects the bounty wording. "Your bounty" needs AttackerWanted 1 and no friend
        // in between; with uid 77 in ToFriends, the text falls back to "Someone came", even though
        // the flag is set.
        var body = parent > 0 ? Attack(3, attackerWanted, parent) : Attack(3, attackerWanted);
        Assert.Equal(text, MessageData.ParseData(Item(MessageDataType.AttackDamage, body)).msg);
    }

    [Fact]
    public void A_steal_shows_its_amount_in_plain_digits_with_the_friend_who_brought_the_thief_as_the_first_argument()
    {
        // 1,234,567 must come out as 1234567, with neither separators nor a currency sign.
        var plain = new MessageCenterMessageItemSteal { StealMoney = 1_234_567 };
        Assert.Equal(("Robbed you of 1234567 coins!", "steal"), (MessageData.ParseData(Item(MessageDataType.Steal, plain)).msg, "steal"));

        var via = new MessageCenterMessageItemSteal { StealMoney = 1_234_567, TjType = "wood", Tj = 1 };
        via.ToFriends.Add(77);
        var entry = MessageData.ParseData(Item(MessageDataType.Steal, via));
        Assert.Equal("Bob, a friend of Ann, robbed you of 1234567 coins!", entry.msg);
        Assert.Equal(("wood", true, "steal"), (entry.WantedType, entry.canBeWanted, entry.iconKey));
    }

    [Fact]
    public void Sub_items_keep_their_order_unknown_kinds_are_left_out_and_each_has_its_icon_and_text()
    {
        // Every sub-item has the same fields filled, so only SubType can decide what is read from
        // them.
        MessageCenterMessageItemSubMessage Sub(uint type) => new() { SubType = type, PetId = 1, PetAddMoney = 500, DfType = 2, Name = "Abcdefghijkl", TName = "Max", Tj = 1 };
        // Eight kinds go in and five come out, in the order given. The body's AttackerWanted of 1
        // carries over to the bounty sub-item, which therefore reads "Your bounty". The
        // twelve-letter name is cut to ten letters and two dots.
        var entry = MessageData.ParseData(Item(MessageDataType.AttackDefense, Attack(0, 1), 0, Sub(1), Sub(8), Sub(3), Sub(99), Sub(100), Sub(0), Sub(105), Sub(104)));

        Assert.Equal(
            [
                (ConfirmMsgType.goldfish, "The goldfish took 500 more coins"),
                (ConfirmMsgType.goldfish, "A turtle caught the shell"),
                (ConfirmMsgType.miniShield, "Abcdefghij..'s mini shield stopped the attack"),
                (ConfirmMsgType.wanted, "Your bounty on Max was used against you"),
                (ConfirmMsgType.police, "The police came to help"),
            ],
            entry.subMessageList.Select(sub => (sub.Icon!.Value, sub.MsgContent)));
    }

    [Fact]
    public void An_entry_without_a_body_or_with_a_broken_one_keeps_the_plain_text_and_parses_its_sub_items_without_the_bounty_flag()
    {
        // Without a body there is no AttackerWanted to pass on, so the same kind 0 sub-item now
        // reads "Someone came for the bounty of Max".
        var bare = Item(MessageDataType.AttackDamage, null, 0, new MessageCenterMessageItemSubMessage { SubType = 0, TName = "Max" });
        var entry = MessageData.ParseData(bare);
        Assert.Equal(("Bob damaged one of your buildings!", ""), (entry.msg, entry.WantedType));
        Assert.Equal("Someone came for the bounty of Max", Assert.Single(entry.subMessageList).MsgContent);

        // Each byte says that another follows, so the first protobuf tag never ends and parsing
        // fails. The entry must fall back to its plain text and not throw.
        bare.SpecData = ByteString.CopyFrom(0xFF, 0xFF, 0xFF);
        Assert.Equal("Bob damaged one of your buildings!", MessageData.ParseData(bare).msg);
    }
}
