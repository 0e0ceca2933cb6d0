using LocalServer.Login;

namespace LocalServer.Friends.Help;

/// <summary>The login's "helpData" for a player whose help card was not used before the game closed.</summary>
public sealed class FriendHelpLoginPart : ILoginReplyPart
{
    public void AddTo(JsonObject reply, int uid, IServiceProvider services)
    {
        if (services.GetRequiredService<FriendHelpStore>().Card(uid) is { } card)
            reply["helpData"] = new JsonObject { ["type"] = card.Type, ["multiple"] = card.Multiple };
    }
}
