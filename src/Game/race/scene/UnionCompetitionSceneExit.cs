using Engine.Scene;
using Engine.UI;
using Game.Core;

namespace Game.Race.Scene;

/// <summary>The race's way out: its back button asks the module to leave the race (the exit request, then the way home).</summary>
public sealed class UnionCompetitionSceneExit : ScriptBehaviour
{
    public Button? backButton;

    private bool _asked;

    protected override void Awake() => backButton?.OnClick.AddListener(WantExit);

    protected override void OnEnable() => _asked = false;

    public void WantExit()
    {
        if (_asked) return;
        _asked = true;
        EventCenter.Invoke(UnionCompetitionInnerEvents.WantExit);
    }
}
