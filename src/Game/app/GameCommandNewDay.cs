using Game.Core;

namespace Game.App;

/// <summary>"@NEWDAY": raises "NewDays" as a day rollover does.</summary>
public sealed class GameCommandNewDay
{
    public void Handle() => EventCenter.Invoke(EventNames.NewDays);
}
