namespace LocalServer.GameApi;

/// <summary>What the server knows about paths as such: function names and the special cases of the wire.</summary>
public static class GameApiPaths
{
    public const string Login = "game/login/";
    public const string ReportInfo = "report/info/";
    public const string UpdateCheck = "appUpdate/check/";
    public const string QueryServer = "unionComp/queryServer";

    /// <summary>Paths the client sends as plain forms even while encryption is on.</summary>
    private static readonly HashSet<string> PlainUnionCompetitionPaths = ["unionComp/apply", "unionComp/applyInfo", "unionComp/rank"];

    /// <summary>The paths whose replies are protobuf messages, each with "ret" at tag 1.</summary>
    private static readonly HashSet<string> ProtoReplyPaths =
    [
        "msgcenter/get/", "carnival/boomQuery", "carnival/boomDown", "slingshot/getShotMsg",
        "unionComp/applyInfo", "unionComp/apply", "unionComp/rank", "friendHelp/help", "friendHelp/reward/",
        "report/active/", "report/beyondFriend", QueryServer, "report/task/",
        "guardCard/info", "guardCard/complete", "guardCard/message", "guardCard/send",
    ];

    /// <summary>The first two segments joined by "_" ("game/login/" gives "game_login"); a one-segment path as it is.</summary>
    public static string FunctionName(string path)
    {
        var pieces = path.Split('/');
        return pieces.Length < 2 ? path : pieces[0] + "_" + pieces[1];
    }

    /// <summary>Whole paths only: "zhuanpan/play/unionComp/apply" is no union-competition path.</summary>
    public static bool IsSentPlain(string path) =>
        path == UpdateCheck || PlainUnionCompetitionPaths.Contains(path);

    /// <summary>Union-competition replies are written plain, also the one whose request is encrypted.</summary>
    public static bool IsRepliedPlain(string path) => IsSentPlain(path) || path == QueryServer;

    /// <summary>The two paths a client sends before it has a session.</summary>
    public static bool NeedsNoSession(string path) => path is UpdateCheck or Login;

    public static bool HasProtoReply(string path) => ProtoReplyPaths.Contains(path);
}
