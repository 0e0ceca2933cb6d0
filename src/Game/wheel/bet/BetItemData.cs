using Game.Wheel.Reel;

namespace Game.Wheel.Bet;

/// <summary>One wheel slot shown at a bet multiple.</summary>
public sealed class BetItemData(int id, string type, long value, int multiple) : WheelItem(id, type, value)
{
    public int multiple = multiple;
}
