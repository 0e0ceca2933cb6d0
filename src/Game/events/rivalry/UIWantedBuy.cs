using System.Collections;
using Game.Core;
using Game.Platform;

namespace Game.Events.Rivalry;

/// <summary>The wanted-token shop; not in this build yet, so opening it only logs.</summary>
public static class UIWantedBuy
{
    public static IEnumerator Show(string uid, string nick, ReportPrimaryModuleID module)
    {
        Debug.Log("[Wanted] The wanted-token shop is not in this build yet: ", uid, " ", nick, " ", module.ToString());
        yield break;
    }
}
