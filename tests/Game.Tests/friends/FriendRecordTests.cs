/*
 * Feeds small pieces of JSON to FriendData and RelationData and checks the fields and rules that
 * come out: type list, head picture, version, deletion, slingshot and recommendation text. Most
 * tests need nothing but a parsed record, made by the Friend helper. The recommendation text also
 * looks up the player's friends, so its test loads one into the scene first. The last test covers
 * the comparison used to order search hits.
 */
using Game.Core;
using Game.Friends;

namespace Game.Tests.Friends;

/// <summary>Friend and relation records as the server's JSON fills them.</summary>
public sealed class FriendRecordTests : IDisposable
{
    private readonly FriendScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private static FriendData Friend(string json) => new(JsonData.Parse(json));

    // The built-in friend fights beside the player in the dungeon's invite guide: its row of the damage table shows
    // its name whole, in every language, within the row's nick width.
    [Theory]
    [InlineData("English")]
    [InlineData("German")]
    [InlineData("Chinese")]
    public void The_built_in_friend_s_name_fits_a_damage_row_whole(string language)
    {
        string name = Game.Tests.Content.BuiltTexts.Of(language)["UI.FreeSpins.Boom"];
        Assert.Equal(name, Utils.ShortenNick(name, Game.Dungeon.UIDungeonDamageItem.NickWidth));
    }

    /// <summary>
    /// Without a uid the record is the built-in friend, uid 0 and online; with a uid it is an empty
    /// placeholder that keeps the uid. Both have the NPC type, so the type alone does not tell them
    /// apart.
    /// </summary>
    [Fact]
    public void The_built_in_friend_and_a_blank_record_for_a_missing_uid()
    {
        var npc = new FriendData();
        Assert.Equal((0, "Boomer", "head/30", true), (npc.uid, npc.name, npc.headUrl, npc.isOnline));
        Assert.Equal([FriendType.NPC], npc.FriendTypes);

        var blank = new FriendData(77);
        Assert.Equal((77, "", "", false, SexClassify.Sex.female), (blank.uid, blank.name, blank.headUrl, blank.isOnline, blank.sex));
        Assert.True(blank.IsSingleType(FriendType.NPC));
    }

    /// <summary>
    /// In the first row the second 3 is dropped and the first keeps its place, so Nearby stays
    /// ahead of Search. In the second row "x" is passed over and the 11 after it is still read. An
    /// empty text gives an empty list.
    /// </summary>
    [Theory]
    [InlineData("\"3|2|3\"", new[] { FriendType.Nearby, FriendType.Search })]
    [InlineData("\"1|x|11\"", new[] { FriendType.FBandHalvern, FriendType.SocialInvite })]
    [InlineData("\"\"", new FriendType[0])]
    public void Friend_sources_are_each_integer_once_in_order_and_a_piece_that_is_no_integer_is_skipped(string sources, FriendType[] expected) =>
        Assert.Equal(expected, Friend("{\"uid\":5, \"frdSrc\":" + sources + "}").FriendTypes);

    /// <summary>
    /// The two records differ on a negative number: for -3 the friend falls back to the platform
    /// picture, while the relation still builds "head/-3". On 12 and on 0 they agree.
    /// </summary>
    [Theory]
    [InlineData(12, "pic.png", "head/12", "head/12")]
    [InlineData(0, "https://pic/5", "https://pic/5", "https://pic/5")]
    [InlineData(-3, "https://pic/5", "https://pic/5", "head/-3")]
    public void The_head_is_the_built_in_head_the_server_names_or_the_platform_picture(int pic, string fbpic, string friendHead, string relationHead)
    {
        var json = $$"""{"uid":5, "cur_pic":{{pic}}, "fbpic":"{{fbpic}}"}""";
        Assert.Equal(friendHead, Friend(json).headUrl);
        Assert.Equal(relationHead, new RelationData(JsonData.Parse(json)).headUrl);
    }

    [Fact]
    public void A_refresh_without_stars_online_and_unlock_bits_keeps_them_but_resets_the_grade_and_the_sources()
    {
        var friend = Friend("""{"uid":5, "star":40, "islandGrade":3, "online":1, "bit2":6, "frdSrc":"2", "sex":"m"}""");
        Assert.Equal((40, 3, true, 6L, SexClassify.Sex.male), (friend.star, friend.Level.Grade, friend.isOnline, friend.FunctionUnlockBit, friend.sex));

        // Fields missing from a refresh fall into two groups. Stars, online state and unlock bits
        // keep their old values, while the grade goes back to 0 and the sources are emptied. The
        // sex is compared with its case, so "M" is not taken as male.
        friend.SetupData(JsonData.Parse("""{"uid":5, "sex":"M"}"""));

        Assert.Equal((40, 0, true, 6L, SexClassify.Sex.female), (friend.star, friend.Level.Grade, friend.isOnline, friend.FunctionUnlockBit, friend.sex));
        Assert.Empty(friend.FriendTypes);
    }

    /// <summary>
    /// Parts are compared as numbers: 1.2.10 meets 1.2.3, though as plain text it would sort before
    /// it. The shorter 1.2 falls below 1.2.3. An empty text on either side passes, but a version
    /// with a part that is no number does not.
    /// </summary>
    [Theory]
    [InlineData("1.2.10", "1.2.3", true)]
    [InlineData("1.2", "1.2.3", false)]
    [InlineData("", "1.2.3", true)]
    [InlineData("1.2.3", "", true)]
    [InlineData("1.x.3", "1.2.3", false)]
    public void A_friend_meets_a_version_by_version_code(string version, string minimum, bool meets) =>
        Assert.Equal(meets, Friend($$"""{"uid":5, "version":"{{version}}"}""").IsMeetVersion(minimum));

    /// <summary>
    /// Source 1 or 101 alone forbids deletion, and a further source beside it, as in "1|11" or
    /// "101|3", allows it again. A 0 forbids it even next to a 2.
    /// </summary>
    [Theory]
    [InlineData("1", false)]
    [InlineData("1|11", true)]
    [InlineData("101", false)]
    [InlineData("101|3", true)]
    [InlineData("0|2", false)]
    [InlineData("4", true)]
    public void Which_friends_may_be_deleted(string sources, bool canDelete) =>
        Assert.Equal(canDelete, Friend($$"""{"uid":5, "frdSrc":"{{sources}}"}""").IsCanDelete());

    /// <summary>
    /// Small values are flags, where 2 means yes and 1 means no. Large ones are compared with the
    /// clock: 1,600,000,000 has passed, int.MaxValue has not.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    [InlineData(1_600_000_000, true)]
    [InlineData(int.MaxValue, false)]
    public void A_slingshot_status_is_a_flag_or_a_time_stamp_that_has_passed(int status, bool has) =>
        Assert.Equal(has, Friend($$"""{"uid":5, "ssShot":{{status}}}""").hasSlingshot);

    [Fact]
    public void The_recommendation_text_names_the_first_common_friend_only_when_that_one_is_a_friend()
    {
        // Uid 5 is the only friend loaded, so uid 9 in the lists below is a stranger.
        _scene.LoadFriends("""{"5":{"uid":5, "name":"Bartholomew", "frdSrc":"2"}}""");

        var shortName = Utils.ShortenNick("Bartholomew", 5);
        Assert.Equal("Friend of " + shortName + " and 2 more", new RelationData(JsonData.Parse("""{"parentUid":[5, 9]}""")).RecommendText);
        Assert.Equal("Friend of " + shortName, new RelationData(JsonData.Parse("""{"parentUid":[5]}""")).RecommendText);
        // Only the first uid is looked up: with 9 in front the text falls back, although 5 further
        // on is a friend. A record made from null falls back in the same way.
        Assert.Equal("Recently online", new RelationData(JsonData.Parse("""{"parentUid":[9, 5]}""")).RecommendText);
        Assert.Equal("Recently online", new RelationData(null).RecommendText);
    }

    [Fact]
    public void Name_search_hits_sort_the_names_without_the_key_first_then_by_where_the_key_starts()
    {
        var names = new List<string> { "xabc", "Abc", "zz" };
        // The key's position decides the order, ignoring case: "zz" has no "ab" and goes first,
        // "Abc" has it at 0 and "xabc" at 1.
        names.Sort(new SortNick("ab").Sort);
        Assert.Equal(["zz", "Abc", "xabc"], names);
    }
}
