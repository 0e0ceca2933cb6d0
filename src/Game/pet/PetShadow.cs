using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Timing;
using Engine.UI;
using Game.Core;
using Game.MainScene.Visuals;

namespace Game.Pet;

/// <summary>
/// The fading trail of a flying model: while enabled, about every <see cref="interval"/> seconds a still copy of its
/// body in its current pose is left in the world, each fading out over <see cref="lifeCycle"/> seconds.
/// </summary>
public sealed class PetShadow : ScriptBehaviour
{
    public float interval = 0.1f;
    public float lifeCycle = FadInOut.DefaultLife;
    public Transform? parent;
    private float _lastCombinedTime;

    protected override void OnEnable() => _lastCombinedTime = Time.GameTime;

    protected override void Update()
    {
        if (Time.GameTime - _lastCombinedTime <= interval) return;
        _lastCombinedTime = Time.GameTime;
        var body = Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject : SceneObject;
        foreach (var filter in body.GetComponentsInChildren<MeshFilter>(false))
        {
            if (filter.Mesh is not { } mesh || filter.GetComponent<MeshRenderer>() is not { Enabled: true } renderer) continue;
            var ghost = new SceneObject("PetShadow") { Layer = filter.SceneObject.Layer };
            ghost.AddComponent<MeshFilter>().Mesh = mesh;
            var material = renderer.SharedMaterial is { } shared ? new Material(shared) : new Material();
            ghost.AddComponent<MeshRenderer>().SharedMaterial = material;
            InitFadeInObj(ghost, filter.Transform, lifeCycle);
        }
    }

    /// <summary>Places a copy where <paramref name="pose"/> stands and gives it its fade.</summary>
    public void InitFadeInObj(SceneObject go, Transform pose, float life)
    {
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.Transform.Position = pose.Position;
        go.Transform.Rotation = pose.Rotation;
        go.Transform.LocalScale = pose.LossyScale;
        go.AddComponent<FadInOut>().lifeCycle = life;
    }
}

/// <summary>
/// The detail page's model area: a drag turns the pet (its horizontal move × 0.7), a press and a release tell the
/// pet's model of a tap or the end of a turn.
/// </summary>
public sealed class PetRawImgEvent : ScriptBehaviour, IDragHandler, IPointerDownHandler, IPointerUpHandler
{
    public const float DragFactor = 0.7f;
    public UIPet2nd? pet2nd;

    protected override void Awake() => pet2nd ??= SceneObject.GetComponentInParent<UIPet2nd>();

    public static float Turn(float horizontalMove) => horizontalMove * DragFactor;

    public void OnDrag(PointerEventData eventData) => Send("rotate", Turn(eventData.Delta.X));

    public void OnPointerDown(PointerEventData eventData) => Send("pointerDown", true);

    public void OnPointerUp(PointerEventData eventData) => Send("pointerUp", true);

    private void Send(string cue, object value)
    {
        if (pet2nd is null || pet2nd.id <= 0) return;
        EventCenter.Invoke(EventNames.PetRawImg, new Dictionary<string, object?> { ["id"] = pet2nd.id, [cue] = value });
    }
}
