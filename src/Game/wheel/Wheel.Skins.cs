using System.Collections;
using System.Numerics;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Wheel.Skins;

namespace Game.Wheel;

public sealed partial class Wheel
{
    public const string DecorationAsset = "Decoration";
    public const string TextureAsset = "Texture";
    public const string SkinTurnCurve = "boomRotate";
    public const float SkinTurnSeconds = 1f;
    public const float GuideTurnSeconds = 1.5f;
    public const float GuideShowTimeScale = 0.8f;

    public WheelGuideAnimator? guideAnimator;

    /// <summary>The wheel body that holds the skin's decoration.</summary>
    public Transform? wheelBody;

    /// <summary>The pictures that take the skin's texture: the reel's disc and the fixed decorations.</summary>
    public Image[] staticDecoration = [];

    private SceneObject? decoration;

    /// <summary>The current skin's decoration object, if any.</summary>
    public SceneObject? Decoration => decoration;

    /// <summary>Puts skin <paramref name="id"/> on the wheel: at once on the super wheel, else hidden and shown again with a turn to <paramref name="pointIndex"/>.</summary>
    public IEnumerator SwitchSkin(int id, Action? onHiden, int pointIndex)
    {
        if (WheelSkinMgr.Instance is not { } skins) yield break;
        var load = skins.LoadAssetBundleById(id, false);
        if (OnSuperWheel)
        {
            yield return LoadAssetAndExchange(load);
            yield break;
        }
        var change = GameStateUtils.DisableInputUntil(LoadAndExchangeWithEffect(load));
        while (change is { IsRunning: true }) yield return null;
        onHiden?.Invoke();
        if (GetRotateScript() is { } reel) yield return reel.PlayCustomEffect(null, SkinTurnCurve, pointIndex, SkinTurnSeconds);
    }

    public IEnumerator LoadAssetAndExchange(AssetBundleOperation load)
    {
        yield return load;
        if (load.assetBundle is { } bundle) yield return UpdateWheel(bundle);
    }

    private IEnumerator LoadAndExchangeWithEffect(AssetBundleOperation load)
    {
        yield return load;
        if (load.assetBundle is not { } bundle) yield break;
        if (guideAnimator is not null) yield return guideAnimator.PlayHideEffect();
        GameStateUtils.DisableInputUntil(ShowNewWheel(bundle));
    }

    private IEnumerator ShowNewWheel(AssetBundle bundle)
    {
        var body = wheelBody ?? Transform;
        var scale = body.LocalScale;
        body.LocalScale = Vector3.Zero;
        yield return UpdateWheel(bundle);
        body.LocalScale = scale;
        if (guideAnimator is not null) yield return guideAnimator.PlayShowEffect(1f);
    }

    /// <summary>The bundle's decoration and texture on the wheel, the cash king in the island's colour, the reel on its slot.</summary>
    public IEnumerator UpdateWheel(AssetBundle bundle)
    {
        LoadDecoration(bundle);
        if (bundle.LoadAsset<Sprite>(TextureAsset) is { } texture) SetWheelTexture(texture);
        yield return null;
        wheelCanvas?.UpdateCashKing();
        wheelCanvas?.SetCashKingNameColor(CashKingColourIndex(Global.islandData.config?.ConfigString ?? ""));
        ResetAngle();
    }

    /// <summary>The second character of the island's configuration string as a colour index; 0 when there is none or it is no digit.</summary>
    public static int CashKingColourIndex(string configString) =>
        configString.Length >= 2 && char.IsAsciiDigit(configString[1]) ? configString[1] - '0' : 0;

    private void LoadDecoration(AssetBundle bundle)
    {
        if (bundle.LoadAsset<SceneObject>(DecorationAsset) is not { } template) return;
        if (decoration is not null) SceneObject.Destroy(decoration);
        decoration = SceneObject.Instantiate(template, wheelBody ?? Transform, false);
        decoration.Name = DecorationAsset;
    }

    public void SetWheelTexture(Sprite texture)
    {
        foreach (var picture in staticDecoration) picture.Sprite = texture;
    }

    /// <summary>The reel turned to the slot the level-up changed (the first slot when none), keeping its other angles.</summary>
    public void ResetAngle()
    {
        if (GetRotateScript() is not { } reel) return;
        var angles = reel.Transform.LocalEulerAngles;
        reel.Transform.LocalEulerAngles = angles with { Z = reel.GetAngle(Math.Max(0, Global.wheelData.ChangedItemIndex)) };
    }

    private void OnWheelGuideAnimation(object? arg)
    {
        if (guideAnimator is null || arg is not bool play) return;
        if (!play)
        {
            guideAnimator.Stop();
            return;
        }
        if (GetRotateScript() is { } reel) StartRoutine(reel.PlayCustomEffect(null, SkinTurnCurve, 1, GuideTurnSeconds));
        StartRoutine(guideAnimator.PlayShowEffect(GuideShowTimeScale));
    }
}
