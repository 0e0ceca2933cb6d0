using System.Collections;
using Game.Activity;
using Game.Chat;
using Game.Core;

namespace Game.Events.Trade;

/// <summary>
/// The adventure-map exploration; for now the helpers the push server and the social network told, and how
/// often pending helps were checked.
/// </summary>
public sealed class AdventureMgr : ComponentSingleton<AdventureMgr>
{
    public readonly List<JsonData?> helps = [];

    /// <summary>Friends who answered an adventure request on the social network, and those requests' ids joined by ",".</summary>
    public readonly List<(IReadOnlyList<string> Uids, string RequestIds)> noticeHelps = [];

    public int HelpChecks { get; private set; }

    public void OnHelp(JsonData? json) => helps.Add(json);

    public void RecordNoticeHelp(IReadOnlyList<string> uids, string requestIds) => noticeHelps.Add((uids, requestIds));

    /// <summary>Confirms the pending helps with the server; none are kept yet, so it ends at once.</summary>
    public IEnumerator CheckHelp()
    {
        HelpChecks++;
        yield break;
    }
}
