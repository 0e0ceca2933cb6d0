using Engine.Rendering;

namespace Game.Events.Trade;

/// <summary>One prop of a chooser list: its id, the player's count and how many of those came from friends.</summary>
public sealed class TradePropItemData
{
    public int propId;
    public int propNum;
    public int _friendSendNum;
    public Sprite? propIcon;

    public float IconScale { get; init; } = 1f;

    public bool IsFriendSend => propNum >= 1 && _friendSendNum >= propNum;

    /// <summary>May be picked on <paramref name="side"/> with <paramref name="otherId"/> chosen on the other side.</summary>
    public bool IsChoosable(PropChooseSource side, int otherId) => side switch
    {
        PropChooseSource.Send => propNum >= 1 && _friendSendNum < propNum,
        PropChooseSource.Self => propNum >= 1 && _friendSendNum < propNum && propId != otherId,
        PropChooseSource.Friend => propId != otherId,
        _ => true,
    };
}
