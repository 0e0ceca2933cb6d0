using System.Globalization;
using Game.Core;
using Game.Events.Minigames;
using Game.I18n;

namespace Game.Wheel.Reel;

/// <summary>One slot of a wheel: its place in the layout, its kind and its amount.</summary>
public class WheelItem(int id, string type, long value)
{
    /// <summary>1-based place in the layout (the server's reward index); -1 for the fallback item, 0 for a result shown outside a spin.</summary>
    public int id = id;

    public string type = type;

    /// <summary>Coins for "money", energy for "tili"; other kinds carry the configured number.</summary>
    public long value = value;

    /// <summary>Rank among the layout's money slots, smallest 0.</summary>
    public int orderForward;

    /// <summary>The same rank counted from the largest.</summary>
    public int orderReverse;

    /// <summary>"carnival" as the carnival's current play; any other kind unchanged.</summary>
    public static string GetSpecificType(string type) =>
        type == WheelItemType.Carnival && CarnivalMgr.Instance is { CurrentType.Length: > 0 } carnival ? carnival.CurrentType : type;

    /// <summary>The amount as text: coins and energy shortened, other kinds through their "Wheel.{kind}" text.</summary>
    public string Content => IsCounted
        ? Utils.ShortenMoney(value, true)
        : StringUtils.Format(Language.GetText(TextKey("Wheel.{0}")), value.ToString(CultureInfo.InvariantCulture));

    /// <summary>The label on the slot at a bet multiple.</summary>
    public string GetTextOnWheel(int multiple)
    {
        if (!IsCounted) return Language.GetText(TextKey("Wheel.{0}"));
        var key = TextKey(multiple < 2 ? "Wheel.{0}" : "Wheel.bet.{0}");
        return StringUtils.Format(Language.GetText(key), Utils.ShortenMoney(value, true), FormatMultipleChar(multiple));
    }

    public static string FormatMultipleChar(int multiple) =>
        multiple < 2 ? "" : multiple.ToString(CultureInfo.InvariantCulture);

    /// <summary>Sorts money slots by value and numbers them from both ends.</summary>
    public static void SetupItemsOrder(List<WheelItem> moneyItems)
    {
        moneyItems.Sort((a, b) => a.value.CompareTo(b.value));
        for (int i = 0; i < moneyItems.Count; i++)
        {
            moneyItems[i].orderForward = i;
            moneyItems[i].orderReverse = moneyItems.Count - 1 - i;
        }
    }

    private bool IsCounted => type is WheelItemType.Money or WheelItemType.Energy;

    private string TextKey(string format) => StringUtils.Format(format, GetSpecificType(type));
}
