using System.Collections;
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.UI.Canvases;

namespace Game.UI.Windows;

/// <summary>
/// The little tip as one self-loading instance ("UI/UI_LittleTip"): it points 52 units from its left edge, on its
/// top edge, at the target, and hides again at the next press.
/// </summary>
public sealed class UILittleTip : ScriptBehaviour
{
    public const string TemplatePath = "UI/UI_LittleTip";
    private const float PointerInset = 52f, GrowSeconds = 0.3f;

    // The one instance made from its template belongs to the scene of one engine loop.
    private sealed class Shared
    {
        public readonly TemplateInstance<UILittleTip> _propDesc = new(TemplatePath, parent: () => SharedCanvas.Current?.Popup?.Transform);
    }

    public Text? _content;
    public RectTransform? trans;

    private static Shared State => EngineLoop.Current.State<Shared>();

    public static UILittleTip? Instance => State._propDesc.Instance;

    public static IEnumerator Show(RectTransform target, string desc, Vector2 offset)
    {
        if (Instance is null) yield return State._propDesc.Load();
        if (Instance is { } tip) yield return tip.ShowAt(target, desc, offset);
    }

    protected override void Awake()
    {
        State._propDesc.Adopt(this);
        trans ??= Transform as RectTransform;
        SceneObject.SetActive(false);
        Transform.LocalScale = Vector3.Zero;
    }

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0) && !Input.GetKeyDown(Key.Back)) return;
        Tweens.Kill(Transform);
        SceneObject.SetActive(false);
        Transform.LocalScale = Vector3.Zero;
        EventCenter.Invoke(EventNames.PetCarryEffect, true);
    }

    private IEnumerator ShowAt(RectTransform target, string desc, Vector2 offset)
    {
        EventCenter.Invoke(EventNames.PetCarryEffect, false);
        SceneObject.SetActive(true);
        Transform.SetAsLastSibling();
        MapUtil.SetTextSafe(_content, desc);
        yield return null;
        if (trans is not null)
        {
            float width = trans.Rect.Width;
            trans.Pivot = new Vector2(width > 0f ? PointerInset / width : 0f, 1f);
            trans.Position = target.Position;
            trans.AnchoredPosition += offset;
        }
        Transform.LocalScale = Vector3.Zero;
        Transform.TweenScale(1f, GrowSeconds).SetEase(Ease.OutBack);
    }
}
