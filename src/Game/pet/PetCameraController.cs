using System.Collections;
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Assets;
using Game.Core;

namespace Game.Pet;

/// <summary>
/// The pet cameras, 1000 units above the world: one camera a pet (30 units apart) that draws the pet's model into a
/// square render texture for the cards, and a drawing camera that shows one pet large straight onto the screen for
/// the detail panel and the new-pet window. Made on first use, gone at logout.
/// </summary>
[GameState]
public sealed class PetCameraController : ScriptBehaviour
{
    public const string CameraPath = "Sync/Sync_Pet/PetCamera";
    public const string ModelHolder = "GameObject";
    public const string CameraName = "PetCamera";
    public const int SmallSize = 256, LargeSize = 512, DepthBits = 24;
    public const float Spacing = 30f, DrawDistance = 11f, DrawDepth = 2f;
    public const float DetailAngle = 60f, NewPetAngle = 42f;
    public static readonly Vector3 RootPosition = new(0f, 1000f, 0f);
    public static readonly Vector3 DrawEuler = new(7.5f, 0f, 0f);

    private sealed class HostState
    {
        public PetCameraController? instance;
    }

    private static HostState S => HostLocal<HostState>.Value;

    internal static void ResetState(GameResetKind _) => S.instance = null;

    private readonly Dictionary<int, SceneObject> _petCameras = [];
    private readonly Dictionary<int, PetShow> _pets = [];
    private readonly Dictionary<int, RenderTexture?> _petTextures = [];
    private SceneObject? _template;
    private Camera? _drawCam;
    private RenderTexture? _drawTexture;
    private RawImage? _drawInto;
    private int _count;
    private readonly HashSet<int> _paused = [];

    /// <summary>The controller, made (with its drawing camera) when none lives.</summary>
    public static PetCameraController Instance
    {
        get
        {
            if (S.instance is { IsAlive: true } live) return live;
            var holder = new SceneObject("PetCameraController");
            if (PetMgr.Instance is { } pets) holder.Transform.SetParent(pets.Root, true);
            holder.Transform.Position = RootPosition;
            return S.instance = holder.AddComponent<PetCameraController>();
        }
    }

    /// <summary>The live controller, or null without making one.</summary>
    public static PetCameraController? Current => S.instance is { IsAlive: true } live ? live : null;

    public Camera? DrawCamera => _drawCam;
    public int Count => _count;
    public IReadOnlyDictionary<int, SceneObject> PetCameras => _petCameras;

    protected override void Awake()
    {
        var draw = new SceneObject("draw");
        draw.Transform.SetParent(Transform, false);
        _drawCam = draw.AddComponent<Camera>();
        // It draws into a picture of the screen's size that the window shows among its own parts, so that what
        // covers the window (guide masks, pop-ups) covers the pet too.
        _drawCam.ClearFlags = CameraClearFlags.SolidColor;
        _drawCam.BackgroundColor = Engine.Mathematics.Color.Clear;
        _drawCam.Depth = DrawDepth;
        // A resting pet's picture is kept instead of drawn again every frame.
        _drawCam.DrawsOnChange = true;
        draw.Transform.EulerAngles = DrawEuler;
        _drawCam.Enabled = false;
        this.ListenOnce(EventNames.Logout, OnLogout);
    }

    protected override void OnDestroy()
    {
        if (S.instance == this) S.instance = null;
    }

    private void OnLogout(object? _)
    {
        // Heard once: a second logout before the controller's end finds nothing to release.
        foreach (var texture in _petTextures.Values) texture?.Release();
        _drawTexture?.Release();
        S.instance = null;
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>Texture memory of the pet cameras, four bytes a texel.</summary>
    public long TextureBytes =>
        _petTextures.Values.Where(t => t is not null).Sum(t => (long)t!.Width * t.Height * 4) +
        (_drawTexture is { IsCreated: true } draw ? (long)draw.Width * draw.Height * 4 : 0);

    /// <summary>Makes the camera of a pet, or gives it a texture of the size asked when it has the other one.</summary>
    public void NewPet(int id, bool isLarge)
    {
        if (!_petCameras.TryGetValue(id, out var cameraObject))
        {
            AddPet(id, isLarge);
            return;
        }
        var camera = cameraObject.GetComponentInChildren<Camera>(true);
        if (camera?.TargetTexture is not { } texture) return;
        if ((texture.Height == SmallSize && isLarge) || (texture.Height == LargeSize && !isLarge))
            _petTextures[id] = ResetImgSize(camera, isLarge);
    }

    public void AddPet(int id, bool isLarge)
    {
        var texture = new RenderTexture(isLarge ? LargeSize : SmallSize, isLarge ? LargeSize : SmallSize, DepthBits) { Name = CameraName + _count };
        _template ??= GameAssets.Load<SceneObject>(CameraPath);
        var cameraObject = _template is not null ? SceneObject.Instantiate(_template, Transform, false) : DefaultCamera();
        cameraObject.Name = CameraName + _count;
        cameraObject.Transform.LocalScale = Vector3.One;
        cameraObject.Transform.LocalPosition = new Vector3(_count * Spacing, 0f, 0f);
        var camera = cameraObject.GetComponentInChildren<Camera>(true);
        if (camera is not null)
        {
            camera.TargetTexture?.Release();
            camera.TargetTexture = texture;
            camera.DrawsOnChange = true;
        }
        _petCameras[id] = cameraObject;
        _count++;
        var show = cameraObject.GetComponent<PetShow>() ?? cameraObject.AddComponent<PetShow>();
        _pets[id] = show;
        _petTextures[id] = show.SetPetShow(id, cameraObject);
    }

    /// <summary>A camera rig when the template is missing: a camera and a model holder in front of it.</summary>
    private SceneObject DefaultCamera()
    {
        Debug.LogWarning("Pet", "The pet camera template is missing; a plain camera stands in");
        var rig = new SceneObject(CameraName);
        rig.Transform.SetParent(Transform, false);
        var camera = rig.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Engine.Mathematics.Color.Clear;
        var holder = new SceneObject(ModelHolder);
        holder.Transform.SetParent(rig.Transform, false);
        holder.Transform.LocalPosition = new Vector3(0f, 0f, 6f);
        return rig;
    }

    public static RenderTexture ResetImgSize(Camera camera, bool isLarge)
    {
        int size = isLarge ? LargeSize : SmallSize;
        var texture = new RenderTexture(size, size, DepthBits) { Name = camera.TargetTexture?.Name ?? CameraName };
        camera.TargetTexture = texture;
        return texture;
    }

    /// <summary>The card picture of a pet (its camera on, its model idling in its card pose); null for a pet not held.</summary>
    public RenderTexture? getPetShow(int id, bool isLarge)
    {
        if (!(PetMgr.Instance?.CheckID(id) ?? false)) return null;
        NewPet(id, isLarge);
        var cameraObject = _petCameras[id];
        cameraObject.SetActive(true);
        if (cameraObject.GetComponentInChildren<Camera>(true) is { } camera) camera.Enabled = true;
        PlayMotion(id, PetMotionType.idle);
        _pets[id].ResetPetPost(false, Vector3.Zero);
        return _petTextures.GetValueOrDefault(id);
    }

    /// <summary>
    /// Shows a pet large through the drawing camera, in its detail pose moved by <paramref name="offest"/>, in the
    /// window's picture <paramref name="into"/> (which should cover the screen).
    /// </summary>
    public void DrawPet(int id, bool showTailEffect, Vector3 offest, float angle, RawImage? into)
    {
        if (!(PetMgr.Instance?.CheckID(id) ?? false) || _drawCam is null) return;
        _drawCam.TargetTexture = DrawTexture();
        if (_drawInto is not null && _drawInto != into) _drawInto.Enabled = false;
        _drawInto = into;
        if (into is not null)
        {
            into.Texture = _drawCam.TargetTexture;
            into.Enabled = true;
        }
        NewPet(id, false);
        var cameraObject = _petCameras[id];
        var camera = cameraObject.GetComponentInChildren<Camera>(true);
        var anchor = camera?.Transform ?? cameraObject.Transform;
        _drawCam.Transform.Position = anchor.Position - anchor.Forward * DrawDistance;
        cameraObject.SetActive(true);
        if (camera is not null) camera.Enabled = false;
        _pets[id].ResetPetPost(true, offest);
        _drawCam.Enabled = true;
        _drawCam.FieldOfView = angle;
        if (showTailEffect) _pets[id].ShowTailEffect();
    }

    /// <summary>The drawing camera's picture, made again when the screen changed its size.</summary>
    private RenderTexture DrawTexture()
    {
        int width = Math.Max(1, Screen.Width), height = Math.Max(1, Screen.Height);
        if (_drawTexture is { IsCreated: true } live && live.Width == width && live.Height == height) return live;
        _drawTexture?.Release();
        return _drawTexture = new RenderTexture(width, height, DepthBits) { Name = "PetDraw" };
    }

    public void HideDraw(bool anim)
    {
        if (!anim)
        {
            if (_drawCam is not null) _drawCam.Enabled = false;
            if (_drawInto is not null) _drawInto.Enabled = false;
            return;
        }
        foreach (var show in _pets.Values) show.DestoryTailEffect();
    }

    /// <summary>
    /// Stops the card cameras that draw while a page covers the cards (their pictures keep the last frame); the
    /// cameras stopped are remembered for <see cref="ResumeCards"/>. A second pause adds the ones turned on since.
    /// </summary>
    public void PauseCards()
    {
        foreach (var (id, cameraObject) in _petCameras)
        {
            if (cameraObject.GetComponentInChildren<Camera>(true) is not { Enabled: true } camera) continue;
            camera.Enabled = false;
            _paused.Add(id);
        }
    }

    /// <summary>Starts again the card cameras <see cref="PauseCards"/> stopped whose rigs still stand; nothing without a pause.</summary>
    public void ResumeCards()
    {
        foreach (var id in _paused)
            if (_petCameras.TryGetValue(id, out var cameraObject) && cameraObject.ActiveSelf && cameraObject.GetComponentInChildren<Camera>(true) is { } camera)
                camera.Enabled = true;
        _paused.Clear();
    }

    public void ResetCameraState()
    {
        _paused.Clear();
        foreach (var cameraObject in _petCameras.Values) cameraObject.SetActive(false);
    }

    public void PlayMotion(int id, PetMotionType type)
    {
        if (!_pets.TryGetValue(id, out var show) || show.pet is not { } model || !model.SceneObject.ActiveInHierarchy) return;
        switch (type)
        {
            case PetMotionType.idle: model.PlayIdleMotion(); break;
            case PetMotionType.happy: model.PlayHappyMotion(); break;
            case PetMotionType.swim: model.PlaySwimMotion(); break;
            case PetMotionType.special: model.PlaySpecialMotion(); break;
        }
    }

    /// <summary>Makes the cameras of every pet held, one new camera a frame.</summary>
    public IEnumerator InitAll()
    {
        foreach (var id in PetMgr.Instance?.GetAllIDs() ?? [])
        {
            if (_petCameras.ContainsKey(id)) continue;
            NewPet(id, false);
            yield return null;
        }
    }
}
