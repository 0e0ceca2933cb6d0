using System.Collections;
using Engine.Routines;
using Game.Core;

namespace Game.Social;

/// <summary>Makes the share of a kind and runs it; its one result goes to the caller, sometimes before <see cref="Share"/> returns.</summary>
public static class ShareMgr
{
    public static void Share(ShareType shareType, Action<FriendShareResult>? onShareResult, object? obj)
    {
        var share = CreateShare(shareType, obj);
        share.OnShareResult = onShareResult;
        share.ShareToFacebookPlatform();
    }

    /// <summary>The kind of the type; a type without a kind of its own shares as Common.</summary>
    public static ShareBase CreateShare(ShareType shareType, object? obj) => ShareKindTable.Create(shareType, obj);

    /// <summary>The kind's switches (the facade's table).</summary>
    public static ShareSwitchCfg GetShareSwitchConfig(ShareType kind) => PlatformSocialMgr.Instance.GetShareSwitchConfig(kind);

    /// <summary>Captures the screen area under the rectangle as JPEG and writes it to the kind's capture file.</summary>
    public static IEnumerator CaptureImage(ShareType shareType, Engine.UI.RectTransform rect)
    {
        yield return new WaitForEndOfFrame();
        var bytes = Game.UI.ScreenShotsUtils.Capture(rect);
        yield return new WaitForEndOfFrame();
        if (bytes is { Length: > 0 }) FileEx.WriteAllBytes(ShareImageMgr.GetSaveFilePath(false, shareType), bytes);
        yield return new WaitForEndOfFrame();
    }
}
