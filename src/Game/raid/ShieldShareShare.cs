using Game.Social;

namespace Game.Raid;

/// <summary>The share of the help after an attack that met many shields: a link post with the attack picture.</summary>
public sealed class ShieldShareShare(object? data) : ShareBase(ShareType.ShieldShare, data, PictureName)
{
    public const string PictureName = "attackShare";
}
