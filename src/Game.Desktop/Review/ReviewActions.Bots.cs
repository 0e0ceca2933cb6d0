extern alias Server;
using Engine.Diagnostics;
using Game.App;
using Microsoft.Extensions.DependencyInjection;
using BotTurns = Server::LocalServer.Bots.BotTurns;

namespace Game.Desktop.Review;

/// <summary>
/// The bots' turns in a review script: while a script plays they come only when it asks, so its shots repeat.
/// "bots on" lets them come by themselves (on the seeded spread); "bot-turn NAME" brings one turn towards the
/// player now, as its time would.
/// </summary>
public sealed partial class ReviewActions
{
    [ReviewAction("bots", "on|off")]
    private string? Bots(string argument)
    {
        if (argument is not ("on" or "off")) return $"not on or off: \"{argument}\"";
        if (server()?.Local is not { } local) return "no local server runs";
        local.Services.GetRequiredService<BotTurns>().Running = argument == "on";
        return null;
    }

    [ReviewAction("bot-turn", "NAME")]
    private string? BotTurn(string name)
    {
        if (server()?.Local is not { } local) return "no local server runs";
        var turns = local.Services.GetRequiredService<BotTurns>();
        if (!turns.Names.Contains(name)) return $"no bot turn \"{name}\"; there are: {string.Join(", ", turns.Names)}";
        _ = turns.TakeNowAsync(name, Global.userData.uid).ContinueWith(taken =>
            Log.Info(taken.IsCompletedSuccessfully && taken.Result ? $"Bot turn {name} taken" : $"Bot turn {name} made no sense for the player now", LogTag));
        return null;
    }
}
