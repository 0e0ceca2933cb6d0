using Engine.Scene;
using Engine.UI;

namespace Game.App;

/// <summary>One question and its answer; in its first frame each text and its frame grow to the text's full height.</summary>
public sealed class HelpListItem : ScriptBehaviour
{
    public Text? questionText;
    public Text? answerText;
    public LayoutElement? layout;

    protected override void Start()
    {
        layout = SceneObject.GetComponent<LayoutElement>();
        float growth = Grow(questionText) + Grow(answerText);
        if (layout is not null) layout.PreferredHeight += growth;
    }

    /// <summary>Grows the text and its parent rectangle by what the text lacks; gives the growth (never below 0).</summary>
    private static float Grow(Text? text)
    {
        if (text is null) return 0f;
        var rect = text.RectTransform;
        float growth = Math.Max(0f, text.PreferredHeight - rect.Rect.Height);
        rect.SizeDelta += new System.Numerics.Vector2(0f, growth);
        if (rect.Transform.Parent is RectTransform parent) parent.SizeDelta += new System.Numerics.Vector2(0f, growth);
        return growth;
    }
}
