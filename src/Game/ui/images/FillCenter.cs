using System.Numerics;
using Engine.Assets;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.UI.Canvases;

namespace Game.UI.Images;

/// <summary>
/// Takes the middle of a nine-sliced panel out of its image and draws it as a quad of its own under the
/// "FillCenter" container, fitted to the panel every frame. Only one centre may be in use at a time. The
/// class-wide switch is off, and with it off every centre removes itself when it is made, so panels draw
/// their own middles.
/// </summary>
[GameState]
public sealed class FillCenter : ScriptBehaviour
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public bool fillCenterEnable;
        public readonly List<FillCenterType> settedTypes = [];
        public int identifyIncrement;
    }

    private static HostState S => HostLocal<HostState>.Value;

    public const string ContainerName = "FillCenter";
    public const string TemplateFolder = "FillCenter/";
    public const string defaultIdentify = "default";

    /// <summary>The class-wide switch; nothing turns it on.</summary>
    public static bool fillCenterEnable { get => S.fillCenterEnable; set => S.fillCenterEnable = value; }

    /// <summary>The panel types whose shared material the first centre of the type has set up.</summary>
    public static List<FillCenterType> settedTypes => S.settedTypes;

    public static int identifyIncrement { get => S.identifyIncrement; set => S.identifyIncrement = value; }

    public FillCenterType type = FillCenterType.Panel1;
    public Color color = Color.White;
    public Texture? texture;
    public string identify = defaultIdentify;
    public Vector2 scaleOffset = new(1.5f, 1.5f);
    public Vector3 positionOffset;

    private bool mFillEnabled;
    private bool isStarted;
    private Image? image;
    private Vector4 border;
    private Rect rect, centerRect;
    private Vector3 lossyScale;
    private Vector3 position = new(-10000f);
    private SceneObject? center;

    // The container, the loaded centre templates and the enabled centres belong to the scene of one engine loop.
    private sealed class Shared
    {
        public Transform? mContainer;
        public List<FillCenter>? fillCenters;
        public readonly Dictionary<FillCenterType, SceneObject> templates = [];
    }

    private static Shared State => EngineLoop.Current.State<Shared>();

    /// <summary>The scene object named "FillCenter", looked up until found and then kept.</summary>
    public static Transform? container => State.mContainer ??= SceneObject.Find(ContainerName)?.Transform;

    /// <summary>The enabled centres; more than one makes every one of them fall back to its image's own middle.</summary>
    public static IReadOnlyList<FillCenter> fillCenters => State.fillCenters ?? [];

    public SceneObject? Center => center;

    public bool fillEnabled
    {
        get => mFillEnabled;
        set
        {
            mFillEnabled = value;
            if (center is null || image is null) return;
            image.FillCenter = !value;
            center.SetActive(SceneObject.ActiveSelf && value);
        }
    }

    /// <summary>A new copy of the centre template of the type, loaded from the built-in resources on first need.</summary>
    public static SceneObject? InstantiateCenter(FillCenterType type)
    {
        var templates = State.templates;
        if (!templates.TryGetValue(type, out var template))
        {
            if (Resources.Load<SceneObject>(TemplateFolder + type) is not { } loaded) return null;
            templates[type] = template = loaded;
        }
        return SceneObject.Instantiate(template);
    }

    protected override void Awake()
    {
        if (!fillCenterEnable)
        {
            SceneObject.DestroyImmediate(this);
            return;
        }
        State.fillCenters ??= [];
        if (container is not { } parent)
        {
            SceneObject.DestroyImmediate(this);
            Log.Error("FillCenter container not found.");
            return;
        }
        if (string.IsNullOrEmpty(identify) || identify.Trim() == defaultIdentify) identify = defaultIdentify + identifyIncrement++;
        identify = identify.Trim();
        image = GetComponent<Image>();
        border = image?.ActiveSprite?.Border ?? Vector4.Zero;
        (positionOffset.X, scaleOffset.X) = AxisOffsets(border.X, border.Z, scaleOffset.X);
        (positionOffset.Y, scaleOffset.Y) = AxisOffsets(border.Y, border.W, scaleOffset.Y);
        positionOffset.Z = 0f;
        center = InstantiateCenter(type);
        center?.Transform.SetParent(parent, worldPositionStays: false);
        SetUpMaterial();
        fillEnabled = true;
    }

    protected override void Start()
    {
        Fill();
        isStarted = true;
        JoinTheEnabled();
    }

    protected override void OnEnable()
    {
        if (isStarted) JoinTheEnabled();
    }

    protected override void OnDisable()
    {
        center?.SetActive(false);
        State.fillCenters?.Remove(this);
    }

    protected override void OnDestroy()
    {
        if (center is not null) SceneObject.Destroy(center);
    }

    protected override void LateUpdate() => Fill();

    /// <summary>Fits the quad to the panel's middle, touching its scale and place only when they changed.</summary>
    public void Fill()
    {
        if (center is null) return;
        var currentRect = (Transform as RectTransform)?.Rect ?? default;
        var currentScale = Transform.LossyScale;
        var currentPosition = Transform.Position;
        bool sizeChanged = false, centreMoved = false;
        if (currentRect != rect)
        {
            var inner = new Rect(currentRect.X + border.X, currentRect.Y + border.Y,
                currentRect.Width - border.X - border.Z, currentRect.Height - border.Y - border.W);
            sizeChanged = inner.Width != centerRect.Width || inner.Height != centerRect.Height;
            centreMoved = inner.Center != centerRect.Center;
            centerRect = inner;
        }
        bool scaleChanged = currentScale != lossyScale;
        var canvas = SharedCanvas.Current?.Transform;
        if (sizeChanged || scaleChanged)
        {
            var canvasScale = canvas?.LocalScale ?? Vector3.One;
            center.Transform.LocalScale = new Vector3(
                MathF.Round(centerRect.Width * currentScale.X / canvasScale.X + scaleOffset.X, MidpointRounding.ToEven),
                MathF.Round(centerRect.Height * currentScale.Y / canvasScale.Y + scaleOffset.Y, MidpointRounding.ToEven), 1f);
        }
        if (centreMoved || currentPosition != position || scaleChanged)
        {
            var world = Transform.TransformPoint(new Vector3(centerRect.Center, 0f));
            center.Transform.LocalPosition = (canvas?.InverseTransformPoint(world) ?? world) + positionOffset;
        }
        rect = currentRect;
        lossyScale = currentScale;
        position = currentPosition;
    }

    // A border on one side moves the quad towards the other; the extra size counts once per bordered side.
    private static (float Position, float Scale) AxisOffsets(float first, float second, float extra)
    {
        float move = (first != 0f ? -extra : 0f) + (second != 0f ? extra : 0f);
        int sides = (first != 0f ? 1 : 0) + (second != 0f ? 1 : 0);
        return (move, extra * sides);
    }

    private void SetUpMaterial()
    {
        if (center?.GetComponentInChildren<MeshRenderer>() is not { } renderer) return;
        switch (type)
        {
            case FillCenterType.Color:
                renderer.Material.Color = color;
                break;
            case FillCenterType.Texture:
                if (texture is not null) ShowInnerPart(renderer.Material, texture);
                break;
            default:
                if (settedTypes.Contains(type)) return;
                settedTypes.Add(type);
                if (renderer.SharedMaterial is { } shared && image?.ActiveSprite?.Texture is { } spriteTexture)
                    ShowInnerPart(shared, spriteTexture);
                break;
        }
    }

    /// <summary>The texture's part inside the border, as offset and scale of the main texture.</summary>
    private void ShowInnerPart(Material material, Texture shown)
    {
        material.MainTexture = shown;
        float width = shown.Width, height = shown.Height;
        if (width <= 0f || height <= 0f) return;
        material.SetVector(Material.MainTextureProperty + "_ST", new Vector4(
            (width - border.X - border.Z) / width, (height - border.Y - border.W) / height, border.X / width, border.Y / height));
    }

    private void JoinTheEnabled()
    {
        center?.SetActive(mFillEnabled);
        var enabled = State.fillCenters ??= [];
        if (!enabled.Contains(this)) enabled.Add(this);
        if (enabled.Count > 1)
        {
            Log.Warning("FillCenter can only active one at the same time. Current total count: " + enabled.Count);
            foreach (var other in enabled)
            {
                Log.Warning(other.SceneObject.Name);
                other.fillEnabled = false;
            }
        }
        else fillEnabled = true;
    }

    internal static void ResetState(GameResetKind kind)
    {
        fillCenterEnable = false;
        settedTypes.Clear();
        identifyIncrement = 0;
    }
}
