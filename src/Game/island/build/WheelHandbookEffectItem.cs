using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Wheel.Bet;

namespace Game.Island.Build;

/// <summary>One flying label of the wheel's slot-upgrade show: it shows the slot's old text, then the new one.</summary>
public sealed class WheelHandbookEffectItem : ScriptBehaviour
{
    public const float fly = 0.22f;

    public Text? _text;

    protected override void Awake() => _text ??= SceneObject.GetComponentInChildren<Text>(true);

    /// <summary>Shows <paramref name="content"/>; after the flight calls <paramref name="callBack"/> with the slot and shows the slot's text at the bet.</summary>
    public void Show(int index, string content, Action<int>? callBack)
    {
        if (_text is not null) _text.Value = content;
        StartRoutine(Reveal(index, callBack));
    }

    private IEnumerator Reveal(int index, Action<int>? callBack)
    {
        yield return new WaitForSeconds(fly);
        callBack?.Invoke(index);
        var items = Global.wheelData.items;
        if (_text is not null && index >= 0 && index < items.Length) _text.Value = items[index].GetTextOnWheel(BetData.Multiple);
    }
}
