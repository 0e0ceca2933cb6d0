extern alias Server;
using System.Globalization;
using Engine.Diagnostics;
using Game.App;
using Microsoft.Extensions.DependencyInjection;
using BotTurns = Server::LocalServer.Bots.BotTurns;

namespace Game.Desktop.Review;

/// <summary>
/// The bots' turns in a review script: while a script plays they come only when it asks, so its shots repeat.
/// "bots on" lets them come by themselves (on the seeded spread); "bot-turn NAME" brings one turn towards the
/// player now, as its time would. "bots on PACE" makes them come PACE times as often, so that a script shows an
/// hour of them in a few minutes.
/// </summary>
public sealed partial class ReviewActions
{
    [ReviewAction("bots", "on [PACE]|off")]
    private string? Bots(string argument)
    {
        var words = argument.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        double pace = 1;
        if (words is not (["on"] or ["off"] or ["on", _]) || words.Length == 2 && !(double.TryParse(words[1], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out pace) && pace >= 1))
            return $"not on, on PACE (1 or more) or off: \"{argument}\"";
        if (server()?.Local is not { } local) return "no local server runs";
        var turns = local.Services.GetRequiredService<BotTurns>();
        if (words[0] == "on") turns.Pace = pace;
        turns.Running = words[0] == "on";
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
