using Engine.Hosting;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Unlock;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.UI.Windows;

namespace Game.Activity.Events;

/// <summary>
/// The version preview: a picture announcing the next version. It shows by itself once per player, when every
/// function is unlocked and the server lists the "preview" activity.
/// </summary>
public sealed class UIPreviewVersion : UIWin
{
    public const int AutoShowPriority = 100;

    // The queued automatic showing belongs to the running loop: one is queued at a time.
    private sealed class AutoShowTask
    {
        public GameTask? Task;
    }

    private static AutoShowTask Queued => EngineLoop.Current.State<AutoShowTask>();

    private UICdnImage? _picture;
    private SceneObject? _loading;

    /// <summary>The queued automatic showing, or none.</summary>
    public static GameTask? Task => Queued.Task;

    /// <summary>Queues the one automatic showing of the player, when it is due.</summary>
    public static void AutoShow()
    {
        if (!(FucUnlockMgr.Instance?.AllUnlock() ?? false) || !(ActivityCenterMgr.Instance?.IsActivityShow(ActivityName.PreviewVersion) ?? false)) return;
        var queued = Queued;
        queued.Task ??= new GameTask(() =>
        {
            if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.UIPreviewVersion));
        }, AutoShowPriority, IsAutoShow);
        queued.Task.Invoke();
    }

    /// <summary>The first evaluation uses up the player's one automatic showing.</summary>
    public static bool IsAutoShow()
    {
        if (UserPrefs.GetInt(PrefsKeys.PreviewVersionShow) > 0) return false;
        UserPrefs.SetInt(PrefsKeys.PreviewVersionShow, 1);
        return true;
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        Transform.Find("Container/OK")?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(CloseWithoutParam);
        _picture = Transform.Find("Container/Picture")?.SceneObject.GetComponent<UICdnImage>();
        _loading = Transform.Find("Container/Loading")?.SceneObject;
    }

    protected override void OnStart()
    {
        if (_loading is not null && Global.assets.Shared.loadingTemplate is { } template) SceneObject.Instantiate(template, _loading.Transform, false);
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        if (ActivityCenterMgr.Instance?.GetActDataByID(ActivityName.PreviewVersion) is not ActDataPreviewVersion preview)
        {
            CloseWithoutParam();
            return;
        }
        if (_picture is not null) _picture.Url = Utils.GetCdnImageUrl(I18NManager.Instance.QueryCdnImageUrl("ActivityImg." + preview.Id) ?? "");
    }

    protected override void OnClose()
    {
        if (Queued.Task is { } task)
        {
            Queued.Task = null;
            task.Complete();
        }
        base.OnClose();
    }
}
