using System.Collections;
using System.Numerics;
using Engine.Routines;
using Engine.Scene;
using Engine.Mathematics;
using Engine.UI;

namespace Game.Union;

/// <summary>
/// The small explanation box of the union page: shown at a button with its text, kept inside its bounds (so it covers
/// none of the page's buttons), over a shade that dims the page under it and hides it at a tap; it hides itself after
/// three seconds.
/// </summary>
public sealed class UnionSpecialTips : ScriptBehaviour
{
    public const float ShowSeconds = 3f;

    public SceneObject? _content;
    public SceneObject? _shade;
    public Text? _descText;
    public RectTransform? _bounds;

    private RoutineHandle? _hiding;

    public bool IsShown => _content?.ActiveSelf ?? false;

    protected override void Awake() => _shade?.GetComponent<Button>()?.OnClick.AddListener(Hide);

    /// <summary>At the anchor with the text; a second showing within the three seconds starts them again.</summary>
    public void Show(Transform anchor, string text)
    {
        _content?.SetActive(true);
        _shade?.SetActive(true);
        if (_hiding is { } pending) StopRoutine(pending);
        Transform.Position = anchor.Position;
        KeepInBounds();
        if (_descText is not null) _descText.Value = text;
        _hiding = StartRoutine(HideLater());
    }

    public void Hide()
    {
        _content?.SetActive(false);
        _shade?.SetActive(false);
    }

    /// <summary>Moves the box back inside the bounds wherever it sticks out of them.</summary>
    private void KeepInBounds()
    {
        if (_bounds is null || _content?.Transform is not RectTransform box) return;
        Rect outer = _bounds.WorldRect, inner = box.WorldRect;
        static float Shift(float min, float max, float outerMin, float outerMax) => Math.Max(0, outerMin - min) + Math.Min(0, outerMax - max);
        var shift = new Vector3(Shift(inner.XMin, inner.XMax, outer.XMin, outer.XMax), Shift(inner.YMin, inner.YMax, outer.YMin, outer.YMax), 0);
        Transform.Position += shift;
    }

    private IEnumerator HideLater()
    {
        yield return new WaitForSeconds(ShowSeconds);
        _hiding = null;
        Hide();
    }

    protected override void OnDisable()
    {
        StopAllRoutines();
        _hiding = null;
    }
}
