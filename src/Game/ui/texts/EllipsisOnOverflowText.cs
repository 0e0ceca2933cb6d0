using Engine.Scene;
using Engine.UI;

namespace Game.UI.Texts;

/// <summary>A text that shortens itself with an ellipsis to fit a width, keeping the full text.</summary>
public sealed class EllipsisOnOverflowText : ScriptBehaviour
{
    public const int CoarseCut = 128;

    public string _ellipsisText = "..";
    public float _maxWidth;
    private string _text = "";
    private Text? _textTarget;
    private readonly TextGenerator _measure = new();
    public string _sourceText = "";
    public bool _detectSizeAutomatically;

    /// <summary>The full text; setting it shows it shortened to the width.</summary>
    public string text
    {
        get => _sourceText;
        set
        {
            _sourceText = _text = value ?? "";
            CheckAndSetText(_sourceText);
        }
    }

    public float MaxWidth { get => _maxWidth; set => _maxWidth = value; }

    public bool DetectSizeAutomatically { get => _detectSizeAutomatically; set => _detectSizeAutomatically = value; }

    protected override void Awake()
    {
        _textTarget = SceneObject.GetComponent<Text>();
        if (_textTarget is not null && _maxWidth < float.Epsilon)
        {
            _detectSizeAutomatically = true;
            _maxWidth = _textTarget.RectTransform.SizeDelta.X;
        }
        if (_sourceText.Length > 0) CheckAndSetText(_sourceText);
    }

    protected override void OnRectTransformDimensionsChange()
    {
        if (!_detectSizeAutomatically || _textTarget is null) return;
        _maxWidth = _textTarget.RectTransform.Rect.Width;
        CheckAndSetText(_sourceText);
    }

    /// <summary>Shows the full text again, shortened to the current width.</summary>
    public void UpdateText() => CheckAndSetText(_sourceText);

    public void CheckAndSetText(string source)
    {
        if (_textTarget is null) return;
        _textTarget.Value = Shorten(source);
    }

    private string Shorten(string source)
    {
        if (Width(source) <= _maxWidth) return source;
        string current = source;
        while (current.Length >= CoarseCut)
        {
            string cut = current[..^CoarseCut];
            if (Width(cut + _ellipsisText) < _maxWidth) break; // the fine cut starts from the string before this cut
            current = cut;
        }
        for (int length = current.Length - 1; length >= 0; length--)
        {
            string shorter = current[..length];
            if (Width(shorter + _ellipsisText) <= _maxWidth) return shorter + _ellipsisText;
        }
        return "";
    }

    private float Width(string value)
    {
        var rect = _textTarget!.RectTransform.Rect;
        var settings = _textTarget.GetGenerationSettings(new System.Numerics.Vector2(rect.Width, 0f));
        return _measure.GetPreferredWidth(value, settings); // text is laid out in canvas units
    }
}
