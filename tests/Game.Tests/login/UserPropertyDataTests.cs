/*
 * Pins down how a UserPropertyData record, built from one key of a JSON object, reports its
 * changes. A write to Value raises a before-change event with the difference and, if the amount
 * moved, the key's change event with the new total. PlayerScene lists the events in Raised in the
 * order they come; since construction raises one too, tests clear the list before the write they
 * examine. A write to realValue skips this path until ResumeValue is called. The remaining tests
 * cover texts, icons and the lists of property names.
 */
using Game.Activity.Missions;
using Game.Core;
using Game.Login;
using Game.Tests.Activity.Missions;

namespace Game.Tests.Login;

public sealed class UserPropertyDataTests : IDisposable
{
    private readonly PlayerScene _scene = new();

    /// <summary>
    /// Runs before each test, so the coin tests can read gains through MainCount.
    /// </summary>
    public UserPropertyDataTests() => _scene.Missions.Track(MainMissionType.GetMoney);

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The doubled dollar sign makes double braces the interpolation holes and leaves single braces
    /// as JSON: ("money", 300) parses {"money":300}.
    /// </summary>
    private static UserPropertyData Record(string key, long value) => new(JsonData.Parse($$"""{"{{key}}":{{value}}}"""), key);

    [Fact]
    public void Construction_raises_only_the_before_change_event_with_the_initial_value()
    {
        var money = Record("money", 300);

        // The whole 300 is reported as the difference. The L matters, because amounts are compared
        // as boxed objects and a boxed int doesn't equal a boxed long.
        Assert.Equal([(PlayerScene.Before("money"), (object?)300L)], _scene.Raised);
        Assert.Equal(300, money.ValueOnShow);
    }

    [Fact]
    public void A_gain_of_coins_raises_before_change_then_counts_the_gain_then_raises_the_change_event()
    {
        var money = Record("money", 100);
        _scene.Raised.Clear();
        // Starts at -1 so that a listener that didn't run can't be mistaken for a count of 0.
        long missionSeenByHook = -1;
        EventCenter.AddListener(EventNames.MoneyChanged, OnMoney);

        money.Value = 150;
        EventCenter.RemoveListener(EventNames.MoneyChanged, OnMoney);

        // The first event carries the difference, 150 - 100 = 50, the second the new total.
        Assert.Equal([(PlayerScene.Before("money"), (object?)50L), (EventNames.MoneyChanged, 150L)], _scene.Raised);
        Assert.Equal(50, missionSeenByHook); // the hook ran before the change event
        Assert.Equal(150, money.ValueOnShow);

        void OnMoney(object? _) => missionSeenByHook = _scene.Missions.MainCount(MainMissionType.GetMoney);
    }

    [Fact]
    public void Setting_the_same_value_again_raises_only_the_before_change_event_with_0()
    {
        var energy = Record("tili", 7);
        // Moves from 7 to 9 first, so the repeated write follows a real one and not just the
        // constructor.
        energy.Value = 9;
        _scene.Raised.Clear();

        energy.Value = 9;

        Assert.Equal([(PlayerScene.Before("tili"), (object?)0L)], _scene.Raised);
    }

    [Fact]
    public void A_direct_write_shows_at_once_in_the_text_and_catches_up_on_ResumeValue()
    {
        var money = Record("money", 300);
        var pet = Record("pet3", 300);
        // Goes round the Value setter: ValueText follows at once, while ValueOnShow stays at 300
        // until ResumeValue.
        money.realValue = 500;
        pet.realValue = 500;
        _scene.Raised.Clear();

        Assert.Equal("500", pet.ValueText);
        Assert.Equal("500", money.ValueText);
        Assert.Equal(300, pet.ValueOnShow);
        pet.ResumeValue();
        money.ResumeValue();

        // The before-change amount is 0 because realValue already held 500 when ResumeValue ran.
        // The mission still gains 200, so its gain is measured from the shown 300.
        Assert.Equal(
        [
            (PlayerScene.Before("pet3"), (object?)0L), (EventNames.PetPatchChanged, 500L),
            (PlayerScene.Before("money"), 0L), (EventNames.MoneyChanged, 500L),
        ], _scene.Raised);
        Assert.Equal(500, pet.ValueOnShow);
        Assert.Equal(200, _scene.Missions.MainCount(MainMissionType.GetMoney));
    }

    [Fact]
    public void Coins_lost_count_no_gain_and_coin_texts_group_their_digits()
    {
        var money = Record("money", 1_234_567);

        money.Value = 1_000_000;

        Assert.Equal(0, _scene.Missions.MainCount(MainMissionType.GetMoney));
        Assert.Equal("1,000,000", money.ValueText);
        // Grouping depends on the key: the same 1500 gets a separator as diamond and none as
        // heart.
        Assert.Equal("1,500", Record("diamond", 1500).ValueText);
        Assert.Equal("1500", Record("heart", 1500).ValueText);
    }

    [Theory]
    [InlineData("money", 1, "MoneyChanged")]
    [InlineData("diamond", 301, "DiamondChanged")]
    [InlineData("piece", 210, "")]
    [InlineData("pet3", 0, "PetPatchChanged")]
    [InlineData("map5", 0, "AdventureMapChanged")]
    [InlineData("umbrella", 215, "FunProp_ProtectChanged")]
    [InlineData("telescope", 0, "")]
    public void Each_key_has_its_icon_and_change_event(string key, int imageId, string changeEvent)
    {
        var record = Record(key, 1);
        var changes = new List<string>();
        Action<object?> listener = _ => changes.Add(changeEvent);
        // An empty name in a row means that no event is expected, so no listener is added and the
        // count stays 0.
        if (changeEvent.Length > 0) EventCenter.AddListener(changeEvent, listener);

        record.Value = 2;
        if (changeEvent.Length > 0) EventCenter.RemoveListener(changeEvent, listener);

        Assert.Equal(imageId, record.ImageID);
        Assert.Equal(changeEvent.Length > 0 ? 1 : 0, changes.Count);
    }

    /// <summary>
    /// A plain cast would keep the low 32 bits and turn 5,000,000,000 into 705,032,704; ValueInt
    /// has to stop at the int limits instead.
    /// </summary>
    [Theory]
    [InlineData(5_000_000_000, int.MaxValue)]
    [InlineData(-5_000_000_000, int.MinValue)]
    [InlineData(2_147_483_647, int.MaxValue)]
    [InlineData(-42, -42)]
    public void ValueInt_saturates_instead_of_keeping_the_low_bits(long value, int expected) =>
        Assert.Equal(expected, Record("money", value).ValueInt);

    /// <summary>
    /// With no sub key, -1 takes its place: it fills the {0} of the money name and forms the key
    /// guardCardBox-1. Texts missing from the table come back empty.
    /// </summary>
    [Theory]
    [InlineData("money", "Coins -1", "Coins to build", "Coin pack", "A pile of coins")]
    [InlineData("guardCardBox", "Any card box", "", "", "")]
    public void A_record_names_and_describes_itself_with_no_sub_key(string key, string name, string description, string shopName, string shopDescription)
    {
        // Entries whose text starts with "wrong" sit under keys that must not be used, so a bad
        // lookup shows up in the failure message.
        Game.I18n.Language.Use("English", new Dictionary<string, string>
        {
            ["PropName.money"] = "Coins {0}",
            ["PropName.guardCardBox-1"] = "Any card box",
            ["PropName.guardCardBox"] = "wrong: the box needs its sub key",
            ["UI.actionBonusExplain.money"] = "Coins to build",
            ["UI.shop.name.money"] = "Coin pack",
            ["UI.shop.desc.money"] = "A pile of coins",
            ["UI.shop.name.money-1"] = "wrong: -1 is no sub key",
        });
        var record = Record(key, 1);

        Assert.Equal((name, description, shopName, shopDescription), (record.PropertyName, record.PropertyDescription, record.NameForShop, record.DescriptionForShop));
    }

    [Fact]
    public void The_kept_keys_are_53_in_the_readers_order_and_the_pet_list_is_new_each_call()
    {
        var names = PropertyNames.GetPropertyNames();

        Assert.Equal(53, names.Count);
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.Equal(["heart", "speaker", "vip", "tongjiling", "money"], names.Take(5));
        Assert.Equal(["whaleShield", "wishBall", "gradeScore", "star", "fruit"], names.TakeLast(5));
        Assert.Equal(["pet1", "pet2", "pet3", "pet4", "pet5", "pet6", "pet7", "petPiece"], names.SkipWhile(n => n != "pet1").Take(8));
        Assert.DoesNotContain(PropertyNames.VipSubscription, names);
        // Callers share one list instance, so changing it would change it for the others.
        Assert.Same(names, PropertyNames.GetPropertyNames());

        var pets = PropertyNames.PetPieceTypeList();
        Assert.Equal(["pet2", "pet1", "pet7", "pet4", "pet6", "pet5", "pet3"], pets);
        // Emptying this copy and asking again proves that the pet list is built per call.
        pets.Clear();
        Assert.Equal(7, PropertyNames.PetPieceTypeList().Count);
    }
}
