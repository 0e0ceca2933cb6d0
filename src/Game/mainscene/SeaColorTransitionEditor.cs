/*
 * Recolours the sea material when the camera heads for a view that has an authored colour set.
 * Waking collects the views, takes the material from a child renderer and picks the starting set;
 * after that the camera status event drives everything. Each accepted event starts a tween that
 * mixes the current set into the target's, and only its completion makes the target the current
 * set.
 */
using Engine.Animation;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Game.App;
using Game.Core;

namespace Game.MainScene;

/// <summary>
/// Blends the sea's colour set to the one authored for a camera view as soon as the camera starts to
/// move there. A blend is not stopped by a newer one: each writes the material until it ends.
/// </summary>
public sealed class SeaColorTransitionEditor : ScriptBehaviour
{
    /// <summary>The sea colours of one camera view.</summary>
    [Serializable]
    public sealed class ParmStruct
    {
        public CameraStatus _statu;
        /// <summary>
        /// The duration of the blend towards this view. It and the curve are read from the view
        /// being entered, not from the one being left.
        /// </summary>
        public float _time;
        public Color _waterFarColor;
        public Color _waterMiddleColor;
        public Color _waterNearColor;
        public float _waterFarColorRange;
        public float _waterMiddleColorRange;
        public float _waterNearColorRange;
        public Color _edgeWaveColor_1;
        public Color _edgeWaveColor_2;
        public float _edgeWaveColor_1_range;
        public float _edgeWaveColor_2_range;
        public AnimationCurve _curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    }

    public List<ParmStruct> parms = [];
    private Material? _seaMat;
    private ParmStruct? _currentParm;
    private readonly List<CameraStatus> _status = [];

    public Material? SeaMaterial => _seaMat;

    protected override void Awake()
    {
        foreach (var parm in parms) _status.Add(parm._statu);
        if (SceneObject.GetComponentInChildren<MeshRenderer>(includeInactive: true) is { } renderer) _seaMat = renderer.Material;
        // The Play set is the first one blended from. If none is authored the current set stays
        // null, and no blend can start.
        _currentParm = parms.Find(p => p._statu == CameraStatus.Play) ?? _currentParm;
        this.Listen(EventNames.CameraStatus, OnCameraStatus);
    }

    private void OnCameraStatus(object? _)
    {
        // Goes on only while the camera is still under way to a view with colours; once Status
        // equals DestStatus the event is ignored.
        if (Global.Camera is not { } camera || !_status.Contains(camera.DestStatus) || camera.Status == camera.DestStatus) return;
        // With two sets for the same view, the first in the list is used.
        if (parms.Find(p => p._statu == camera.DestStatus) is not { } target || _currentParm is not { } from) return;
        float progress = 0f;
        Tweens.To(() => progress, value =>
            {
                progress = value;
                Apply(from, target, target._curve.Evaluate(value));
            }, 1f, target._time)
            .OnComplete(() => _currentParm = target);
    }

    private void Apply(ParmStruct from, ParmStruct to, float k)
    {
        if (_seaMat is null) return;
        // Keeps a curve that overshoots within the two sets: a value of 1.2 gives exactly the
        // target's colours and ranges.
        k = Math.Clamp(k, 0f, 1f);
        _seaMat.SetColor("_Color", Color.Lerp(from._waterFarColor, to._waterFarColor, k));
        _seaMat.SetColor("_MiddleColor", Color.Lerp(from._waterMiddleColor, to._waterMiddleColor, k));
        _seaMat.SetColor("_TintColor", Color.Lerp(from._waterNearColor, to._waterNearColor, k));
        _seaMat.SetFloat("_RampMin", float.Lerp(from._waterFarColorRange, to._waterFarColorRange, k));
        _seaMat.SetFloat("_RampMiddle", float.Lerp(from._waterMiddleColorRange, to._waterMiddleColorRange, k));
        _seaMat.SetFloat("_RampMax", float.Lerp(from._waterNearColorRange, to._waterNearColorRange, k));
        _seaMat.SetColor("_EdgeColor1", Color.Lerp(from._edgeWaveColor_1, to._edgeWaveColor_1, k));
        _seaMat.SetColor("_EdgeColor2", Color.Lerp(from._edgeWaveColor_2, to._edgeWaveColor_2, k));
        _seaMat.SetFloat("_EdgeColorMin", float.Lerp(from._edgeWaveColor_1_range, to._edgeWaveColor_1_range, k));
        _seaMat.SetFloat("_EdgeColorMax", float.Lerp(from._edgeWaveColor_2_range, to._edgeWaveColor_2_range, k));
    }
}
