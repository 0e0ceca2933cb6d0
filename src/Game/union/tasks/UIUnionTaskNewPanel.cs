/*
 * Requests the task data each time the tab is shown and passes the stored reply to the dinner
 * panel and the reward panel. When a task row reports a finished claim by event, the routine for
 * that row's position launches one flying icon, or up to two for position 4, from the row's
 * material icon to the total of the same kind. Positions count from 0 here, and the event is heard
 * only while the page is enabled.
 */
using System.Collections;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Guide;
using Game.UI.Windows;

namespace Game.Union.Tasks;

/// <summary>
/// The union screen's task page: the task rows and the dinner, filled from a "family/userCtb" reply each time the
/// tab is chosen; a claimed task's material icons fly from its row to the dinner totals.
/// </summary>
public sealed class UIUnionTaskNewPanel : Game.UI.Widgets.TabSelectItem
{
    public const float FinishImageWaitiem = 0.2f;

    public Button? _helpBtn, _rankBtn;
    public SceneObject? _container;
    public UIUnionDinnerTaskPanel? _taskPanel;
    public UIUnionDinnerRewardPanel? _rewardPanel;
    public FinishTaskImage[] _finishTaskImages = [];
    public Sprite?[] _foodsSprite = [];
    private bool _isFrist = true;
    private (string, Action<object?>)[]? _listening;

    protected override void Awake()
    {
        _helpBtn?.OnClick.AddListener(() => Open(WinID.UIUnionTaskHelpPanel));
        _rankBtn?.OnClick.AddListener(() => Open(WinID.UIUnionTaskMyRank));
    }

    private static void Open(WinID id)
    {
        if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(id));
    }

    protected override void OnEnable()
    {
        _listening ??= [(EventNames.UnionTaskFinishPlayEffect, OnFinishPlayEffect)];
        this.ListenWhileEnabled(_listening);
    }

    public override void Show()
    {
        base.Show();
        _container?.SetActive(true);
        GuideMgr.Instance?.ActiveGuide(GuideID.UnionTask);
        RequestTaskData();
        // Gives the icons at positions 2 and 3 the second and third food sprite at once, without
        // waiting for the reply; a missing icon or sprite is skipped.
        if (_taskPanel?.GetFinishMatrailIconTransform(2, 0)?.SceneObject.GetComponent<Image>() is { } second && _foodsSprite.ElementAtOrDefault(1) is { } mood)
            second.Sprite = mood;
        if (_taskPanel?.GetFinishMatrailIconTransform(3, 0)?.SceneObject.GetComponent<Image>() is { } third && _foodsSprite.ElementAtOrDefault(2) is { } seasoning)
            third.Sprite = seasoning;
    }

    public override void Hide() => base.Hide();

    /// <summary>
    /// True shows the container and false hides it.
    /// </summary>
    public void Hide(bool isShow) => _container?.SetActive(isShow);

    public void RequestTaskData()
    {
        // The flag is read before it is cleared, so only the first request passes true for the
        // screen lock.
        bool lockScreen = _isFrist;
        _isFrist = false;
        UnionRequest.UnionUserCTBRequest(UnionManager.UnionId, OnRequestDataCallBack, lockScreen);
    }

    public void OnRequestDataCallBack(JsonData? reply)
    {
        if (reply is null) return;
        UnionManager.Instance.Task.InitTaskData(reply);
        UnionManager.Instance.UnionLog?.Message(UnionLogType.UnionTaskSkip, reply.ToJson());
        // The reply is stored before this check, so data arriving after the tab was switched away
        // is kept and only the drawing is skipped.
        if (!SceneObject.ActiveSelf) return;
        var data = UnionData.Instance.TaskData;
        _rewardPanel?.Init(data);
        _taskPanel?.Init(data);
        _taskPanel?.ShowMaterailIcons(data, _foodsSprite);
    }

    private void OnFinishPlayEffect(object? payload)
    {
        if (payload is int position) StartRoutine(ShowTaskFinish(position));
    }

    /// <summary>The finished task's icons, from its row's material icons to the dinner totals; the other slots hide.</summary>
    public IEnumerator ShowTaskFinish(int position)
    {
        yield return new WaitForEndOfFrame();
        var table = UnionData.Instance.TaskData;
        for (int q = 0; q <= 4; q++)
        {
            // Position 2 launches slot 2 and resets 0, 1, 3 and 4; position 4 launches slot 4 and,
            // 0.1 s later, slot 5 for the second material.
            if (q != position)
            {
                _finishTaskImages.ElementAtOrDefault(q)?.ResetData();
                continue;
            }
            var entry = table.GetTaskFInishMaterail(q);
            Launch(entry, 0, q, q);
            if (q == 4)
            {
                yield return new WaitForSeconds(FinishImageWaitiem * 0.5f);
                Launch(entry, 1, q, 5);
            }
            yield return new WaitForSeconds(FinishImageWaitiem);
        }
    }

    private void Launch(UnionMaterailData entry, int m, int position, int slot)
    {
        // All lookups come before the image is activated, so a missing material, icon or total
        // leaves the image untouched.
        if (entry.Materails.ElementAtOrDefault(m) is not { } material || _finishTaskImages.ElementAtOrDefault(slot) is not { } image) return;
        if (_taskPanel?.GetFinishMatrailIconTransform(position, m) is not { } from) return;
        // Types count from 1, while sprites and totals are indexed from 0.
        int kind = (int)material.type - 1;
        if (_rewardPanel?.GetTotalMatrailTransform(kind) is not { } to) return;
        image.SceneObject.SetActive(true);
        if (_foodsSprite.ElementAtOrDefault(kind) is { } sprite) image.SetImage(sprite);
        image.SetInitPostion(from.Position.X, from.Position.Y, from.Position.Z);
        image.SetEndPosition(to.Position.X, to.Position.Y, to.Position.Z, kind);
        image.SetTaskImage(material.Num);
    }
}
