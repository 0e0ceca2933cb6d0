using System.Globalization;
using Engine.Scene;
using Engine.UI;

namespace Game.Activity.Rewards;

/// <summary>A rule line, numbered or not.</summary>
public sealed class UIRuleDetailItem : ScriptBehaviour
{
    public SceneObject? numberObject;
    public Text? numberText;
    public Text? detailText;

    public void Init(int index, string detail)
    {
        numberObject?.SetActive(true);
        if (numberText is not null) numberText.Value = index.ToString(CultureInfo.InvariantCulture);
        SetDetail(detail);
    }

    public void Init(string detail)
    {
        numberObject?.SetActive(false);
        SetDetail(detail);
    }

    private void SetDetail(string detail)
    {
        if (detailText is not null) detailText.Value = detail;
    }
}
