using Game.Core;

namespace Game.Platform;

/// <summary>The rewarded advertisements; for now only whether one can be shown.</summary>
public sealed class AdvertisingMgr : ComponentSingleton<AdvertisingMgr>
{
    public bool IsAdEnable;
}

/// <summary>The feedback panel's notice flag.</summary>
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
}
