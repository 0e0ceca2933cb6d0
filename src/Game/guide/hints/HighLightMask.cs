using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.App;

namespace Game.Guide;

/// <summary>
/// The finger's highlight: one graphic that darkens its whole rectangle but the finger's UI target, and catches every
/// touch outside (a copy of) the target's rectangle and none on it. With no valid target it draws nothing and lets
/// every touch through.
/// </summary>
public sealed class HighLightMask : Graphic, ICanvasRaycastFilter
{
    public Camera? uiCamera;
    public RectTransform? _arrow;
    public RectTransform? _copyTargetRectTransform;
    private RectTransform? _targetRectTransform;
    private Vector3 _targetPosition;
    private Vector2 _targetCenter, _targetSize;
    private Vector3 _tempTargetPosition = new(float.NaN);
    private bool _isValid;

    public RectTransform? Target => _targetRectTransform;

    /// <summary>Valid while the target is set, alive and active: only then does it draw and catch touches.</summary>
    public bool IsValid => _targetRectTransform is { IsAlive: true } rect && rect.SceneObject.ActiveInHierarchy;

    /// <summary>The hole's centre and size in this graphic's units, as last placed.</summary>
    public (Vector2 Center, Vector2 Size) Hole => (_targetCenter, _targetSize);

    public void SetTarget(RectTransform? target)
    {
        _targetRectTransform = target;
        _tempTargetPosition = new Vector3(float.NaN);
        DoUpdate();
    }

    protected override void Update() => DoUpdate();

    public void DoUpdate()
    {
        if (IsValid)
        {
            if (!_isValid)
            {
                _isValid = true;
                SetVerticesDirty();
            }
            SetTargetRectTransform();
        }
        else if (_isValid)
        {
            _isValid = false;
            SetVerticesDirty();
        }
    }

    private void SetTargetRectTransform()
    {
        var target = _targetRectTransform!;
        var size = target.Rect.Size;
        if (target.Position == _tempTargetPosition && size == _targetSize) return;
        _targetPosition = GetPosition(target);
        var screen = uiCamera is null ? new Vector2(_targetPosition.X, _targetPosition.Y) : ToVector2(uiCamera.WorldToScreenPoint(_targetPosition));
        RectTransformUtility.ScreenPointToLocalPointInRectangle(RectTransform, screen, uiCamera, out _targetCenter);
        _targetSize = size;
        if (_arrow is not null) _arrow.Position = _targetPosition;
        if (_copyTargetRectTransform is not null)
        {
            _copyTargetRectTransform.Position = _targetPosition;
            _copyTargetRectTransform.SizeDelta = size;
        }
        _tempTargetPosition = target.Position;
        SetVerticesDirty();
    }

    private static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);

    /// <summary>The target's centre on the screen, through the camera its canvas draws with.</summary>
    public static Vector3 GetPosition(RectTransform target)
    {
        var point = target.TransformPoint(new Vector3(target.Rect.Center, 0f));
        return CameraOf(target) is { } camera ? camera.WorldToScreenPoint(point) : point;
    }

    /// <summary>The camera the target's canvas is seen through: none for a screen overlay, the game camera for a canvas in the scene.</summary>
    private static Camera? CameraOf(RectTransform target)
    {
        var canvas = target.SceneObject.GetComponentInParent<Canvas>();
        return canvas?.RenderMode switch
        {
            RenderMode.ScreenSpaceCamera => canvas.WorldCamera,
            RenderMode.WorldSpace => Global.Camera?.CameraComponent,
            _ => null,
        };
    }

    /// <summary>Four strips round the hole: left, top, right and bottom, in the graphic's colour; none while invalid.</summary>
    protected override void OnPopulateMesh(VertexHelper vh)
    {
        if (!_isValid) return;
        var rect = RectTransform.Rect;
        float x0 = rect.XMin, y0 = rect.YMin, x1 = rect.XMax, y1 = rect.YMax;
        float ix0 = _targetCenter.X - _targetSize.X / 2f, iy0 = _targetCenter.Y - _targetSize.Y / 2f;
        float ix1 = _targetCenter.X + _targetSize.X / 2f, iy1 = _targetCenter.Y + _targetSize.Y / 2f;
        Color32 colour = Color;
        Vector2[] corners =
        [
            new(x0, y0), new(x0, y1), new(ix0, y1), new(ix0, y0),
            new(ix0, iy1), new(ix0, y1), new(ix1, y1), new(ix1, iy1),
            new(ix1, y0), new(ix1, y1), new(x1, y1), new(x1, y0),
            new(ix0, y0), new(ix0, iy0), new(ix1, iy0), new(ix1, y0),
        ];
        foreach (var corner in corners) vh.AddVert(new Vector3(corner, 0f), colour, Vector2.Zero);
        for (int strip = 0; strip < 4; strip++)
        {
            int b = strip * 4;
            vh.AddTriangle(b, b + 1, b + 2);
            vh.AddTriangle(b + 2, b + 3, b);
        }
    }

    /// <summary>Catches a touch outside the target's rectangle (its copy when there is one); with no valid target none.</summary>
    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
    {
        if (!IsValid) return false;
        if (_copyTargetRectTransform is { } copy) return !RectTransformUtility.RectangleContainsScreenPoint(copy, screenPoint, eventCamera);
        var target = _targetRectTransform!;
        return !RectTransformUtility.RectangleContainsScreenPoint(target, screenPoint, CameraOf(target));
    }

    public bool IsRaycastLocationValid(Vector2 screenPoint) => IsRaycastLocationValid(screenPoint, null);
}
