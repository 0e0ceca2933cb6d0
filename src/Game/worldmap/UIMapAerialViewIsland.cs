/*
 * Handles one island of the map: its label's text, colour and visibility, and what a tap does.
 * Awake prepares the button and remembers the label's own colour, which SetTextColorfulState needs
 * to undo the grey. The label is visible only while two independent flags are true; each setter
 * stores its flag and calls CheckTextVisiblity, which combines them. A tap plays a sound, bounces
 * the island and sends its id over the event bus.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.I18n;
using Game.UI;

namespace Game.WorldMap;

/// <summary>
/// One island button of the world map: its picture (in colour when reached, grey otherwise), its name label shown
/// while both of its switches are on, the path curve from it, and a click that bounces it and raises "IslandClick".
/// </summary>
public sealed class UIMapAerialViewIsland : ScriptBehaviour
{
    public const string NameKey = "IslandConf.IslandName.{0}";
    public const string ClickSound = "UIClick.mp3";
    public const float ClickScale = 1.03f;
    public const float ClickSeconds = 0.1f;
    public static readonly Color GreyText = new(0.5f, 0.5f, 0.5f, 1f);

    public Image? _imageIcon;
    public RectTransform? _rtNameLabelRoot;
    public Text? _textName;
    public int _islandId;
    public MapBezierCurve? _bezierCurveForPathGen;

    private Button? _buttonSelf;
    private bool _textOpenState = true;
    /// <summary>
    /// Starts false, so SetTextOpenState(true) alone leaves the label hidden.
    /// </summary>
    private bool _textVisibleOnImageScaleChanged;
    private bool _clickAniEnable = true;
    private Color _textOriginalColor = Color.White;

    public int IslandId => _islandId;

    public MapBezierCurve? BezierCurveForPathGen => _bezierCurveForPathGen;

    protected override void Awake()
    {
        _buttonSelf = SceneObject.GetComponent<Button>() ?? SceneObject.AddComponent<Button>();
        // The island scales itself on a tap, so the button's own transition is turned off.
        _buttonSelf.Transition = Selectable.TransitionKind.None;
        MapUtil.AddButtonClickListenerSafe(_buttonSelf, OnButtonSelfClick);
        if (_textName is not null)
        {
            _textOriginalColor = _textName.Color;
            _textName.Value = Language.GetText(StringUtils.Format(NameKey, _islandId));
        }
    }

    protected override void OnDestroy()
    {
        // Covers both halves of the bounce, as each is a tween of this transform.
        Tweens.Kill(Transform);
    }

    public SceneObject? GetTextObject() => _textName?.SceneObject;

    public void ToggleOpenState(bool open)
    {
        Utils.SetGreyStatusRecursively(SceneObject, open);
        SetTextColorfulState(open);
    }

    public void SetTextColorfulState(bool colorful)
    {
        if (_textName is not null) _textName.Color = colorful ? _textOriginalColor : GreyText;
    }

    public void SetTextOpenState(bool open)
    {
        _textOpenState = open;
        CheckTextVisiblity();
    }

    public void ToggleTextVisiblityOnImageScaleChanged(bool show)
    {
        _textVisibleOnImageScaleChanged = show;
        CheckTextVisiblity();
    }

    public void CheckTextVisiblity() => _textName?.SceneObject.SetActive(_textOpenState && _textVisibleOnImageScaleChanged);

    public void SetClickAniEnableState(bool open) => _clickAniEnable = open;

    public void OnButtonSelfClick()
    {
        // Switched off, this drops the whole tap: no sound, no bounce and no event.
        if (!_clickAniEnable) return;
        AudioPlayer.Play(ClickSound);
        // Without the kill and the reset, a quick second tap would start from a half-grown scale
        // with two tweens on one transform.
        Tweens.Kill(Transform);
        Transform.LocalScale = Vector3.One;
        Transform.TweenScale(ClickScale, ClickSeconds).SetEase(Ease.OutCirc)
            .OnComplete(() => Transform.TweenScale(1f, ClickSeconds).SetEase(Ease.InCirc));
        // Raised at once, while the 0.2 s bounce is still running.
        EventCenter.Invoke(UIMapAerialViewInnerEvent.IslandClick, _islandId);
    }
}
