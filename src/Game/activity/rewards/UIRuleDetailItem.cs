using System.Globalization;
using Engine.Scene;
using Engine.UI;

namespace Game.Activity.Rewards;

/// <summary>A rule line, numbered or not; an unnumbered line's text takes the room of the number's badge.</summary>
public sealed class UIRuleDetailItem : ScriptBehaviour
{
    public SceneObject? numberObject;
    public Text? numberText;
    public Text? detailText;

    // The text's left edge beside the badge, as the line was laid out.
    private float? _besideNumber;

    public void Init(int index, string detail)
    {
        numberObject?.SetActive(true);
        if (numberText is not null) numberText.Value = index.ToString(CultureInfo.InvariantCulture);
        SetDetail(detail, numbered: true);
    }

    public void Init(string detail)
    {
        numberObject?.SetActive(false);
        SetDetail(detail, numbered: false);
    }

    private void SetDetail(string detail, bool numbered)
    {
        if (detailText is null) return;
        detailText.Value = detail;
        if (detailText.Transform is not RectTransform text || numberObject?.Transform is not RectTransform badge) return;
        _besideNumber ??= text.OffsetMin.X;
        text.OffsetMin = text.OffsetMin with { X = numbered ? _besideNumber.Value : badge.OffsetMin.X };
    }
}
