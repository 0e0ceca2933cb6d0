using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.Wheel.Bet;
using Game.Wheel.Reel;

namespace Game.Wheel;

/// <summary>
/// The content writer of one slot label: the slot's amount at its multiple. A word label (any kind but coins and
/// energy, whose amounts keep the designed box) widens to its text, up to <see cref="maxWidth"/>; a text wider than
/// that stays at the limit and sets itself smaller there (the label fits its text by best fit).
/// </summary>
public sealed class WheelLocalizationText : ScriptBehaviour
{
    /// <summary>Extra width a widened label takes for each character of its text.</summary>
    public const float WidthPerCharacter = 2f;

    public Text? text;

    /// <summary>The widest a widened label grows (its disc's width along the label); 0 lets it grow to its whole text.</summary>
    public float maxWidth;

    public WheelItem? Item { get; private set; }

    /// <summary>The label's current text.</summary>
    public string Content => text?.Value ?? SceneObject.GetComponent<Text>()?.Value ?? "";

    public void SetItem(WheelItem item)
    {
        Item = item;
        text ??= SceneObject.GetComponent<Text>();
        if (text is null) return;
        text.Value = item.GetTextOnWheel(item is BetItemData bet ? bet.multiple : 1);
        if (item.type is not (WheelItemType.Money or WheelItemType.Energy)) Widen(text);
    }

    private void Widen(Text label)
    {
        float width = label.PreferredWidth + WidthPerCharacter * label.Value.Length;
        if (maxWidth > 0f) width = MathF.Min(width, maxWidth);
        var rect = label.RectTransform;
        rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
        label.Alignment = TextAnchor.UpperLeft;
    }
}
