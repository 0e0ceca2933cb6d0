extern alias Server;
using System.Globalization;
using Microsoft.Extensions.DependencyInjection;
using RaceRooms = Server::LocalServer.Race.RaceRooms;
using RaceServer = Server::LocalServer.Race.RaceServer;

namespace Game.Desktop.Review;

/// <summary>The union race's steps of a review script: the local race server goes silent, drops UDP frames or closes TCP.</summary>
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

    private RaceServer? RaceRoom() =>
        Demos.RaceDemoScene.Server ?? server()?.Local?.Services.GetService<RaceRooms>()?.Running.LastOrDefault();
}
