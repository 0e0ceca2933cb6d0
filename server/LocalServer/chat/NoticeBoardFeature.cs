using LocalServer.GameApi;

namespace LocalServer.Chat;

/// <summary>
/// "changeLog/get": the notice board, {"ret": 0, "changeLog": [{"Notice": [{"title", "subTitle", "startTime",
/// "image", "desc"}]}]}, the lines of a notice's "desc" separated by "\n /n\n". The notices are the server's, the
/// same for every player, the newest first; a player on the day his account was made has none yet (his first day
/// belongs to the tutorial's windows, as the message centre's welcome waits for his second day too). A notice reads in
/// the language the player's game shows as the served language files have it ("Notice.3.Title", "Notice.3.Line.2"), in
/// its English where those lack a text.
/// </summary>
public sealed class NoticeBoardFeature : IGameApiFeature
{
    public const string Path = "changeLog/get";
    public const string LineSeparator = "\n /n\n";
    public const long SecondsPerDay = 86_400;

    /// <summary>The notices: title, sub-title, days before today it started, and its lines.</summary>
    public static readonly IReadOnlyList<(string Title, string SubTitle, int DaysAgo, string[] Lines)> Notices =
    [
        ("New islands beyond the reef", "Version 1.0.1", 0, ["Five new islands wait after the Coral Bay.", "Every island has its own buildings and pets.", "Finish an island to sail on to the next."]),
        ("World chat is open", "Talk to every islander", 1, ["Tap the chat line over the wheel to open the chat.", "A world message uses one speaker; you get speakers every day.", "Be kind: rude players can be banned from speaking."]),
        ("Union race weekend", "Race with your union", 2, ["The union race starts every Saturday.", "Spin to fill your union's boat and win chests."]),
        ("Pets learned new tricks", "Octopus, goldfish and more", 4, ["The octopus grabs more coins in a steal.", "The goldfish brings coins when you are attacked."]),
        ("Friends send spins", "Every day", 6, ["Send a free spin to each friend once a day.", "Claim the spins your friends sent you in the friends window."]),
        ("Server maintenance", "Done", 8, ["The servers were updated.", "Thank you for your patience; a gift waits in your mails."]),
        ("Guard cards", "Collect them all", 10, ["Guard cards come in chests.", "A full group gives a big reward."]),
        ("Welcome, captain!", "Getting started", 14, ["Spin the wheel to win coins.", "Build your island with the coins.", "Attack and steal from other islands!"]),
    ];

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var clock = services.GetRequiredService<TimeProvider>();
        var players = services.GetRequiredService<State.PlayerStore>();
        var words = services.GetRequiredService<Content.ServedWords>();
        var languages = services.GetRequiredService<PlayerLanguages>();
        router.Register(Path, request =>
        {
            long now = clock.GetUtcNow().ToUnixTimeSeconds();
            bool firstDay = request.Session is { } session && players.Find(session.Uid) is { } player && player.CreatedAt / SecondsPerDay == now / SecondsPerDay;
            string code = request.Session is { } asker ? languages.Of(asker.Uid) : request.Form["language"] ?? "";
            return GameApiReply.Json(Reply(now, firstDay ? 0 : Notices.Count, (key, english) => words.Say(code, key, english)));
        });
    }

    /// <summary>The board of the first <paramref name="count"/> notices, each text as <paramref name="say"/> gives it for its key and English.</summary>
    public static JsonObject Reply(long now, int count, Func<string, string, string> say)
    {
        var notices = new JsonArray();
        foreach (var (index, (title, subTitle, daysAgo, lines)) in Notices.Take(count).Index())
        {
            string key = $"Notice.{index + 1}.";
            notices.Add(new JsonObject
            {
                ["title"] = say(key + "Title", title),
                ["subTitle"] = say(key + "SubTitle", subTitle),
                ["startTime"] = now - daysAgo * SecondsPerDay,
                ["image"] = "",
                ["desc"] = string.Join(LineSeparator, lines.Select((line, at) => say($"{key}Line.{at + 1}", line))),
            });
        }
        return new JsonObject { ["ret"] = 0, ["changeLog"] = new JsonArray(new JsonObject { ["Notice"] = notices }) };
    }
}
