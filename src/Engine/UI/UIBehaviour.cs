using Engine.Scene;

namespace Engine.UI;

/// <summary>The base of UI components: scripts that live on a <see cref="UI.RectTransform"/>.</summary>
public abstract class UIBehaviour : ScriptBehaviour
{
    private RectTransform? _rectTransform;

    /// <summary>The object's rectangle (a plain transform is swapped for one on first use).</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (_rectTransform is not null && _rectTransform == Transform) return _rectTransform;
            _rectTransform = Transform as RectTransform ?? SceneObject.AddComponent<RectTransform>();
            return _rectTransform;
        }
    }

    /// <summary>Enabled on an active object.</summary>
    public bool IsActive() => IsActiveAndEnabled;

    protected internal override void Awake() => _ = RectTransform;
}
