extern alias Server;
using System.Globalization;
using Game.App;
using Game.Core;
using Game.Events.Minigames;
using Game.Wheel.Bet;
using Microsoft.Extensions.DependencyInjection;
using BetCardService = Server::LocalServer.Events.Minigames.BetCardService;
using ServerDatabase = Server::LocalServer.State.GameDatabase;
using WheelDraw = Server::LocalServer.Wheel.WheelDraw;

namespace Game.Desktop.Review;

/// <summary>The bet cards' steps of a review script: the next spin's slot, the bet, the tickets held, the next card's outcome.</summary>
public sealed partial class ReviewActions
{
    /// <summary>The local server's next spin lands on the first slot of the kind ("fire", "steal", "help", "money" ...).</summary>
    [ReviewAction("wheel-slot", "KIND")]
    private string? WheelSlot(string argument)
    {
        if (server()?.Local is not { } local) return "no local server runs";
        if (argument.Length == 0) return "no slot kind given";
        local.Services.GetRequiredService<WheelDraw>().ForceNext(argument);
        return null;
    }

    /// <summary>The wheel bets N (the bet selector's energy taken from the energy held).</summary>
    [ReviewAction("bet", "N")]
    private static string? Bet(string argument)
    {
        if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int multiple) || multiple < 1) return $"not a bet multiple: \"{argument}\"";
        BetData.SetUseableUmltiples(Global.userData.Energy.ValueInt);
        UIBet.ChangeMultiple(multiple);
        return BetData.Multiple == multiple ? null : $"the bet is {BetData.Multiple}, not {multiple}";
    }

    /// <summary>The local server sets the tickets the player holds (collecting again), and the client asks for the game.</summary>
    [ReviewAction("betcard-tickets", "N")]
    private string? BetCardTickets(string argument)
    {
        if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int tickets)) return $"not a ticket count: \"{argument}\"";
        if (server()?.Local is not { } local) return "no local server runs";
        if (BetCardMgr.Instance is not { } cards) return "the bet cards have no manager";
        var service = local.Services.GetRequiredService<BetCardService>();
        local.Services.GetRequiredService<ServerDatabase>().Transaction(() =>
        {
            service.SetTickets(Global.userData.uid, tickets);
            return 0;
        });
        cards.StartRoutine(cards.RequestInfo(null, false));
        return null;
    }

    /// <summary>The next card opened is a win, the level's top prize or a joker (else the server draws).</summary>
    [ReviewAction("betcard-next", "win|big|joker")]
    private string? BetCardNext(string argument)
    {
        if (server()?.Local is not { } local) return "no local server runs";
        var outcome = argument switch
        {
            "win" => BetCardService.Outcome.Win,
            "big" => BetCardService.Outcome.BigWin,
            "joker" => BetCardService.Outcome.Joker,
            _ => (BetCardService.Outcome?)null,
        };
        if (outcome is not { } next) return $"not an outcome: \"{argument}\"";
        local.Services.GetRequiredService<BetCardService>().ForceNext(next);
        return null;
    }

    /// <summary>Taps card N (0 to 3) of the open game window.</summary>
    [ReviewAction("betcard-card", "N")]
    private static string? BetCardCard(string argument)
    {
        if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int index) || index is < 0 or > 3) return $"not a card from 0 to 3: \"{argument}\"";
        if (Game.UI.Windows.UIManager.Instance?.GetWinInstance(Game.UI.Windows.WinID.UIBetCardGamePanel) is not UIBetCardGamePanel game) return "the game window is not open";
        if (index >= game.Cards.Count) return "the window has no such card";
        game.Cards[index].OnClicked();
        return null;
    }
}
