using Engine.Hosting;
using Game.Core;
using Game.Net;

namespace Game.Guide;

/// <summary>
/// The first tutorial's local server: while a novice-guide step is set, the tutorial's attack, steal and
/// island requests are answered on the device from the guide's local data instead of by the game server.
/// The guide engine fills <see cref="LocalReplies"/> from its data when it starts the tutorial.
/// </summary>
[GameState]
public static class GuideServerNew
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public int? GuideStep;
        public Dictionary<string, Func<WWWForm, JsonData>> LocalReplies = [];
    }

    private static HostState S => HostLocal<HostState>.Value;

    private static readonly string[] s_locallyAnsweredPaths = [URLs.AttackRequest, URLs.StealRequest, URLs.GetIsland];

    /// <summary>The novice-guide step in progress; null while none is set.</summary>
    public static int? GuideStep { get => S.GuideStep; set => S.GuideStep = value; }

    /// <summary>The local guide data: a reply builder by function name ("userweapon_attack").</summary>
    public static Dictionary<string, Func<WWWForm, JsonData>> LocalReplies { get => S.LocalReplies; }

    /// <summary>True while a guide step is set and the path is one the local data answers.</summary>
    public static bool IsGuideRequest(string url)
    {
        if (GuideStep is null) return false;
        var path = NetUtils.ConvertFullUrlToGameUrl(url);
        return s_locallyAnsweredPaths.Contains(path) && LocalReplies.ContainsKey(NetUtils.GetFunctionName(path));
    }

    /// <summary>
    /// Skips the novice tutorial: waits while the wheel spins or the tutorial is at step 8, then, a second
    /// later, moves the step to 19 and then to 0 and lets the running guide go.
    /// </summary>
    public static System.Collections.IEnumerator SkipGuide()
    {
        while ((Wheel.Wheel.Instance?.IsPlaying ?? false) || App.Global.userData.Guide == 8) yield return null;
        yield return Yielders.GetWaitForSeconds(1f);
        App.Global.userData.Guide = 19;
        App.Global.userData.Guide = 0;
        if (GuideMgr.Instance is { } guides) guides.IsGuideing = false;
    }

    /// <summary>Builds the local reply and calls back with (reply, null); nothing while no guide step is set.</summary>
    public static void Respond(string url, WWWForm form, HTTPCallback callback)
    {
        if (GuideStep is null) return;
        if (!LocalReplies.TryGetValue(NetUtils.GetFunctionNameFromFullUrl(url), out var reply)) return;
        callback(reply(form), null);
    }

    /// <summary>No guide step and no local replies.</summary>
    internal static void ResetState(GameResetKind _)
    {
        GuideStep = null;
        LocalReplies.Clear();
    }
}
