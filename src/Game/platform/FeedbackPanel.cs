using Engine.Hosting;
using Game.Core;

namespace Game.Platform;

/// <summary>The feedback panel's notice flag.</summary>
[GameState]
public static class FeedbackPanel
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public bool s_noticeVisible;
    }

    private static HostState S => HostLocal<HostState>.Value;

    private static bool s_noticeVisible { get => S.s_noticeVisible; set => S.s_noticeVisible = value; }

    /// <summary>Setting a new value raises "UpdateNoticeNum".</summary>
    public static bool FeedbackNoticeVisible
    {
        get => s_noticeVisible;
        set
        {
            if (s_noticeVisible == value) return;
            s_noticeVisible = value;
            EventCenter.Invoke(EventNames.UpdateNoticeNum);
        }
    }

    /// <summary>Hides the notice.</summary>
    internal static void ResetState(GameResetKind _) => s_noticeVisible = false;
}
