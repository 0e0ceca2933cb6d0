using Engine.Hosting;
using Game.Core;

namespace Game.Guide;

/// <summary>The guide's spoken lines; for now it counts the build-finished voices asked for.</summary>
[GameState]
public static class GuideAudioPlayer
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public int s_buildFinishCount;
        public readonly Dictionary<string, int> s_actAudioPlays = new(StringComparer.Ordinal);
    }

    private static HostState S => HostLocal<HostState>.Value;

    public const int ActAudioPlaysEver = 2;

    private static int s_buildFinishCount { get => S.s_buildFinishCount; set => S.s_buildFinishCount = value; }
    private static Dictionary<string, int> s_actAudioPlays => S.s_actAudioPlays;

    public static int BuildFinishCount => s_buildFinishCount;

    /// <summary>One of the guide's build-finished voices.</summary>
    public static void PlayBuildFinishAudio() => s_buildFinishCount++;

    /// <summary>An activity's voice clip, played only the first two times ever.</summary>
    public static void PlayActAudio(string name)
    {
        int played = s_actAudioPlays.GetValueOrDefault(name);
        if (played >= ActAudioPlaysEver) return;
        s_actAudioPlays[name] = played + 1;
        AudioPlayer.Play(name);
    }

    /// <summary>How often an activity voice clip was played.</summary>
    public static int ActAudioPlays(string name) => s_actAudioPlays.GetValueOrDefault(name);

    internal static void ResetState(GameResetKind kind)
    {
        s_buildFinishCount = 0;
        s_actAudioPlays.Clear();
    }
}
