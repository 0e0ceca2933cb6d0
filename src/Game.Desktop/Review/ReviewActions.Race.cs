extern alias Server;
using System.Globalization;
using Microsoft.Extensions.DependencyInjection;
using RaceRooms = Server::LocalServer.Race.RaceRooms;
using RaceScheduleRow = Server::LocalServer.Race.RaceScheduleRow;
using RaceServer = Server::LocalServer.Race.RaceServer;
using RaceStore = Server::LocalServer.Race.RaceStore;

namespace Game.Desktop.Review;

/// <summary>
/// The union race's steps of a review script: the local race server goes silent, drops UDP frames,
/// closes TCP or stalls its frame resends; the union's race opens its entry or has none; the room moves
/// on a stage; the player captains or rows.
/// </summary>
public sealed partial class ReviewActions
{
    /// <summary>The race server answers and pushes nothing for S seconds.</summary>
    [ReviewAction("race-silent", "S")]
    private string? RaceSilent(string argument)
    {
        if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int seconds) || seconds <= 0) return $"not a number of seconds: \"{argument}\"";
        if (RaceRoom() is not { } room) return "no race runs on the local server";
        room.GoSilent(TimeSpan.FromSeconds(seconds));
        return null;
    }

    /// <summary>The race server leaves out its next N UDP frame pushes.</summary>
    [ReviewAction("race-drop-udp", "N")]
    private string? RaceDropUdp(string argument)
    {
        if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int count) || count <= 0) return $"not a count: \"{argument}\"";
        if (RaceRoom() is not { } room) return "no race runs on the local server";
        room.DropUdpFrames(count);
        return null;
    }

    /// <summary>The race server closes its TCP connections.</summary>
    [ReviewAction("race-close-tcp")]
    private string? RaceCloseTcp()
    {
        if (RaceRoom() is not { } room) return "no race runs on the local server";
        room.CloseTcp();
        return null;
    }

    /// <summary>
    /// "open": the player's union's race starts in 64 s (entry opens 4 s on); "none": the union has no race;
    /// "standby", "running", "finish", "next": the running room moves to that stage of its round at once.
    /// </summary>
    [ReviewAction("race-round", "open|none|standby|running|finish|next")]
    private string? RaceRound(string argument)
    {
        if (argument is "open" or "none")
        {
            if (server()?.Local?.Services.GetService<RaceStore>() is not { } store) return "no local server";
            var union = Game.Union.UnionData.Instance.UnionId;
            if (union <= 0) return "the player is in no union";
            var now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
            store.SetSchedule(new RaceScheduleRow(union, now + 64_000, argument == "open"));
            return null;
        }
        if (RaceRoom() is not { } room) return "no race runs on the local server";
        return room.ForceStage(argument) ? null : $"not a stage of the round now: \"{argument}\"";
    }

    /// <summary>Whether the next room makes the player its captain ("captain") or a rower under a bot captain ("crew").</summary>
    [ReviewAction("race-role", "captain|crew")]
    private string? RaceRole(string argument)
    {
        if (argument is not ("captain" or "crew")) return $"not a role: \"{argument}\"";
        if (server()?.Local?.Services.GetService<RaceRooms>() is not { } rooms) return "no local server";
        rooms.PlayerCaptains = argument == "captain";
        return null;
    }

    /// <summary>The next room stands by S seconds before each round runs.</summary>
    [ReviewAction("race-standby", "S")]
    private string? RaceStandBy(string argument)
    {
        if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int seconds) || seconds <= 0) return $"not a number of seconds: \"{argument}\"";
        if (server()?.Local?.Services.GetService<RaceRooms>() is not { } rooms) return "no local server";
        rooms.Timings = rooms.Timings with { StandByMs = seconds * 1000L };
        return null;
    }

    /// <summary>The race server holds back every frame resend and pushes no frames ("off" answers again): the race hangs.</summary>
    [ReviewAction("race-stall-resend", "[off]")]
    private string? RaceStallResend(string argument)
    {
        if (argument is not ("" or "off")) return $"not \"off\": \"{argument}\"";
        if (RaceRoom() is not { } room) return "no race runs on the local server";
        room.StallResend(argument != "off");
        return null;
    }

    private RaceServer? RaceRoom() =>
        Demos.RaceDemoScene.Server ?? server()?.Local?.Services.GetService<RaceRooms>()?.Running.LastOrDefault();
}
