using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;

namespace Game.Union;

/// <summary>The small explanation box of the union page: shown at a button with its text, it hides itself after three seconds.</summary>
public sealed class UnionSpecialTips : ScriptBehaviour
{
    public const float ShowSeconds = 3f;

    public SceneObject? _content;
    public Text? _descText;

    private RoutineHandle? _hiding;

    public bool IsShown => _content?.ActiveSelf ?? false;

    /// <summary>At the anchor with the text; a second showing within the three seconds starts them again.</summary>
    public void Show(Transform anchor, string text)
    {
        _content?.SetActive(true);
        if (_hiding is { } pending) StopRoutine(pending);
        Transform.Position = anchor.Position;
        if (_descText is not null) _descText.Value = text;
        _hiding = StartRoutine(HideLater());
    }

    public void Hide() => _content?.SetActive(false);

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
