namespace Game.Social;

/// <summary>
/// The switches of one share kind or quiet type: by which ways it may go ("1", "2" or "1|2"), whether sharing earns a
/// reward and whether its tick starts set. Without a row everything is off.
/// </summary>
public sealed class ShareSwitchCfg(pb.ShareSwitchConfig? row = null)
{
    public pb.ShareSwitchConfig? Row { get; } = row;

    public bool IsRewardEnable => Row is { CanReward: 1 };

    public bool IsDefaultSelect => Row is { DefaultSelect: 1 };

    /// <summary>Either asks for one of the two ways; a way matches only an exact element of the "|"-joined text.</summary>
    public bool IsShareEnable(ShareWay way)
    {
        if (way == ShareWay.None || Row is null) return false;
        if (way == ShareWay.Either) return IsShareEnable(ShareWay.Dialogue) || IsShareEnable(ShareWay.ShareAll);
        if (string.IsNullOrEmpty(Row.Way)) return false;
        string number = ((int)way).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Array.IndexOf(Row.Way.Split('|'), number) >= 0;
    }
}
