/*
 * Slides the exit button in and out with the extra UI state and turns a click into leaving the
 * hall or the fight. Init loads the panel; Awake records both positions, parks the button at the
 * hidden one and subscribes, and from then on Show and Hide move it, guarded by visible. The
 * ExitDungeon event destroys the object, and OnDestroy ends a slide still running.
 */
using System.Collections;
using System.Numerics;
using Engine.Hosting;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Guide;
using Game.UI;

namespace Game.Dungeon;

/// <summary>The exit button of the dungeon: leaves the dungeon from the hall, or the fight during one (not while a shot flies).</summary>
[GameState]
public sealed class UIDungeonExit : ScriptBehaviour
{
    public const string TemplatePath = "DungeonUI/UI_DungeonExit";
    public static readonly Vector2 HideOffset = new(-120f, 0f);

    private sealed class HostState
    {
        public readonly TemplateInstance<UIDungeonExit> panel = new(TemplatePath, (made, _) => { made.Name = nameof(UIDungeonExit); made.SetActive(false); });
    }

    private static HostState S => HostLocal<HostState>.Value;

    public Button? exitBtn;
    private SceneObject? mContainer;
    private bool visible;
    private Vector2 visiblePos, hidePos;
    private Tween? _slide;

    public static UIDungeonExit? mInstance => S.panel.Instance;

    public bool Visible => visible;

    private SceneObject? Container => mContainer ??= Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject : null;
    private RectTransform? Panel => Container is { Transform.ChildCount: > 0 } c ? c.Transform.GetChild(0) as RectTransform : null;

    public static IEnumerator Init() => S.panel.Load();

    protected override void Awake()
    {
        S.panel.Adopt(this);
        if (Panel is { } panel)
        {
            visiblePos = panel.AnchoredPosition;
            hidePos = visiblePos + HideOffset;
            panel.AnchoredPosition = hidePos;
        }
        this.Listen(EventNames.ExitDungeon, OnExitDungeon);
        new Following<GameState>(this, (state, scope) => state.OnValueChanged.Hear(scope, OnVisibleChanged))
            .Follow(GameStateMgr.Instance?.UIExtraVisible);
        exitBtn?.OnClick.AddListener(Click);
        // At this point visible is still false, so Hide returns at once and the button stays where
        // it was parked.
        if (GameStateMgr.Instance?.UIExtraVisible.Value ?? true) Show();
        else Hide();
    }

    protected override void OnDestroy()
    {
        _slide?.Kill();
    }

    public void OnVisibleChanged(bool value)
    {
        if (value) Show();
        else Hide();
    }

    public void OnExitDungeon(object? _) => SceneObject.Destroy(SceneObject);

    public void EnterDungeonShow(object? _) => SceneObject.SetActive(true);

    public void Show()
    {
        if (visible) return;
        visible = true;
        SceneObject.SetActive(true);
        Container?.SetActive(true);
        // Ends a hide slide before its completion can switch the container off under the returning
        // button.
        _slide?.Kill();
        if (Panel is { } panel) _slide = panel.TweenAnchorPos(visiblePos, UIDungeonMain.SlideSeconds);
    }

    public void Hide()
    {
        if (!visible) return;
        visible = false;
        // The object itself is kept active so that the slide out can be seen; only the container
        // goes off at its end.
        SceneObject.SetActive(true);
        _slide?.Kill();
        if (Panel is { } panel) _slide = panel.TweenAnchorPos(hidePos, UIDungeonMain.SlideSeconds).OnComplete(() => Container?.SetActive(false));
    }

    public void Click()
    {
        // A click does nothing while the dungeon guide runs or when there is no manager.
        if (GuideMgr.Instance?.IsGuideingById(GuideID.Dungeon) == true || DungeonMgr.Instance is not { } mgr) return;
        if (mgr.IsStage(DungeonStage.NotInBattle))
        {
            mgr.ExitDungeon();
            return;
        }
        // A shot in flight drops the click; without a scene manager no shot counts as flying.
        if (mgr.IsInBattle && !(DungeonSceneManager.Instance?.isShooting ?? false))
        {
            var leave = mgr.ExitBattle();
            // The manager starts the routine only if DisableInputUntil returned null, so that the
            // one enumerator is not run twice.
            if (GameStateUtils.DisableInputUntil(leave) is null) mgr.StartRoutine(leave);
        }
    }

    internal static void ResetState(GameResetKind _)
    {
        S.panel.Reset();
    }
}
