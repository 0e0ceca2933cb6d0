namespace Game.Wheel.Destiny;

/// <summary>The destiny bonus's kinds: coins or energy.</summary>
public enum WheelDestinyType
{
    None = 0,
    AddMoney = 1,
    Tili = 2,
}
