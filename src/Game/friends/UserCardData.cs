using Game.App;
using Game.Chat;
using Game.Core;
using Game.I18n;
using Game.Login;

namespace Game.Friends;

/// <summary>
/// A player's public card: signature, gender, location (province and city, or a free-text address), local and
/// world rank, constellation, social-platform number, union, the wanted flag, level and subscription.
/// </summary>
public sealed class UserCardData
{
    public enum UserRank
    {
        None = 0,
        Country = 1,
        Province = 2,
    }

    public const int TopCountryRank = 50;
    public const int TopProvinceRank = 100;
    public const string ProvinceKeyPrefix = "UserCardData.Province.";
    public const string ConstellationKeyPrefix = "UserCardData.Constellation.";

    public string? signature;
    public SexClassify.Sex gender = SexClassify.Sex.female;
    /// <summary>The card's profile named the sex (else <see cref="gender"/> is the chat sex, a guess for anyone but the player).</summary>
    public bool genderGiven;
    public int province;
    public int city;
    public string? address;
    public int provinceRank;
    public int countryRank;
    public int constellation;
    public string? socialCount;
    public string? unionName;
    public int unionFlag;
    public bool isWanted;

    public LevelData Level { get; set; }
    public bool IsInSubscription { get; set; }

    /// <summary>A world rank of 1 to 50 first; else a local rank of 51 to 100.</summary>
    public UserRank HaveRank =>
        countryRank is >= 1 and <= TopCountryRank ? UserRank.Country
        : provinceRank is > TopCountryRank and <= TopProvinceRank ? UserRank.Province
        : UserRank.None;

    public int Rank => HaveRank switch
    {
        UserRank.Country => countryRank,
        UserRank.Province => provinceRank,
        _ => 0,
    };

    /// <summary>The free-text address in the international editions; the province and city names (both set) in the other.</summary>
    public string Location =>
        Global.IsInternationalVersion ? address ?? ""
        : province < 1 || city < 1 ? ""
        : ProvinceName(province) + "\u00A0" + CityName(province, city - 1);

    /// <summary>
    /// Fills the card from a "profile/get" payload: the ranks and the union always (missing ones reset), the rest
    /// only from a "profile" object; a missing or array "profile" keeps what the card held.
    /// </summary>
    public void Init(JsonData? json)
    {
        var rank = JsonUtils.GetJson(json, "rank");
        provinceRank = JsonUtils.GetInt(rank, "local");
        countryRank = JsonUtils.GetInt(rank, "world");
        var family = JsonUtils.GetJson(json, "family");
        unionName = JsonUtils.GetString(family, "familyName");
        unionFlag = JsonUtils.GetInt(family, "icon");
        if (JsonUtils.GetJson(json, "profile") is not { IsObject: true } profile) return;
        Level = new LevelData(JsonUtils.GetInt(profile, "star"), JsonUtils.GetInt(profile, "islandGrade"));
        IsInSubscription = JsonUtils.GetInt(profile, "isSubscribed") == 1;
        signature = JsonUtils.GetString(profile, "signature");
        province = JsonUtils.GetInt(profile, "province");
        city = JsonUtils.GetInt(profile, "city");
        if (profile.ContainsKey("address")) address = JsonUtils.GetString(profile, "address");
        constellation = JsonUtils.GetInt(profile, "constellation");
        socialCount = JsonUtils.GetString(profile, "platNum");
        genderGiven = profile.ContainsKey("sex");
        gender = genderGiven ? SexClassify.FromText(JsonUtils.GetString(profile, "sex")) : MyChatMgr.Sex;
        isWanted = JsonUtils.GetInt(profile, "isBingTj") > 0;
    }

    /// <summary>The name of province n (0 is the not-set entry).</summary>
    public static string ProvinceName(int province) => Language.GetText(ProvinceKeyPrefix + Number(province));

    /// <summary>The name of a province's city by its list index (the card's city minus 1).</summary>
    public static string CityName(int province, int cityIndex) => Language.GetText(ProvinceKeyPrefix + Number(province) + "." + Number(cityIndex));

    public static string ConstellationName(int constellation) => Language.GetText(ConstellationKeyPrefix + Number(constellation));

    public static string ConstellationIcon(int constellation) => "ConstellationIcon" + Number(constellation);

    private static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
