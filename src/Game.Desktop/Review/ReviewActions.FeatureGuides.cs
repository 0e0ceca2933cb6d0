extern alias Server;
using System.Globalization;
using Game.App;
using Game.Core;
using Game.Guide;
using Game.Login;
using Microsoft.Extensions.DependencyInjection;
using FunctionUnlockStore = Server::LocalServer.Activity.Unlock.FunctionUnlockStore;
using MiniShieldStore = Server::LocalServer.Raid.Defence.MiniShieldStore;
using ServerDatabase = Server::LocalServer.State.GameDatabase;

namespace Game.Desktop.Review;

/// <summary>The feature guides' review actions: functions unlocked on the local server, mini shields, and a guide started by its id.</summary>
public sealed partial class ReviewActions
{
    /// <summary>
    /// The functions of the unlock table up to and with ID unlocked on the local server (their bits set, the stars
    /// they need given), then a new login, whose loading asks for the guides of what is now open.
    /// </summary>
    [ReviewAction("unlock-through", "ID")]
    private string? UnlockThrough(string argument)
    {
        if (server()?.Local is not { } local) return "no local server runs";
        if (Game.Activity.Unlock.FucUnlockMgr.Instance is not { } unlocks) return "there is no function unlock";
        var rows = unlocks.UnlockDataList.ToList();
        int last = rows.FindIndex(row => row.id == argument);
        if (last < 0) return $"no function \"{argument}\" in the unlock table";
        int uid = Global.userData.uid;
        var store = new FunctionUnlockStore(local.Services.GetRequiredService<ServerDatabase>());
        foreach (var row in rows.Take(last + 1)) store.SetBit(uid, row.index);
        int stars = rows[last].star;
        if (local.Players.Update(uid, p => p with { Stars = Math.Max(p.Stars, stars) }) is null) return "the player is not on the local server";
        LoginMgr.Instance?.ReloginByLastLoginType();
        return null;
    }

    /// <summary>The player holds N mini shields, on the local server and in the game.</summary>
    [ReviewAction("mini-shields", "N")]
    private string? MiniShields(string argument)
    {
        if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int amount)) return $"not a count: \"{argument}\"";
        if (server()?.Local is not { } local) return "no local server runs";
        var store = local.Services.GetRequiredService<MiniShieldStore>();
        long day = DateTimeOffset.UtcNow.ToUnixTimeSeconds() / 86_400;
        store.Change(Global.userData.uid, day, shields => shields with { Amount = amount }, (_, _) => 0);
        Global.userData.MiniShield.Value = amount;
        EventCenter.Invoke(EventNames.MiniShieldChanged);
        return null;
    }

    /// <summary>Starts the guide of a <see cref="GuideID"/> name (for guides whose feature has no way in yet).</summary>
    [ReviewAction("guide", "ID")]
    private static string? StartGuide(string argument)
    {
        if (!Enum.TryParse<GuideID>(argument, out var id) || !Enum.IsDefined(id)) return $"no guide \"{argument}\"";
        if (GuideMgr.Instance is not { } guides) return "there is no guide manager";
        guides.ActiveGuide(id);
        return null;
    }

    /// <summary>Ends the running guide, as its skip would (to move a script on past a guide that waits on a feature not built yet).</summary>
    [ReviewAction("guide-exit")]
    private static string? GuideExit()
    {
        if (GuideMgr.Instance?.CurrentGuide is not { } guide) return "no guide runs";
        guide.Exit();
        return null;
    }

    /// <summary>
    /// Taps what the running guide shows the player when it is guide ID, as a player following it does: the button its
    /// finger points at, else the control its mask's hole frames (pressed, as the spin button is), else its line where a
    /// tap reaches it. The tap is made at its place on the screen through the hit test of a "tap" step, so a window
    /// over it (or the guide's own mask where its hole is not) fails the step with its name. Does nothing while another
    /// guide or none runs (for a guide that starts only in some runs, such as an event's on the days the event runs) or
    /// while the guide shows nothing.
    /// </summary>
    [ReviewAction("guide-tap-if", "ID")]
    private static string? GuideTapIf(string argument)
    {
        if (!Enum.TryParse<GuideID>(argument, out var id) || !Enum.IsDefined(id)) return $"no guide \"{argument}\"";
        if (GuideMgr.Instance?.CurrentGuide?.Type != id || UIGuide.Instance is not { } overlay) return null;
        if (overlay.Finger is { visible: true, target.transform: { } target }) return TapButtonOf(target, $"the finger of guide {id} shows no button");
        if (overlay.Mask is { SceneObject.ActiveInHierarchy: true, Alpha: >= GuideMaskNew.ShownAlpha, target.transform: { } framed })
        {
            if ((framed.SceneObject.GetComponent<Engine.UI.Button>() ?? framed.SceneObject.GetComponentInChildren<Engine.UI.Button>()) is not null)
                return TapButtonOf(framed, "");
            Engine.Testing.Review.ScriptRunTap.RequestPress(PathOf(framed));
            return null;
        }
        // A line a tap would not reach (it takes none itself) goes on by its own time.
        if (overlay.Texts is { Shown: true } line && Engine.Testing.UiQuery.WhyNotPressable(PathOf(line.Transform)) is null)
            Engine.Testing.Review.ScriptRunTap.RequestPress(PathOf(line.Transform));
        return null;
    }

    /// <summary>Ends the running guide when it is guide ID, else does nothing (for a guide that starts only in some runs).</summary>
    [ReviewAction("guide-exit-if", "ID")]
    private static string? GuideExitIf(string argument)
    {
        if (!Enum.TryParse<GuideID>(argument, out var id) || !Enum.IsDefined(id)) return $"no guide \"{argument}\"";
        if (GuideMgr.Instance?.CurrentGuide is { } guide && guide.Type == id) guide.Exit();
        return null;
    }
}
