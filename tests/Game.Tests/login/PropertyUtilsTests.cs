/*
 * Checks how a property key, a sub key and an amount turn into names, amount texts, descriptions,
 * an icon, a fly destination, an owned count and a trade kind. The tests feed PropertyUtils from
 * theory tables or from Entry and compare the answers with literals. The words in those literals
 * come from the small dictionary handed to the GameStateScope, so an expected string can be traced
 * to an entry there. The test runner makes a new instance of the class per case, so host and scope
 * are set up and torn down around each one.
 */
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Events.Trade;
using Game.Login;
using Game.Tests.Core;
using static Game.Activity.Rewards.PushRewardInfo;

namespace Game.Tests.Login;

/// <summary>Property presentation: the text keys it builds, the amount texts, reward descriptions, icons and fly destinations.</summary>
public sealed class PropertyUtilsTests : IDisposable
{
    private readonly HeadlessHost _host = new(); // first: the game state below is this host's
    /// <summary>
    /// Keys are built as prefix, property key, sub key and then an optional ".one": guardCardBox
    /// with sub key 3 reads PropName.guardCardBox3, and PropName.guardCardBox3.one beside an amount
    /// of one. An entry missing here is part of some tests, such as the absent singular of tili, so
    /// adding one can change their results.
    /// </summary>
    private readonly GameStateScope _scope = new(texts: new Dictionary<string, string>
    {
        ["PropName.guardCardBox3"] = "Gold card box",
        ["PropName.money"] = "Coins ({0})",
        ["PropName.tili"] = "Spins",
        ["PropName.money.one"] = "Coin ({0})",
        ["PropName.guardCardBox3.one"] = "Gold card box, one",
        ["PropName.carnivalPiece"] = "Carnival pieces",
        ["PropName.carnivalPiece.one"] = "Carnival piece",
        ["UI.actionBonus.money.one"] = "{0} coin",
        ["UI.shop.name.diamond"] = "Diamonds",
        ["UI.shop.name.diamond2"] = "Heap of diamonds",
        ["UI.shop.desc.tili"] = "More spins",
        ["UI.actionBonusExplain.vip1"] = "One VIP day",
        ["UI.actionBonus.and"] = " and ",
        ["UI.actionBonus.money"] = "{0} coins",
        ["UI.actionBonus.tili"] = "{0} spins",
        ["UI.actionBonus.guardCardBox3"] = "{0} gold boxes",
        ["RewardsBox.GetVip"] = "{0} VIP days",
    });

    public void Dispose()
    {
        // The scope goes first, in reverse order of creation, because the state it holds belongs
        // to the host.
        _scope.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// A sub key without an entry of its own falls back to the plain key: tili with 4 reads
    /// PropName.tili. The sub key also fills a {0} in the text, which is why money with -1 gives
    /// "Coins (-1)". For shop names, 0 reads the plain diamond entry and 2 reads diamond2.
    /// </summary>
    public static TheoryData<string, string, int, string> TextKeys => new()
    {
        { "name", "guardCardBox", 3, "Gold card box" },
        { "name", "money", -1, "Coins (-1)" },
        { "name", "tili", 4, "Spins" },
        { "shop name", "diamond", 0, "Diamonds" },
        { "shop name", "diamond", 2, "Heap of diamonds" },
        { "shop description", "tili", -1, "More spins" },
        { "description", "vip", 1, "One VIP day" },
    };

    [Theory]
    [MemberData(nameof(TextKeys))]
    public void Texts_are_looked_up_by_key_and_sub_key(string text, string key, int subKey, string expected)
    {
        // The last arm takes every other label, so a mistyped label in TextKeys would silently
        // test the property description.
        Func<string, int, string> lookUp = text switch
        {
            "name" => PropertyUtils.GetPropertyNameText,
            "shop name" => PropertyUtils.GetShopProductName,
            "shop description" => PropertyUtils.GetShopProductDescription,
            _ => PropertyUtils.GetPropertyDescription,
        };
        Assert.Equal(expected, lookUp(key, subKey));
    }

    /// <summary>
    /// Leaving out max makes it equal to min, which is a fixed amount; two different values make a
    /// range.
    /// </summary>
    private static RewardDetailData Entry(string key, long min, long? max = null, int subKey = 0) =>
        new(key, min, max ?? min, subKey);

    /// <summary>
    /// For the two card kinds the percentage comes from the sub key, not the amount: disCard 80
    /// shows 80 - 100 = -20%, 120 stops at -0%, and moreGetCard 30 shows +30%. A petPiece amount of
    /// -1 reads as unknown and 0 as no text. Coins are shortened (1500 to 1.5K) while tili is
    /// grouped (1234 to 1,234). propRand shows just the lower end of its range. The vip rows drop a
    /// leading x or multiplication sign but keep a plus.
    /// </summary>
    public static TheoryData<string, int, long, long, string, string> RewardAmounts => new()
    {
        { "disCard", 80, 1, 1, "x{0}", "-20%" },
        { "disCard", 120, 1, 1, "x{0}", "-0%" },
        { "moreGetCard", 30, 1, 1, "x{0}", "+30%" },
        { "petPiece", 0, -1, -1, "x{0}", "x?" },
        { "petPiece", 0, 0, 0, "x{0}", "" },
        { "propRand", 0, 3, 5, "x{0}", "x3" },
        { "money", 0, 1500, 1500, "x{0}", "x1.5K" },
        { "money", 0, 1000, 2000000, "x{0}", "x1K~2M" },
        { "tili", 0, 1234, 1234, "x{0}", "x1,234" },
        { "tili", 0, 1000, 20000, "{0}", "1,000~20,000" },
        { "vip", 0, 7, 7, "+{0}", "+7 VIP days" },
        { "vip", 0, 3, 7, "{0}", "3~7 VIP days" },
        { "vip", 0, 30, 30, "x{0}", "30 VIP days" },
        { "vip", 0, 30, 30, "\u00d7{0}", "30 VIP days" },
    };

    [Theory]
    [MemberData(nameof(RewardAmounts))]
    public void Reward_amounts_show_their_key_s_form(string key, int subKey, long min, long max, string format, string expected) =>
        Assert.Equal(expected, PropertyUtils.RewardNumText(Entry(key, min, max, subKey), format));

    [Fact]
    public void Amount_texts_go_into_the_control_and_show_it()
    {
        var text = new SceneObject("Num").AddComponent<Text>();
        // The control starts hidden, so the first assertion can hold only if setting the text also
        // activates its object.
        text.SceneObject.SetActive(false);

        PropertyUtils.SetRewardNumText(text, Entry("tili", 5), "x{0}");
        Assert.Equal(("x5", true), (text.Value, text.SceneObject.ActiveSelf));

        PropertyUtils.SetPropertyNumText(text, "vip", 30, "x{0}");
        Assert.Equal("30 VIP days", text.Value);
        PropertyUtils.SetPropertyNumText(text, "money", 25000, "x{0}");
        Assert.Equal("x25K", text.Value);
        // petPiece gives an empty text here even for 2, and that replaces the text left by the
        // call before.
        PropertyUtils.SetPropertyNumText(text, "petPiece", 2, "x{0}");
        Assert.Equal("", text.Value);
        PropertyUtils.SetPropertyNumText(text, "tili", 12345, "x{0}");
        Assert.Equal("x12,345", text.Value);
        // A missing control has to be tolerated; there is nothing to assert, as an exception would
        // fail the test by itself.
        PropertyUtils.SetPropertyNumText(null, "tili", 1, "x{0}");
    }

    [Fact]
    public void A_reward_is_described_entry_by_entry_with_unknown_amounts_as_a_question_mark()
    {
        var reward = new RewardData();
        foreach (var entry in new[] { Entry("money", 0), Entry("notAProperty", 5), Entry("tili", 1200), Entry("guardCardBox", 2, subKey: 3) })
            reward.AddReward(entry);

        // The zero amount of money turns into "?", notAProperty leaves neither text nor a stray "
        // and ", and guardCardBox finds its text through sub key 3.
        Assert.Equal("? coins and 1,200 spins and 2 gold boxes", PropertyUtils.GetRewardDescription(reward));
        Assert.Equal("", PropertyUtils.GetRewardDescription(null));
        // No sub key is passed here, so the placeholder of the coin name is filled with -1, as in
        // the first table.
        Assert.Equal("Coins (-1) and Spins", PropertyUtils.GetNameText(["money", "tili"]));
    }

    /// <summary>
    /// The singular needs both ends of the amount to be 1, so the range 1 to 3 stays plural. The
    /// number in "Coin (2)" is the sub key, not the amount.
    /// </summary>
    public static TheoryData<string, int, long, long, string> NamesByAmount => new()
    {
        // key, sub key, amount (a range when the two differ), the name beside it
        { "carnivalPiece", 0, 1, 1, "Carnival piece" },
        { "carnivalPiece", 0, 2, 2, "Carnival pieces" },
        { "carnivalPiece", 0, 0, 0, "Carnival pieces" },
        { "carnivalPiece", 0, 1, 3, "Carnival pieces" },
        { "guardCardBox", 3, 1, 1, "Gold card box, one" },
        { "guardCardBox", 3, 5, 5, "Gold card box" },
        { "money", 2, 1, 1, "Coin (2)" },
        { "tili", 0, 1, 1, "Spins" }, // no singular in the language: the name as it is
    };

    [Theory]
    [MemberData(nameof(NamesByAmount))]
    public void A_name_beside_an_amount_of_exactly_one_is_its_singular_where_the_language_has_one(string key, int subKey, long min, long max, string expected) =>
        Assert.Equal(expected, PropertyUtils.GetRewardNameText(Entry(key, min, max, subKey)));

    [Fact]
    public void A_reward_of_one_is_described_in_the_singular()
    {
        var reward = new RewardData();
        foreach (var entry in new[] { Entry("money", 1), Entry("tili", 1) }) reward.AddReward(entry);

        // Only money has a ".one" description in the dictionary, so tili keeps its plural wording
        // even for one: "1 spins".
        Assert.Equal("1 coin and 1 spins", PropertyUtils.GetRewardDescription(reward));
    }

    public static TheoryData<string, PropFlyDestination, string> FlyDestinations()
    {
        var data = new TheoryData<string, PropFlyDestination, string>();
        // The pet keys are read from the game's own list, so a kind added there is tested without
        // a change here. The pet8 row below expects no destination, which would contradict a row
        // from this loop if the list contained that key.
        foreach (var pet in PropertyNames.PetPieceTypeList()) data.Add(pet, PropFlyDestination.MainMenu, "");
        data.Add("baby", PropFlyDestination.MainEntrance, "slingshot");
        data.Add("snowBall", PropFlyDestination.MainEntrance, "slingshot");
        data.Add("telescope", PropFlyDestination.MainEntrance, "horoscope");
        data.Add("map1", PropFlyDestination.MainEntrance, "adventure");
        data.Add("map5", PropFlyDestination.MainEntrance, "adventure");
        data.Add("carnivalPiece", PropFlyDestination.MainEntrance, "carnival");
        data.Add("wishBall", PropFlyDestination.MainEntrance, "wishTree");
        data.Add("fruit", PropFlyDestination.MainEntrance, "fruit");
        data.Add("piece", PropFlyDestination.MainEntrance, "pic");
        data.Add("powPic", PropFlyDestination.MainEntrance, "pic");
        data.Add("money", PropFlyDestination.None, "");
        data.Add("pet8", PropFlyDestination.None, "");
        return data;
    }

    [Theory]
    [MemberData(nameof(FlyDestinations))]
    public void Pet_patches_fly_to_the_menu_activity_props_to_their_entrance_and_the_rest_nowhere(string key, PropFlyDestination destination, string param)
    {
        // A loop of its own, without an activity centre: the last test's loop stays current after it ends, and its
        // activity centre would name the entrances.
        Assert.Equal(new PropFlyDestinationInfo(destination, param), PropertyUtils.GetPropFlyDestination(key));
        // The reward shown in a push must arrive at the same destination as the direct lookup, so
        // both ways are checked for each key.
        Assert.Equal(destination, new PushRewardInfo(Entry(key, 1)).FlyDestination.Destination);
    }

    [Fact]
    public void Owned_puzzle_pieces_count_only_by_a_valid_piece_number_and_trade_kinds_follow_the_key()
    {
        // Asked before this test installs any puzzle data, the count has to be 0 rather than an
        // error.
        Assert.Equal(0, PropertyUtils.GetPropOwnNum("piece", 1));
        PuzzleModel.Data = new PuzzleData(3);
        PuzzleModel.Data.AddPuzzle(2, 4);

        // Four pieces were added under number 2, so that number alone reports 4. Its neighbours 0,
        // 3 and 4 report 0, and so does another kind of property below.
        Assert.Equal([0L, 4L, 0L, 0L], new[] { 0, 2, 3, 4 }.Select(piece => PropertyUtils.GetPropOwnNum("piece", piece)));
        Assert.Equal(0, PropertyUtils.GetPropOwnNum("baby", 1));
        // The kinds run from 1 to 4 in the order of the keys listed, with 0 for money. A key with
        // a number at its end, map3, is still recognised as a map.
        Assert.Equal([1, 2, 3, 4, 0], new[] { "piece", "baby", "guardCard", "map3", "money" }.Select(PropertyUtils.GetPropTradeType));
    }

    [Fact]
    public void An_icon_takes_the_reward_sprite_of_its_key_at_native_size()
    {
        // The icon is looked up in the shared reward assets under a sprite name, so the cache has
        // to be in place before the routine runs. The key baby with sub key 2 leads to BirdProp_2.
        var cache = new SceneObject("RewardAssets").AddComponent<SpriteCache>();
        var sprite = Sprite.Create("BirdProp_2", new SpriteSpec(SpriteShape.Star, 64, 48, Engine.Mathematics.Color.White));
        cache.Set("BirdProp_2", sprite);
        Global.assets.Shared.rewardAssets = cache;
        // The object is created with a RectTransform because the size check at the end casts to
        // it.
        var image = new SceneObject("Icon", typeof(RectTransform)).AddComponent<Image>();

        var routine = PropertyUtils.SetPropertyIcon(image, "baby", 2);
        // Drives the returned routine to its end by hand, ignoring what it yields; the assertions
        // need it finished.
        while (routine.MoveNext()) { }

        Assert.Same(sprite, image.Sprite);
        Assert.Equal(new System.Numerics.Vector2(64, 48), ((RectTransform)image.Transform).SizeDelta);
    }
}
