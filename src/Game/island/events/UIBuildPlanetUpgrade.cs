using System.Collections;
using System.Numerics;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Island.Build;
using Game.Login;

namespace Game.Island.Events;

/// <summary>
/// The planet-upgrade strip inside the build panel: the next island's announced rewards, the island's build progress
/// ("built/total" and a slider) and the time the event has left; a tap opens the event's window.
/// </summary>
public sealed class UIBuildPlanetUpgrade : ScriptBehaviour
{
    public const string ObjectPath = "Container/Content/ActPlanetUpgrade";
    public const string TimeFormat = "hh:mm:ss";
    public const string OverKey = "Activity.Tips.HasOver";
    public const float BarWidth = 210f, BarHeight = 28f, HiddenItemWidth = 72f;

    /// <summary>How far the panel moves down to make room for the strip above it.</summary>
    public const float StripRoom = 120f;

    public SceneObject? _progress;
    public SceneObject? _reward;
    public Slider? _slider;
    public Text? _rate;
    public Text? _Tips;
    public Text? _countdown;
    public SceneObject[] _items = [];

    /// <summary>The strip is on: the event runs for this player.</summary>
    public bool IsOn { get; private set; }

    private Vector2? _panelHome;

    /// <summary>
    /// Switches the strip on and makes room for it above the panel: the panel moves the strip's room down from its
    /// own place (it already hangs below the pop-up's top), so its title ribbon and shield counter stay clear of the strip.
    /// </summary>
    public void InitUI()
    {
        IsOn = true;
        SceneObject.SetActive(true);
        if (Transform.Parent?.Find("Panel") is not RectTransform panel) return;
        _panelHome ??= panel.AnchoredPosition;
        panel.AnchoredPosition = _panelHome.Value - new Vector2(0f, StripRoom);
    }

    /// <summary>The event stopped: the strip goes and the panel back to its own place.</summary>
    public void RecoverUI()
    {
        IsOn = false;
        StopAllRoutines();
        SceneObject.SetActive(false);
        if (_panelHome is { } home && Transform.Parent?.Find("Panel") is RectTransform panel) panel.AnchoredPosition = home;
    }

    public void OnBuildPopupShow()
    {
        if (!IsOn) return;
        StartRoutine(ShowReward());
        SetProgress();
        StartRoutine(CountDown());
    }

    public void OnBuildPopupHide() => StopAllRoutines();

    public void OnBuildingNumChange() => SetProgress();

    private void SetProgress()
    {
        var island = Global.islandData;
        int left = island.LeftLevelToBuild, total = island.TotalLevelToBuild;
        if (_slider is not null) _slider.Value = total > 0 ? 1f - (float)left / total : 0f;
        if (_rate is not null) _rate.Value = StringUtils.Format("{0}/{1}", total - left, total);
    }

    private IEnumerator ShowReward()
    {
        if (PlanetUpgradeMgr.Instance is not { } events) yield break;
        while (events.Reward.RewardCount == 0)
        {
            bool? answered = null;
            events.RequestData(ok => answered = ok);
            while (answered is null) yield return null;
            if (answered == true) break;
            yield return null;
        }
        int hidden = 0;
        for (int i = 0; i < _items.Length; i++)
        {
            var item = _items[i];
            bool shown = i < events.Reward.RewardCount;
            item.SetActive(shown);
            if (!shown)
            {
                hidden++;
                continue;
            }
            var entry = events.Reward.GetRewardByIndex(i);
            var icon = item.Transform.Find("Prop")?.SceneObject.GetComponent<Image>();
            yield return PropertyUtils.SetRewardIcon(icon, entry);
            FitIcon(icon, item.Transform as RectTransform);
            PropertyUtils.SetRewardNumText(item.Transform.Find("Value")?.SceneObject.GetComponent<Text>(), entry, "{0}");
        }
        if (_progress?.Transform is RectTransform bar) bar.SizeDelta = new Vector2(BarWidth + HiddenItemWidth * hidden, BarHeight);
    }

    /// <summary>
    /// The prize's picture comes at its own size; in the strip it is drawn within its item's width and the room above
    /// the amount, its shape kept, so neighbours and the amount stay apart.
    /// </summary>
    public static void FitIcon(Image? icon, RectTransform? item)
    {
        if (icon?.Transform is not RectTransform rect || item is null) return;
        var native = rect.SizeDelta;
        float room = Math.Min(item.Rect.Width, IconRoom);
        if (native.X <= 0f || native.Y <= 0f) return;
        float scale = Math.Min(1f, room / Math.Max(native.X, native.Y));
        rect.SizeDelta = native * scale;
    }

    /// <summary>The largest a prize's picture is drawn in the strip.</summary>
    public const float IconRoom = 40f;

    private IEnumerator CountDown()
    {
        while (true)
        {
            int left = PlanetUpgradeMgr.Instance?.LeftTime ?? 0;
            if (_countdown is not null)
                _countdown.Value = left < 1 ? StringUtils.FormatLenient(null, Language.GetText(OverKey), "") : Utils.GetCountdownString(left, TimeFormat);
            yield return new WaitForSeconds(1f);
        }
    }

    /// <summary>The strip's button: the build panel goes and the event's window opens.</summary>
    public void OnClick()
    {
        UIIslandUpgrade.Hide();
        CoroutineProxy.Start(JumpInfoHelper.Jump(JumpType.PlanetUpgrade));
    }
}
