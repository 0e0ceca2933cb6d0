using System.Numerics;
using Engine.Assets;
using Engine.UI;
using Game.Content.Styling;

namespace Game.Content.Union;

/// <summary>The union windows' small parts: a button with an icon before its caption, a text code fills in that fits its box.</summary>
internal static class UnionWidgets
{
    /// <summary>Stretched along the bottom edge of the parent.</summary>
    public static readonly Anchors BottomStretch = new(Vector2.Zero, new Vector2(1f, 0f));

    public static TemplateBuilder IconTextButton(this TemplateBuilder parent, string name, string sprite, string icon, string key, Anchors anchors,
        Vector2 position, Vector2 size, Action<TemplateBuilder>? more = null) =>
        parent.TextButton(name, sprite, key, anchors, position, size, button =>
        {
            button.Box("Icon", Anchors.At(0, 0.5f), new Vector2(28, 0), new Vector2(36, 36), i => i.Picture(icon))
                .Configure(node =>
                {
                    if (node.Transform.Find("Text")?.SceneObject.Transform is RectTransform text) (text.OffsetMin, text.OffsetMax) = (new Vector2(48, 4), new Vector2(-6, -4));
                });
            more?.Invoke(button);
        });

    public static TemplateBuilder FitValue(this TemplateBuilder builder, string value, float size, Engine.Mathematics.Color? colour = null,
        TextAnchor alignment = TextAnchor.MiddleCenter) =>
        builder.Value(value, size, colour, alignment).Fits(size);
}
