using Engine.Scene;
using Engine.UI;

namespace Game.Race;

/// <summary>The union window's race page: a word on the race and the button that enters it.</summary>
public sealed class UIUnionWarPanel : ScriptBehaviour
{
    public Button? _enterBtn;

    /// <summary>Starts the entry; the game's race module by default.</summary>
    public Action EnterRace { get; set; } = () => UnionCompetitionModule.Instance.Enter();

    protected override void Awake() => _enterBtn?.OnClick.AddListener(OnEnter);

    protected override void OnDestroy() => _enterBtn?.OnClick.RemoveListener(OnEnter);

    public void OnEnter() => EnterRace();
}
