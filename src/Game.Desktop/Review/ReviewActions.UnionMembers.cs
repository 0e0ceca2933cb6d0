extern alias Server;
using Game.App;
using Microsoft.Extensions.DependencyInjection;
using System.Globalization;
using ServerDatabase = Server::LocalServer.State.GameDatabase;
using UnionMemberService = Server::LocalServer.Union.UnionMemberService;
using UnionChat = Server::LocalServer.Union.UnionChat;
using UnionStore = Server::LocalServer.Union.UnionStore;
using BotLine = Server::LocalServer.Chat.BotLine;
using ChatServer = Server::LocalServer.Chat.ChatServer;
using ConstellationService = Server::LocalServer.Events.Rivalry.ConstellationService;

namespace Game.Desktop.Review;

public sealed partial class ReviewActions
{
    /// <summary>
    /// A bot of the player's union acts on the player: promotes him a rank ("promote"), hands him the chief's seat
    /// ("handover"), a bot friend joins ("friend"), a bot leaves the union ("leave") or removes him ("kick"); the local
    /// server tells the player.
    /// </summary>
    [ReviewAction("union-bot", "promote|handover|friend|leave|kick")]
    private string? UnionBot(string argument)
    {
        if (server()?.Local is not { } local) return "no local server runs";
        if (argument is not ("promote" or "handover" or "friend" or "leave" or "kick")) return $"not a bot action: \"{argument}\"";
        var members = local.Services.GetRequiredService<UnionMemberService>();
        return local.Services.GetRequiredService<ServerDatabase>().Transaction(() => members.BotActs(Global.userData.uid, argument))
            ? null : $"the bots of the player's union cannot {argument} now";
    }

    /// <summary>The bots of the player's union say N lines in the union room.</summary>
    [ReviewAction("union-chat", "N")]
    private string? UnionChatLines(string argument)
    {
        if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int lines) || lines < 1) return $"not a number of lines: \"{argument}\"";
        if (server()?.Local is not { } local) return "no local server runs";
        if (local.Services.GetRequiredService<UnionStore>().Member(Global.userData.uid) is not { } member) return "the player is in no union";
        var chat = local.Services.GetRequiredService<UnionChat>();
        _ = Task.Run(async () =>
        {
            for (int i = 0; i < lines; i++) await chat.SpeakAsync(member.UnionId);
        });
        return null;
    }

    /// <summary>A bot of the player's union opens a room of sign N (1 to 12) and invites the union to it in the union room.</summary>
    [ReviewAction("union-bot-invite", "N")]
    private string? UnionBotInvite(string argument)
    {
        if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int sign) || sign is < 1 or > 12) return $"not a sign: \"{argument}\"";
        if (server()?.Local is not { } local) return "no local server runs";
        var unions = local.Services.GetRequiredService<UnionStore>();
        if (unions.Member(Global.userData.uid) is not { } member) return "the player is in no union";
        if (unions.MembersOf(member.UnionId).FirstOrDefault(m => m.IsBot) is not { } bot) return "the player's union has no bot";
        var rooms = local.Services.GetRequiredService<ConstellationService>();
        var (ret, room) = local.Services.GetRequiredService<ServerDatabase>().Transaction(() => rooms.Admit(bot.Uid, bot.Name, "", bot.Stars, "m", sign, 0));
        if (ret != 0) return $"the bot could not open a room ({ret})";
        var invitation = new System.Text.Json.Nodes.JsonObject { ["ExtraChatType"] = 5, ["constellation"] = sign, ["roomId"] = room };
        _ = local.Services.GetRequiredService<ChatServer>().UnionMemberSpeaksAsync(member.UnionId, bot.Uid, bot.Name, bot.Picture, bot.Stars, bot.Position, new BotLine("", ""), invitation);
        return null;
    }
}
