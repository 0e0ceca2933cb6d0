using System.Collections;
using System.Numerics;
using Engine.Effects;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Game.App;
using Game.Core;
using Game.UI.Images;
using Game.UI.Windows;

namespace Game.MainScene;

/// <summary>
/// One star flying from a point of the 3D scene to the HUD star icon: it pops out, homes in on the icon's moving
/// target point, applies the pending stars on arrival and goes once its trail has died. Drawn without depth test
/// unless a popup is shown.
/// </summary>
[GameState]
public sealed class StarFly : ScriptBehaviour
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public int activeCount;
    }

    private static HostState S => HostLocal<HostState>.Value;

    public const string AppearSound = "StarAppear.mp3";
    public const string GainSound = "StarGain.mp3";
    public const float PopSeconds = 1f;
    public const float HomingSeconds = 0.5f;

    /// <summary>How many stars are enabled; the icon keeps its target point only while one is.</summary>
    public static int activeCount { get => S.activeCount; set => S.activeCount = value; }

    public Material? _noZTestMat, _noZTestMatWithAlpha;
    public OImage? image;
    public ParticleSystem? particle;

    private Vector3 _startPosition;
    private Vector3 _eulerAngles;
    private float _normalizedDistance;
    private bool _zTest;
    private Texture? _alphaTextureSeen;

    internal static void ResetState(GameResetKind kind) => activeCount = 0;

    /// <summary>Progress of the homing leg: setting it places the star between its start and the target.</summary>
    public float normalizedDistance
    {
        get => _normalizedDistance;
        set
        {
            if (value == _normalizedDistance) return;
            _normalizedDistance = value;
            Transform.Position = Vector3.Lerp(_startPosition, StarGain.worldPosition, value);
        }
    }

    /// <summary>Depth-tested (the image's default material) or not (the no-depth-test materials).</summary>
    public bool zTest
    {
        get => _zTest;
        set
        {
            if (value == _zTest && (image?.AlphaTexture is null) == (_alphaTextureSeen is null)) return;
            ApplyDepth(value);
        }
    }

    protected override void Awake()
    {
        _eulerAngles = Transform.EulerAngles;
        image?.AutoSetAlphaTexture();
        ApplyDepth(_zTest);
    }

    protected override void OnEnable() => activeCount++;

    protected override void OnDisable() => activeCount--;

    protected override void LateUpdate()
    {
        if (Global.Camera is { } camera)
        {
            var facing = camera.Transform.EulerAngles;
            Transform.EulerAngles = new Vector3(facing.X, facing.Y, _eulerAngles.Z);
        }
        zTest = PopupMgr.Instance?.PopupActive ?? false;
        if (_normalizedDistance == 1f) Transform.Position = StarGain.worldPosition;
    }

    /// <summary>Pops out from the point for a second, homes in on the target in half a second, then applies the stars.</summary>
    public IEnumerator Fly(Vector3 position)
    {
        Transform.SetParent(Global.canvas?.World?.Transform, false);
        Transform.Position = position;
        AudioPlayer.Play(AppearSound);
        Transform.TweenMoveX(position.X + 1f, PopSeconds).SetEase(Ease.OutQuart);
        Transform.TweenMoveY(position.Y - 1f, PopSeconds).SetEase(Ease.OutBounce);
        yield return Yielders.GetWaitForSeconds(PopSeconds);

        _startPosition = Transform.Position;
        _normalizedDistance = 0f;
        yield return Tweens.To(() => normalizedDistance, value => normalizedDistance = value, 1f, HomingSeconds)
            .SetEase(Ease.InQuad).WaitForCompletion();

        Global.userData.ResumeStars();
        StartRoutine(Stop());
    }

    /// <summary>Hides the star, lets its trail run out with a sound, and removes it once the trail is gone.</summary>
    public IEnumerator Stop()
    {
        if (image is not null) image.Enabled = false;
        if (particle is not null) particle.Main.Loop = false;
        AudioPlayer.Play(GainSound);
        while (particle is not null && particle.IsAlive()) yield return Yielders.GetWaitForSeconds(1f);
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>Puts the image's default material back.</summary>
    public void EnableZTest()
    {
        if (image is not null) image.Material = image.DefaultMaterial;
    }

    private void ApplyDepth(bool value)
    {
        var alpha = image?.AlphaTexture;
        _zTest = value;
        _alphaTextureSeen = value ? alpha : null;
        if (image is null) return;
        image.Material = value ? image.DefaultMaterial : alpha is not null ? _noZTestMatWithAlpha! : _noZTestMat!;
    }
}
