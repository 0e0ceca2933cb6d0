using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.I18n;

namespace Game.UI.Texts;

/// <summary>A text drawn thick: each child carries a copy, stacked a little lower than the next.</summary>
public sealed class PlumpText : ScriptBehaviour
{
    public string key = "";
    public int fontSize = 36;
    public TextAnchor anchor = TextAnchor.MiddleCenter;

    /// <summary>The text of the first copy; setting it sets every copy.</summary>
    public string text
    {
        get => Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject.GetComponent<Text>()?.Value ?? "" : "";
        set
        {
            foreach (var copy in Copies()) copy.Value = value;
        }
    }

    protected override void Awake()
    {
        if (key.Length == 0) return;
        var value = Language.GetText(key, true);
        if (Language.SizeOfTag(value) is { } size) fontSize = size;
        text = value;
    }

    /// <summary>Places the copies: the last at the anchor, each earlier one a step of <see cref="fontSize"/> / 13 lower, the first a fifth further.</summary>
    public void Layout()
    {
        var copies = Copies();
        var row = (int)anchor / 3;
        var pivot = row == 0 ? new Vector2(0.5f, 1f) : row == 2 ? new Vector2(0.5f, 0f) : new Vector2(0.5f);
        for (var i = 0; i < copies.Count; i++)
        {
            var step = (i == 0 ? 1.2f : 1f) * (fontSize / 13f) * (copies.Count - 1 - i);
            if (copies[i].Transform is RectTransform rect)
            {
                rect.Pivot = pivot;
                rect.AnchoredPosition = new Vector2(0f, -step);
            }
            copies[i].FontSize = fontSize;
        }
    }

    private List<Text> Copies()
    {
        var copies = new List<Text>();
        for (var i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i).SceneObject.GetComponent<Text>() is { } copy) copies.Add(copy);
        return copies;
    }
}
