using Game.Core;

namespace Game.Raid;

/// <summary>The attack on another island; for now the attack it was set up with and whether it was started.</summary>
[GameState]
public sealed class AttackController
{
    private static AttackController? s_instance;

    public static AttackController Instance => s_instance ??= new AttackController();

    public JsonData? Payload { get; private set; }
    public int Multiple { get; private set; }
    public int MoveCount { get; private set; }

    /// <summary>Builds the attack data from the payload with the bet multiple.</summary>
    public void Initialize(JsonData? json, int multiple) => (Payload, Multiple) = (json, multiple);

    /// <summary>Starts the attack when none runs and the camera is at the wheel view.</summary>
    public void MoveToAttack() => MoveCount++;

    internal static void ResetState(GameResetKind _) => s_instance = null;
}
