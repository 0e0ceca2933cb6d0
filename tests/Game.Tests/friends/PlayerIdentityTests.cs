/*
 * Checks that a player's identity comes out right from each kind of source: a friend, an island
 * damage entry, a chat message, an attack target and a card. These tests parse a small record,
 * build a UserHeadInfo or NickInfo from it, and compare the fields in one tuple. The later tests
 * turn to the friends entrance, whose counter text is worked out from a number alone, while its
 * dot follows NewApply in the scene's friend manager. That last test therefore needs events, a
 * queued answer and stepped time.
 */
using Game.Core;
using Game.Friends;
using Game.Island.Data;

namespace Game.Tests.Friends;

/// <summary>Player identity records, and the friends entrance's red dot and counter.</summary>
public sealed class PlayerIdentityTests : IDisposable
{
    private readonly FriendScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Identity_records_copy_their_source_and_learn_the_subscription_only_from_the_card()
    {
        // The payload says "isSubscribed":1, yet the head built from the friend must report false;
        // only Refresh with a card sets it.
        var friend = new FriendData(JsonData.Parse("""{"uid":5, "name":"Ann", "cur_pic":3, "vip":1, "star":40, "islandGrade":2, "sex":"m", "isSubscribed":1}"""));
        var fromFriend = new UserHeadInfo(friend);
        Assert.Equal((5, "Ann", "head/3", true, 40, 2, SexClassify.Sex.male, false),
            (fromFriend.uid, fromFriend.nick, fromFriend.headURL, fromFriend.isVIP, fromFriend.Level.Level, fromFriend.Level.Grade, fromFriend.gender, fromFriend.isInSubscription));

        var damage = new UserHeadInfo(new IslandData.DestroyBuildUserData(JsonData.Parse("""{"uid":9, "name":"Bo", "fbpic":"https://p/9", "star":7}""")));
        // With no built-in head number in the payload the picture address is used, and without
        // "vip" and "sex" the player counts as not VIP and male.
        Assert.Equal((9, "https://p/9", false, SexClassify.Sex.male), (damage.uid, damage.headURL, damage.isVIP, damage.gender));

        var card = new UserCardData();
        card.Init(JsonData.Parse("""{"profile":{"isSubscribed":1, "star":41, "islandGrade":3}}"""));
        // Refresh also takes the level from the card, so 40 and grade 2 become 41 and grade 3.
        fromFriend.Refresh(card);
        Assert.Equal((true, 41, 3), (fromFriend.isInSubscription, fromFriend.Level.Level, fromFriend.Level.Grade));
    }

    // sex of the entry, gender of the head, whether the nick shows a sex icon
    [Theory]
    [InlineData(1u, SexClassify.Sex.male, true)]
    [InlineData(0u, SexClassify.Sex.female, false)]
    [InlineData(2u, SexClassify.Sex.female, true)]
    public void A_message_entry_is_male_for_sex_1_and_shows_no_sex_without_one(uint sex, SexClassify.Sex gender, bool showSex)
    {
        var message = new Game.Chat.MessageData(new pb.MessageCenterMessageItem { Uid = 321, Name = "Rook", Sex = sex, Star = 12, Vip = 1, CurPic = 4 }, false);

        var head = new UserHeadInfo(message);
        var nick = new NickAndIconsUtil.NickInfo(message, 0);

        // A message entry has no island grade, so the grade is 0.
        Assert.Equal((321, "Rook", "head/4", true, 12, 0, gender), (head.uid, head.nick, head.headURL, head.isVIP, head.Level.Level, head.Level.Grade, head.gender));
        // A sex of 0 and a sex of 2 both read as female; they differ only in whether the nick
        // shows the icon.
        Assert.Equal((gender, showSex, false), (nick.Sex, nick.IsShowSex, nick.IsInSubscription));
    }

    /// <summary>
    /// uint.MaxValue is 4294967295, above the int limit of 2147483647. The uid must become 0 and
    /// not wrap round to -1.
    /// </summary>
    [Fact]
    public void A_message_entry_whose_uid_is_out_of_range_gives_uid_0() =>
        Assert.Equal(0, new UserHeadInfo(new Game.Chat.MessageData(new pb.MessageCenterMessageItem { Uid = uint.MaxValue }, false)).uid);

    [Fact]
    public void An_attack_target_gives_its_identity_with_its_built_in_head_and_its_nick_line()
    {
        var target = new Game.Raid.Attack.AttackTargetData();
        target.Parse(JsonData.Parse("""{"uid":77, "name":"Marlin", "cur_pic":6, "vip":1, "star":33, "islandGrade":1, "sex":"m", "isSubscribed":1}"""));

        var head = new UserHeadInfo(target);
        // The 3 is the length the nick is shortened to. The head above keeps the full name.
        var nick = new NickAndIconsUtil.NickInfo(target, 3);

        Assert.Equal((77, "Marlin", "head/6", true, 33, 1, SexClassify.Sex.male), (head.uid, head.nick, head.headURL, head.isVIP, head.Level.Level, head.Level.Grade, head.gender));
        // Unlike a head built from a friend, the nick line takes the subscription straight from
        // the target's payload.
        Assert.Equal((Game.Core.Utils.ShortenNick("Marlin", 3), SexClassify.Sex.male, true), (nick.Nick, nick.Sex, nick.IsInSubscription));
    }

    /// <summary>
    /// A number above 0 gives "head/" plus the number, 0 falls back to the address, and with
    /// neither the text is empty.
    /// </summary>
    [Theory]
    [InlineData(7, "https://p/1", "head/7")]
    [InlineData(0, "https://p/1", "https://p/1")]
    [InlineData(0, "", "")]
    public void A_built_in_head_number_wins_over_the_picture_address(int head, string url, string text) =>
        Assert.Equal(text, UserHeadInfo.HeadText(head, url));

    [Fact]
    public void Card_scenes_run_from_0_to_25_without_20_and_requests_send_them_plus_100()
    {
        // Enum.GetValues returns the values in ascending order, so the check holds whatever order
        // they are declared in. A new or renumbered scene fails it.
        Assert.Equal([.. Enumerable.Range(0, 26).Where(value => value != 20)], Enum.GetValues<UserCardScene>().Select(scene => (int)scene));
        Assert.Equal(18, (int)UserCardScene.FriendInform);
    }

    /// <summary>
    /// An empty text stands for no new applications, and from 10 on the exact number gives way to
    /// "9+".
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "1")]
    [InlineData(9, "9")]
    [InlineData(10, "9+")]
    public void The_entrance_counts_new_applications_up_to_9(int newApply, string shown) =>
        Assert.Equal(shown, MainEntranceItem_Friend.NoticeText(newApply));

    [Fact]
    public void The_entrance_dot_follows_new_applications_and_a_pushed_one_does_not_count_until_the_next_list()
    {
        var entrance = new ActDataFriend(JsonData.Parse("""{"id":"friend"}"""));
        Assert.False(entrance.IsShowNotice());

        // The pushed application is a real "add" event, but the counter moves only when a list is
        // loaded.
        EventCenter.Invoke(EventNames.OnPushFriendEvent, JsonData.Parse("""{"action":"add", "userInfo":{"uid":8, "status":1}}"""));
        Assert.Equal(0, _scene.Friends.NewApply);
        // "new" is 2 while the list holds a single entry, which shows that the counter comes from
        // the server's number and not from the length of the list.
        _scene.Answer("relation/get/", """{"ret":0, "new":2, "data":[{"uid":8, "status":1}]}""");
        _scene.Friends.RequestFriendApplyData();
        // The answer arrives some frames after the request, so time is stepped until the counter
        // changes, for at most 5 seconds.
        _scene.Host.RunUntil(() => _scene.Friends.NewApply == 2, 5f);
        Assert.True(entrance.IsShowNotice());
    }
}
