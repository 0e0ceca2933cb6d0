/*
 * Checks what the records of an attack, a theft and a bounty make of a JSON reply: text, sound,
 * icons and bounty offer. xUnit builds a new instance for each test, so the constructor resets the
 * shared game state, loads the English texts and adds the counter and friend components. A test
 * then only has to build a record, because the record's constructor parses the JSON and moves the
 * counters.
 */
using Engine.Scene;
using Game.App;
using Game.Chat;
using Game.Core;
using Game.Friends;
using Game.Raid;

namespace Game.Tests.Raid;

/// <summary>The informs of attacks, thefts and bounties: text by kind, sound, icons, names, the bounty offer and the counters.</summary>
public sealed class VictimNoticeTests : IDisposable
{
    private readonly GameGeneralMiniLogicMgr _counters;
    private readonly FriendMgr _friends;

    public VictimNoticeTests()
    {
        GameReset.ResetAll();
        Game.I18n.Language.Use("English", Game.Tests.Content.BuiltTexts.Of("English"));
        var root = new SceneObject("GameController");
        _counters = root.AddComponent<GameGeneralMiniLogicMgr>();
        _friends = root.AddComponent<FriendMgr>();
        // Friend 77 is the only friend added, so a record that lists 77 among its tofriends can
        // show the name Ann.
        _friends.Add(new FriendData(77) { name = "Ann" });
    }

    /// <summary>
    /// Field initializers run before the constructor body, so the host already exists when the
    /// constructor resets the state and adds components.
    /// </summary>
    private readonly Engine.Testing.HeadlessHost _host = new();

    public void Dispose()
    {
        _host.Dispose();
        GameReset.ResetAll();
    }

    private static InformDataBeAttacked Attack(HandleType kind, string json) => new(kind, JsonData.Parse(json));

    [Theory]
    [InlineData(HandleType.Attack, 0, 0, "Bob damaged one of your buildings!", "OnlineAttacked.mp3")]
    [InlineData(HandleType.Attack, 1, 0, "Bob (revenge) damaged one of your buildings!", "OnlineAttacked.mp3")]
    [InlineData(HandleType.Destroy, 0, 0, "Bob destroyed one of your buildings!", "OnlineDestoryed.mp3")]
    [InlineData(HandleType.Shield, 0, 0, "Bob attacked you, but your shield stopped the attack!", "NewGuide_21.mp3")]
    [InlineData(HandleType.Shield, 0, InformDataBeAttacked.TurtleDefence, "Bob attacked you, but your turtle caught the shell!", "NewGuide_21.mp3")]
    [InlineData(HandleType.ExtraShield, 1, 0, "Bob (revenge), but your shield stopped the attack!", "NewGuide_21.mp3")]
    [InlineData(HandleType.MiniShield, 0, 0, "Bob attacked you, but a mini shield stopped the attack!", "NewGuide_21.mp3")]
    [InlineData(HandleType.Manta, 0, 0, "Bob sent a manta that took 3 of your shields!", "")]
    [InlineData(HandleType.Police, 0, 0, "", "")]
    public void An_attack_reads_by_its_kind_and_whether_it_was_a_revenge(HandleType kind, int attackSrc, int dfType, string text, string sound)
    {
        // Double braces insert values here and single braces are plain JSON. Every row sends
        // decShield 3, but only the manta text shows it.
        var inform = Attack(kind, $$"""{"name":"Bob","attackSrc":{{attackSrc}},"dfType":{{dfType}},"decShield":3,"canTongji":1,"uid":555}""");

        Assert.Equal((text, sound), (inform.FilledContent, inform.AudioName));
        Assert.Equal((true, 555), (inform.CanWanted, inform.UID));
        Assert.Equal(kind == HandleType.MiniShield ? [ConfirmMsgType.miniShield] : [], inform.iconList);
    }

    [Fact]
    public void Pets_and_the_bounty_are_icons_and_a_friend_or_the_friend_who_brought_them_are_named()
    {
        // friSrc 2 with friend 77 listed reads as a friend of Ann; the same friSrc with an empty
        // list reads as your own friend. Without canTongji no bounty is offered.
        var inform = Attack(HandleType.Attack, """{"name":"Bob","friSrc":2,"petId":[1,6],"tName":1,"tofriends":[77,5]}""");

        Assert.Equal([ConfirmMsgType.goldfish, ConfirmMsgType.shark, ConfirmMsgType.wanted], inform.iconList);
        Assert.Equal("Bob, a friend of Ann, damaged one of your buildings!", inform.FilledContent);
        Assert.Equal("Your friend Bob damaged one of your buildings!", Attack(HandleType.Attack, """{"name":"Bob","friSrc":2,"tofriends":[]}""").FilledContent);
        Assert.False(inform.CanWanted);
    }

    [Fact]
    public void A_theft_shows_the_amount_with_commas_and_a_bounty_names_only_its_poster()
    {
        // 3,000,000,000 is above the 32-bit limit of 2,147,483,647, so the amount needs a wider
        // type.
        var theft = new InformDataBeStolen(JsonData.Parse("""{"name":"Eve","stealMoney":3000000000}"""));
        Assert.Equal(("Eve robbed you of [$3,000,000,000]!", "OnlineStealed.mp3"), (theft.FilledContent, theft.AudioName));

        var bounty = new InformDataBeWanted(JsonData.Parse("""{"name":"Max","friSrc":1,"canTongji":1,"uid":9}"""));
        Assert.Equal(("Max put a bounty on you!", true, 9), (bounty.FilledContent, bounty.CanWanted, bounty.UID));
    }

    [Fact]
    public void Attacks_and_thefts_are_counted_but_a_bounty_is_not()
    {
        // Building a record is enough to count it: two attacks give 2, the theft gives 1, and the
        // bounty adds to neither.
        Attack(HandleType.Shield, "{}");
        Attack(HandleType.Destroy, "{}");
        new InformDataBeStolen(JsonData.Parse("{}"));
        new InformDataBeWanted(JsonData.Parse("{}"));

        Assert.Equal((2, 1), (_counters.beAttackCount, _counters.beStealCount));
    }
}
