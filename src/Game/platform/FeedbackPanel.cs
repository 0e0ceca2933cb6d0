using Game.Core;

namespace Game.Platform;

/// <summary>The feedback panel's notice flag.</summary>
[GameState]
public static class FeedbackPanel
{
    private static bool s_noticeVisible;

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
