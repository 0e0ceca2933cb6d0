using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;

namespace Game.UI.Widgets;

/// <summary>An empty list's placeholder: a picture and a one-line message in a frame that grows in fixed steps.</summary>
public sealed class NoMessage : ScriptBehaviour
{
    public const float minWidth = 258f;
    public const float padding = 56f;
    public const float lineWidth = 14f;

    public RectTransform? textFrame;
    public Text? text;
    public Transform? spine;
    public SceneObject? darkBg;
    public SceneObject? lightBg;

    /// <summary>The widest the frame grows: a longer message is set smaller (or on two lines) inside it, not past the window's sides.</summary>
    public float maxWidth = float.MaxValue;

    /// <summary>The message's colour on each backing: light letters on the dark one, dark letters on the light one.</summary>
    public Color textColorOnDark = Color.White, textColorOnLight = Color.Black;

    protected override void Awake() => textFrame?.SceneObject.SetActive(false);

    public void SetText(string? message, TextBgType textBgType)
    {
        if (textFrame is null) return;
        if (string.IsNullOrEmpty(message))
        {
            textFrame.SceneObject.SetActive(false);
            return;
        }
        textFrame.SceneObject.SetActive(true);
        float width = padding;
        if (text is not null)
        {
            text.Value = message;
            text.Color = textBgType is TextBgType.Light ? textColorOnLight : textColorOnDark;
            width += text.PreferredWidth;
        }
        textFrame.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, MathF.Min(FrameWidth(width), MathF.Max(minWidth, maxWidth)));
        darkBg?.SetActive(textBgType is TextBgType.Dark);
        lightBg?.SetActive(textBgType is TextBgType.Light);
    }

    /// <summary>The frame for a padded text width: at least the minimum, then whole steps of <see cref="lineWidth"/>.</summary>
    public static float FrameWidth(float paddedTextWidth) =>
        paddedTextWidth < minWidth ? minWidth : minWidth + lineWidth * MathF.Ceiling((paddedTextWidth - minWidth) / lineWidth);
}
