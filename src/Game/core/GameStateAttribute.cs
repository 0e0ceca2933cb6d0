namespace Game.Core;

/// <summary>
/// Marks a type that keeps game state in statics. The type has a <c>static void ResetState(GameResetKind)</c>
/// that puts every one of its statics back to its initial value, keeping on <see cref="GameResetKind.Logout"/>
/// what survives a logout; <see cref="GameReset.ResetAll"/> calls it.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct, Inherited = false)]
public sealed class GameStateAttribute : Attribute
{
    /// <summary>Holders whose initial values are made from other holders' reset after them (a higher order later).</summary>
    public int Order { get; init; }
}
