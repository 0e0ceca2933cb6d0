using System.Numerics;
using Engine.Hosting;
using Engine.Scene;

namespace Game.Island.Scene;

/// <summary>Keeps an island effect at its authored place but never above the height at which islands rest.</summary>
[Game.Core.GameState]
public sealed class IslandEffectLimiter : ScriptBehaviour
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public float positionY;
    }

    private static HostState S => HostLocal<HostState>.Value;

    /// <summary>The rest height of islands; every island writes it when it is made.</summary>
    public static float positionY { get => S.positionY; set => S.positionY = value; }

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
