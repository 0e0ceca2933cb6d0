/*
 * Holds two popups around the own boss fight: one asks to summon the boss, the other shows the
 * health left after a failed fight. Each has a static Init that loads its panel when there is none
 * and then runs Show, which announces the window only once the popup is up. Hide starts the
 * closing animation on CoroutineProxy and announces the closing. DungeonMgr does the battle work:
 * the first popup asks it to create a fight, the second to leave one.
 */
using System.Collections;
using Engine.Animation;
using Engine.Hosting;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Guide;
using Game.I18n;
using Game.UI;
using Game.UI.Windows;

namespace Game.Dungeon;

/// <summary>Asks to use summon props (or the free summon) to call the own boss; its confirm button starts the fight.</summary>
[GameState]
public sealed class UIDungeonUseSummon : ScriptBehaviour
{
    public const string TemplatePath = "DungeonUI/UI_DungeonUseSummon";
    public const string DetailKey = "UI.Dungeon.UseSummon.Detail";
    public const string HideTrigger = "xiaoshi";

    private sealed class HostState
    {
        public readonly TemplateInstance<UIDungeonUseSummon> panel = new(TemplatePath, (made, _) => { made.Name = nameof(UIDungeonUseSummon); });
    }

    private static HostState S => HostLocal<HostState>.Value;

    public Popup? popup;
    public Text? detail;
    public Animator? PropAnimator;
    public SceneObject? _closeBtn;
    public RectTransform? _guideClickTarget;
    public Button? confirmButton, closeButton;

    public static UIDungeonUseSummon? mInstance => S.panel.Instance;

    public bool Visible => popup is { visible: true };

    public static IEnumerator Init()
    {
        if (mInstance is null)
        {
            var load = S.panel.Load();
            // Falls back to waiting on the load itself when DisableInputUntil gives null.
            yield return GameStateUtils.DisableInputUntil(load) ?? (object)load;
        }
        if (mInstance is { } summon) yield return summon.Show();
    }

    protected override void Awake()
    {
        S.panel.Adopt(this);
        // Read once, when the window is made, so the text keeps that cost while the window lives.
        // Without dungeon data it says 1.
        int cost = DungeonMgr.Instance?.Data?.summonConsume ?? 1;
        if (detail is not null) detail.Value = StringUtils.Format(Language.GetText(DetailKey), cost);
        if (popup is not null) popup.isPopup = false;
        if (_guideClickTarget is not null) GuideMgr.Instance?.SetTarget(GuideTargetID.DungeonClickOpenBtn, _guideClickTarget, GuideTargetType.UI);
        confirmButton?.OnClick.AddListener(EnterDungeon);
        closeButton?.OnClick.AddListener(Hide);
    }

    public IEnumerator Show()
    {
        SceneObject.SetActive(true);
        if (popup is not null) yield return popup.Show();
        EventCenter.Invoke(EventNames.OpenWindow, new BackInfo(SceneObject.Name) { close = Hide, owner = this });
    }

    public void Hide()
    {
        // The prop gets its trigger before the popup starts closing, so both animations run
        // together.
        PropHide();
        if (popup is not null) CoroutineProxy.Start(popup.Hide());
        EventCenter.Invoke(EventNames.CloseWindow, new BackInfo(SceneObject.Name) { owner = this });
    }

    public void PropHide() => PropAnimator?.SetTrigger(HideTrigger);

    /// <summary>The confirm button: the manager creates the own fight; the popup goes only when that succeeded.</summary>
    public void EnterDungeon() => DungeonMgr.Instance?.CreateBattle(ok =>
    {
        // After a failure the popup stays open, and the player can confirm again or close it.
        if (ok) Hide();
    });

    public RectTransform? GetGuideClickRectTransform() => _guideClickTarget;

    public void SetCloseBtnActive(bool enable) => _closeBtn?.SetActive(enable);

    internal static void ResetState(GameResetKind _)
    {
        S.panel.Reset();
    }
}

/// <summary>A fight that ended without the boss falling: the boss's health left. It waits behind any other popup; closing it in a fight leaves the fight.</summary>
[GameState]
public sealed class UIDungeonFailed : ScriptBehaviour
{
    public const string TemplatePath = "DungeonUI/UI_DungeonFailed";
    public const string TitleKey = "UI.Dungeon.Fail.Title";

    private sealed class HostState
    {
        public readonly TemplateInstance<UIDungeonFailed> panel = new(TemplatePath, (made, _) => { made.Name = nameof(UIDungeonFailed); });
    }

    private static HostState S => HostLocal<HostState>.Value;

    public Popup? popup;
    public Text? _title;
    public DungeonHpManager? _hpManager;
    public Button? closeButton, okButton;
    /// <summary>
    /// Zeros stand here only until Init hands over the result of the fight.
    /// </summary>
    private DungeonFailInfo _info = new(0, 0);

    public static UIDungeonFailed? mInstance => S.panel.Instance;

    public bool Visible => popup is { visible: true };

    public static IEnumerator Init(DungeonFailInfo info)
    {
        if (mInstance is null)
        {
            var load = S.panel.Load();
            yield return GameStateUtils.DisableInputUntil(load) ?? (object)load;
        }
        if (mInstance is not { } failed) yield break;
        // Stored before Show, because InitUI reads it after the wait, and a window used again
        // would otherwise show the previous fight.
        failed._info = info;
        yield return failed.Show();
    }

    protected override void Awake()
    {
        S.panel.Adopt(this);
        if (_title is not null) _title.Value = StringUtils.Format(Language.GetText(TitleKey), Language.GetText(DungeonBossController.BossNameKey));
        closeButton?.OnClick.AddListener(Hide);
        okButton?.OnClick.AddListener(Hide);
    }

    /// <summary>Waits while another popup is up, then shows the bar and the popup.</summary>
    public IEnumerator Show()
    {
        SceneObject.SetActive(true);
        // The bar stays hidden during the wait below, as the window's object is already active
        // while another popup is still up.
        _hpManager?.SceneObject.SetActive(false);
        while (PopupMgr.Instance is { PopupActive: true }) yield return null;
        // Comes after the wait, so the bar appears together with its own popup.
        InitUI();
        if (popup is not null) yield return popup.Show();
        EventCenter.Invoke(EventNames.OpenWindow, new BackInfo(SceneObject.Name) { close = Hide, owner = this });
    }

    /// <summary>
    /// Hands the health values to the bar before UpdateLength, which draws from them. A window
    /// without a bar shows only its title.
    /// </summary>
    public void InitUI()
    {
        if (_hpManager is null) return;
        _hpManager.SceneObject.SetActive(true);
        _hpManager.totalHp = _info.TotalHp;
        _hpManager.remainHp = _info.RemainHp;
        _hpManager.UpdateLength();
    }

    /// <summary>
    /// Serves both buttons. The fight is left only if the player is still in one, so closing the
    /// popup elsewhere just closes it. ExitBattle runs through CoroutineProxy and does not depend
    /// on this window.
    /// </summary>
    public void Hide()
    {
        if (popup is not null) CoroutineProxy.Start(popup.Hide());
        EventCenter.Invoke(EventNames.CloseWindow, new BackInfo(SceneObject.Name) { owner = this });
        if (DungeonMgr.Instance is { IsInBattle: true } mgr) CoroutineProxy.Start(mgr.ExitBattle());
    }

    internal static void ResetState(GameResetKind _)
    {
        S.panel.Reset();
    }
}
