namespace LocalServer.GameApi;

/// <summary>The one-line answers: a request's code alone, as a handler's JSON or as the router's reply.</summary>
public static class Replies
{
    public static JsonObject Ret(int code) => new() { ["ret"] = code };

    public static GameApiReply RetReply(int code) => GameApiReply.Json(Ret(code));
}
