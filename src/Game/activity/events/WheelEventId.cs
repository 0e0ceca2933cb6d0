namespace Game.Activity.Events;

/// <summary>The kinds of wheel result a wheel event collects; the event record's variant.</summary>
public enum WheelEventId
{
    STEAL = 1,
    FORTUNE = 2,
    ATTACK = 3,
    ATTACK_ANY = 4,
}
