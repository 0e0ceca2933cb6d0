using System.Collections;
using System.Globalization;
using Engine.Rendering;
using Engine.UI;
using Game.Activity;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Events.Slingshot;
using Game.Events.Trade;
using Game.I18n;
using static Game.Activity.Rewards.PushRewardInfo;

namespace Game.Login;

/// <summary>
/// How properties and reward entries are shown everywhere: their localised names, descriptions and shop texts by
/// property key and sub key, their icons and amount texts, and where a won prop flies on the main screen.
/// </summary>
public static class PropertyUtils
{
    private const string RangePattern = "{0}~{1}";
    private const string UnknownAmount = "?";

    /// <summary>The activity whose entrance each activity prop flies to.</summary>
    private static readonly Dictionary<string, string> s_propActivities = new(StringComparer.Ordinal)
    {
        [PropertyNames.ShotBirdProp] = "slingshot",
        [PropertyNames.ShotBird] = "slingshot",
        [PropertyNames.ConstellationInviteTelescope] = "horoscope",
        [PropertyNames.AdventureMap1] = "adventure",
        [PropertyNames.AdventureMap2] = "adventure",
        [PropertyNames.AdventureMap3] = "adventure",
        [PropertyNames.AdventureMap4] = "adventure",
        [PropertyNames.AdventureMap5] = "adventure",
        [PropertyNames.CarnivalPiece] = "carnival",
        [PropertyNames.WishBall] = "wishTree",
        [PropertyNames.IndentProp] = "fruit",
        [PropertyNames.Piece] = "pic",
        [PropertyNames.PowPic] = "pic",
    };

    /// <summary>Keys whose items differ by sub key: their text keys carry the sub key.</summary>
    public static bool IsDiffetentPropBySubKey(string key) => key is PropertyNames.GuardCardBox or PropertyNames.WheelSkin;

    // ---- texts ----

    /// <summary>
    /// Items that carry names of their own, one by sub key: each slingshot prop, each puzzle piece (one the language
    /// file does not name keeps its number).
    /// </summary>
    private static bool HasOwnNames(string key, int subKey) =>
        subKey > 0 && key is PropertyNames.ShotBirdProp or PropertyNames.Piece && Language.ContainsKey("PropName." + key + Decimal(subKey));

    private static bool NamedBySubKey(string key, int subKey) => IsDiffetentPropBySubKey(key) || HasOwnNames(key, subKey);

    /// <summary>
    /// "PropName.{key}{subKey}" for keys that differ by sub key and for items with names of their own ("PropName.baby3");
    /// otherwise the text of "PropName.{key}" formatted with the sub key.
    /// </summary>
    public static string GetPropertyNameText(string key, int subKey = -1) =>
        NamedBySubKey(key, subKey)
            ? Language.GetText("PropName." + key + Decimal(subKey))
            : StringUtils.Format(Language.GetText("PropName." + key), subKey);

    /// <summary>Appended to a name's text key for its form for exactly one ("PropName.carnivalPiece.one").</summary>
    public const string SingularSuffix = Language.SingularSuffix;

    /// <summary>
    /// The name shown beside an amount: for exactly one, the singular form ("Carnival piece") where the language has
    /// one; otherwise, and for any other amount, the name as <see cref="GetPropertyNameText(string, int)"/> gives it.
    /// </summary>
    public static string GetPropertyNameText(string key, int subKey, long count)
    {
        if (!NamedBySubKey(key, subKey)) return StringUtils.Format(CountedText("PropName." + key, count), subKey);
        return CountedText("PropName." + key + Decimal(subKey), count);
    }

    private static string CountedText(string key, long count) => Language.GetCountedText(key, count);

    /// <summary>The name beside a reward entry's amount: singular for exactly one, the plural name for a range or more.</summary>
    public static string GetRewardNameText(RewardDetailData entry) =>
        GetPropertyNameText(entry.propertyKey, entry.subKey, entry.IsRangeValue() ? 0 : entry.minNum);

    public static string GetPropertyDescription(string key, int subKey) => Language.GetText(KeyWithSubKey("UI.actionBonusExplain.", key, subKey));

    public static string GetShopProductName(string key, int subKey) => Language.GetText(KeyWithSubKey("UI.shop.name.", key, subKey));

    public static string GetShopProductDescription(string key, int subKey) => Language.GetText(KeyWithSubKey("UI.shop.desc.", key, subKey));

    /// <summary>The names of the keys joined with the text of "UI.actionBonus.and".</summary>
    public static string GetNameText(IEnumerable<string> keys) =>
        string.Join(Language.GetText("UI.actionBonus.and"), keys.Select(key => GetPropertyNameText(key, -1)));

    /// <summary>The player properties of a reward as one text, each with its amount ("?" for none), joined with "UI.actionBonus.and".</summary>
    public static string GetRewardDescription(RewardData? rewardData)
    {
        if (rewardData is null) return "";
        var known = PropertyNames.GetPropertyNames();
        var parts = Enumerable.Range(0, rewardData.RewardCount).Select(rewardData.GetRewardByIndex)
            .Where(entry => known.Contains(entry.propertyKey))
            .Select(Describe)
            .Where(text => text.Length > 0);
        return string.Join(Language.GetText("UI.actionBonus.and"), parts);
    }

    private static string Describe(RewardDetailData entry)
    {
        var amount = entry.Num > 0 ? Utils.FormatNum(entry.Num) : UnknownAmount;
        return IsDiffetentPropBySubKey(entry.propertyKey)
            ? StringUtils.Format(CountedText("UI.actionBonus." + entry.propertyKey + Decimal(entry.subKey), entry.Num), amount)
            : StringUtils.Format(CountedText("UI.actionBonus." + entry.propertyKey, entry.Num), amount, entry.subKey);
    }

    /// <summary>The prefix and key, followed by the sub key in decimal when it is 1 or more.</summary>
    private static string KeyWithSubKey(string prefix, string key, int subKey) => prefix + key + (subKey >= 1 ? Decimal(subKey) : "");

    private static string Decimal(long value) => value.ToString(CultureInfo.InvariantCulture);

    // ---- amounts ----

    /// <summary>An amount of a property into a text: VIP days, shortened coins, nothing for random pieces, else grouped digits.</summary>
    public static void SetPropertyNumText(Text? text, string key, long num, string numFormat)
    {
        if (text is null) return;
        text.Value = key switch
        {
            PropertyNames.Vip => StringUtils.Format(Language.GetText("RewardsBox.GetVip"), num),
            PropertyNames.Money => StringUtils.Format(numFormat, Utils.ShortenMoney(num)),
            PropertyNames.RandomPetPiece or PropertyNames.RandomProp => "",
            _ => StringUtils.Format(numFormat, Utils.FormatNum(num)),
        };
    }

    /// <summary>A reward entry's amount (or range "{0}~{1}") into a text, which is shown first.</summary>
    public static void SetRewardNumText(Text? text, RewardDetailData entry, string numFormat)
    {
        if (text is null) return;
        text.SceneObject.SetActive(true);
        text.Value = RewardNumText(entry, numFormat);
    }

    internal static string RewardNumText(RewardDetailData entry, string numFormat)
    {
        string Amounts(Func<long, string> show) =>
            entry.IsRangeValue() ? StringUtils.Format(RangePattern, show(entry.minNum), show(entry.maxNum)) : show(entry.minNum);

        return entry.propertyKey switch
        {
            PropertyNames.Vip => StringUtils.Format(StringUtils.Format(WithoutCountSign(numFormat), Language.GetText("RewardsBox.GetVip")), Amounts(Decimal)),
            PropertyNames.Money => StringUtils.Format(numFormat, Amounts(num => Utils.ShortenMoney(num))),
            PropertyNames.RandomPetPiece or PropertyNames.RandomProp => entry.minNum switch
            {
                < 0 => StringUtils.Format(numFormat, UnknownAmount),
                0 => "",
                _ => StringUtils.Format(numFormat, entry.minNum),
            },
            PropertyNames.DiscountCard_Discount => StringUtils.Format("-{0}%", Math.Max(100 - entry.subKey, 0)),
            PropertyNames.DiscountCard_Double => StringUtils.Format("+{0}%", entry.subKey),
            _ => StringUtils.Format(numFormat, Amounts(Utils.FormatNum)),
        };
    }

    /// <summary>An amount format without its count sign ("x{0}" becomes "{0}"): VIP days are a duration, not a count.</summary>
    private static string WithoutCountSign(string numFormat) =>
        numFormat.StartsWith("x{0}", StringComparison.Ordinal) || numFormat.StartsWith("\u00d7{0}", StringComparison.Ordinal) ? numFormat[1..] : numFormat;

    // ---- icons ----

    /// <summary>
    /// Sets the image to the property's sprite, at its native size; nothing without an image or a sprite. A puzzle
    /// piece shows its own part of the puzzle's picture, loading it when no puzzle window has yet (the plain piece
    /// icon meanwhile).
    /// </summary>
    public static IEnumerator SetPropertyIcon(Image? image, string key, int subKey)
    {
        if (image is null) yield break;
        if (key == PropertyNames.Piece && subKey is >= 1 and <= PuzzleData.PuzzleSize)
        {
            yield return PuzzleAssets.ShowPiece(image, subKey, PropertySprite(key, subKey));
            yield break;
        }
        PuzzleAssets.ForgetPiece(image);
        if (PropertySprite(key, subKey) is not { } sprite) yield break;
        image.Sprite = sprite;
        image.SetNativeSize();
    }

    public static IEnumerator SetRewardIcon(Image? image, RewardDetailData entry) => SetPropertyIcon(image, entry.propertyKey, entry.subKey);

    private static Sprite? PropertySprite(string key, int subKey) => key switch
    {
        PropertyNames.ShotBirdProp => RewardSprite("BirdProp_" + Decimal(subKey)),
        PropertyNames.GuardCardBox or PropertyNames.IndentProp => RewardSprite(key + "_" + Decimal(subKey)),
        PropertyNames.DiscountCard_Discount => I18NManager.Instance.QueryLocalizedSprite("DiscountCard_Discount"),
        PropertyNames.DiscountCard_Double => I18NManager.Instance.QueryLocalizedSprite("DiscountCard_Double"),
        _ => RewardSprite(key),
    };

    private static Sprite? RewardSprite(string name) => Global.assets.Shared.rewardAssets?.Get(name);

    // ---- queries ----

    /// <summary>Whether the activity behind an event prop runs: the puzzle for pieces, the slingshot exchange for its props; others always.</summary>
    public static bool IsPropActivityOnline(string key) => key switch
    {
        PropertyNames.Piece => ActivityCenterMgr.Instance?.IsActivityShow("pic") ?? false,
        PropertyNames.ShotBirdProp => VezirOrivContext.Instance?.data.IsExchangeOnline ?? false,
        _ => true,
    };

    /// <summary>The kind of a prop traded between friends: pieces 1, slingshot props 2, guard cards 3, adventure maps 4, others 0.</summary>
    public static int GetPropTradeType(string key) => key switch
    {
        PropertyNames.Piece => 1,
        PropertyNames.ShotBirdProp => 2,
        PropertyNames.GuardCard => 3,
        PropertyNames.AdventureMap1 or PropertyNames.AdventureMap2 or PropertyNames.AdventureMap3 or PropertyNames.AdventureMap4
            or PropertyNames.AdventureMap5 => 4,
        _ => 0,
    };

    /// <summary>
    /// How many the player owns: puzzle pieces and slingshot props by their number (0 before their data arrived or
    /// outside 1..count), any other key the property's real value.
    /// </summary>
    public static long GetPropOwnNum(string key, int subKey) => key switch
    {
        PropertyNames.Piece => PuzzleModel.Data is { } puzzle && puzzle.IsValidPiece(subKey) ? puzzle.totalPuzzleList[subKey - 1] : 0,
        PropertyNames.ShotBirdProp => VezirOrivContext.Instance?.data is { IsDataBack: true } data && VezirOrivData.IsValidProp(subKey)
            ? data.selfProps[subKey] : 0,
        _ => Global.userData.GetUserPropertyData(key).realValue,
    };

    /// <summary>Where a won prop flies: pet patches to the menu, activity props to their activity's entrance, the rest nowhere.</summary>
    public static PropFlyDestinationInfo GetPropFlyDestination(string key)
    {
        if (PropertyNames.PetPieceTypeList().Contains(key)) return new PropFlyDestinationInfo(PropFlyDestination.MainMenu, "");
        if (s_propActivities.TryGetValue(key, out var activityId))
            return new PropFlyDestinationInfo(PropFlyDestination.MainEntrance,
                ActivityCenterMgr.Instance?.GetEntranceActivityId(activityId) ?? activityId);
        return new PropFlyDestinationInfo(PropFlyDestination.None, "");
    }
}
