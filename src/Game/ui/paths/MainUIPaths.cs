/*
 * Holds the HUD's object paths as constants relative to the template's root, and builds the
 * numbered shield paths from a slot, so Shield(2) gives "LeftBg/Shield2". The number is formatted
 * with the invariant culture, which keeps the path the same under every system language.
 */
namespace Game.UI.Paths;

/// <summary>The child paths of the main HUD "UI/UI_Main".</summary>
public static class MainUIPaths
{
    public const string TemplatePath = "UI/UI_Main";

    public const string Left = "Left";
    public const string Right = "Right";
    /// <summary>
    /// A sibling of "Left", not a child: the star icon and the shields hang here, while the
    /// counters hang under "Left".
    /// </summary>
    public const string LeftBg = "LeftBg";
    public const string RightBg = "RightBg";
    public const string Money = "Left/Money";
    public const string MoneyNum = "Left/Money/Num";
    public const string Diamond = "Left/Diamond";
    public const string DiamondNum = "Left/Diamond/Num";
    public const string Star = "Left/Star";
    public const string StarNum = "Left/Star/Num";
    public const string LeftBuyArea = "Left/BuyArea";
    /// <summary>
    /// The plus objects sit under the buy area, apart from the counters they share a name with.
    /// </summary>
    public const string MoneyPlus = "Left/BuyArea/Money";
    public const string DiamondPlus = "Left/BuyArea/Diamond";
    public const string ShieldEffect = "Left/ShieldEffect";
    public const string MoneyEffect = "Left/MoneyEffect";
    public const string ShieldExpo = "Left/ShieldExpo";
    public const string ShieldCrash = "Left/ShieldCrash";
    public const string CoinFly = "Left/CoinFly";
    public const string StarFly = "Left/StarFly";
    public const string ExtraShield = "Left/ExtraShield";
    public const string StarIcon = "LeftBg/Star";
    public const string Energy = "Right/Energy";
    public const string EnergyNum = "Right/Energy/Num";
    public const string RightBuyArea = "Right/BuyArea";
    public const string EnergyPlus = "Right/BuyArea/Energy";
    /// <summary>
    /// Lies directly under the root, unlike the coin and star flights under "Left".
    /// </summary>
    public const string ShieldFly = "ShieldFly";
    public const string Templates = "Templates";

    /// <summary>"LeftBg/Shield1" to "LeftBg/Shield3".</summary>
    public static string Shield(int slot) => LeftBg + "/Shield" + slot.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
