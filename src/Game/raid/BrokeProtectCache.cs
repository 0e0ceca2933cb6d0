using Game.Core;

namespace Game.Raid;

/// <summary>The bankruptcy protection; for now it keeps the bankruptcy levels the push server told.</summary>
[GameState]
public static class BrokeProtectCache
{
    private static readonly List<int> s_levels = [];

    public static IReadOnlyList<int> Levels => s_levels;

    public static void Clear() => s_levels.Clear();

    public static void OnSocket(JsonData? json)
    {
        int level = JsonUtils.GetInt(json, "bkLevel");
        if (level > 0) s_levels.Add(level);
    }

    /// <summary>Forgets the broken protections.</summary>
    internal static void ResetState(GameResetKind _) => Clear();
}
