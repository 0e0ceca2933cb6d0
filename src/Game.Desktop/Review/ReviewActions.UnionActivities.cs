extern alias Server;
using Game.App;
using Microsoft.Extensions.DependencyInjection;
using System.Globalization;
using ServerDatabase = Server::LocalServer.State.GameDatabase;
using UnionStore = Server::LocalServer.Union.UnionStore;
using UnionTaskService = Server::LocalServer.Union.UnionTaskService;
using UnionChat = Server::LocalServer.Union.UnionChat;
using UnionBotTurns = Server::LocalServer.Union.UnionBotTurns;

namespace Game.Desktop.Review;

public sealed partial class ReviewActions
{
    /// <summary>The local server completes the player's union task N (1 to 5); the task tab shows it on its next load.</summary>
    [ReviewAction("union-task", "N")]
    private string? UnionTaskComplete(string argument)
    {
        if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int index) || index is < 1 or > UnionTaskService.TasksADay)
            return $"not a task position: \"{argument}\"";
        if (server()?.Local is not { } local) return "no local server runs";
        var tasks = local.Services.GetRequiredService<UnionTaskService>();
        return local.Services.GetRequiredService<ServerDatabase>().Transaction(() => tasks.Complete(Global.userData.uid, index))
            ? null : "the player has no union tasks";
    }

    /// <summary>Yesterday the player's union reached N dinners (none claimed), so the union window offers them back.</summary>
    [ReviewAction("union-yesterday", "N")]
    private string? UnionYesterday(string argument)
    {
        if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int dinners) || dinners < 1) return $"not a number of dinners: \"{argument}\"";
        if (server()?.Local is not { } local) return "no local server runs";
        if (local.Services.GetRequiredService<UnionStore>().Member(Global.userData.uid) is not { } member) return "the player is in no union";
        local.Services.GetRequiredService<UnionTaskService>().SeedYesterday(member.UnionId, dinners);
        return null;
    }

    /// <summary>The local server adds N contribution to the player's union record; the store shows it when next shown.</summary>
    [ReviewAction("union-contribution", "N")]
    private string? UnionContribution(string argument)
    {
        if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int amount) || amount < 1) return $"not an amount: \"{argument}\"";
        if (server()?.Local is not { } local) return "no local server runs";
        var tasks = local.Services.GetRequiredService<UnionTaskService>();
        return local.Services.GetRequiredService<ServerDatabase>().Transaction(() => tasks.GiveContribution(Global.userData.uid, amount))
            ? null : "the player is in no union";
    }

    /// <summary>The bots of the player's union give every puzzle piece the player asked for; the union's record tells the player when it next loads.</summary>
    [ReviewAction("union-donate")]
    private string? UnionDonate(string argument)
    {
        if (server()?.Local is not { } local) return "no local server runs";
        if (local.Services.GetRequiredService<UnionBotTurns>().Give(Global.userData.uid) == 0) return "the player asked for nothing";
        Game.Union.UnionManager.Instance.InitInformation();
        return null;
    }

    /// <summary>A bot of the player's union asks the union for puzzle piece N: its card comes into the union chat with a give button.</summary>
    [ReviewAction("union-bot-ask", "N")]
    private string? UnionBotAsk(string argument)
    {
        if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int piece) || piece is < 1 or > 9) return $"not a puzzle piece: \"{argument}\"";
        if (server()?.Local is not { } local) return "no local server runs";
        var tasks = local.Services.GetRequiredService<UnionTaskService>();
        if (local.Services.GetRequiredService<ServerDatabase>().Transaction(() => tasks.BotAsks(Global.userData.uid, piece)) is not { } ask) return "the player's union has no bot";
        _ = local.Services.GetRequiredService<UnionChat>().AskAsync(ask.Bot.UnionId, ask.Bot, ask.MsgId, ask.Expiry, piece);
        return null;
    }

    /// <summary>Presses the give button of the newest donation card of another member in the union chat (its row has no name of its own).</summary>
    [ReviewAction("union-give")]
    private static string? UnionGive()
    {
        var cards = Game.App.Global.canvas?.Popup?.SceneObject.GetComponentsInChildren<Game.Union.ChatItemUnionDotation>() ?? [];
        if (cards.LastOrDefault(c => c._dotationButton is { } b && b.SceneObject.ActiveInHierarchy) is not { } card) return "no donation card of another member shows";
        card._dotationButton!.OnClick.Invoke();
        return null;
    }

    /// <summary>The task and dinner in one piece over the screen, shown and filled from the server; "close" takes it away.</summary>
    [ReviewAction("union-task-panel", "[close]")]
    private string? UnionTaskPanel(string argument)
    {
        var open = Game.App.Global.canvas?.Popup?.Transform.Find("UIUnionTaskPanel(Clone)")?.SceneObject;
        if (argument == "close")
        {
            if (open is null) return "the panel is not open";
            Engine.Scene.SceneObject.Destroy(open);
            return null;
        }
        if (open is not null) return "the panel is open already";
        Game.Core.CoroutineProxy.Start(OpenTaskPanel());
        return null;
    }

    private static System.Collections.IEnumerator OpenTaskPanel()
    {
        var request = Game.Assets.GameAssets.LoadAsync<Engine.Scene.SceneObject>(Game.Union.Tasks.UIUnionTaskPanel.TemplatePath);
        yield return request;
        if (request.asset is not Engine.Scene.SceneObject template)
        {
            Game.Core.Debug.LogError("[Script] no task panel template");
            yield break;
        }
        Engine.Scene.SceneObject.Instantiate(template, Game.App.Global.canvas?.Popup?.Transform).GetComponent<Game.Union.Tasks.UIUnionTaskPanel>()?.Show();
    }
}
