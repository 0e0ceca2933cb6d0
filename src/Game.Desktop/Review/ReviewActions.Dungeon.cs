extern alias Server;
using System.Collections;
using System.Globalization;
using Engine.Diagnostics;
using Engine.Routines;
using Game.App;
using Game.Core;
using Game.Dungeon;
using Microsoft.Extensions.DependencyInjection;
using DungeonService = Server::LocalServer.Dungeon.DungeonService;
using DungeonStore = Server::LocalServer.Dungeon.DungeonStore;

namespace Game.Desktop.Review;

/// <summary>The dungeon's steps of a review script: bot allies who join the fight and shoot, a held shot of the cannon.</summary>
public sealed partial class ReviewActions
{
    /// <summary>How far apart the bot allies fire.</summary>
    public static readonly TimeSpan AllyShotEvery = TimeSpan.FromSeconds(0.6);

    /// <summary>The player's bot friends join his boss fight and fire N shells in turn; each reaches him as an "attack" push.</summary>
    [ReviewAction("dungeon-allies", "N")]
    private string? DungeonAllies(string argument)
    {
        if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int shots) || shots < 1) return $"not a number of shots: \"{argument}\"";
        if (server()?.Local is not { } local) return "no local server runs";
        if (DungeonMgr.Instance is not { IsInBattle: true }) return "the player is in no boss fight";
        var service = local.Services.GetRequiredService<DungeonService>();
        _ = service.BotsAttackAsync(Global.userData.uid, shots, AllyShotEvery).ContinueWith(done =>
            Log.Info(done.IsCompletedSuccessfully ? $"The allies fired {done.Result} shells" : "The allies could not fire", LogTag));
        return null;
    }

    /// <summary>
    /// Bots become the player's friends, summon their bosses and invite him: the message centre gets the invitations,
    /// and the friend list and the messages are loaded again.
    /// </summary>
    [ReviewAction("dungeon-invite", "")]
    private string? DungeonInvite(string argument)
    {
        if (server()?.Local is not { } local) return "no local server runs";
        var service = local.Services.GetRequiredService<DungeonService>();
        var database = local.Services.GetRequiredService<Server::LocalServer.State.GameDatabase>();
        int sent = database.Transaction(() => service.BotsInvite(Global.userData.uid));
        Log.Info($"{sent} bots invited the player to their bosses", LogTag);
        if (Game.Friends.FriendMgr.Instance is { } friends) CoroutineProxy.Start(friends.RequestFriendBaseData(0f));
        if (Game.Chat.MessageCenterMgr.Instance is { } messages) CoroutineProxy.Start(messages.RequestData(false));
        return null;
    }

    /// <summary>The local server puts the player on the invite guide: his next shot on his own boss starts it.</summary>
    [ReviewAction("dungeon-invite-guide", "")]
    private string? DungeonInviteGuide(string argument)
    {
        if (server()?.Local is not { } local) return "no local server runs";
        var store = local.Services.GetRequiredService<DungeonStore>();
        var database = local.Services.GetRequiredService<Server::LocalServer.State.GameDatabase>();
        database.Transaction(() =>
        {
            store.StartInviteGuide(Global.userData.uid, DateTimeOffset.UtcNow.ToUnixTimeSeconds());
            return true;
        });
        return null;
    }

    /// <summary>Presses the help button of the newest dungeon help card in the union room (the room's rows have no fixed names).</summary>
    [ReviewAction("dungeon-help-card", "")]
    private static string? DungeonHelpCard(string argument)
    {
        var cards = Engine.Testing.UiQuery.FindAll<UIChatDungeonMsg>().Where(c => c.SceneObject.ActiveInHierarchy && c._extraInfo is not null).ToList();
        if (cards.Count == 0 || cards[^1]._btn is not { } button) return "no dungeon help card shows in the union room";
        button.OnClick.Invoke();
        return null;
    }

    /// <summary>Opens the reward list of the dungeon (the player must be in the dungeon).</summary>
    [ReviewAction("dungeon-rewards", "")]
    private static string? DungeonRewards(string argument)
    {
        if (DungeonMgr.Instance is not { Stage: not DungeonStage.OutOfDungeon } mgr) return "the player is not in the dungeon";
        mgr.StartRoutine(Game.UI.Windows.UIManager.Instance!.OpenWin(Game.UI.Windows.WinID.UIDungeonRewardList));
        return null;
    }

    /// <summary>Holds the cannon's attack button for SECONDS and lets go, as a finger would.</summary>
    [ReviewAction("dungeon-shoot", "SECONDS")]
    private static string? DungeonShoot(string argument)
    {
        if (!float.TryParse(argument, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) || seconds < 0f) return $"not a hold in seconds: \"{argument}\"";
        if (DungeonSceneManager.Instance?.cannon?.GetComponent<DungeonAttackController>() is not { SceneObject.ActiveInHierarchy: true } cannon)
            return "no cannon stands (the player is in no fight)";
        if (cannon.onShoot) return "a shot is still in flight";
        CoroutineProxy.Start(Hold(cannon, seconds));
        return null;
    }

    /// <summary>Fires held shots of SECONDS one after the other until the boss falls or the shells run out.</summary>
    [ReviewAction("dungeon-volley", "SECONDS")]
    private static string? DungeonVolley(string argument)
    {
        if (!float.TryParse(argument, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) || seconds < 0f) return $"not a hold in seconds: \"{argument}\"";
        if (DungeonSceneManager.Instance?.cannon?.GetComponent<DungeonAttackController>() is not { SceneObject.ActiveInHierarchy: true } cannon)
            return "no cannon stands (the player is in no fight)";
        CoroutineProxy.Start(Volley(cannon, seconds));
        return null;
    }

    private static IEnumerator Volley(DungeonAttackController cannon, float seconds)
    {
        while (cannon.IsAlive && DungeonMgr.Instance is { IsInBattle: true, Data: { joinRemainHp: > 0, shellNum: > 0 } })
        {
            while (cannon.onShoot || DungeonSceneManager.Instance is { isShooting: true }) yield return null;
            if (DungeonMgr.Instance?.Data is not { joinRemainHp: > 0 }) yield break;
            yield return Hold(cannon, seconds);
            yield return new WaitForSeconds(1.2f);
        }
        Log.Info("The volley ended", LogTag);
    }

    /// <summary>Presses the cannon and lets go in the first frame in which it has been held SECONDS (the release takes that frame's hold).</summary>
    internal static IEnumerator Hold(DungeonAttackController cannon, float seconds)
    {
        cannon.Handle();
        if (!cannon.OnHandle) yield break;
        yield return null;
        while (cannon.OnHandle && cannon.holdTime < seconds) yield return null;
        cannon.PointUp();
    }
}
