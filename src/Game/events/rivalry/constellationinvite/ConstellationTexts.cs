using System.Globalization;
using Engine.Rendering;
using Game.Core;
using Game.Friends;
using Game.I18n;

namespace Game.Events.Rivalry;

/// <summary>Texts of the sign-room windows that tests and windows share.</summary>
public static class ConstellationTexts
{
    public const int TwoDaySceonds = 172_800;

    /// <summary>The event's time left: whole days above two days, else hours, minutes and seconds.</summary>
    public static string ActivityLeft(int leftSecond) => leftSecond > TwoDaySceonds
        ? StringUtils.Format(Language.GetText("UI.ConstellationInvite.LeftDays"), (leftSecond / 86_400).ToString(CultureInfo.InvariantCulture))
        : StringUtils.Format(Language.GetText("UI.ConstellationInvite.LeftTime"), Utils.SecondToHMS(leftSecond));

    /// <summary>The room's time left, or the room's end once it is below zero.</summary>
    public static string RoomLeft(long left) => left >= 0
        ? Utils.SecondToHMS((int)Math.Min(left, int.MaxValue))
        : Language.GetText("UI.ConstellationInvite.RoomActEnd");

    public static Sprite? SignIcon(int sign) => UIUserInfoShow.CardSprite(UserCardData.ConstellationIcon(sign));
}
