using System.Globalization;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.UI;

namespace Game.Ranking;

/// <summary>One grade of the rules: its emblem, name and, from grade 1, the score that reaches it.</summary>
public sealed class UIGradingRuleGradeItem : ScriptBehaviour
{
    public Image? _icon;
    public Text? _name, _scoreText;
    public SceneObject? _score;

    public void Init(GradingConfig config, Sprite? icon)
    {
        if (_icon is not null && icon is not null) _icon.Sprite = icon;
        MapUtil.SetTextSafe(_name, config.Name);
        _score?.SetActive(config.Grade >= 1);
        MapUtil.SetTextSafe(_scoreText, config.Score.ToString(CultureInfo.InvariantCulture));
    }
}
