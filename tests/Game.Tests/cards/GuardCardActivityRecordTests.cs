/*
 * Parses the same activity records in two shapes, fields on the entry itself or wrapped in "conf",
 * and expects the same values from both.
 */
using Game.Cards;
using Game.Core;

namespace Game.Tests.Cards;

/// <summary>The card activities' records read their fields on the list entry or in its "conf" object alike.</summary>
public sealed class GuardCardActivityRecordTests
{
    [Theory]
    [InlineData("""{"id":"cardPresent","present":{"1":2,"3":5},"origin":{"1":3,"2":5,"3":7}}""")]
    [InlineData("""{"id":"cardPresent","conf":{"present":{"1":2,"3":5},"origin":{"1":3,"2":5,"3":7}}}""")]
    public void The_box_bonus_counts_per_box_type_with_its_share_of_the_box(string entry)
    {
        var record = new ActDataGuardCardExtraSend(JsonData.Parse(entry));

        var types = new[] { GuardCardBoxType.Normal, GuardCardBoxType.Middle, GuardCardBoxType.Super };
        Assert.Equal([2, 0, 5], types.Select(record.GetExtraSendNum));
        // Normal gives 2 × 100 / 3 = 66 and Super 5 × 100 / 7 = 71, both rounded down. Middle has
        // a base of 5 but no entry under "present", so its count and its share are 0 instead of an
        // error.
        Assert.Equal([66, 0, 71], types.Select(record.BonusPercent)); // bonus × 100 / base
    }

    [Theory]
    [InlineData("""{"id":"legendaryGuardCard","cardInfo":[{"cardId":1203},{"cardId":1502}]}""")]
    [InlineData("""{"id":"legendaryGuardCard","conf":{"cardInfo":[{"cardId":1203},{"cardId":1502}]}}""")]
    public void The_legendary_cards_are_the_records_list(string entry) =>
        Assert.Equal([1203, 1502], new ActDataLegendaryCardExchange(JsonData.Parse(entry)).CardIdList);
}
