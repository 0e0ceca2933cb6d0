/*
 * Draws one task and drives what its buttons start. Init binds a task and picks which of the go-to
 * button, the claim button and the stamp shows. A claim sends a request, and its reply runs
 * ClaimRoutine, which updates the shared union data, stamps the row and raises an event with the
 * row's position, so that the task page can fly the icons. A refresh goes through DoNickTween,
 * which swaps the content while the old text is faded out. The go-to button checks two kinds of
 * task first, then runs GoTo with input disabled.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Activity;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.UI.Windows;

namespace Game.Union.Tasks;

/// <summary>One union task row: its name and progress, the go-to, claim and the claimed stamp, and the reward previews.</summary>
public sealed class UIUnionTaskItem : ScriptBehaviour
{
    public const string DescFormat = "{0} <color=#ec7413>({1}/{2})</color>";
    public const int ShortenAbove = 10_000;
    public const float IconBounceSeconds = 0.35f, StampSeconds = 0.2f, IconStartScale = 0.3f, StampStartScale = 1.5f;

    public Text? _descText;
    public SceneObject? _finishImage;
    public Image[] _rewardIcons = [];
    public RewardPreviewItem[] _rewarePreviewItems = [];
    public CanvasGroup? _nickCanvasGroup, _finishGroup;
    public Button? _skipBtn, _rewardBtn;
    public JumpType SkipType = JumpType.VezirOriv;
    private UnionTaskInfoData? _taskItemData;

    public UnionTaskInfoData? Task => _taskItemData;

    /// <summary>Where the description rests; the refresh slides it out 121 units to the right and back in from 29 units left of it.</summary>
    private Vector2 _descRest;
    public static readonly Vector2 SlideOut = new(121, 0), SlideIn = new(-29, 0);

    protected override void Awake()
    {
        // Taken once at start-up, before a refresh can move the text, so repeated refreshes slide
        // around the same point instead of drifting.
        if (_descText?.Transform is RectTransform rest) _descRest = rest.AnchoredPosition;
        _finishImage?.SetActive(false);
        _skipBtn?.OnClick.AddListener(OnSkip);
        _rewardBtn?.OnClick.AddListener(OnClaim);
        foreach (var item in _rewarePreviewItems) item.HideItem();
    }

    public void Init(UnionTaskInfoData task)
    {
        InitInfo(task);
        _finishImage?.SetActive(task.IsComplete && task.RewardStatus);
        // An unfinished task shows the go-to button, a finished and claimed one the stamp; the
        // claim button follows the task's own CanReward.
        _skipBtn?.SceneObject.SetActive(!task.IsComplete && !task.RewardStatus);
        _rewardBtn?.SceneObject.SetActive(task.CanReward);
        ShowReardPreview();
    }

    public void InitInfo(UnionTaskInfoData task)
    {
        _taskItemData = task;
        if (_descText is not null) _descText.Value = Description(task);
        SkipType = (JumpType)task.Scene;
    }

    /// <summary>"name(done/target)", both numbers in ten-thousands when the target is above 10,000.</summary>
    public static string Description(UnionTaskInfoData task)
    {
        string format = Language.GetText("ui.uniontask.taskname." + task.Content);
        // The target alone decides the form of both numbers, so they stay in one unit. With a
        // target of 50,000, 23,000 done reads (2/5), 500 done reads (1/5) and 0 done reads (0/5).
        bool shorten = task.MaxTimes > ShortenAbove;
        string target = shorten ? ShortenMoney(task.MaxTimes) : Num(task.MaxTimes);
        string done = shorten ? ShortenMoney(task.CompleteTimes) : Num(task.CompleteTimes);
        return string.Format(CultureInfo.InvariantCulture, DescFormat, StringUtils.Format(format, target), done, target);
    }

    /// <summary>1 for 1 to 9,999, else the ten-thousands truncated toward zero.</summary>
    public static string ShortenMoney(long num) => Num(num is >= 1 and <= 9_999 ? 1 : num / 10_000);

    private static string Num(long n) => n.ToString(CultureInfo.InvariantCulture);

    public void ShowReardPreview()
    {
        var entries = _taskItemData?.Reward._rewardList ?? [];
        for (int i = 0; i < _rewarePreviewItems.Length; i++)
        {
            if (i < entries.Count) _rewarePreviewItems[i].SetItem(entries[i]);
            else _rewarePreviewItems[i].HideItem();
        }
    }

    public Transform? GetRewaradIconTransform(int index) => index >= 0 && index < _rewardIcons.Length ? _rewardIcons[index].Transform : null;

    /// <summary>The row's material icons as its claim will fly them: one icon per material of its entry, the others hidden.</summary>
    public void ShowMaterailIcons(UnionMaterailData entry, IReadOnlyList<Sprite?> sprites)
    {
        for (int m = 0; m < _rewardIcons.Length; m++)
        {
            // A slot past the end of the entry gets null and is hidden. Material types count from
            // 1 and sprites from 0, hence the minus one; without a sprite the icon keeps its old
            // picture.
            var material = entry.Materails.ElementAtOrDefault(m);
            _rewardIcons[m].SceneObject.SetActive(material is not null);
            if (material is not null && sprites.ElementAtOrDefault((int)material.type - 1) is { } sprite) _rewardIcons[m].Sprite = sprite;
        }
    }

    public void Finish(bool isShow)
    {
        _finishImage?.SetActive(isShow);
        _skipBtn?.SceneObject.SetActive(!isShow);
    }

    private void OnClaim()
    {
        // The task is captured here, so the reply settles the one that was claimed even if the row
        // is bound to another meanwhile.
        if (_taskItemData is not { } task) return;
        UnionRequest.UnionTaskGetRewardRequest(task.Index, reply =>
        {
            // A hidden row hands the routine to the shared proxy, so a claim already granted still
            // updates the union data.
            if (reply is not null && SceneObject.ActiveInHierarchy) StartRoutine(ClaimRoutine(task, reply));
            else if (reply is not null) CoroutineProxy.Start(ClaimRoutine(task, reply));
        });
    }

    /// <summary>The claim reply: reward display, materials to both stocks, the union's level and contribution, the row stamped, the flight.</summary>
    public IEnumerator ClaimRoutine(UnionTaskInfoData task, JsonData reply)
    {
        // The reward display is waited for first; the stocks, the level and the row change only
        // after it ends.
        if (JsonUtils.GetJson(reply, "data") is { } data && RewardMgr.Instance is { } rewards)
            yield return rewards.GetRewardDisplayInfo(data).Display().WaitForComplete();
        var gained = new UnionMaterailData();
        foreach (var element in JsonUtils.GetArray(reply, "list"))
            gained.AddMaterailList(new UnionMaterailData(JsonUtils.GetJson(element, "reward")).Materails);
        var taskData = UnionData.Instance.TaskData;
        taskData.TotalMaterailData.AddMaterailList(gained.Materails);
        taskData.SelfMaterailData.AddMaterailList(gained.Materails);
        var union = UnionData.Instance.MyData;
        var info = JsonUtils.GetJson(reply, "familyInfo");
        // The present value is passed as the fallback, so a reply without the field leaves it
        // unchanged.
        union.SetLevel(JsonUtils.GetInt(info, "level", union.Level));
        union.SetContribution(JsonUtils.GetInt(info, "contribution", union.Contribution));
        UnionData.Instance.ContributionDay += UnionMaterailData.GetContributionNum(gained.Materails);
        UnionManager.Instance.SetCanReward(taskData.IsCanReward(), true);
        // Init reads the task's flags, so the claim must be marked on the task before the row is
        // redrawn.
        task.SetRewardFinish();
        Init(task);
        UnionManager.Instance.RedController?.AddRed(UnionRedType.TaskReward, taskData.HaveTaskReward);
        foreach (var icon in _rewardIcons)
        {
            icon.Transform.LocalScale = new Vector3(IconStartScale);
            icon.Transform.TweenScale(1f, IconBounceSeconds).SetEase(Ease.OutBounce);
        }
        _skipBtn?.SceneObject.SetActive(false);
        if (_finishGroup is { } group)
        {
            group.Transform.LocalScale = new Vector3(StampStartScale);
            group.Alpha = 0f;
            _finishImage?.SetActive(true);
            group.Transform.TweenScale(1f, StampSeconds);
            group.TweenFade(1f, StampSeconds);
        }
        yield return new WaitForSeconds(StampSeconds);
        // Task indexes count from 1 and row positions from 0: task 3 announces position 2. It is
        // sent once the stamp's tween time has passed.
        EventCenter.Invoke(EventNames.UnionTaskFinishPlayEffect, task.Index - 1);
        EventCenter.Invoke(EventNames.UnionInfoUpdate);
        yield return new WaitForEndOfFrame();
    }

    /// <summary>After a refresh: the old text slides out, the stamp or go-to changes, the new text slides in.</summary>
    public void DoNickTween(UnionTaskInfoData? task) => StartRoutine(NickTween(task ?? _taskItemData));

    private IEnumerator NickTween(UnionTaskInfoData? task)
    {
        if (task is null) yield break;
        var desc = _descText?.Transform as RectTransform;
        // Slide and fade take 0.3 s; both branches below wait that long in all, so the new text is
        // written while the old one is out of sight.
        desc?.TweenAnchorPos(_descRest + SlideOut, 0.3f);
        _nickCanvasGroup?.TweenFade(0f, 0.3f);
        var buttonParent = _skipBtn?.Transform.Parent;
        if (_finishImage is { ActiveSelf: true })
        {
            _finishImage.Transform.TweenScale(1.5f, 0.3f);
            _finishGroup?.TweenFade(0f, 0.3f);
            // The go-to button's parent shrinks to nothing at once and grows back from 0.2 s to
            // 0.4 s, while the row's state switches at 0.3 s.
            if (buttonParent is not null) buttonParent.LocalScale = Vector3.Zero;
            yield return new WaitForSeconds(0.2f);
            buttonParent?.TweenScale(1f, 0.2f);
            yield return new WaitForSeconds(0.1f);
            // Decided while the stamp is still faded out; its alpha and scale are restored only
            // afterwards, so the old stamp does not flash.
            ShowByRule(task);
            if (_finishGroup is { } group)
            {
                group.Transform.LocalScale = Vector3.One;
                group.Alpha = 1f;
            }
            _finishImage.Transform.LocalScale = Vector3.One;
        }
        else
        {
            ShowByRule(task);
            yield return new WaitForSeconds(0.3f);
        }
        InitInfo(task);
        if (desc is not null)
        {
            // Jumps to the left of the rest position first, so the new text enters from the side
            // opposite to where the old one left.
            desc.AnchoredPosition = _descRest + SlideIn;
            desc.TweenAnchorPos(_descRest, 0.3f);
        }
        _nickCanvasGroup?.TweenFade(1f, 0.3f);
        ShowReardPreview();
    }

    // The new task's stamp and go-to button; its claim button too, so that a refreshed row never offers the old task's claim.
    private void ShowByRule(UnionTaskInfoData task)
    {
        _finishImage?.SetActive(task.IsComplete);
        _skipBtn?.SceneObject.SetActive(!task.IsComplete);
        _rewardBtn?.SceneObject.SetActive(task.CanReward);
    }

    private void OnSkip()
    {
        if (_taskItemData is not { } task) return;
        // A missing manager counts as the event not being shown, so the player gets the tip
        // instead of leaving for a closed page.
        if (SkipType == JumpType.VezirOriv && !(ActivityCenterMgr.Instance?.IsActivityShow("slingshot") ?? false))
        {
            ActivityCenterMgr.ShowActFinishTip("slingshot");
            return;
        }
        if (SkipType == JumpType.SendEnergy && !(FriendSendEnergyMgr.Instance?.HasEnergyCanClaim(FriendType.union) ?? false))
        {
            TopTip.Show(Language.GetText("uniontask.sendtili.no"), 2f);
            return;
        }
        // Input stays off until GoTo has ended, so a second tap cannot start another jump.
        GameStateUtils.DisableInputUntil(GoTo(SkipType, task.Type + task.condition));
    }

    /// <summary>Where a task's go-to button leaves the union screen: it stays for its own pages, goes by the sky for the map, dungeon and slingshot, else leaves.</summary>
    public static GoToKind KindOf(JumpType type) => type switch
    {
        JumpType.UnionTask or JumpType.Union or JumpType.UnionInfo or JumpType.UnionCompetition_join or JumpType.UnionCompetition_finish => GoToKind.Stay,
        JumpType.Map or JumpType.Dungeon or JumpType.VezirOriv or JumpType.DungeonFriendList => GoToKind.BySky,
        _ => GoToKind.Leave,
    };

    public enum GoToKind { Stay, BySky, Leave }

    /// <summary>
    /// Leaves the union first when the kind asks for it, then starts the jump on the shared proxy
    /// without waiting for the jump to end.
    /// </summary>
    public static IEnumerator GoTo(JumpType type, string parameter)
    {
        var kind = KindOf(type);
        if (kind == GoToKind.BySky) yield return UnionManager.Instance.ExitFormTask();
        else if (kind == GoToKind.Leave) yield return UnionManager.Instance.ExitUnion(null);
        yield return null;
        CoroutineProxy.Start(JumpInfoHelper.Jump(type, JumpFormType.UnionTask, parameter));
        if (kind != GoToKind.BySky) yield break;
        yield return new WaitForSeconds(0.2f);
        UIManager.Instance?.CloseWin(WinID.UnionMainPanel);
    }
}
