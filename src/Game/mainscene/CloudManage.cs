using System.Collections;
using Engine.Animation;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Assets;
using Game.Core;

namespace Game.MainScene;

/// <summary>
/// The clouds that cover a change between the main scene and a full-screen scene: <see cref="Show"/>
/// closes them over the screen (the caller waits for it), <see cref="Hide"/> parts them and deactivates
/// the overlay a second later unless it was shown again. Added to the main camera's object.
/// </summary>
public sealed class CloudManage : ScriptBehaviour
{
    public const string TemplatePath = "Cloud/Cloud";
    public const string ObjectName = "Cloud";
    public const string CloseTrigger = "Close";
    public const string OpenTrigger = "Open";
    public const float CloseMarginSeconds = 0.2f;
    public const float DeactivateDelaySeconds = 1f;

    private SceneObject? cloud;
    private GameAssetRequest? request;
    private Animator? _animator;
    private Text? progressText;
    private Text? hintText;
    private SceneObject? loading;
    private bool mVisible;

    /// <summary>True from <see cref="Show"/> until <see cref="Hide"/>; the back key is ignored meanwhile.</summary>
    public bool visible => mVisible;

    /// <summary>True while the clouds stand on the screen: closing, closed, or still parting after <see cref="Hide"/>.</summary>
    public bool covering => cloud is not null && cloud.ActiveSelf;

    /// <summary>True while a <see cref="Show"/> runs, until its closing animation has finished.</summary>
    public bool isPlayOpenAni { get; set; }

    /// <summary>Shows the loading percentage: the value clamped to 0..1, as a whole percent.</summary>
    public float progress
    {
        set
        {
            if (progressText is null) return;
            if (!progressText.SceneObject.ActiveSelf) progressText.SceneObject.SetActive(true);
            progressText.Value = StringUtils.Format("{0}%", (int)(Math.Clamp(value, 0f, 1f) * 100f));
        }
    }

    /// <summary>Closes the clouds; when the routine ends the screen is covered.</summary>
    public IEnumerator Show()
    {
        mVisible = true;
        isPlayOpenAni = true;
        if (cloud is null) yield return Build();
        StopAllRoutines(); // cancels a deactivation still pending from an earlier Hide
        if (cloud is not null)
        {
            cloud.SetActive(true);
            _animator?.SetTrigger(CloseTrigger);
        }
        yield return null;
        float length = _animator?.GetCurrentStateInfo(0).Length ?? 0f;
        yield return new WaitForSeconds(length + CloseMarginSeconds);
        isPlayOpenAni = false;
        Debug.Log("Cloud is Show");
    }

    /// <summary>Parts the clouds; returns at once.</summary>
    public void Hide()
    {
        mVisible = false;
        if (cloud is not null)
        {
            _animator?.SetTrigger(OpenTrigger);
            ProgressHide();
            if (hintText is not null) hintText.Value = "";
        }
        StartRoutine(DeactivateLater());
        Debug.Log("Cloud is Hide");
    }

    public void ProgressHide()
    {
        if (progressText is null) return;
        progressText.Value = "";
        progressText.SceneObject.SetActive(false);
    }

    public void ShowLoading(bool show) => loading?.SetActive(show);

    public void SetHintText(string hint)
    {
        if (hintText is not null) hintText.Value = hint;
    }

    protected override void OnDestroy()
    {
        request?.Unload();
        request = null;
    }

    private IEnumerator Build()
    {
        request = GameAssets.LoadAsync<SceneObject>(TemplatePath);
        yield return GameStateUtils.DisableInputUntil(request);
        if (request.asset is not SceneObject template)
        {
            Debug.LogError($"[CloudManage] The cloud template {TemplatePath} is missing.");
            yield break;
        }
        cloud = SceneObject.Instantiate(template);
        cloud.Name = ObjectName;
        _animator = cloud.GetComponent<Animator>();
        progressText = cloud.Transform.Find("progress")?.SceneObject.GetComponent<Text>();
        hintText = cloud.Transform.Find("hinttext")?.SceneObject.GetComponent<Text>();
        if (progressText is not null)
        {
            progressText.Value = "";
            progressText.SceneObject.SetActive(true);
        }
        if (hintText is not null)
        {
            hintText.Value = "";
            hintText.SceneObject.SetActive(true);
        }
        loading = cloud.Transform.Find("LoadingRoot")?.SceneObject;
        loading?.SetActive(false);
    }

    private IEnumerator DeactivateLater()
    {
        yield return new WaitForSeconds(DeactivateDelaySeconds);
        if (cloud is not null && !mVisible) cloud.SetActive(false);
    }
}
