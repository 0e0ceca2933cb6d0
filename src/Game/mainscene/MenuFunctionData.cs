using System.Collections;
using Engine.Scene;
using Game.Activity;

namespace Game.MainScene;

/// <summary>
/// One kind of slide-out menu item: whether it shows, what badge it carries and what a tap does. Features add
/// kinds of their own by deriving from it.
/// </summary>
public class MenuFunctionData(bool isUpper)
{
    /// <summary>The kind keys; a key names the item's object, its icon and badge sprites and its text.</summary>
    public static class FunctionType
    {
        public const string Build = "build";
        public const string GoldMine = "Gold";
        public const string Invite = "friends";
        public const string MessageCenter = "news";
        public const string Setting = "settings";
        public const string Shop = "shop";
        public const string Badguy = "badguys";
        public const string Pet = "Pet";
        public const string Vip = "Vip";
    }

    public string Type { get; protected init; } = "";

    /// <summary>The item belongs to the upper group and its style.</summary>
    public bool IsUpper { get; } = isUpper;

    public ReportEntranceClickModuleID ClickModuleID { get; protected init; }

    public virtual bool IsShow() => true;

    /// <summary>Gets the item's transform once, when the item is made (kinds register guide targets here).</summary>
    public virtual void ProcessItemOnCreate(Transform itemTrans) { }

    /// <summary>The tap; input stays off until the routine ends.</summary>
    public virtual IEnumerator OnClick()
    {
        yield break;
    }

    /// <summary>Calls the handler once with the badge and answers whether the item has one (it lights the menu's red dot).</summary>
    public virtual bool SetupNotice(Action<MenuFunctionNoticeInfo> handler)
    {
        handler(new MenuFunctionNoticeInfo(false, "1", false));
        return false;
    }

    /// <summary>A routine that waits one frame and then runs the action.</summary>
    protected static IEnumerator AfterAFrame(Action action)
    {
        yield return null;
        action();
    }

    /// <summary>Answers the handler with a number badge shown while <paramref name="show"/>, and answers <paramref name="show"/>.</summary>
    protected static bool NumberBadge(Action<MenuFunctionNoticeInfo> handler, bool show, string text, bool special = false)
    {
        handler(new MenuFunctionNoticeInfo(show, text, special));
        return show || special;
    }
}
