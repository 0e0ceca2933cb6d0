extern alias Server;
using System.Globalization;
using Game.App;
using Game.Events.Minigames;
using Microsoft.Extensions.DependencyInjection;
using StarEventsStore = Server::LocalServer.Events.Minigames.StarEventsStore;

namespace Game.Desktop.Review;

/// <summary>The star events' review actions: the player's stars set, and lottery plays granted.</summary>
public sealed partial class ReviewActions
{
    /// <summary>The player holds N stars on the local server and in the game (the star-up follows them).</summary>
    [ReviewAction("star-stars", "N")]
    private string? StarStars(string argument)
    {
        if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int stars)) return $"not a number of stars: \"{argument}\"";
        if (server()?.Local is not { } local) return "no local server runs";
        if (local.Players.Update(Global.userData.uid, p => p with { Stars = stars }) is null) return "the player is not on the local server";
        Global.userData.stars = stars;
        return null;
    }

    /// <summary>The local server grants N lucky-lottery plays today; the game asks for the lottery again.</summary>
    [ReviewAction("lottery-plays", "N")]
    private string? LotteryPlays(string argument)
    {
        if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int plays) || plays < 1) return $"not a number of plays: \"{argument}\"";
        if (server()?.Local is not { } local) return "no local server runs";
        var store = local.Services.GetRequiredService<StarEventsStore>();
        int uid = Global.userData.uid;
        long day = DateTimeOffset.UtcNow.ToUnixTimeSeconds() / 86_400;
        var state = store.Load("lottery_plays", uid);
        if (state is null || (long?)state["day"] != day) state = new System.Text.Json.Nodes.JsonObject { ["day"] = day, ["spent"] = 0, ["played"] = 0, ["bonus"] = 0 };
        state["bonus"] = (int)state["bonus"]! + plays;
        store.Save("lottery_plays", uid, state);
        if (LuckRewardMgr.Instance is { } luck) luck.StartRoutine(luck.RequestData());
        return null;
    }

    /// <summary>The game reports N destroyed goal buildings to the star task, as N attacks would.</summary>
    [ReviewAction("star-task-report", "N")]
    private static string? StarTaskReport(string argument)
    {
        if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int times) || times < 1) return $"not a number of reports: \"{argument}\"";
        Game.Core.CoroutineProxy.Start(Report(times));
        return null;

        static System.Collections.IEnumerator Report(int times)
        {
            for (int i = 0; i < times; i++) yield return MakeStarTaskMgr.StarTaskReport(MakeStarTaskID.Attack);
        }
    }
}
