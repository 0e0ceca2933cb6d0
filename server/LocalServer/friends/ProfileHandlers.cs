using LocalServer.GameApi;
using LocalServer.State;

namespace LocalServer.Friends;

/// <summary>The answers of the card paths for the sender of each request: fetch a card, write the own card, report a player.</summary>
public sealed class ProfileHandlers(ProfileStore profiles, FriendStore people, TimeProvider clock, Union.UnionService? unions = null)
{
    public const int SameUser = 124000;
    public const int NoSuchPlayer = 124001;
    public const int SignatureLimit = 64;
    public const int AddressLimit = 32;
    public const int PlatNumLimit = 16;
    public const int Constellations = 12;
    public const int LocationLimit = 99;

    private long Now => clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>"profile/get": the card of "searchUID", or the sender's own without it, with the world rank by stars.</summary>
    public GameApiReply Get(GameApiRequest request, PlayerSession session)
    {
        var uid = request.Form.GetInt("searchUID");
        if (uid <= 0) uid = session.Uid;
        if (people.Person(uid) is not { } person) return RetReply(NoSuchPlayer);
        var card = profiles.CardOf(person);
        return Ok(new JsonObject
        {
            ["rank"] = new JsonObject { ["local"] = 0, ["world"] = WorldRank(person) },
            ["family"] = unions?.LoginInfo(uid) is { } union
                ? new JsonObject { ["familyName"] = union["familyName"]!.GetValue<string>(), ["icon"] = union["icon"]!.GetValue<int>() }
                : new JsonObject { ["familyName"] = "", ["icon"] = 0 },
            ["profile"] = new JsonObject
            {
                ["signature"] = card.Signature,
                ["sex"] = card.Sex,
                ["province"] = card.Province,
                ["city"] = card.City,
                ["address"] = card.Address,
                ["constellation"] = card.Constellation,
                ["platNum"] = card.PlatNum,
                ["star"] = person.Stars,
                ["islandGrade"] = 0,
                ["isSubscribed"] = 0,
                ["isBingTj"] = 0,
            },
        });
    }

    /// <summary>
    /// "profile/update": the sender's card from the form. A text the form leaves out is empty; the sex and, when the
    /// form names no province, the province and city keep their stored values. Long texts are cut, numbers outside
    /// their lists read as not set.
    /// </summary>
    public GameApiReply Update(GameApiRequest request, PlayerSession session)
    {
        var form = request.Form;
        var stored = profiles.Find(session.Uid) ?? PlayerCard.Blank;
        bool byProvince = form["province"] is not null;
        var card = new PlayerCard(
            Cut(form["signature"], SignatureLimit),
            form["sex"] is "m" or "f" ? form["sex"]! : stored.Sex,
            byProvince ? InRange(form.GetInt("province"), LocationLimit) : stored.Province,
            byProvince ? InRange(form.GetInt("city"), LocationLimit) : stored.City,
            byProvince ? stored.Address : Cut(form["address"], AddressLimit),
            InRange(form.GetInt("constellation"), Constellations),
            Cut(form["platNum"], PlatNumLimit));
        profiles.Save(session.Uid, card, Now);
        return Ok(new JsonObject());
    }

    /// <summary>"profile/report": "puid" reported by the sender, once per pair.</summary>
    public GameApiReply Report(GameApiRequest request, PlayerSession session)
    {
        var uid = request.Form.GetInt("puid");
        if (uid == session.Uid) return RetReply(SameUser);
        if (people.Person(uid) is null) return RetReply(NoSuchPlayer);
        profiles.Report(session.Uid, uid, Now);
        return Ok(new JsonObject());
    }

    /// <summary>1 + the number of players and bots with more stars.</summary>
    private int WorldRank(FriendPerson person) =>
        1 + profiles.Everyone().Count(uid => uid != person.Uid && people.Person(uid) is { } other && other.Stars > person.Stars);

    private static string Cut(string? text, int limit) => text is null ? "" : text.Length > limit ? text[..limit] : text;

    private static int InRange(int value, int max) => value >= 0 && value <= max ? value : 0;

    private static GameApiReply Ok(JsonObject payload)
    {
        payload["ret"] = 0;
        return GameApiReply.Json(payload);
    }

}
