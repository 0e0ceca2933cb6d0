using System.Globalization;
using LocalServer.GameApi;
using LocalServer.State;
using LocalServer.Push;

namespace LocalServer.Friends;

/// <summary>The answers of the friend paths for the sender of each request, with the pushes they cause.</summary>
public sealed class FriendHandlers(FriendStore store, ProfileStore profiles, FriendRules rules, PushServer push, PersonHeads heads, TimeProvider clock,
    ILogger logger)
{
    public const int SameUser = 124000;
    public const int NoSuchPlayer = 124001;
    public const int NoApplication = 124002;
    public const int AlreadyFriends = 124009;
    public const int AlreadyApplied = 124010;
    public const int DailyLimit = 124012;
    public const int MineCountLimit = 124013;
    public const int StrangerCountLimit = 124014;
    private const int StatusApply = 1, StatusPass = 2, StatusRecommend = 3;
    private const int SourceNearby = 3;

    private long Now => clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>"userfriend/field/": the friends by uid; tells connected friends the player is online, and the applying bot applies.</summary>
    public GameApiReply FriendList(GameApiRequest request, PlayerSession session)
    {
        var data = new JsonObject();
        foreach (var (fuid, source) in store.Friends(session.Uid))
        {
            if (store.Person(fuid) is not { } friend) continue;
            var json = Profile(friend);
            json["frdSrc"] = source.ToString(CultureInfo.InvariantCulture);
            json["online"] = friend.IsBot || push.IsConnected(fuid) ? 1 : 0;
            data[fuid.ToString(CultureInfo.InvariantCulture)] = json;
            if (!friend.IsBot) _ = push.PushAsync(fuid, new JsonObject { ["msgType"] = "online", ["uid"] = session.Uid, ["type"] = "login" });
        }
        LetBotsApply(session.Uid);
        return Ok(new JsonObject { ["data"] = data });
    }

    /// <summary>"relation/get/": the applications received, newest first, with the friend limit and the unseen count.</summary>
    public GameApiReply Applications(GameApiRequest request, PlayerSession session)
    {
        var applications = store.Applications(session.Uid);
        var rows = new JsonArray();
        foreach (var application in applications)
            if (store.Person(application.FromUid) is { } person) rows.Add(Row(person, StatusApply, application.Source));
        return Ok(new JsonObject { ["friendLimit"] = rules.FriendLimit, ["new"] = applications.Count(a => !a.Seen), ["data"] = rows });
    }

    public GameApiReply ClearNotice(GameApiRequest request, PlayerSession session)
    {
        store.MarkApplicationsSeen(session.Uid);
        return Ok(new JsonObject());
    }

    /// <summary>"relation/add/": an application; a bot that accepts makes the two friends at once ("autoAgree" 1).</summary>
    public GameApiReply Apply(GameApiRequest request, PlayerSession session)
    {
        int uid = session.Uid, fuid = request.Form.GetInt("fuid");
        if (fuid == uid) return RetReply(SameUser);
        if (store.Person(fuid) is not { } target) return RetReply(NoSuchPlayer);
        if (store.AreFriends(uid, fuid)) return RetReply(AlreadyFriends);
        if (store.HasApplied(uid, fuid)) return RetReply(AlreadyApplied);
        if (store.AddedCount(uid) >= rules.FriendLimit) return RetReply(MineCountLimit);
        if (store.AddedCount(fuid) >= rules.FriendLimit) return RetReply(StrangerCountLimit);
        var now = Now;
        var day = now / 86_400;
        if (store.AppliedOn(uid, day) >= rules.DailyApplyLimit) return RetReply(DailyLimit);
        store.CountApplication(uid, day);
        var source = SourceOf(request.Form["src"]);
        if (store.HasApplied(fuid, uid) || (target.IsBot && target.Accepts))
        {
            store.Befriend(uid, fuid, source, now);
            NotifyAgreed(fuid, uid);
            return Ok(new JsonObject { ["autoAgree"] = 1 });
        }
        store.Apply(uid, fuid, source, now);
        if (!target.IsBot && store.Person(uid) is { } applicant)
            _ = push.PushAsync(fuid, AddFriendMessage("add", Row(applicant, StatusApply, source)));
        return Ok(new JsonObject());
    }

    /// <summary>"relation/agree/": accepts the applications of the uids ("fuid", joined by ","); the applicants hear of it.</summary>
    public GameApiReply Agree(GameApiRequest request, PlayerSession session)
    {
        var uids = Uids(request.Form["fuid"]);
        if (uids.Count == 1 && store.AreFriends(session.Uid, uids[0])) return RetReply(AlreadyFriends);
        var waiting = store.Applications(session.Uid).ToDictionary(a => a.FromUid);
        var accepted = uids.Where(waiting.ContainsKey).ToList();
        if (accepted.Count == 0) return RetReply(NoApplication);
        foreach (var fuid in accepted)
        {
            store.Befriend(session.Uid, fuid, waiting[fuid].Source, Now);
            NotifyAgreed(fuid, session.Uid);
        }
        return Ok(new JsonObject());
    }

    public GameApiReply Reject(GameApiRequest request, PlayerSession session)
    {
        store.RemoveApplications(session.Uid, Uids(request.Form["fuid"]));
        return Ok(new JsonObject());
    }

    /// <summary>"relation/del/": ends a friendship both ways; the other player hears of it.</summary>
    public GameApiReply Delete(GameApiRequest request, PlayerSession session)
    {
        var fuid = request.Form.GetInt("fuid");
        if (!store.AreFriends(session.Uid, fuid)) return RetReply(NoSuchPlayer);
        store.Unfriend(session.Uid, fuid);
        _ = push.PushAsync(fuid, new JsonObject { ["msgType"] = "AddFriend", ["action"] = "del", ["uid"] = session.Uid });
        return Ok(new JsonObject());
    }

    /// <summary>
    /// "relation/recommend/": a page of the player's recommendations, drawn anew for page 0; or, with "friendNum",
    /// that many recommendations at once for the ask-for-help windows.
    /// </summary>
    public GameApiReply Recommend(GameApiRequest request, PlayerSession session)
    {
        int page = request.Form.GetInt("page"), wanted = request.Form.GetInt("friendNum");
        var drawn = page == 0 ? store.DrawRecommendations(session.Uid, Now) : store.Recommendations(session.Uid);
        var rows = new JsonArray();
        var slice = wanted > 0 ? drawn.Take(wanted) : drawn.Skip(page * rules.RecommendPageSize).Take(rules.RecommendPageSize);
        foreach (var fuid in slice)
            if (store.Person(fuid) is { } person) rows.Add(Row(person, StatusRecommend, SourceNearby));
        return Ok(new JsonObject
        {
            ["count"] = drawn.Count,
            ["refresh"] = rules.RecommendRefreshSeconds,
            ["src"] = SourceNearby,
            ["list"] = rows,
            ["autoConf"] = rules.AutoConf(),
        });
    }

    /// <summary>"userinfo/get": any player's or bot's profile by "fuid".</summary>
    public GameApiReply UserInfo(GameApiRequest request, PlayerSession _)
    {
        if (store.Person(request.Form.GetInt("fuid")) is not { } person) return RetReply(NoSuchPlayer);
        var profile = Profile(person);
        profile["ret"] = 0;
        return GameApiReply.Json(profile);
    }

    /// <summary>Each applying bot applies once ever to a player it is no friend of, a while after the player's list loads; the push goes out once the player is connected.</summary>
    private void LetBotsApply(int uid)
    {
        foreach (var bot in FriendBots.Seeded.Where(bot => bot.Applies))
        {
            if (store.AreFriends(uid, bot.Uid) || !store.NoteBotApplied(uid, bot.Uid)) continue;
            _ = ApplyLaterAsync(bot.Uid, uid);
        }
    }

    private async Task ApplyLaterAsync(int botUid, int uid)
    {
        try
        {
            await Task.Delay(rules.BotApplyDelay, clock);
            if (store.Person(botUid) is not { } bot || !store.Apply(botUid, uid, SourceNearby, Now)) return;
            // The game asks for the list before it opens the push socket: a player not connected yet hears of the
            // application once connected, not never.
            await push.WhenConnectedAsync(uid);
            await push.PushAsync(uid, AddFriendMessage("add", Row(bot, StatusApply, SourceNearby)));
        }
        catch (Exception e) when (e is InvalidOperationException or ObjectDisposedException)
        {
            logger.LogWarning("Bot {Bot} could not apply to {Uid}: {Message}", botUid, uid, e.Message);
        }
    }

    private void NotifyAgreed(int applicant, int acceptor)
    {
        if (store.Person(applicant) is { IsBot: false })
            _ = push.PushAsync(applicant, new JsonObject { ["msgType"] = "AddFriend", ["action"] = "agree", ["uid"] = acceptor });
    }

    private static JsonObject AddFriendMessage(string action, JsonObject userInfo) =>
        new() { ["msgType"] = "AddFriend", ["action"] = action, ["userInfo"] = userInfo };

    /// <summary>A player as the friend paths show one: head (built-in number or picture address), VIP, stars, sex and place.</summary>
    private JsonObject Profile(FriendPerson person) => heads.Of(person).WriteTo(new()
    {
        ["uid"] = person.Uid,
        ["name"] = person.Name,
        ["sex"] = person.Sex,
        ["vip"] = person.Vip ? 1 : 0,
        ["star"] = person.Stars,
        ["islandGrade"] = 0,
        ["address"] = person.Address,
        ["gameFrdCount"] = store.FriendCount(person.Uid),
    });

    /// <summary>A player as a relation row: the profile with its status, how the player was found and the sign on the player's card.</summary>
    public JsonObject Row(FriendPerson person, int status, int source)
    {
        var row = Profile(person);
        row["status"] = status;
        row["src"] = source;
        row["horoscope"] = profiles.CardOf(person).Constellation;
        return row;
    }

    /// <summary>The source a form names by its lower-case type name; a recommendation when it names none the server knows.</summary>
    private static int SourceOf(string? src) => src switch
    {
        "search" => 2,
        "nearby" => 3,
        "advancedsearch" => 4,
        _ => SourceNearby,
    };

    private static List<int> Uids(string? text) =>
        [.. (text ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(piece => int.TryParse(piece, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var uid) ? uid : 0)
            .Where(uid => uid != 0)];

    private static GameApiReply Ok(JsonObject payload)
    {
        payload["ret"] = 0;
        return GameApiReply.Json(payload);
    }

}
