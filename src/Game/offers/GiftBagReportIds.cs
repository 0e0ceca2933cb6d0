using System.Globalization;
using Game.Platform;

namespace Game.Offers;

/// <summary>The statistics prop id of a gift bag and how a record names it.</summary>
public static class GiftBagReportIds
{
    /// <summary>
    /// By the gift bag's type: the pay chain and the multi-pay bag their gift id, the situation bags their fixed ids, the
    /// super gift bag the digits of its product id; 0 for any other type, and for an id that is no whole number.
    /// </summary>
    public static long TransformPropId(this GiftBagData bag) => bag.Type switch
    {
        GiftBagType.FirstPay or GiftBagType.SecondPay or GiftBagType.ThirdPay or GiftBagType.Multi => Whole(bag.giftId),
        GiftBagType.Build => 83,
        GiftBagType.Destroy => 84,
        GiftBagType.Tongjiling => 85,
        GiftBagType.Slingshot => 86,
        GiftBagType.Pic => 87,
        GiftBagType.Super => Whole(new string([.. bag.productID.Where(char.IsAsciiDigit)])),
        _ => 0,
    };

    /// <summary>The record with the gift bag as its item.</summary>
    public static ReportOptionalData SetProp(this ReportOptionalData data, GiftBagData bag) =>
        data with { PropId = ReportHelper.PropIdText(bag.TransformPropId()) };

    private static long Whole(string text) => long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long id) ? id : 0;
}
