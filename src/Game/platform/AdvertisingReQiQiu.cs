using System.Collections;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.MainScene;
using Game.Offers;

namespace Game.Platform;

/// <summary>
/// The ad balloon floating by the island: pressing it offers the ad lottery. It shows while the camera is at or
/// moving to the island, hides when the camera heads for the wheel, and exists once (two creations in one frame
/// make one balloon).
/// </summary>
public sealed class AdvertisingReQiQiu : ScriptBehaviour
{
    public const string TemplatePath = "Advertising/ReQiQiu";
    public const string ButtonPath = "Balloon";
    public const float MoveSeconds = 0.35f;

    private static Shared s_shared => Engine.Hosting.HostLocal<Shared>.Value;

    private Transform? _balloon;
    private bool _isShowing = true;

    public bool IsShowing => _isShowing;

    private sealed class Shared
    {
        public GameAssetRequest? request;
        public bool isLoading;
    }

    protected override void Awake()
    {
        _balloon = Transform.Find(ButtonPath);
        _balloon?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnClick);
    }

    protected override void OnEnable()
    {
        this.ListenWhileEnabled(EventNames.CameraStatus, OnCameraStatus);
        StartRoutine(HideOnceIngame());
    }

    private IEnumerator HideOnceIngame()
    {
        while (Global.gameStatus != GameStatus.Playing) yield return null;
        if (Global.Camera?.Status != CameraStatus.Island) PlayHide();
    }

    private void OnCameraStatus(object? arg)
    {
        if (!(SceneSubsidyMgr.Instance?.IsTriggerAble(SceneSubsidyType.Lottery) ?? false)) return;
        if (arg is CameraStatus.ToPlay) PlayHide();
        else if (arg is CameraStatus.ToIsland) PlayShow();
    }

    /// <summary>Shows the balloon when the camera is at or moving to the island.</summary>
    public void Show()
    {
        if (Global.Camera?.Status is CameraStatus.Island or CameraStatus.ToIsland) PlayShow();
    }

    public void Hide() => PlayHide();

    private void PlayShow()
    {
        if (_isShowing) return;
        _isShowing = true;
        _balloon?.SceneObject.SetActive(true);
        _balloon?.TweenScale(1f, MoveSeconds).SetEase(Ease.OutBack);
    }

    private void PlayHide()
    {
        if (!_isShowing) return;
        _isShowing = false;
        if (_balloon is { } balloon)
            balloon.TweenScale(0f, MoveSeconds).SetEase(Ease.InBack).OnComplete(() => { if (!_isShowing) balloon.SceneObject.SetActive(false); });
    }

    private void OnClick()
    {
        if (SceneSubsidyMgr.Instance is { } subsidies && subsidies.IsTriggerAble(SceneSubsidyType.Lottery))
            subsidies.Show(SceneSubsidyType.Lottery, null, true, "");
    }

    public void DestroyEntrance()
    {
        var shared = s_shared;
        if (shared.request is not null) GameAssets.Unload(TemplatePath);
        shared.request = null;
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>Makes the balloon once; a creation while another runs waits for it and then makes nothing.</summary>
    public static IEnumerator CreateInstance(Action<AdvertisingReQiQiu> callback)
    {
        var shared = s_shared;
        while (shared.isLoading) yield return null;
        if (shared.request is not null) yield break;
        shared.isLoading = true;
        try
        {
            shared.request = GameAssets.LoadAsync<SceneObject>(TemplatePath);
            yield return shared.request;
            if (shared.request.asset is not SceneObject template)
            {
                Debug.LogError("[AdvertisingReQiQiu] The balloon template is missing: ", TemplatePath);
                yield break;
            }
            var balloon = SceneObject.Instantiate(template);
            if (balloon.GetComponent<AdvertisingReQiQiu>() is { } component) callback(component);
        }
        finally
        {
            shared.isLoading = false;
        }
    }
}
