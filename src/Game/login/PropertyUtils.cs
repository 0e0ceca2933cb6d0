using System.Collections;
using System.Globalization;
using Engine.Rendering;
using Engine.UI;
using Game.Activity;
using Game.Assets;
using Game.Core;
using Game.I18n;

namespace Game.Login;

/// <summary>Texts and icons of player properties.</summary>
public static class PropertyUtils
{
    /// <summary>Where the icon sprite of a property key is: "RewardIcon/{key}".</summary>
    public static string RewardIconPath(string propertyKey) => "RewardIcon/" + propertyKey;

    /// <summary>The rewards of a record as one text: "UI.actionBonus." + key with the amount, joined with the text of "UI.actionBonus.and".</summary>
    public static string GetRewardDescription(RewardData rewardData) =>
        string.Join(Language.GetText("UI.actionBonus.and"),
            rewardData._rewardList.Select(d => StringUtils.Format(Language.GetText("UI.actionBonus." + d.propertyKey), d.minNum)));

    /// <summary>The localised name of a property: the text of "PropName." + key, formatted with the sub key.</summary>
    public static string GetPropertyNameText(string propertyKey, int subKey = -1) =>
        StringUtils.Format(Language.GetText("PropName." + propertyKey), subKey);

    /// <summary>The localised names of several keys joined by the text of "UI.actionBonus.and".</summary>
    public static string GetNameText(IEnumerable<string> keys) =>
        string.Join(Language.GetText("UI.actionBonus.and"), keys.Select(key => GetPropertyNameText(key)));

    /// <summary>
    /// Where a pushed prop flies: pet pieces to the main menu, an event's props to that event's main-screen
    /// entrance (named by its activity id), everything else nowhere.
    /// </summary>
    public static PushRewardInfo.PropFlyDestinationInfo GetPropFlyDestination(string key)
    {
        string entrance = key switch
        {
            PropertyNames.ShotBirdProp or PropertyNames.ShotBird => "slingshot",
            PropertyNames.ConstellationInviteTelescope => "horoscope",
            PropertyNames.AdventureMap1 or PropertyNames.AdventureMap2 or PropertyNames.AdventureMap3
                or PropertyNames.AdventureMap4 or PropertyNames.AdventureMap5 => "adventure",
            PropertyNames.CarnivalPiece => "carnival",
            PropertyNames.WishBall => "wishTree",
            PropertyNames.IndentProp => "fruit",
            PropertyNames.Piece or PropertyNames.PowPic => "pic",
            _ => "",
        };
        if (entrance.Length > 0) return new(PushRewardInfo.PropFlyDestination.MainEntrance, entrance);
        bool petPiece = key.Length == 4 && key.StartsWith("pet", StringComparison.Ordinal) && key[3] is >= '1' and <= '7';
        return new(petPiece ? PushRewardInfo.PropFlyDestination.MainMenu : PushRewardInfo.PropFlyDestination.None);
    }

    /// <summary>Writes a reward's amount through the format ("x{0}"): a range as "{0}~{1}", coins shortened.</summary>
    public static void SetRewardNumText(Text? text, RewardDetailData reward, string numFormat)
    {
        if (text is null) return;
        text.SceneObject.SetActive(true);
        string amount = reward.IsRangeValue()
            ? StringUtils.Format("{0}~{1}", AmountText(reward.propertyKey, reward.minNum), AmountText(reward.propertyKey, reward.maxNum))
            : AmountText(reward.propertyKey, reward.minNum);
        text.Value = StringUtils.Format(numFormat, amount);
    }

    /// <summary>Loads the icon sprite of a reward's key and shows it in the image.</summary>
    public static IEnumerator SetRewardIcon(Image image, RewardDetailData reward)
    {
        var request = GameAssets.LoadAsync<Sprite>(RewardIconPath(reward.propertyKey));
        yield return request;
        if (request.asset is Sprite sprite && image.IsAlive) image.Sprite = sprite;
    }

    private static string AmountText(string key, long amount) =>
        key == PropertyNames.Money ? Utils.ShortenMoney(amount) : amount.ToString(CultureInfo.InvariantCulture);
}
