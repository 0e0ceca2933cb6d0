using System.Collections;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.MainScene;
using Game.UI.Images;

namespace Game.Events.Rivalry;

/// <summary>
/// The holder of a card's full-screen animation on the game canvas's popup layer: a black mask fades in to 0.8 as
/// the animation starts (with the card's sound), and out when it ends; then the holder goes. Without the animation's
/// assets nothing plays and no sound sounds, but the mask still fades out and the holder still goes.
/// </summary>
public sealed class FunPropSpine : ScriptBehaviour
{
    public const string ObjectName = "FunPropSpine";
    public const float MaskAlpha = 0.8f;
    public const float FadeSeconds = 0.3f;

    private sealed class Shared
    {
        public FunPropSpine? mInstance;
    }

    private Image? _mask;

    public static string SpineMatPath() => "FunPropSpine/{0}/{0}_Material";

    public static string SpineSkelDataPath() => "FunPropSpine/{0}/{0}_SkeletonData";

    /// <summary>The live holder, made when there is none.</summary>
    public static FunPropSpine Instance
    {
        get
        {
            var state = EngineLoop.Current.State<Shared>();
            if (state.mInstance is { IsAlive: true } holder) return holder;
            return state.mInstance = CreateSpineNode().AddComponent<FunPropSpine>();
        }
    }

    /// <summary>A live holder, if one plays now.</summary>
    public static FunPropSpine? Current =>
        EngineLoop.TryGetCurrent(out var loop) && loop.State<Shared>().mInstance is { IsAlive: true } holder ? holder : null;

    public static SceneObject CreateSpineNode()
    {
        var node = new SceneObject(ObjectName, typeof(RectTransform));
        if (Global.canvas?.Popup is { } popup)
        {
            node.Layer = popup.SceneObject.Layer;
            node.Transform.SetParent(popup.Transform, false);
        }
        if (node.Transform is RectTransform rect) (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta) = (System.Numerics.Vector2.Zero, System.Numerics.Vector2.One, System.Numerics.Vector2.Zero);
        return node;
    }

    /// <summary>Plays the animation of a card name ("Mercy", "Police", "Protect") and waits for it, then fades out.</summary>
    public static IEnumerator Play(string format, bool autoDestroy)
    {
        var holder = Instance;
        holder.CreateBlackMask();
        yield return DynamicSpine.PlayWithParent(holder.SceneObject, holder.GetConfig(format), autoDestroy);
        if (holder.IsAlive) yield return holder.OnFinish();
    }

    public DynamicSpineConfig GetConfig(string format)
    {
        var config = new DynamicSpineConfig(StringUtils.Format(SpineMatPath(), format), StringUtils.Format(SpineSkelDataPath(), format), format, false);
        config.SetOnPlayCallback(() => OnPlay(format));
        return config;
    }

    public void OnPlay(string format)
    {
        AudioPlayer.Play(StringUtils.Format("FunProp_{0}_Effect.mp3", format));
        CreateBlackMask().TweenFade(MaskAlpha, FadeSeconds);
    }

    /// <summary>The first image under the holder, else a new transparent black "mask" over the screen, first among its children.</summary>
    public Image CreateBlackMask()
    {
        if (_mask is { IsAlive: true }) return _mask;
        if (SceneObject.GetComponentInChildren<Image>(true) is { } found) return _mask = found;
        var mask = new SceneObject("mask", typeof(RectTransform)) { Layer = SceneObject.Layer };
        mask.Transform.SetParent(Transform, false);
        mask.Transform.SetAsFirstSibling();
        var image = mask.AddComponent<OImage>();
        image.Color = new Color(0f, 0f, 0f, 0f);
        if (mask.Transform is RectTransform rect) rect.SizeDelta = Utils.GetResolution();
        return _mask = image;
    }

    public IEnumerator OnFinish()
    {
        var fade = CreateBlackMask().TweenFade(0f, FadeSeconds);
        yield return fade.WaitForCompletion();
        if (IsAlive) SceneObject.Destroy(SceneObject);
    }
}
