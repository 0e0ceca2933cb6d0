/*
 * Keys under which SpriteCatalogue.Build files its sprites and Register hands them to the
 * registry. Lookup is ordinal, so case counts; a path without an entry gets an icon chosen from
 * the text after its last slash.
 */
namespace Game.Content.Sprites;

/// <summary>The sprite paths the templates name.</summary>
public static class SpritePaths
{
    public const string Frame = "Common/UI/Frame";
    public const string FrameInner = "Common/UI/FrameInner";
    /// <summary>One tile of a dashed divider: a dash and the gap after it.</summary>
    public const string DashTile = "Common/UI/DashTile";
    public const string TitleRibbon = "Common/UI/TitleRibbon";
    public const string ButtonGreen = "Common/UI/ButtonGreen";
    public const string ButtonRed = "Common/UI/ButtonRed";
    public const string ButtonBlue = "Common/UI/ButtonBlue";
    public const string Close = "Common/UI/Close";
    public const string Back = "Common/UI/Back";
    public const string Mask = "Common/UI/Mask";
    public const string ToastBar = "Common/UI/ToastBar";
    /// <summary>
    /// Has the same size, radius and border as BarFill, so both stretch alike; the 12-pixel borders
    /// fill the 24-pixel height.
    /// </summary>
    public const string BarBack = "Common/UI/BarBack";
    public const string BarFill = "Common/UI/BarFill";
    public const string RedDot = "Common/UI/RedDot";
    /// <summary>
    /// Its circle has a clear fill, so only the gold outline covers what lies beneath.
    /// </summary>
    public const string HeadFrame = "Common/UI/HeadFrame";
    public const string TabOn = "Common/UI/TabOn";
    public const string TabOff = "Common/UI/TabOff";
    public const string Check = "Common/UI/Check";
    public const string Plus = "Common/UI/Plus";
    public const string Field = "Common/UI/Field";
    public const string Knob = "Common/UI/Knob";
    public const string Coin = "Common/Icon/Coin";
    public const string Diamond = "Common/Icon/Diamond";
    public const string Energy = "Common/Icon/Energy";
    public const string Star = "Common/Icon/Star";
    public const string Padlock = "Common/Icon/Padlock";
    public const string ShipWheel = "Common/Icon/ShipWheel";
    public const string LoginBackground = "Login/Background";
    public const string LoginLogo = "Login/Logo";
    public const string LoginVista = "Login/Vista";
    public const string LoginClouds = "Login/Clouds";
    /// <summary>
    /// Its spec names a file directly and its SpriteDef has no Picture, so SpritePictureStep does
    /// not paint it.
    /// </summary>
    public const string ShareBackground = "Share/common_1";

    /// <summary>The sample head pictures, "Common/Head/Head_1" and on.</summary>
    public static string Head(int number) => $"Common/Head/Head_{number}";

    /// <summary>
    /// Build reads HeadFaces[i - 1] for 1 to this count, so a seventh head without a seventh face
    /// throws while SpriteCatalogue initialises.
    /// </summary>
    public const int HeadCount = 6;
}
