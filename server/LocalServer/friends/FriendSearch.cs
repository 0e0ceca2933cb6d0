using LocalServer.GameApi;
using LocalServer.State;

namespace LocalServer.Friends;

/// <summary>
/// "relation/search/": players and bots who are neither the sender nor a friend, filtered by the card's
/// constellation, sex ("f"/"m") and province and city; each filter left out matches everyone.
/// </summary>
public sealed class FriendSearch(ProfileStore profiles, FriendStore people, FriendHandlers friends)
{
    public const int MaxHits = 20;
    private const int StatusRecommend = 3;
    private const int SourceAdvancedSearch = 4;

    public GameApiReply Search(GameApiRequest request, PlayerSession session)
    {
        var form = request.Form;
        int constellation = form.GetInt("constellation"), province = form.GetInt("province"), city = form.GetInt("city");
        var sex = form["sex"];
        var rows = new JsonArray();
        foreach (var uid in profiles.Everyone())
        {
            if (rows.Count == MaxHits) break;
            if (uid == session.Uid || people.AreFriends(session.Uid, uid) || people.Person(uid) is not { } person) continue;
            var card = profiles.CardOf(person);
            if (constellation > 0 && card.Constellation != constellation) continue;
            if (sex is "m" or "f" && card.Sex != sex) continue;
            if (province > 0 && (card.Province != province || (city > 0 && card.City != city))) continue;
            rows.Add(friends.Row(person, StatusRecommend, SourceAdvancedSearch));
        }
        return GameApiReply.Json(new JsonObject { ["ret"] = 0, ["list"] = rows });
    }
}
