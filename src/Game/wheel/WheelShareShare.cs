using Game.Social;

namespace Game.Wheel;

/// <summary>The share of the low-coin help on the wheel: a link post with the common picture.</summary>
public sealed class WheelShareShare(object? data) : ShareBase(ShareType.WheelShare, data, PictureName)
{
    public const string PictureName = "common";
}
