using Game.Activity;
using Game.Core;

namespace Game.Events.Minigames;

/// <summary>The carnival activity: the id of its wheel, which a carnival spin sends, and whether it is over.</summary>
public sealed class CarnivalActivityData(JsonData? json) : ActivityData(json)
{
    public string WheelId { get; init; } = "";

    /// <summary>The server said the carnival has ended.</summary>
    public bool IsOver { get; private set; }

    public void SetActivityOver() => IsOver = true;
}
