using Game.Core;
using Game.Login;

namespace Game.Friends;

/// <summary>
/// A player's profile card; for now its gender (1 until the card is loaded), the subscription and level it
/// reports, and the card's parts as the server sent them.
/// </summary>
public sealed class UserCardData
{
    public int gender = 1;

    public JsonData? rank;
    public JsonData? family;
    public JsonData? profile;

    public bool IsInSubscription { get; private set; }
    public LevelData Level { get; private set; }

    /// <summary>Fills the card from "rank", "family" and "profile"; the gender comes from the profile's "sex".</summary>
    public void Init(JsonData? json)
    {
        rank = JsonUtils.GetJson(json, "rank");
        family = JsonUtils.GetJson(json, "family");
        profile = JsonUtils.GetJson(json, "profile");
        gender = JsonUtils.GetInt(profile, "sex", gender);
        IsInSubscription = JsonUtils.GetInt(profile, "isSubscribed") == 1;
        Level = new LevelData(JsonUtils.GetInt(profile, "star"), JsonUtils.GetInt(profile, "islandGrade"));
    }
}
