using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;

namespace Game.UI.Widgets;

/// <summary>
/// An animated on/off switch: a knob slides between its designed position (on) and the mirrored one
/// (off) while the coloured bar shrinks to its closed width, gone once the knob is home. The state follows the knob's position.
/// </summary>
public sealed class UISwitcher : ScriptBehaviour
{
    public const float SlideSeconds = 0.2f;
    public const float ClosedBarWidth = 55f;

    public RectTransform? handle;
    public RectTransform? rectOn;
    public SceneObject? onText;
    public SceneObject? offText;
    public Button? clickBtn;
    public Vector2 handleOpenPoint;
    public Vector2 handleColsePoint;
    public Vector2 rectOnOpenSize;
    public Vector2 rectOnCloseSize;
    private Tween? tween;
    private float normalizedPosition;
    private Action<bool>? _changCallBack;
    private int _curStatus;
    private bool _set;

    public bool IsOn => _curStatus == 1;
    public float NormalizedPosition => normalizedPosition;

    protected override void Awake()
    {
        if (handle is not null)
        {
            handleOpenPoint = handle.AnchoredPosition;
            handleColsePoint = handleOpenPoint with { X = -handleOpenPoint.X };
        }
        if (rectOn is not null)
        {
            rectOnOpenSize = rectOn.SizeDelta;
            rectOnCloseSize = new Vector2(ClosedBarWidth, rectOnOpenSize.Y);
        }
        clickBtn?.OnClick.AddListener(OnBtnClick);
        // Until it is told its state, a switch shows the one it is designed in (on): the knob at its end and the on
        // word alone, not the off word under the knob.
        if (!_set) SetNormalizedPosition(1f);
    }

    public void Init(bool on, Action<bool>? callBack)
    {
        _set = true;
        _curStatus = on ? 1 : 0;
        SetNormalizedPosition(on ? 1f : 0f);
        _changCallBack = callBack;
    }

    public void SetNormalizedPosition(float value)
    {
        _curStatus = value > 0.5f ? 1 : 0;
        ShowOnly(onText, IsOn);
        ShowOnly(offText, !IsOn);
        normalizedPosition = value;
        if (handle is not null) handle.AnchoredPosition = Vector2.Lerp(handleColsePoint, handleOpenPoint, value);
        if (rectOn is not null)
        {
            rectOn.SizeDelta = Vector2.Lerp(rectOnCloseSize, rectOnOpenSize, value);
            ShowOnly(rectOn.SceneObject, value > 0f); // a switch at rest off shows no sliver of the bar beside its knob
        }
    }

    public void OnBtnClick()
    {
        _curStatus = 1 - _curStatus;
        bool on = IsOn;
        tween?.Kill();
        tween = Tweens.To(() => normalizedPosition, SetNormalizedPosition, on ? 1f : 0f, SlideSeconds);
        _changCallBack?.Invoke(on);
    }

    private static void ShowOnly(SceneObject? target, bool show)
    {
        if (target is not null && target.ActiveSelf != show) target.SetActive(show);
    }
}
