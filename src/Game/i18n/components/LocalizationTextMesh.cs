using Engine.Effects;
using Engine.Scene;

namespace Game.I18n.Components;

/// <summary>A text in the scene (not on a canvas) that shows its language key's text whenever it is shown.</summary>
public sealed class LocalizationTextMesh : ScriptBehaviour
{
    public string key = "";

    protected override void OnEnable()
    {
        if (GetComponent<TextMesh>() is { } text && key.Length > 0) text.Text = Language.GetText(key);
    }
}
