using System.Numerics;
using Engine.Scene;

namespace Game.Island.Scene;

/// <summary>Keeps an island effect at its authored place but never above the height at which islands rest.</summary>
[Game.Core.GameState]
public sealed class IslandEffectLimiter : ScriptBehaviour
{
    /// <summary>The rest height of islands; every island writes it when it is made.</summary>
    public static float positionY;

    private Vector3 localPosition;

    protected override void Start() => localPosition = Transform.LocalPosition;

    protected override void LateUpdate()
    {
        var world = Transform.Position;
        if (world.Y > positionY || Transform.LocalPosition.Y < localPosition.Y) Transform.Position = world with { Y = positionY };
        else Transform.LocalPosition = localPosition;
    }

    internal static void ResetState(Game.Core.GameResetKind kind) => positionY = 0f;
}
