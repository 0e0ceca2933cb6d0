using Engine.Hosting;
using Game.Core;

namespace Game.Events.Minigames;

/// <summary>The bomb attack; for now the attack it was set up with and whether it was entered.</summary>
[GameState]
public sealed class BombAttackController
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public BombAttackController? s_instance;
    }

    private static HostState S => HostLocal<HostState>.Value;

    private static BombAttackController? s_instance { get => S.s_instance; set => S.s_instance = value; }

    public static BombAttackController Instance => s_instance ??= new BombAttackController();

    public JsonData? Payload { get; private set; }
    public int Multiple { get; private set; }
    public int EnterCount { get; private set; }

    public void Initialize(JsonData? json, int multiple) => (Payload, Multiple) = (json, multiple);

    /// <summary>Enters the bomb attack now, or when its scene has loaded.</summary>
    public void Enter() => EnterCount++;

    internal static void ResetState(GameResetKind _) => s_instance = null;
}
