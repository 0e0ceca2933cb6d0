/*
 * Carries the state of a menu item's number and special badges from a kind's SetupNotice to
 * MenuFunctionItem.SetNotice, which applies it to the item's objects.
 */
using System.Globalization;

namespace Game.MainScene;

/// <summary>A menu item's badge: a number badge with its text, and a special badge (a picture).</summary>
public sealed class MenuFunctionNoticeInfo
{
    public bool isShowNumNotice;
    public string numNoticeString;
    public bool isShowSpecialNotice;

    /// <summary>
    /// Turns the count into culture-independent text, so 7 becomes "7"; a zero becomes "0" and
    /// stays visible unless showNotice is false.
    /// </summary>
    public MenuFunctionNoticeInfo(bool showNotice, int noticeNum, bool showSpecialNotice)
        : this(showNotice, noticeNum.ToString(CultureInfo.InvariantCulture), showSpecialNotice)
    {
    }

    public MenuFunctionNoticeInfo(bool showNotice, string noticeString, bool showSpecialNotice)
    {
        isShowNumNotice = showNotice;
        numNoticeString = noticeString;
        isShowSpecialNotice = showSpecialNotice;
    }

    public void Setup(bool showNotice, string noticeString, bool showSpecialNotice)
    {
        isShowNumNotice = showNotice;
        numNoticeString = noticeString;
        isShowSpecialNotice = showSpecialNotice;
    }
}
