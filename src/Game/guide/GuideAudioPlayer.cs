using Game.Core;

namespace Game.Guide;

/// <summary>The guide's spoken lines; for now it counts the build-finished voices asked for.</summary>
[GameState]
public static class GuideAudioPlayer
{
    private static int s_buildFinishCount;

    public static int BuildFinishCount => s_buildFinishCount;

    /// <summary>One of the guide's build-finished voices.</summary>
    public static void PlayBuildFinishAudio() => s_buildFinishCount++;

    internal static void ResetState(GameResetKind kind) => s_buildFinishCount = 0;
}
