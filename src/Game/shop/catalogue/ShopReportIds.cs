using Game.Platform;

namespace Game.Shop.Catalogue;

/// <summary>The statistics prop ids of catalogue products and how a record names them.</summary>
public static class ShopReportIds
{
    /// <summary>A package by its description (0 for one the statistics do not know), any other product by its property.</summary>
    public static int TransformPropId(this ShopListItem item) =>
        item.Desc.Length > 0 ? ReportHelper.TransformDescriptionId(item.Desc) : ReportHelper.TransformPropId(item.PropName);

    /// <summary>The record with the product as its item: its prop id, and 1 of it when it has rewards, else its whole amount.</summary>
    public static ReportOptionalData SetProp(this ReportOptionalData data, ShopListItem item) => data with
    {
        PropId = ReportHelper.PropIdText(item.TransformPropId()),
        PropNum = item.reward._rewardList.Count > 0 ? 1 : item.BuyNumTotal,
    };

    /// <summary>The record with the product's property as its gift's main content.</summary>
    public static ReportOptionalData SetGiftDetail(this ReportOptionalData data, ShopListItem item) => data.SetGiftDetail(item.PropName);
}
