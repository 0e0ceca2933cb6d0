using LocalServer.GameApi;
using LocalServer.Login;

namespace LocalServer.Chat;

/// <summary>
/// The chat's game API: "props/use/" with type "speaker" spends one of the player's stored speakers (126050 with
/// the reason for a player banned from world chat, 1 with none left); and the login's "chat" object {"id", "sex",
/// "addr", "sign"} and the speakers among its "props".
/// </summary>
public sealed class ChatFeature : IGameApiFeature, ILoginReplyPart
{
    public const string UsePropPath = "props/use/";
    public const int BannedCode = 126050;
    public const int NoneLeftCode = (int)pb.VORN_ERR.ESubItem;
    public const int UnknownPropCode = (int)pb.VORN_ERR.EParamValidity;

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var store = services.GetRequiredService<ChatStore>();
        router.RegisterForPlayer(UsePropPath, (request, session) =>
        {
            if (request.Form["type"] != "speaker") return RetReply(UnknownPropCode);
            if (store.BanReason(session.Uid) is { } reason) return GameApiReply.Json(new JsonObject { ["ret"] = BannedCode, ["BanSpeakReason"] = reason });
            return store.SpendSpeaker(session.Uid) is { } left
                ? GameApiReply.Json(new JsonObject { ["ret"] = 0, ["speaker"] = left })
                : RetReply(NoneLeftCode);
        });
    }

    public void AddTo(JsonObject reply, int uid, IServiceProvider services)
    {
        var server = services.GetRequiredService<ChatServer>();
        reply["chat"] = new JsonObject
        {
            ["id"] = ChatServer.WorldRoomId,
            ["sex"] = "",
            ["addr"] = server.Url,
            ["sign"] = server.KeyFor(uid),
        };
        if (reply["props"] is not JsonObject props) reply["props"] = props = new JsonObject();
        props["speaker"] = services.GetRequiredService<ChatStore>().Speakers(uid);
    }
}
