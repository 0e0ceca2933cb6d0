using System.Collections;
using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Core;

namespace Game.UI.Widgets;

/// <summary>
/// A panel that drops into its laid-out place from one panel height above and goes back up, with a sound and a
/// short squash and stretch of its height (and of an optional head piece). Tabbed windows swap the panel under
/// their tabs with it.
/// </summary>
public sealed class SliderPanel : ScriptBehaviour
{
    private const float MoveDelay = 0.2f, MoveDuration = 0.23f, StretchDuration = 0.67f;

    /// <summary>The panel activates itself before it moves and ends active exactly when visible.</summary>
    public bool autoActive;

    /// <summary>A piece whose height is animated with the panel's.</summary>
    public RectTransform? head;

    public float panelHeight;
    public Vector3 showPosition;

    public bool visible { get; private set; }

    private Vector3 HiddenPosition => showPosition + Vector3.UnitY * panelHeight;

    protected override void Awake()
    {
        panelHeight = (Transform as RectTransform)?.Rect.Height ?? 0f;
        showPosition = Transform.LocalPosition;
        Transform.LocalPosition = HiddenPosition;
    }

    public IEnumerator Show() => SetVisible(true, true);

    public IEnumerator Hide() => SetVisible(false, true);

    public IEnumerator SetVisible(bool visible, bool animation)
    {
        if (visible == this.visible) yield break;
        this.visible = visible;
        if (autoActive) SceneObject.SetActive(true);
        if (animation)
        {
            AudioPlayer.Play(visible ? "PanelShow.mp3" : "PanelHide.mp3");
            Action<float> place = visible ? ShowPosSetter : HidePosSetter;
            Action<float> stretch = visible ? ShowScaleSetter : HideScaleSetter;
            var move = Tweens.To(() => 0f, place, 1f, MoveDuration).SetEase(Ease.Linear).SetDelay(MoveDelay).SetTarget(this);
            Tweens.To(() => 0f, stretch, 1f, StretchDuration).SetEase(Ease.Linear).SetTarget(this);
            yield return move.WaitForCompletion();
        }
        else Transform.LocalPosition = visible ? showPosition : HiddenPosition;
        if (autoActive) SceneObject.SetActive(this.visible);
    }

    public void ShowPosSetter(float v) => Transform.LocalPosition = showPosition + Vector3.UnitY * ((1f - v) * panelHeight);

    public void HidePosSetter(float v) => Transform.LocalPosition = showPosition + Vector3.UnitY * (v * panelHeight);

    public void ShowScaleSetter(float v) => Stretch("sliderPanelShow", "sliderHeadShow", v);

    public void HideScaleSetter(float v) => Stretch("sliderPanelHide", "sliderHeadHide", v);

    private void Stretch(string panelCurve, string headCurve, float v)
    {
        SetHeightScale(Transform, CurveRecord.GetCurve(panelCurve).Evaluate(v));
        if (head is not null) SetHeightScale(head, CurveRecord.GetCurve(headCurve).Evaluate(v));
    }

    private void SetHeightScale(Transform target, float height)
    {
        var own = Transform.LocalScale;
        target.LocalScale = new Vector3(own.X, height, own.Z);
    }
}
