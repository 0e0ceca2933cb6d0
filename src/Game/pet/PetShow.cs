using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Game.Core;
using Game.Guide;

namespace Game.Pet;

/// <summary>
/// One pet's model in its camera's rig: it places the model for the card or the large view, and turns the screens'
/// "PetRawImg" cues (entrance, taps, turns) into the model's motions.
/// </summary>
public sealed class PetShow : ScriptBehaviour
{
    public const float TapSeconds = 0.2f;

    public Transform? container;
    private Vector3 _originPosition;
    private float _downTime;

    public PetModel? pet { get; private set; }

    protected override void Awake()
    {
        container ??= Transform.Find(PetCameraController.ModelHolder) ?? Transform;
        _originPosition = container.LocalPosition;
        this.Listen(EventNames.PetRawImg, OnImgHandle);
    }

    /// <summary>Puts the pet's model into the rig; gives the camera's texture, or null for a pet not held.</summary>
    public RenderTexture? SetPetShow(int id, SceneObject petCameraGo)
    {
        if (!(PetMgr.Instance?.CheckID(id) ?? false)) return null;
        if (PetMgr.Instance.GetModel(id) is { } template)
        {
            var holder = petCameraGo.Transform.Find(PetCameraController.ModelHolder) ?? petCameraGo.Transform;
            var model = SceneObject.Instantiate(template, holder, false);
            pet = model.GetComponent<PetModel>();
            if (pet is not null) pet.id = id;
        }
        ResetPetPost(false, Vector3.Zero);
        Frame();
        return petCameraGo.GetComponentInChildren<Camera>(true)?.TargetTexture;
    }

    /// <summary>How large a model stands in its rig: its largest side, whatever the size its skill staging gives it.</summary>
    public const float ShownSize = 2.6f;

    /// <summary>Scales the rig so that the model's body fills its picture alike for every pet.</summary>
    private void Frame()
    {
        if (pet is null || container is null) return;
        float extent = 0f;
        // The body is the model's first child; its skill's effects hang beside it.
        var body = pet.Transform.ChildCount > 0 ? pet.Transform.GetChild(0).SceneObject : pet.SceneObject;
        foreach (var filter in body.GetComponentsInChildren<MeshFilter>(false))
            if (filter.Mesh is { } mesh) extent = Math.Max(extent, Largest(mesh.Bounds.Size * Relative(filter.Transform)));
        foreach (var skinned in body.GetComponentsInChildren<SkinnedMeshRenderer>(false))
            if (skinned.SharedMesh is { } mesh) extent = Math.Max(extent, Largest(mesh.Bounds.Size * Relative(skinned.Transform)));
        if (extent <= 1e-4f) return;
        float fit = FitScale(extent);
        container.LocalScale = new Vector3(fit);
        // The large view brings the model nearer the drawing camera, a little above the middle.
        pet.detailImgPos = DetailPlace / fit;
        pet.detailScale = pet.imgScale;
        // Seen from three quarters, so that a long body (the eel's) shows its length.
        if (pet.imgAngles == Vector3.Zero) pet.imgAngles = ThreeQuarters;
    }

    public static readonly Vector3 ThreeQuarters = new(12f, 125f, 0f);

    /// <summary>Where the large view puts the model, in the camera's units: 5 nearer the drawing camera, a little low.</summary>
    public static readonly Vector3 DetailPlace = new(0f, -0.35f, -5f);

    /// <summary>The rig's scale that shows a model of <paramref name="extent"/> at <see cref="ShownSize"/>.</summary>
    public static float FitScale(float extent) => extent > 1e-4f ? ShownSize / extent : 1f;

    private Vector3 Relative(Transform node)
    {
        var scale = Vector3.One;
        for (var t = node; t is not null && t != container; t = t.Parent) scale *= t.LocalScale;
        return scale;
    }

    private static float Largest(Vector3 v) => Math.Max(Math.Abs(v.X), Math.Max(Math.Abs(v.Y), Math.Abs(v.Z)));

    public void ResetPetPost(bool isModel, Vector3 offset)
    {
        if (pet is null || container is null) return;
        container.LocalPosition = _originPosition + offset;
        pet.SetTexturePosition(isModel);
    }

    public void ShowTailEffect() => pet?.ShowTailEffect();

    public void DestoryTailEffect() => pet?.DestoryTailEffect();

    private void OnImgHandle(object? obj)
    {
        if (obj is not IDictionary<string, object?> table || pet is not { } model || !model.SceneObject.ActiveInHierarchy) return;
        if (!table.TryGetValue("id", out var id) || id is not int petId || petId != model.id) return;
        if (Flag(table, "show"))
        {
            model.StartRoutine(model.PlayUIDetailShowMotion());
            return;
        }
        if (Flag(table, "pointerDown"))
        {
            _downTime = Engine.Timing.Time.GameTime;
            if (model.rotatingBack) model.StopRotateBack();
            return;
        }
        if (Flag(table, "pointerUp"))
        {
            if (model.isPlayingHappy) return;
            if (IsTap(Engine.Timing.Time.GameTime - _downTime, model.rotatingBack, model.holding))
            {
                GuideAudioPlayer.Instance.PlayPetAudio(model.id);
                model.StartRoutine(model.ShowClickMotion());
            }
            else model.RotateBack();
            return;
        }
        if (Flag(table, "click"))
        {
            if (model.isPlayingHappy) return;
            if (!(GuideMgr.Instance?.IsGuideingById(GuideID.Pet) ?? false)) GuideAudioPlayer.Instance.PlayPetAudio(model.id);
            model.StartRoutine(model.ShowClickMotion());
            return;
        }
        if (table.TryGetValue("rotate", out var rotate) && rotate is float degrees && !model.isPlayingHappy) model.OnRotate(degrees);
    }

    /// <summary>
    /// A pointer-up is a tap when it comes within <see cref="TapSeconds"/> of the pointer-down, the model is not
    /// turning back (nor turned by less than 5 degrees, which counts as turning back) and not held.
    /// </summary>
    public static bool IsTap(float heldSeconds, bool rotatingBack, bool holding) =>
        heldSeconds <= TapSeconds + 1e-4f && !rotatingBack && !holding;

    private static bool Flag(IDictionary<string, object?> table, string key) => table.TryGetValue(key, out var value) && value is true;
}
