using Engine.UI;
using Game.Wheel.Bet;
using Game.Wheel.Reel;

namespace Game.Wheel;

/// <summary>The content writer of one slot label: the slot's amount at its multiple.</summary>
public sealed class WheelLocalizationText : Engine.Scene.ScriptBehaviour
{
    public Text? text;

    public WheelItem? Item { get; private set; }

    /// <summary>The label's current text.</summary>
    public string Content => text?.Value ?? SceneObject.GetComponent<Text>()?.Value ?? "";

    public void SetItem(WheelItem item)
    {
        Item = item;
        text ??= SceneObject.GetComponent<Text>();
        if (text is not null) text.Value = item.GetTextOnWheel(item is BetItemData bet ? bet.multiple : 1);
    }
}
