/*
 * Shows the curse state read from IslandCurseMgr and offers the action that fits it. OnAwake wires
 * the buttons and records a slot per medal; OnOpen sets what depends on the completed level, then
 * starts Refresh, which rereads the manager once a second for the time left, the marked level and
 * the tip. Both work on the slot list filled in OnAwake. The button either runs the manager's
 * claim routine or hands over to UIIslandUpgrade.
 */
using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Core;
using Game.I18n;
using Game.Island.Build;
using Game.UI.Windows;

namespace Game.Island.Events;

/// <summary>
/// The curse window: the five medals (level 5 first) with the current level marked, the time left, the level
/// tip, and a button that claims the medal of a completed island or leads to the build panel.
/// </summary>
public sealed class UIIslandCurse : UIWin
{
    public const string MedalTemplatePath = "IslandCurse/CurseMedal";
    private const string MedalRowPath = "Container/Content/Bottom/Medal";

    private Text? _tips, _leftTime, _buttonText;
    private readonly List<(int Level, SceneObject Select, SceneObject CanGet)> _slots = [];
    private int _shownLevel = -1;

    protected override void OnAwake()
    {
        base.OnAwake();
        Transform.Find("Container/Close")?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(CloseWithoutParam);
        _tips = Transform.Find("Container/Content/Top/Tips")?.SceneObject.GetComponent<Text>();
        _leftTime = Transform.Find("Container/LeftTime")?.SceneObject.GetComponent<Text>();
        _buttonText = Transform.Find("Container/Button/Text")?.SceneObject.GetComponent<Text>();
        Transform.Find("Container/Button")?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnButton);
        if (Transform.Find(MedalRowPath) is not { } row) return;
        for (int i = 0; i < row.ChildCount; i++)
        {
            var slot = row.GetChild(i);
            // Levels fall as the child index rises: with a maximum of 5, child 0 gets level 5 and
            // child 4 gets level 1.
            int level = IslandCurseMgr.MaxCurseLevel - i;
            if (slot.Find("Name")?.SceneObject.GetComponent<Text>() is { } name)
                name.Value = StringUtils.Format(Language.GetText("IslandCurse.Medal.Name"), level);
            slot.Find("Medal")?.SceneObject.GetComponentInChildren<CurseMedalItem>(true)?.SetItem(level, IslandCurseMgr.MaxCurseLevel - level);
            // Both children are required in each slot, unlike Name and Medal, since they are used
            // without a null check.
            _slots.Add((level, slot.Find("Select")!.SceneObject, slot.Find("CanGetSpine")!.SceneObject));
        }
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        var curse = IslandCurseMgr.Instance;
        // Read once per opening: this mark and the button's text then stay as they are, while
        // Refresh keeps the time, the level mark and the tip current.
        foreach (var (level, _, canGet) in _slots) canGet.SetActive(curse is not null && level == curse.CompleteLevel);
        if (_buttonText is not null)
            _buttonText.Value = Language.GetText(curse?.Status == RewardStatus.CanGet ? "IslandCurse.Button.GetReward" : "IslandCurse.Button.ToBuild");
        // Makes the first pass of Refresh set the marks even if the level is unchanged since the
        // last opening.
        _shownLevel = -1;
        StopAllRoutines();
        StartRoutine(Refresh());
    }

    private IEnumerator Refresh()
    {
        var second = new WaitForSeconds(1f);
        while (IsOpened && IslandCurseMgr.Instance is { } curse)
        {
            if (_leftTime is not null)
                _leftTime.Value = StringUtils.Format(Language.GetText("IslandCurse.Tips.LeftTime"), Utils.GetLeftTimeStringRoughly((int)curse.TotalLeftSecond));
            // Slots are switched only when the level changes: going from 3 to 2 turns slot 3's
            // mark off and slot 2's on.
            if (curse.CurrentLevel != _shownLevel)
            {
                _shownLevel = curse.CurrentLevel;
                foreach (var (level, select, _) in _slots) select.SetActive(level == _shownLevel);
            }
            if (_tips is not null) _tips.Value = LevelTip(curse.CurrentLevel, curse.HoursDemotionToNextLevel);
            yield return second;
        }
    }

    /// <summary>The level tip: the last level's own text below level 2, else the day-gap text; the hours, or "&lt;1" in the last hour.</summary>
    public static string LevelTip(int level, long hours) =>
        StringUtils.Format(Language.GetText(level < 2 ? "IslandCurse.Tips.LevelGapLastLevel" : "IslandCurse.Tips.LevelDayGap"),
            hours < 1 ? "<1" : hours.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Claims the medal of a completed island; otherwise leads to the build panel.</summary>
    private void OnButton()
    {
        // The status is read again at the tap, so the action does not depend on the label set at
        // opening.
        if (IslandCurseMgr.Instance is { Status: RewardStatus.CanGet } curse)
        {
            StartRoutine(curse.GetReward());
            return;
        }
        CloseWithoutParam();
        UIIslandUpgrade.Show();
    }
}
