/*
 * Shows the main mission held by MissionMgr and turns a click into either a jump or a claim.
 * SetupContent fills the whole panel and calls SetupStatus for the numbers, which ends in
 * SetButton; either entry point looks up the child objects on first use. The mission is read from
 * the manager each time and not kept in a field, so a claim that replaces it shows only after the
 * panel is filled again. Nothing here listens for the end of a claim, so that refill must come
 * from the caller.
 */
using System.Collections;
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Offers;
using Game.UI;
using Game.UI.Windows;

namespace Game.Activity.Missions;

/// <summary>
/// The main-mission panel at the top of the task tab: name, description, target, progress bar, rewards and one
/// button that leads to the feature advancing the mission or claims its reward. When the next mission arrives after
/// a claim its name slides out and back in.
/// </summary>
public sealed class MainMissionUI : ScriptBehaviour
{
    public const float BarMinWidth = 13f, BarMaxWidth = 148f, BarHeight = 13f;
    public const float NameTweenSeconds = 0.6f;
    public const string ChangeAudio = "StarGain.mp3";
    public const string SubsidyType = "mainTask";
    /// <summary>
    /// Anchored position of the hidden name, 100 units to the right of its resting place at zero;
    /// the name leaves to this side and returns from it.
    /// </summary>
    private static readonly Vector2 NameOutPosition = new(100f, 0f);

    public Sprite? _getButtonSprite, _goButtonSprite;

    private bool _built;
    private SceneObject? _contentGO, _noMissionGO, _changeEffectGO, _rewardPrefab;
    private Text? _nameText, _descriptionText, _targetText, _progressText, _buttonText;
    private Image? _buttonImage;
    private Language? _buttonLanguage;
    private RectTransform? _progressRectTrans;
    private Transform? _rewardRootTrans;
    private readonly List<RewardPreviewItem> _rewardItemList = [];

    private void Build()
    {
        // Set before the lookups, so Build runs once even when "Content" is missing; the fields
        // then stay null and the later steps skip them. A second run would add the click listener
        // again and make one click act twice.
        _built = true;
        _contentGO = ActivityUi.FindObject(Transform, "Content");
        _noMissionGO = ActivityUi.FindObject(Transform, "NoMissionTips");
        if (_contentGO?.Transform is not { } content) return;
        var nameMask = ActivityUi.FindObject(content, "Title/NameMask");
        nameMask?.SetActive(!Utils.IsCurrentAlphabeticLanguage());
        // The name may sit directly under the title or inside the mask, so both paths are tried in
        // that order.
        _nameText = ActivityUi.Find<Text>(content, "Title/Name") ?? ActivityUi.Find<Text>(content, "Title/NameMask/Name");
        _changeEffectGO = ActivityUi.FindObject(content, "Shuaxin_effect");
        _descriptionText = ActivityUi.Find<Text>(content, "Description/Viewport/Text");
        _targetText = ActivityUi.Find<Text>(content, "Target/Tips");
        _progressText = ActivityUi.Find<Text>(content, "Target/Progress/Value");
        _progressRectTrans = content.Find("Target/Progress/Foreground") as RectTransform;
        _rewardRootTrans = content.Find("Rewards/Group");
        // The row's first child serves as the template for reward items and, if it carries the
        // component, is also the first entry of the item list. An empty row leaves the template
        // null, and SetupContent then skips the rewards.
        if (_rewardRootTrans is { ChildCount: > 0 } row)
        {
            _rewardPrefab = row.GetChild(0).SceneObject;
            if (_rewardPrefab.GetComponent<RewardPreviewItem>() is { } first) _rewardItemList.Add(first);
        }
        _buttonImage = ActivityUi.Find<Image>(content, "Button");
        _buttonText = ActivityUi.Find<Text>(content, "Button/Text");
        _buttonLanguage = ActivityUi.Find<Language>(content, "Button/Text");
        ActivityUi.Find<Button>(content, "Button")?.OnClick.AddListener(OnClickButton);
    }

    /// <summary>
    /// SetupContent turns the effect off only after its last wait, so a panel disabled in mid-slide
    /// would otherwise come back with it still on.
    /// </summary>
    protected override void OnDisable() => _changeEffectGO?.SetActive(false);

    private static MainMissionData? Mission => MissionMgr.Instance?.mainMissionData;

    // The main-task guide points at the panel's button over the panel.
    private void RegisterGuideTargets()
    {
        if (Game.Guide.GuideMgr.Instance is not { } guides || _contentGO?.Transform is not { } content) return;
        guides.SetTarget(Game.Guide.GuideTargetID.MainTaskInfo, content, Game.Guide.GuideTargetType.UI);
        if (content.Find("Button") is { } button) guides.SetTarget(Game.Guide.GuideTargetID.MainTaskRewardBtn, button, Game.Guide.GuideTargetType.UI);
    }

    /// <summary>Fills the panel; with <paramref name="showTween"/> the old name slides out and the new one in.</summary>
    public IEnumerator SetupContent(bool showTween)
    {
        if (!_built) Build();
        RegisterGuideTargets();
        // Taken once before the waits, so the name set after the slide belongs to the same mission
        // as the description and rewards set before it.
        var mission = Mission;
        _noMissionGO?.SetActive(mission is null);
        _contentGO?.SetActive(mission is not null);
        if (mission is null) yield break;
        MapUtil.SetTextSafe(_descriptionText, mission.Description);
        if (_rewardPrefab is not null && _rewardRootTrans is not null) mission.reward.ShowByAutoLoadPreviewItem(_rewardPrefab, _rewardRootTrans, _rewardItemList);
        SetupStatus(mission);
        // Only the name waits for the slide; everything else already shows the new mission. With
        // the tween the routine lasts about 1.2 s: 0.6 s out, the text swapped while it is faded,
        // then 0.6 s in.
        var name = _nameText?.Transform as RectTransform;
        if (showTween && name is not null)
        {
            _changeEffectGO?.SetActive(true);
            name.TweenAnchorPos(NameOutPosition, NameTweenSeconds);
            _nameText!.TweenFade(0f, NameTweenSeconds);
            AudioPlayer.Play(ChangeAudio);
            yield return Yielders.GetWaitForSeconds(NameTweenSeconds);
        }
        MapUtil.SetTextSafe(_nameText, mission.Name);
        if (!showTween || name is null) yield break;
        name.TweenAnchorPos(Vector2.Zero, NameTweenSeconds);
        _nameText!.TweenFade(1f, NameTweenSeconds);
        yield return Yielders.GetWaitForSeconds(NameTweenSeconds);
        _changeEffectGO?.SetActive(false);
    }

    /// <summary>Target, progress and button of the mission.</summary>
    public void SetupStatus(MainMissionData? data)
    {
        if (!_built) Build();
        if (data is null) return;
        MapUtil.SetTextSafe(_targetText, data.Target);
        MapUtil.SetTextSafe(_progressText, data.ProgressText);
        ActivityUi.SetBar(_progressRectTrans, data.current >= 1, data.Progress, BarMinWidth, BarMaxWidth, BarHeight);
        SetButton();
    }

    /// <summary>
    /// Judges the manager's current mission, not the data given to SetupStatus; with no mission the
    /// button takes its "go" look.
    /// </summary>
    public void SetButton()
    {
        bool done = Mission?.IsDone() ?? false;
        if (_buttonImage is not null) _buttonImage.Sprite = done ? _getButtonSprite : _goButtonSprite;
        _buttonLanguage?.SetEffectType(done ? TextEffectType.ShadowYellow : TextEffectType.ShadowBlue);
        MapUtil.SetTextSafe(_buttonText, Language.GetText(done ? "UI.DailyTask.claim" : "UI.DailyTask.btnGo"));
    }

    public void OnClickButton()
    {
        if (Mission is not { } mission) return;
        if (mission.IsDone())
        {
            GetReward();
            return;
        }
        // The window is closed before the jump starts, and the jump runs on CoroutineProxy instead
        // of this behaviour, so it does not depend on the panel staying active.
        UIManager.Instance?.CloseWin(WinID.UITaskCenter);
        CoroutineProxy.Start(JumpInfoHelper.Jump(mission.jumpType, JumpFormType.MainMission, mission.key));
    }

    /// <summary>A novice mission, or one the subsidy may not offer on, claims at once; otherwise the subsidy is offered first.</summary>
    public void GetReward()
    {
        // Needs a current mission, which OnClickButton has checked, along with its being done,
        // before it calls here.
        var subsidy = SceneSubsidyMgr.Instance;
        if (Mission!.IsNewbieTask() || subsidy is null || !subsidy.IsTriggerAble(SubsidyType)) MissionMgr.Instance?.GetMainMissionReward();
        else subsidy.Show(SubsidyType, OnConfirmSceneSubsidy, true, null);
    }

    /// <summary>
    /// Cancelling the offer and completing it both lead to the same plain claim. Only when both
    /// flags are false is nothing claimed, and the mission then stays done and can be clicked
    /// again.
    /// </summary>
    public void OnConfirmSceneSubsidy(bool isCancel, bool isSuccess)
    {
        if (isCancel || isSuccess) MissionMgr.Instance?.GetMainMissionReward();
    }
}
