/*
 * Checks what a player card holds after reading a server payload, which rank and location it
 * shows, and how UserCardMgr sends and asks for cards. The card and form tests work on a
 * UserCardData directly. The request tests queue an answer in the FriendScene, run the manager's
 * routine to its end, and then look at the posted fields and at whether the callback ran.
 * Global.platform and MyChatMgr.Sex are static state that changes the results, so tests that
 * depend on them set them before the call.
 */
using Game.App;
using Game.Chat;
using Game.Core;
using Game.Friends;
using Edition = Game.App.Platform;

namespace Game.Tests.Friends;

/// <summary>The card record read from "profile/get", the own card's form and the three card requests.</summary>
public sealed class PlayerCardTests : IDisposable
{
    private readonly FriendScene _scene = new();
    /// <summary>
    /// Field initialisers run from top to bottom, so the scene exists before this component is
    /// added.
    /// </summary>
    private readonly UserCardMgr _cards = new Engine.Scene.SceneObject("Cards").AddComponent<UserCardMgr>();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// World ranks 1 to 50 win, even when the local rank would count too (1 and 70 show 1).
    /// Otherwise only a local rank of 51 to 100 is shown: 51 and 30 give none, since the world rank
    /// is just too low and the local one lies below its range. A 0 means unranked.
    /// </summary>
    [Theory]
    [InlineData(50, 0, UserCardData.UserRank.Country, 50)]
    [InlineData(1, 70, UserCardData.UserRank.Country, 1)]
    [InlineData(51, 30, UserCardData.UserRank.None, 0)]
    [InlineData(0, 100, UserCardData.UserRank.Province, 100)]
    [InlineData(0, 101, UserCardData.UserRank.None, 0)]
    [InlineData(0, 51, UserCardData.UserRank.Province, 51)]
    public void The_rank_shown_is_a_top_50_world_rank_else_a_local_rank_of_51_to_100(int world, int local, UserCardData.UserRank shown, int rank)
    {
        var card = new UserCardData { countryRank = world, provinceRank = local };
        Assert.Equal((shown, rank), (card.HaveRank, card.Rank));
    }

    [Fact]
    public void A_payload_fills_the_card_and_one_without_a_profile_object_changes_only_ranks_and_union()
    {
        var card = new UserCardData();
        // Local rank and constellation come as strings here and other numbers as plain numbers;
        // both forms must be read.
        card.Init(JsonData.Parse("""
            {"rank":{"local":"60","world":0}, "family":{"familyName":"Gulls","icon":3},
             "profile":{"signature":"Hi","sex":"m","province":2,"city":1,"address":"Cove","constellation":"5","platNum":"p1",
                        "star":40,"islandGrade":2,"isSubscribed":1,"isBingTj":1}}
            """));
        Assert.Equal(("Hi", SexClassify.Sex.male, 2, 1, "Cove", 5, "p1"), (card.signature, card.gender, card.province, card.city, card.address, card.constellation, card.socialCount));
        Assert.Equal((60, "Gulls", 3, true, true, 40), (card.provinceRank, card.unionName, card.unionFlag, card.isWanted, card.IsInSubscription, card.Level.Level));

        // An empty array in place of the profile object counts as no profile. Ranks and union are
        // reset because their own objects are missing, while signature, address and constellation
        // stay.
        card.Init(JsonData.Parse("""{"profile":[]}"""));
        Assert.Equal((0, 0, "", 0), (card.provinceRank, card.countryRank, card.unionName, card.unionFlag));
        Assert.Equal(("Hi", "Cove", 5), (card.signature, card.address, card.constellation));

        // Keys missing from the profile reset, except the address; without "sex" the chat's sex counts.
        MyChatMgr.Sex = SexClassify.Sex.male;
        card.Init(JsonData.Parse("""{"profile":{"signature":"x"}}"""));
        Assert.Equal((0, "", "Cove", SexClassify.Sex.male), (card.constellation, card.socialCount, card.address, card.gender));
        card.Init(JsonData.Parse("""{"profile":{"sex":"x"}}"""));
        // A sex that is present but is not "m" reads as female, although the chat's sex is still
        // male: the chat is asked only when the key is missing.
        Assert.Equal(SexClassify.Sex.female, card.gender);
    }

    [Fact]
    public void In_the_province_edition_the_location_needs_both_province_and_city()
    {
        Global.platform = Edition.Halvern;
        // A province without a city gives an empty text rather than half a location.
        Assert.Equal("", new UserCardData { province = 3 }.Location);
        // Province and city are joined by a no-break space.
        Assert.Equal("Sunny Isles\u00A0Palm Hollow", new UserCardData { province = 3, city = 1 }.Location);
        Global.platform = Edition.Tovaro;
        // In this edition the typed address is the location, and the province and city numbers are
        // ignored.
        Assert.Equal("Cove", new UserCardData { province = 3, city = 1, address = "Cove" }.Location);
    }

    /// <summary>
    /// Empty texts are left out of the form, but numbers are sent even when 0. One edition sends
    /// the sex, the other sends province and city in its place.
    /// </summary>
    [Theory]
    [InlineData(Edition.Tovaro, "sex=f|constellation=0")]
    [InlineData(Edition.Halvern, "province=0|city=0|constellation=0")]
    public void An_empty_own_card_is_sent_with_its_numbers_only(Edition edition, string fields)
    {
        Global.platform = edition;
        var form = UserCardMgr.MakeForm(new UserCardData { signature = "", address = "", socialCount = "" });
        Assert.Equal(fields, string.Join("|", form.Fields.Select(f => f.Key + "=" + f.Value)));
    }

    [Fact]
    public void A_full_own_card_is_sent_in_its_order_and_the_chat_takes_the_sex()
    {
        Global.platform = Edition.Tovaro;
        var form = UserCardMgr.MakeForm(new UserCardData { gender = SexClassify.Sex.male, signature = "Hey", address = "Cove", constellation = 4, socialCount = "p" });
        // Joining the fields into one string checks their order as well as their values.
        Assert.Equal("sex=m|signature=Hey|address=Cove|constellation=4|platNum=p", string.Join("|", form.Fields.Select(f => f.Key + "=" + f.Value)));
        // Making the form has a side effect: it hands the card's sex to the chat.
        Assert.Equal(SexClassify.Sex.male, MyChatMgr.Sex);
    }

    /// <summary>
    /// Both -1 and 0 stand for the own card, and then "searchUID" is missing from the form, which
    /// GetValueOrDefault turns into null.
    /// </summary>
    [Theory]
    [InlineData(-1, null)]
    [InlineData(0, null)]
    [InlineData(900003, "900003")]
    public void A_card_is_asked_for_by_uid_and_the_own_card_without_one(int uid, string? searched)
    {
        _scene.Answer("profile/get", """{"ret":0, "profile":{"signature":"mine"}}""");
        JsonData? payload = null;
        _scene.Run(_cards.RequestUserCardInfo(uid, json => payload = json));
        Assert.Equal(searched, _scene.Posted("profile/get")[0].GetValueOrDefault("searchUID"));
        // The callback gets the whole payload, so the profile object still has to be taken out of
        // it.
        Assert.Equal("mine", JsonUtils.GetString(JsonUtils.GetJson(payload, "profile"), "signature"));
    }

    [Fact]
    public void A_refused_card_or_report_calls_nothing_back()
    {
        _scene.Answer("profile/get", """{"ret":124001}""");
        _scene.Answer("profile/report", """{"ret":124001}""");
        // Both requests share this flag, so a callback from either one fails the test.
        bool called = false;
        _scene.Run(_cards.RequestUserCardInfo(5, _ => called = true));
        _scene.Run(_cards.ReportUser(5, () => called = true));
        Assert.False(called);
        // Shows that the report did go out with the player's uid, so the silent callback is due to
        // the refusal and not to a request that was never made.
        Assert.Equal("5", _scene.Posted("profile/report")[0]["puid"]);
    }
}
