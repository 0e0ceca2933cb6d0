using System.Collections;
using System.Numerics;
using Engine.Scene;
using Engine.Timing;
using Engine.UI;
using Game.Core;
using Game.UI;

namespace Game.Shop;

/// <summary>
/// The shop's tab drop: when the shop opens, the chosen tab's selected image waits a moment hidden, then drops into
/// its place from one height above along the "shopTabDrop" curve, its tab's label riding on it. The other tabs'
/// images stay hidden.
/// </summary>
public sealed class UIShopTabShower : ScriptBehaviour
{
    public const float Delay = 0.3f;
    public const float DropSeconds = 0.3f;
    public const string CurveName = "shopTabDrop";

    public Toggle?[] _tabs = [];
    private RectTransform? _tarRect;
    private RectTransform? _label;
    private Vector2 _labelRest;

    /// <summary>The selected image being dropped; none before the first drop.</summary>
    public RectTransform? Target => _tarRect;

    /// <summary>How far the target still stands above its place, in its heights (1 at the start, 0 in place).</summary>
    public float DropValue
    {
        get => _tarRect is { Rect.Height: > 0f } rect ? rect.AnchoredPosition.Y / rect.Rect.Height : 0f;
        set
        {
            if (_tarRect is null) return;
            _tarRect.AnchoredPosition = new Vector2(0f, _tarRect.Rect.Height * CurveRecord.GetCurve(CurveName).Evaluate(value));
            if (_label is not null) _label.AnchoredPosition = _labelRest + _tarRect.AnchoredPosition;
        }
    }

    /// <summary>The label riding on the dropped image (its tab's "Text"); none before the first drop.</summary>
    public RectTransform? Label => _label;

    /// <summary>Drops the selected image of a tab; an index outside the tabs does nothing.</summary>
    public IEnumerator Show(int index)
    {
        if (index < 0 || index >= _tabs.Length || _tabs[index]?.Graphic is not { } target) yield break;
        Settle();
        _tarRect = target.Transform as RectTransform;
        // The label stays with the image: over the empty button it would look cut by the falling image.
        _label = _tabs[index]!.Transform.Find("Text") as RectTransform;
        if (_label is not null) _labelRest = _label.AnchoredPosition;
        foreach (var tab in _tabs) tab?.Graphic?.CanvasRenderer.SetAlpha(0f);
        LabelAlpha(0f);
        float waited = 0f;
        while (waited < Delay)
        {
            yield return null;
            waited += Time.DeltaTime;
        }
        DropValue = 1f;
        target.CanvasRenderer.SetAlpha(1f);
        LabelAlpha(1f);
        float elapsed = 0f;
        while (elapsed < DropSeconds)
        {
            yield return null;
            elapsed += Time.DeltaTime;
            DropValue = 1f - Math.Min(1f, elapsed / DropSeconds);
        }
        DropValue = 0f;
    }

    /// <summary>Ends a drop at once: the target back in its place, each tab's image as its toggle says.</summary>
    public void Settle()
    {
        DropValue = 0f;
        LabelAlpha(1f);
        foreach (var tab in _tabs) tab?.Graphic?.CanvasRenderer.SetAlpha(tab.IsOn ? 1f : 0f);
    }

    private void LabelAlpha(float alpha) => _label?.SceneObject.GetComponent<Graphic>()?.CanvasRenderer.SetAlpha(alpha);
}
