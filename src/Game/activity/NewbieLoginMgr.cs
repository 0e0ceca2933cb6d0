using System.Collections;
using Game.Core;

namespace Game.Activity;

/// <summary>The newbie sign-in; for now how often its automatic display ran.</summary>
public sealed class NewbieLoginMgr : ComponentSingleton<NewbieLoginMgr>
{
    public int ShowAutoCount { get; private set; }

    /// <summary>Waits for the sign-in data and queues its window; the data never comes yet, so it ends at once.</summary>
    public IEnumerator ShowAuto()
    {
        ShowAutoCount++;
        yield break;
    }
}
