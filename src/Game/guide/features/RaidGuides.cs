/*
 * Runs the guides tied to raids and their defence: pet skills in an attack or a steal, the wanted
 * target, the bankrupt protection and the mini-shield. Each guide's MainGuide is a coroutine; the
 * pet-skill guides check the pet and its option first and leave through Exit when either is
 * missing. The mini-shield guide works differently: its coroutine waits on a flag while Update
 * compares the build panel's state with the step kept in MiniShieldGuideData and moves the finger.
 * That holder hangs on the GuideData singleton, so it outlasts a single guide run and has to be
 * dropped at logout.
 */
using System.Collections;
using Engine.Signals;
using Game.App;
using Game.Core;
using Game.Island.Build;
using Game.Login;
using Game.MainScene;
using Game.Pet;
using Game.Raid;
using Game.Raid.Defence;

namespace Game.Guide.Features;

/// <summary>Guide 6: in the first attack with the shark's skill ready, the finger on the shark's option of the skill bar.</summary>
public sealed class AttackFriendsGuide() : ForceGuideBase(GuideID.AttackFriend)
{
    /// <summary>
    /// One id serves both lookups: the pet's data and its option in the skill bar.
    /// </summary>
    public const int SharkId = 6;
    public const float StepDelay = 0.5f;
    private void OnAttackSelect(object? _) => Exit();

    public override IEnumerator MainGuide()
    {
        // Listening starts before the first wait, so an AttackSelect event ends the guide even
        // during the delays below.
        Listeners.Listen(EventNames.AttackSelect, OnAttackSelect);
        if (!(PetMgr.Instance?.GetData(SharkId).CanUseSkill ?? false))
        {
            Exit();
            yield break;
        }
        // Reported before the finger is shown, so a player who picks a target without using the
        // skill, which exits the guide, has still had it reported.
        Manager?.ReportGuide(GuideID.AttackFriend);
        yield return WaitForTime(StepDelay);
        while (!UISkillSelector.active) yield return null;
        yield return WaitForTime(StepDelay);
        // The option's first child is what gets registered as the finger's target, so a missing or
        // childless option ends the guide.
        if (UISkillSelector.GetOptionByID(SharkId) is not { ChildCount: > 0 } option)
        {
            Exit();
            yield break;
        }
        // The mask is off only around the finger step and is back on before the base routine,
        // which here runs last instead of first.
        SetMaskActive(false);
        Manager?.SetTarget(GuideTargetID.SelectSharkSkill, option.GetChild(0), GuideTargetType.UI);
        yield return ShowFingerOutMask(GuideTargetID.SelectSharkSkill, "", 0);
        SetMaskActive(true);
        yield return base.MainGuide();
    }
}

/// <summary>Guide 18: a steal with the octopus's skill ready points at the octopus's option.</summary>
public sealed class UseOctopusGuide() : ForceGuideBase(GuideID.Usectopus)
{
    public const int OctopusId = 4;

    public override IEnumerator MainGuide()
    {
        yield return base.MainGuide();
        // Unlike the shark's guide, nothing here waits for the skill bar: the option must already
        // have its child once the base routine is over. A missing pet manager counts as a skill
        // that is not ready.
        if (!(PetMgr.Instance?.GetData(OctopusId).CanUseSkill ?? false) || UISkillSelector.GetOptionByID(OctopusId) is not { ChildCount: > 0 } option)
        {
            Exit();
            yield break;
        }
        Manager?.SetTarget(GuideTargetID.PetOctopus, option.GetChild(0), GuideTargetType.UI);
        SetMaskActive(false);
        yield return ShowFingerOutMask(GuideTargetID.PetOctopus, "", 0);
        SetMaskActive(true);
        // Reached only after the finger step, so the early exit above reports nothing here.
        Manager?.ReportGuide(GuideID.Usectopus);
    }
}

/// <summary>Guide 23: the first attack after the wanted grant leads through the friends tab to the wanted target.</summary>
public sealed class WantedNewGuide() : ForceGuideBase(GuideID.Wanted)
{
    public override IEnumerator MainGuide()
    {
        yield return base.MainGuide();
        yield return WaitForCameraStatus(CameraStatus.Attack);
        yield return WaitForFingerTargetRegister(GuideTargetID.AttackFriendsTab);
        yield return ShowDialogListOnMask([140]);
        yield return ShowFingerWithMask(GuideTargetID.AttackFriendsTab, "", 0);
        // Waits alternate with finger steps because a press is expected to bring up the next
        // target; without the wait the finger would be given a target that is not registered yet.
        yield return WaitForFingerTargetRegister(GuideTargetID.WantedGuideItem);
        yield return ShowDialogListMaskTarget(GuideTargetID.WantedGuideItem, [141]);
        yield return ShowFinger(GuideTargetID.WantedGuideItemShowBtn, GuideTargetID.WantedGuideItem, "", 0);
        yield return WaitForFingerTargetRegister(GuideTargetID.AttackSelect);
        yield return ShowFingerWithMask(GuideTargetID.AttackSelect, "", 0);
        yield return WaitForFingerTargetRegister(GuideTargetID.ConfirmMain);
        yield return ShowDialogListMaskTarget(GuideTargetID.ConfirmMain, [142]);
    }
}

/// <summary>Guide 28: after the bankrupt protection, the island's character explains it, then the reward shows.</summary>
public sealed class BrokeProtectGuide : ForceGuideBase
{
    public const int DialogBase = 60;
    private readonly BrokeProtect.Param? _param;
    private bool _rewardShown;

    public BrokeProtectGuide(object?[] args) : base(GuideID.BrokeProtect)
    {
        // With no argument, or a first one of another type, this stays null: the guide still runs
        // but skips the dialog and has no reward to display.
        _param = args is [BrokeProtect.Param param, ..] ? param : null;
        if (_param is null) Debug.LogError("BrokeProtectGuide: the first argument is not the protection's parameter");
    }

    /// <summary>
    /// Level 3 gives dialog 63.
    /// </summary>
    public static int DialogId(int level) => level + DialogBase;

    public override IEnumerator MainGuide()
    {
        GameStateMgr.Instance?.UIMainVisible.SetValue(false, GameStateChannel.Guide);
        yield return base.MainGuide();
        if (_param is not null && GuideConfig.Instance.GetDialogConfigItem(DialogId(_param.Level)) is { } item && Overlay is { } overlay)
            yield return overlay.ShowDialogIslandRole(item, Global.selfIsland?.GetHandbookRole());
        HideDialog();
        ShowReward();
    }

    // The reward is the player's: it shows however the guide ends.
    private void ShowReward()
    {
        // Set ahead of the guard, so the main UI that MainGuide hid comes back on every call.
        // MainGuide and OnEnd both come here, and the guard keeps the second call from displaying
        // the reward again.
        GameStateMgr.Instance?.UIMainVisible.SetValue(true, GameStateChannel.Guide);
        if (_rewardShown) return;
        _rewardShown = true;
        if (_param?.Reward is { } reward) Game.Activity.Rewards.RewardMgr.Instance?.DisplayReward(reward);
    }

    protected override void OnEnd() => ShowReward();
}

/// <summary>When the mini-shield guide shows and how often it was abandoned ("minishield_guide4", per player).</summary>
public sealed class MiniShieldGuideData
{
    public const int _maxGuideCount = 2;
    public const string _userPrefsGuideCountKey = "minishield_guide4";
    private int _guideCount;
    private int _step;

    public MiniShieldGuideData()
    {
        _guideCount = UserPrefs.TryGetStore(out _) ? UserPrefs.GetInt(_userPrefsGuideCountKey) : 0;
        // The scope already exists although it is declared below, because field initializers run
        // before the constructor's body.
        _listeners.Listen(EventNames.InsetMiniShield, GuideFinish);
    }

    private readonly SignalScope _listeners = new();

    public void Dispose() => _listeners.Clear();

    public int GuideCount => _guideCount;

    /// <summary>The hint shown: 0 none, 1 the button, 2 the building choice, 3 the confirm. Back from 2 to 1 counts one abandoned showing.</summary>
    public int Step
    {
        get => _step;
        set
        {
            // Only the move from 2 to 1 counts; going from 2 to 3 or to 0 leaves the count alone.
            // Starting at 0, the first return stores 1 and the second stores 2, which reaches
            // _maxGuideCount and makes CanGuide false.
            if (value == 1 && _step == 2) Store(_guideCount + 1);
            _step = value;
        }
    }

    public bool CanGuide => _guideCount < _maxGuideCount && !(GuideMgr.Instance?.IsGuideing ?? false);

    public bool CanGuideFinish => _guideCount >= _maxGuideCount;

    /// <summary>
    /// Jumps to the maximum instead of adding one, so inserting a mini-shield ends the showings
    /// however few were abandoned. A repeated call stores the same value.
    /// </summary>
    public void GuideFinish(object? _ = null)
    {
        Store(_maxGuideCount);
        GuideMgr.Instance?.ReportGuide(GuideID.MiniShield);
    }

    private void Store(int count)
    {
        // The field is set even when there is no player store, so the limit still holds in memory.
        _guideCount = count;
        if (UserPrefs.TryGetStore(out _)) UserPrefs.SetInt(_userPrefsGuideCountKey, count);
    }
}

/// <summary>The guide data singleton: the holders of the feature guides that keep state across a login.</summary>
public sealed class GuideData : ObjectSingleton<GuideData>
{
    private MiniShieldGuideData? _miniShield;

    /// <summary>
    /// Created on first use, which is also when the stored count is read.
    /// </summary>
    public MiniShieldGuideData MiniShield => _miniShield ??= new MiniShieldGuideData();

    /// <summary>Forgets the holders (a logout), so the next player's counts are read anew.</summary>
    public static void Drop()
    {
        // The listener goes first: left registered, the old holder would still answer
        // InsetMiniShield and write its count into the next player's store.
        Instance._miniShield?.Dispose();
        Instance.Reset();
    }

    /// <summary>Starts the mini-shield guide when it may show (the build panel and the mini-shield popup call this).</summary>
    public static void TryMiniShieldGuide()
    {
        if (Instance.MiniShield.CanGuide) GuideMgr.Instance?.ActiveGuide(GuideID.MiniShield);
    }
}

/// <summary>Guide 8: on the build panel, the mini-shield button, then a building, then the popup's confirm.</summary>
public sealed class MiniShieldNewGuide() : OptionalGuideBase(GuideID.MiniShield)
{
    private bool _guideing;

    private static MiniShieldGuideData Data => GuideData.Instance.MiniShield;

    public bool Guideing => _guideing;

    public static bool CanNotGuideMiniShield =>
        !UIIslandUpgrade.Visible || Global.userData.MiniShield.Value <= 0 || Global.userData.IsOnNoviceGuide || !UIIslandUpgrade.HaveBuildings;

    public override IEnumerator MainGuide()
    {
        yield return base.MainGuide();
        if (CanNotGuideMiniShield)
        {
            Exit();
            yield break;
        }
        // From here Update does the work; the coroutine only waits for the flag to fall, then
        // restores the mask that Point switched off.
        _guideing = true;
        while (_guideing) yield return null;
        SetMaskActive(true);
        Exit();
    }

    /// <summary>
    /// Derives the step from the panel's state and points only when the step changes, so the finger
    /// is not set up again every frame.
    /// </summary>
    public override void Update()
    {
        base.Update();
        if (!_guideing || IsCompleted) return;
        if (CanNotGuideMiniShield)
        {
            // Back to 0, so that a later run sees a change of step and points again. This does not
            // count as an abandoned showing.
            Data.Step = 0;
            _guideing = false;
            return;
        }
        // The popup outranks the building choice: while it is visible the step is 3, even if
        // selecting is still on.
        if (UIIslandUpgrade.IsMiniShieldSelecting && !UIUseMiniShield.visible)
        {
            if (Data.Step != 2)
            {
                Data.Step = 2;
                if (UIIslandUpgrade.MiniShieldGuideBuilging is { } building) Point(GuideTargetID.MiniShieldGuideBuilging, building);
            }
        }
        else if (UIUseMiniShield.visible)
        {
            if (Data.Step != 3)
            {
                Data.Step = 3;
                Point(GuideTargetID.GetOkButtonForGuide, UIUseMiniShield.GetOkButtonForGuide());
            }
        }
        else if (Data.Step != 1)
        {
            Data.Step = 1;
            Point(GuideTargetID.MiniShieldRectBtn, UIIslandUpgrade.MiniShieldRect);
        }
        // Checked after the step is set, so the return to the button that brings the count to 2
        // ends the guide in this same update. The inserted shield's event leads here too.
        if (Data.CanGuideFinish)
        {
            _guideing = false;
            Data.GuideFinish();
        }
    }

    private void Point(GuideTargetID id, Engine.Scene.Transform? target)
    {
        // A null target registers nothing, but the finger is still requested for the id.
        if (target is not null) Manager?.SetTarget(id, target, GuideTargetType.UI);
        SetMaskActive(false);
        ShowFingerOutMaskSyn(id, "");
    }

    public override void Exit()
    {
        // Cleared before the base exit, so that Update stops pointing and the waiting loop can
        // end.
        _guideing = false;
        base.Exit();
    }

    protected override void OnEnd() => _guideing = false;
}
