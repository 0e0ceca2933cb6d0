using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Game.I18n.Components;

/// <summary>A size or scale with a value per language; a language without one keeps the template's value.</summary>
public sealed class LocalizationFloat : ScriptBehaviour
{
    public enum Type
    {
        SizeDeltaX = 101,
        SizeDeltaY = 102,
        PreferredWidth = 203,
        PreferredHeight = 204,
        ScaleX = 301,
        ScaleY = 302,
        ScaleZ = 303,
    }

    public string[] languages = [];

    /// <summary>Parallel to <see cref="languages"/>; NaN is no value.</summary>
    public float[] values = [];

    public Type type = Type.SizeDeltaX;

    private float mDefaultValue = float.NaN;

    /// <summary>
    /// The value of the template: the size delta's width or height for the size types, 0 for the others, whose
    /// default is not the template's (a language without a value sets them to 0).
    /// </summary>
    public float defaltValue => float.IsNaN(mDefaultValue) ? ReadTemplateValue() : mDefaultValue;

    public float GetValue()
    {
        int at = Array.IndexOf(languages, Language.CurrentLanguage);
        return at >= 0 && at < values.Length && !float.IsNaN(values[at]) ? values[at] : defaltValue;
    }

    protected override void Start()
    {
        mDefaultValue = ReadTemplateValue();
        Apply(GetValue());
    }

    private float ReadTemplateValue() => (type, Transform) switch
    {
        (Type.SizeDeltaX, RectTransform rect) => rect.SizeDelta.X,
        (Type.SizeDeltaY, RectTransform rect) => rect.SizeDelta.Y,
        _ => 0f,
    };

    private void Apply(float value)
    {
        var scale = Transform.LocalScale;
        switch (type)
        {
            case Type.SizeDeltaX when Transform is RectTransform rect:
                rect.SizeDelta = rect.SizeDelta with { X = value };
                break;
            case Type.SizeDeltaY when Transform is RectTransform rect:
                rect.SizeDelta = rect.SizeDelta with { Y = value };
                break;
            case Type.PreferredWidth when GetComponent<LayoutElement>() is { } element:
                element.PreferredWidth = value;
                break;
            case Type.PreferredHeight when GetComponent<LayoutElement>() is { } element:
                element.PreferredHeight = value;
                break;
            case Type.ScaleX:
                Transform.LocalScale = scale with { X = value };
                break;
            case Type.ScaleY:
                Transform.LocalScale = scale with { Y = value };
                break;
            case Type.ScaleZ:
                Transform.LocalScale = scale with { Z = value };
                break;
        }
    }
}
