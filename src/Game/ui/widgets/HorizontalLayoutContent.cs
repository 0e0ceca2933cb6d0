using Engine.Scene;
using Engine.UI;

namespace Game.UI.Widgets;

/// <summary>Aligns a row's content to the top when its text is as tall as the row or taller, else to the middle; decided once.</summary>
public sealed class HorizontalLayoutContent : ScriptBehaviour
{
    private HorizontalLayoutGroup? group;
    private Text? text;
    private bool isSeted = true;

    protected override void Start()
    {
        group = SceneObject.GetComponent<HorizontalLayoutGroup>();
        text = SceneObject.GetComponentInChildren<Text>();
        isSeted = false;
    }

    protected override void Update()
    {
        if (isSeted || text is null || string.IsNullOrEmpty(text.Value)) return;
        float th = text.RectTransform.Rect.Height;
        float oh = (Transform as RectTransform)?.SizeDelta.Y ?? 0f;
        if (th == 0f || oh == 0f || group is null) return;
        var alignment = th >= oh ? TextAnchor.UpperLeft : TextAnchor.MiddleLeft;
        if (group.ChildAlignment != alignment) group.ChildAlignment = alignment;
        isSeted = true;
    }
}
