using Engine.Scene;
using Engine.UI;

namespace Game.MainScene;

/// <summary>
/// A caption beside the entrances (the slide-out menu's switch) drawn at the size their names are drawn at on screen,
/// so it reads as one of them; at its own size while no entrance name shows.
/// </summary>
public sealed class EntranceNameFollower : ScriptBehaviour
{
    private Text? _text;
    private int _natural;
    private float _appliedSize = -1f, _appliedScale = -1f;

    protected override void Awake()
    {
        _text = GetComponent<Text>();
        _natural = _text is null ? 0 : _text.ResizeTextForBestFit ? _text.ResizeTextMaxSize : (int)_text.FontSize;
    }

    protected override void LateUpdate()
    {
        if (_text is null) return;
        float target = EntranceNameSize.ShownSize, scale = Transform.LossyScale.Y;
        if ((target == _appliedSize && scale == _appliedScale) || scale <= 0f) return;
        (_appliedSize, _appliedScale) = (target, scale);
        int size = target <= 0f ? _natural : Math.Clamp((int)MathF.Floor(target / scale + 0.01f), 1, Math.Max(_natural, 1));
        _text.FontSize = size;
        if (!_text.ResizeTextForBestFit) return;
        _text.ResizeTextMaxSize = size;
        _text.ResizeTextMinSize = Math.Min(_text.ResizeTextMinSize, size);
    }
}
