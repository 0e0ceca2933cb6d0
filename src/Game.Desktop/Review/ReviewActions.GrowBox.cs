extern alias Server;
using System.Globalization;
using Game.Activity;
using Game.App;
using Game.Core;
using Game.Events.Minigames;
using Microsoft.Extensions.DependencyInjection;
using GrowBoxService = Server::LocalServer.Events.Minigames.GrowBoxService;

namespace Game.Desktop.Review;

/// <summary>The grow box's steps of a review script: its start and spins that fill it.</summary>
public sealed partial class ReviewActions
{
    /// <summary>Starts the grow box for the player on the local server and loads the activity list again.</summary>
    [ReviewAction("grow-box-start", "")]
    private string? GrowBoxStart(string argument)
    {
        if (server()?.Local is not { } local) return "no local server runs";
        local.Services.GetRequiredService<GrowBoxService>().Start(Global.userData.uid);
        if (ActivityCenterMgr.Instance is not { } centre) return "no activity centre";
        CoroutineProxy.Start(centre.RequestData());
        return null;
    }

    /// <summary>Spins that spend N energy in all: the server counts them and so does the client's box.</summary>
    [ReviewAction("grow-box-energy", "N")]
    private string? GrowBoxEnergy(string argument)
    {
        if (server()?.Local is not { } local) return "no local server runs";
        if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int energy)) return $"grow-box-energy needs an amount: \"{argument}\"";
        local.Services.GetRequiredService<GrowBoxService>().CountEnergy(Global.userData.uid, energy);
        if (GrowBoxMgr.Instance is not { } manager) return "no grow-box manager";
        manager.OnConsumeEnergy(energy);
        return null;
    }

    /// <summary>Gives the player N diamonds in all, on the server and in the client's count.</summary>
    [ReviewAction("grow-box-diamonds", "N")]
    private string? GrowBoxDiamonds(string argument)
    {
        if (server()?.Local is not { } local) return "no local server runs";
        if (!long.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out long diamonds)) return $"grow-box-diamonds needs an amount: \"{argument}\"";
        local.Services.GetRequiredService<Server::LocalServer.State.PlayerStore>().Update(Global.userData.uid, p => p with { Diamond = diamonds });
        Global.userData.Diamond.Value = diamonds;
        return null;
    }
}
