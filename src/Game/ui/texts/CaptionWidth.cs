using Engine.Scene;
using Engine.UI;

namespace Game.UI.Texts;

/// <summary>
/// Asks its row for the width its caption takes at the caption's own size, plus the room kept off its ends: in a bar
/// whose buttons share the width, a long name ("Newcomer") takes a wider button rather than setting every name of the
/// row smaller. Measured again only when the caption's text changes.
/// </summary>
public sealed class CaptionWidth : ScriptBehaviour
{
    /// <summary>The caption under this object.</summary>
    public string captionPath = CaptionRow.ButtonCaptionPath;

    /// <summary>The width kept beside the caption, both ends together.</summary>
    public float room;

    private readonly TextGenerator _measure = new();
    private LayoutElement? _element;
    private Text? _caption;
    private int _natural;
    private string? _measured;

    protected override void Awake()
    {
        _element = SceneObject.GetComponent<LayoutElement>();
        _caption = Transform.Find(captionPath)?.SceneObject.GetComponent<Text>();
        // The caption's own size, before a row of captions lowers it.
        if (_caption is not null) _natural = _caption.ResizeTextForBestFit ? _caption.ResizeTextMaxSize : (int)_caption.FontSize;
    }

    protected override void LateUpdate()
    {
        if (_element is null || _caption is null || ReferenceEquals(_measured, _caption.Value)) return;
        _measured = _caption.Value;
        var settings = _caption.GetGenerationSettings(_caption.RectTransform.Rect.Size) with { ResizeTextForBestFit = false, FontSize = _natural };
        float wanted = MathF.Ceiling(_measure.GetPreferredWidth(_measured, settings)) + room;
        _element.PreferredWidth = Math.Max(_element.MinWidth, wanted);
    }
}
