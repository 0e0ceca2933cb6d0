using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;

namespace Game.Wheel.Destiny;

/// <summary>
/// One digit of the destiny counter: its rolling animation calls <see cref="ChangeNumber"/> on every roll,
/// its stop calls <see cref="OnStop"/>, which lands on the base amount's digit at this place.
/// </summary>
public sealed class DestinyChangeNumberAnimatorEvent : ScriptBehaviour
{
    private Text? _text_1;
    private Text? _text_2;
    private int _index;
    private int _num2;

    public string Shown => _text_2?.Value ?? "";

    protected override void Awake()
    {
        _text_1 = Transform.Find("1")?.SceneObject.GetComponent<Text>();
        _text_2 = Transform.Find("2")?.SceneObject.GetComponent<Text>();
        _index = Transform.Parent?.GetSiblingIndex() ?? 0;
    }

    public void ChangeNumber()
    {
        if (_text_1 is not null) _text_1.Value = Digit(_num2);
        _num2 = GameRandom.Range(0, 10);
        if (_text_2 is not null) _text_2.Value = Digit(_num2);
    }

    public void OnStop()
    {
        var digits = WheelDestinyData.Digits(WheelDestinyMgr.Instance?.GetBaseRewardNum() ?? 0);
        if (_text_2 is not null && _index < digits.Length) _text_2.Value = digits[_index].ToString();
    }

    public void ToZero()
    {
        if (_text_1 is not null) _text_1.Value = _text_2?.Value ?? "";
        if (_text_2 is not null) _text_2.Value = "0";
    }

    private static string Digit(int digit) => ((char)('0' + digit)).ToString();
}
