using System.Collections;
using Engine.Animation;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Guide;
using Game.Guide.Features;
using Game.Island.Scene;

namespace Game.Events.Minigames;

/// <summary>The bubbles over the own buildings that carry a bomb; each counts down and opens the bomb's defuse window.</summary>
public sealed class BombPanel : BuildingBubblePanelBase
{
    public const string TemplatePath = "Island/BombPanel";

    protected override bool IsShowBubble(int index) => _islandData.GetBombStatus(index) != BombStatus.None;

    protected override void OnEnable() => StartRoutine(CheckGuide());

    /// <summary>At once and then every second, while the defuse guides may show: the last shown bubble points the guide at itself.</summary>
    private IEnumerator CheckGuide()
    {
        while (true)
        {
            if (CarnivalGuideMgr.Instance.NeedShowBombDefuseGuide && GuideBubble() is { } bubble) bubble.TriggerGuide();
            yield return new WaitForSeconds(1f);
        }
    }

    /// <summary>The shown bubble with the highest slot, or none.</summary>
    public BombButton? GuideBubble()
    {
        for (int i = _buttonList.Count - 1; i >= 0; i--)
            if (_buttonList[i] is BombButton { Visible: true, SceneObject.ActiveInHierarchy: true } bubble) return bubble;
        return null;
    }

    /// <summary>The defuse effect over a building whose bomb was defused.</summary>
    public IEnumerator PlayDefuseEffect(int buildingIndex)
    {
        if (buildingIndex < 0 || buildingIndex >= _buttonList.Count || _buttonList[buildingIndex] is not BombButton bubble) yield break;
        yield return bubble.PlayDefuseEffect();
    }
}

/// <summary>
/// The bubble over one bombed own building: the time left ("hh:mm:ss") and the bomb's urgency, checked every second;
/// a tap opens the defuse window, except while the bomb goes off.
/// </summary>
public sealed class BombButton : BuildingBubbleBase
{
    public const string CountdownFormat = "hh:mm:ss";
    public const string LongTimeTrigger = "LongTime";
    public const string ShortTimeTrigger = "ShortTime";
    public const string BoomTrigger = "Boom";

    public Animator? _iconAnimator;
    public Text? _countDownText;
    public SceneObject? _effectForLong, _effectForShort, _effectForBoom, _effectForDefuse;
    private BombStatus _currentStatus = BombStatus.None;
    private RoutineHandle? _refresh;

    public BombStatus CurrentStatus => _currentStatus;

    protected override void OnAwake()
    {
        SceneObject.GetComponentInChildren<Button>(true)?.OnClick.AddListener(OnClick);
        _effectForDefuse?.SetActive(false);
    }

    protected override void OnBubbleEnable()
    {
        _refresh?.Stop();
        _refresh = StartRoutine(Refresh());
    }

    protected override void OnBubbleDisable() => _refresh?.Stop();

    private IEnumerator Refresh()
    {
        while (true)
        {
            RefreshStatus();
            yield return new WaitForSeconds(1f);
        }
    }

    /// <summary>The count-down, and on a change of status only, the effects and the icon's animation.</summary>
    public void RefreshStatus()
    {
        var island = Global.islandData;
        if (_countDownText is not null) _countDownText.Value = Utils.GetCountdownString(island.GetBombLeftSecond(_index), CountdownFormat);
        var status = island.GetBombStatus(_index);
        if (status == _currentStatus) return;
        _currentStatus = status;
        _effectForLong?.SetActive(status == BombStatus.LongTimeToBoom);
        _effectForShort?.SetActive(status == BombStatus.ShortTimeToBoom);
        _effectForBoom?.SetActive(status == BombStatus.Booming);
        _effectForDefuse?.SetActive(false);
        string? trigger = status switch
        {
            BombStatus.Booming => BoomTrigger,
            BombStatus.ShortTimeToBoom => ShortTimeTrigger,
            BombStatus.LongTimeToBoom => LongTimeTrigger,
            _ => null,
        };
        if (trigger is not null) _iconAnimator?.SetTrigger(trigger);
    }

    public void OnClick()
    {
        if (!Visible || _currentStatus is BombStatus.None or BombStatus.Booming) return;
        if (CarnivalMgr.Instance is { } carnival) carnival.StartRoutine(carnival.CheckSelfBombDetail(_index));
    }

    /// <summary>Points the bubble hint (guide 32) at this bubble, unless it shows already or the island view is not free.</summary>
    public override void TriggerGuide()
    {
        base.TriggerGuide();
        if (CarnivalGuideMgr.Instance.isShowingDefuseBubbleGuide || CarnivalGuideMgr.IsNeedPauseBombDefuseGuide) return;
        if (GuideMgr.Instance is not { } guides) return;
        guides.SetTarget(GuideTargetID.CarnivalBombBubble, Transform, GuideTargetType.UI);
        guides.ActiveGuide(GuideID.CarnivalBombDefuseBegin);
    }

    public IEnumerator PlayDefuseEffect()
    {
        _effectForDefuse?.SetActive(true);
        yield return new WaitForSeconds(1f);
        _effectForDefuse?.SetActive(false);
    }
}
