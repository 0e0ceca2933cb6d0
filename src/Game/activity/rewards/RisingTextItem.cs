using System.Globalization;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;

namespace Game.Activity.Rewards;

/// <summary>A gained amount that rises a short way and fades out, coloured for coins or for other properties.</summary>
public sealed class RisingTextItem : ScriptBehaviour
{
    public const string MoneyKey = "money";
    public const float FadedAlpha = 0.01f;
    public const string ValueName = "Value";

    public float riseTime = 0.2f;
    public float risePosY = 50f;
    public Color moneyColor = new(1f, 0.9098039f, 0.23137255f, 1f);
    public Color propertyColor = new(0.5137255f, 1f, 0.47843137f, 1f);
    private Transform? _textTrans;
    private Text? _valueText;

    protected override void Awake() => FindValue();

    // Also on a first show before the object woke (a label made under a window that is not up yet).
    private void FindValue()
    {
        _textTrans ??= Transform.Find(ValueName);
        _valueText ??= _textTrans?.SceneObject.GetComponent<Text>();
    }

    public void Show(string text, Color textColor, Action? onTweenDone)
    {
        FindValue();
        if (_textTrans is null || _valueText is null) return;
        _valueText.Value = text;
        _valueText.Color = textColor;
        Tween(onTweenDone);
    }

    public void Show(RewardDetailData reward, Action? onTweenDone) =>
        Show("+" + reward.minNum.ToString(CultureInfo.InvariantCulture), reward.propertyKey == MoneyKey ? moneyColor : propertyColor, onTweenDone);

    private void Tween(Action? onTweenDone)
    {
        // A replay finishes the running rise first, so its caller hears it is done.
        Tweens.Kill(_textTrans!, complete: true);
        Tweens.Kill(_valueText!, complete: true);
        _textTrans!.LocalPosition = System.Numerics.Vector3.Zero;
        _textTrans.TweenLocalMoveY(risePosY, riseTime).OnComplete(() => onTweenDone?.Invoke());
        _valueText!.Color = _valueText.Color with { A = 1f };
        _valueText.TweenFade(FadedAlpha, riseTime);
    }
}
