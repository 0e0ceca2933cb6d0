/*
 * Places and animates the tap markers over an island's buildings. Show and ShowForBoom load the
 * shared instance, pick the rule object that decides icon and tappability, and hand over to
 * ShowInternal, which positions the markers and starts ShowCoroutine. Change2GoldBubble replays
 * that coroutine with the same island and rule. HideInternal stops a running show, withdraws the
 * guide target and starts HideCoroutine. The noBuilding flag set by a show tells the hide whether
 * the tip has to go too.
 */
using System.Collections;
using System.Numerics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Events.Minigames;
using Game.Island.Data;
using Game.MainScene;
using Game.Pet;
using Game.Raid.Staging;
using IslandView = Game.Island.Scene.Island;

namespace Game.Raid.Target;

/// <summary>
/// The building markers over the attacked island: one per slot whose building stands (level 1 or more, health
/// above 0), popping in 0.15 s apart; a "no building" tip when none stands. The set stands over the attacked
/// island, each marker at the island's configured marker point.
/// </summary>
public sealed class AttackSelect : ScriptBehaviour
{
    public const string TemplatePath = "IslandButton/AttackSelect";
    /// <summary>
    /// In UI pixels: -140 times 0.01 lowers the markers by 1.4 units while the camera is in its
    /// Boom status.
    /// </summary>
    public const float BoomOffsetY = -140f;
    /// <summary>The markers stand over the island in its own frame; a UI offset is scaled to it by this.</summary>
    public const float WorldUnitsPerPixel = 0.01f;
    public const int SharkIcon = 5;
    public const int BombIcon = 6;

    private static readonly SceneView<AttackSelect> s_view = new(TemplatePath);

    public AttackIslandButton?[] buttons = new AttackIslandButton?[IslandView.BuildingCount];
    public Transform? noBuildingTip;
    public Sprite?[] icons = new Sprite?[7];
    private bool mVisible;
    private bool noBuilding;
    private RoutineHandle? showRoutine, hideRoutine;
    private IslandData? islandData;
    /// <summary>
    /// Replaced on each Show and kept until the next, so a replay by Change2GoldBubble uses the
    /// same rule.
    /// </summary>
    private ShowHandle _IShowHandle = new Attack();

    public static bool Visible => Instance is { mVisible: true };

    public static AttackSelect? Instance => s_view.Instance;

    public bool NoBuilding => noBuilding;

    /// <summary>Decides the icon and whether a marker may be tapped.</summary>
    public interface ShowHandle
    {
        Sprite? GetIcon(AttackSelect select, int index);
        bool ClickEnable(AttackSelect select, int index);
    }

    /// <summary>
    /// Lets a tap through on each marker; the icon is the slot's own, or icon 5 for all of them
    /// while the shark pet is in use.
    /// </summary>
    public sealed class Attack : ShowHandle
    {
        public Sprite? GetIcon(AttackSelect select, int index) => select.icons[UISkillSelector.IsUsingPet(PetID.shark) ? SharkIcon : index];
        public bool ClickEnable(AttackSelect select, int index) => true;
    }

    /// <summary>
    /// A slot whose bomb status is not None gets icon 6 and takes no tap. Without island data the
    /// status compares as null, which also counts as not tappable.
    /// </summary>
    public sealed class Boom : ShowHandle
    {
        public Sprite? GetIcon(AttackSelect select, int index) => select.icons[ClickEnable(select, index) ? index : BombIcon];
        public bool ClickEnable(AttackSelect select, int index) => select.islandData?.GetBombStatus(index) == BombStatus.None;
    }

    protected override void Awake()
    {
        s_view.Set(this);
        // The index a marker sends with its tap is its slot in this array, the same slot used for
        // building data and positions.
        for (int i = 0; i < buttons.Length; i++)
            if (buttons[i] is { } button) button.index = i;
        noBuildingTip?.SceneObject.SetActive(false);
    }

    protected override void OnDestroy() => s_view.Release(this);

    public static IEnumerator Show(IslandData? islandData) => Show(islandData, new Attack());

    public static IEnumerator ShowForBoom(IslandData? islandData) => Show(islandData, new Boom());

    private static IEnumerator Show(IslandData? islandData, ShowHandle handle)
    {
        yield return s_view.Load();
        if (Instance is not { } select) yield break;
        select._IShowHandle = handle;
        select.ShowInternal(islandData);
    }

    public static void Hide() => Instance?.HideInternal();

    public static void Destroy() => s_view.Destroy();

    /// <summary>
    /// Hides the markers and shows them again after the cannon's loadShellTime, or at once when
    /// there is no cannon. The icons are read afresh, so they pick up the shark icon if that pet is
    /// now in use. Does nothing while the set is hidden.
    /// </summary>
    public static void Change2GoldBubble()
    {
        if (Instance is not { mVisible: true } select) return;
        select.StopRoutine(select.showRoutine);
        float delay = AttackActionMgr.Instance?.Cannon?.loadShellTime ?? 0f;
        select.showRoutine = select.StartRoutine(select.ShowCoroutine(delay));
    }

    /// <summary>The first visible marker, or marker 0 when none is visible.</summary>
    public static AttackIslandButton? GetWantedGuideButton() =>
        Instance is { } select ? select.buttons.FirstOrDefault(b => b is { visible: true }) ?? select.buttons[0] : null;

    private void ShowInternal(IslandData? data)
    {
        // Null data reuses the island of the last show; it is an error only when there has been
        // none.
        if (data is not null) islandData = data;
        if (islandData is not { } island)
        {
            Debug.LogError("Island Data is null.");
            return;
        }
        if (Global.attackIsland is { } view && Transform.Parent != view.Transform) Transform.SetParent(view.Transform, false);
        var lowered = Global.Camera?.Status == CameraStatus.Boom ? new Vector3(0f, BoomOffsetY * WorldUnitsPerPixel, 0f) : Vector3.Zero;
        for (int i = 0; i < buttons.Length; i++)
        {
            if (buttons[i] is not { } button) continue;
            // A marker wrapped in its own holder is placed by moving the holder, which leaves the
            // marker's local position alone; one directly under the set is moved itself.
            var holder = button.Transform.Parent is { } parent && parent != Transform ? parent : button.Transform;
            holder.LocalPosition = IslandView.GetAttackSelectConfig(island.islandId, i) + lowered;
        }
        mVisible = true;
        // A hide still running would take away markers that the new show has just popped in.
        StopRoutine(hideRoutine);
        StopRoutine(showRoutine);
        showRoutine = StartRoutine(ShowCoroutine(0f));
    }

    // A marker's show reads its icon and whether it is greyed and keeps neither, so one array serves every marker.
    private readonly object?[] _showArgs = new object?[2];
    /// <summary>
    /// Boxed once, so that filling the arguments does not allocate for each marker.
    /// </summary>
    private static readonly object Greyed = true, NotGreyed = false;

    private IEnumerator ShowCoroutine(float delay)
    {
        // The whole set starts hidden, so markers from an earlier show do not linger through the
        // delay or over buildings that have since fallen.
        foreach (var button in buttons)
        {
            if (button is null) continue;
            button.Hide(false);
            button.StopTween();
        }
        if (delay > 0f) yield return Yielders.GetWaitForSeconds(delay);
        noBuilding = true;
        int first = -1;
        noBuildingTip?.SceneObject.SetActive(false);
        for (int i = 0; i < buttons.Length; i++)
        {
            var building = islandData?.buildingDataList.ElementAtOrDefault(i);
            // An empty or destroyed slot, or one with no marker, is skipped before the wait, so
            // the 0.15 s rhythm has no gaps.
            if (building is null || building.IsEmpty || building.IsDestroy || buttons[i] is not { } button) continue;
            if (first < 0) first = i;
            noBuilding = false;
            bool clickable = _IShowHandle.ClickEnable(this, i);
            (_showArgs[0], _showArgs[1]) = (_IShowHandle.GetIcon(this, i), clickable ? NotGreyed : Greyed);
            button.Show(_showArgs);
            yield return Yielders.GetWaitForSeconds(IslandButton.showDuration * 0.5f);
        }
        if (noBuilding && noBuildingTip is { } tip)
        {
            // The "nothing to hit" label pops up by itself when it has its own pop; else it grows here.
            if (tip.SceneObject.GetComponent<Game.Raid.Staging.AttackCannotText>() is { } cannot)
            {
                cannot.SetActive(true);
                yield return Yielders.GetWaitForSeconds(Game.Raid.Staging.AttackCannotText.PopSeconds);
            }
            else
            {
                tip.SceneObject.SetActive(true);
                Tweens.Kill(tip);
                tip.LocalScale = new Vector3(0.1f);
                yield return tip.TweenScale(1f, 0.3f).WaitForCompletion();
            }
        }
        // The guide is told only now, after the last marker, so its target is the first marker
        // that is visible.
        showRoutine = null;
        if (Game.Guide.GuideMgr.Instance is { } guides && GetWantedGuideButton() is { } target)
        {
            guides.SetTarget(Game.Guide.GuideTargetID.AttackSelect, target.Transform, Game.Guide.GuideTargetType.UI);
            guides.InvokeEvent(Game.Guide.GuideEvent.AttackSelectShow, true);
        }
    }

    private void HideInternal()
    {
        mVisible = false;
        if (Game.Guide.GuideMgr.Instance is { } guides)
        {
            guides.RemoveTarget(Game.Guide.GuideTargetID.AttackSelect);
            guides.RemoveEvent(Game.Guide.GuideEvent.AttackSelectShow);
        }
        // Stopped before the hide starts, or the show would go on popping markers in behind it.
        StopRoutine(showRoutine);
        showRoutine = null;
        foreach (var button in buttons) button?.StopTween();
        StopRoutine(hideRoutine);
        hideRoutine = StartRoutine(HideCoroutine());
    }

    private IEnumerator HideCoroutine()
    {
        foreach (var button in buttons)
        {
            // A tapped marker has already hidden itself, so it costs no wait here.
            if (button is not { visible: true }) continue;
            button.Hide(true);
            yield return Yielders.GetWaitForSeconds(IslandButton.hideDuration * 0.5f);
        }
        if (noBuilding && noBuildingTip is { } tip)
        {
            noBuilding = false;
            tip.LocalScale = Vector3.One;
            // The tip is switched off only after its 0.3 s shrink from 1 to 0.1.
            yield return tip.TweenScale(0.1f, 0.3f).WaitForCompletion();
            tip.SceneObject.SetActive(false);
        }
        hideRoutine = null;
    }
}
