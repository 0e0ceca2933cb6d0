using System.Collections;
using Game.Core;

namespace Game.Events.Rivalry;

/// <summary>The use-wanted-token panel; not in this build yet, so opening it only logs.</summary>
public static class UIWantedUse
{
    public static IEnumerator Show(string uid, string nick)
    {
        Debug.Log("[Wanted] The wanted panel is not in this build yet: ", uid, " ", nick);
        yield break;
    }
}
