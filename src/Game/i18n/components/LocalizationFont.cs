using Engine.Scene;
using Engine.UI;

namespace Game.I18n.Components;

/// <summary>Swaps the text's font for the localised one, once localisation is ready.</summary>
public sealed class LocalizationFont : ScriptBehaviour
{
    public string _fontName = "";

    private Font? _font;

    /// <summary>Raised after a localised font was set.</summary>
    public event Action? onLocalFontSetSucc;

    protected override void Start()
    {
        if (I18NManager.Instance.Initialized)
        {
            ResetFont(false);
            return;
        }
        I18NManager.Instance.onInitializeComplete.Hear(this, ResetFont);
    }

    protected override void OnDestroy() => ReturnBackFont();

    /// <summary>The flag is the initialisation's result, not used: a failed one simply finds no font.</summary>
    public void ResetFont(bool initSucc)
    {
        if (string.IsNullOrEmpty(_fontName)) return;
        ReturnBackFont();
        if (I18NManager.Instance.QueryLocalizedFont(_fontName) is not { } font) return;
        _font = font;
        if (GetComponent<Text>() is { } text) text.Font = font;
        onLocalFontSetSucc?.Invoke();
    }

    public void ResetFontByI18N() => ResetFont(true);

    public void ReturnBackFont()
    {
        if (_font is null) return;
        I18NManager.Instance.ReturnBackRes(_font);
        _font = null;
    }
}
