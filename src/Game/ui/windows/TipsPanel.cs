using System.Collections;
using Engine.Hosting;
using Engine.Scene;
using Engine.Skeletal;
using Engine.Threading;
using Engine.UI;
using Game.Core;

namespace Game.UI.Windows;

public enum TipsPanelType
{
    Relogin = 0,
    Default = 1,
}

/// <summary>
/// The single modal tips panel for the notices that must not be missed: a text, an OK and a cancel button.
/// Made from "UI/Tips" on first use and reused while its scene lives; a new <see cref="Show"/> replaces
/// what is on screen. A default panel is cancelled by the back key; a relogin panel blocks the back key.
/// </summary>
[GameState]
public sealed class TipsPanel : ScriptBehaviour
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public readonly List<Param> s_shown = [];
    }

    private static HostState S => HostLocal<HostState>.Value;

    public const string TemplatePath = "UI/Tips";

    /// <summary>What the panel shows and what its buttons do.</summary>
    public sealed class Param(string content)
    {
        public Param(string content, string okBtnStr, string cancelBtnStr) : this(content)
        {
            this.okBtnStr = okBtnStr;
            this.cancelBtnStr = cancelBtnStr;
        }

        public TipsPanelType tipsType = TipsPanelType.Default;
        public string okBtnStr = "";
        public string cancelBtnStr = "";
        public string Content = content;

        /// <summary>Called when OK is pressed; the OK button shows only when it is set (or when neither action is).</summary>
        public Action? onOkClick;

        /// <summary>Called when cancel is pressed, also by the back key; the cancel button shows only when it is set.</summary>
        public Action? onCancelClick;
    }

    // The panel (made from its template once) and the back button's flag belong to the running engine loop.
    private sealed class Shared
    {
        public readonly TemplateInstance<TipsPanel> panel = new(TemplatePath);
        public bool isIniting;
        public bool IsDisableBackbtn;
    }

    // The record keeps the latest asks only.
    private const int ShownRecordSize = 100;
    private static List<Param> s_shown => S.s_shown;

    public Text? _contentText, _okBtnText, _cancelBtnText;
    public Popup? _popup;
    public SkeletonGraphic? _spine;
    public SceneObject? _btnOK, _btnCancel;
    private Param? _param;

    private static bool CanShow => EngineLoop.TryGetCurrent(out _) && MainThread.IsCurrent;

    private static Shared State => EngineLoop.Current.State<Shared>();

    /// <summary>True while a relogin panel shows: the back key does nothing.</summary>
    public static bool IsDisableBackbtn => CanShow && State.IsDisableBackbtn;

    /// <summary>The panels asked for, oldest first.</summary>
    public static IReadOnlyList<Param> Shown => s_shown;

    public static void ClearShown() => s_shown.Clear();

    /// <summary>Forgets the record; the panel and its template belong to the engine loop and go with it.</summary>
    internal static void ResetState(GameResetKind kind) => ClearShown();

    /// <summary>The panel on screen or kept for reuse, if it was made.</summary>
    public static TipsPanel? Instance => CanShow ? State.panel.Instance : null;

    /// <summary>Shows the panel, loading it first when needed; a call while it loads is dropped.</summary>
    public static void Show(Param param)
    {
        if (s_shown.Count == ShownRecordSize) s_shown.RemoveAt(0);
        s_shown.Add(param);
        if (!CanShow) return;
        var state = State;
        if (state.panel.Instance is { } panel) CoroutineProxy.StartWithoutStop(panel.ShowSteps(param));
        else if (!state.isIniting) CoroutineProxy.StartWithoutStop(CreateAndShow(param));
    }

    public void OnBtnOKClick()
    {
        _param?.onOkClick?.Invoke();
        Hide();
    }

    public void OnBtnCancelClick()
    {
        _param?.onCancelClick?.Invoke();
        Hide();
    }

    public void Hide()
    {
        if (_popup is not null) StartRoutine(_popup.Hide());
        State.IsDisableBackbtn = false;
        if (_param?.tipsType == TipsPanelType.Default) EventCenter.Invoke(EventNames.CloseWindow, new BackInfo(SceneObject.Name) { owner = this });
    }

    protected override void Awake()
    {
        if (_popup is not null) _popup.isPopup = false;
    }

    protected override void OnDestroy()
    {
        State.isIniting = false;
    }

    private static IEnumerator CreateAndShow(Param param)
    {
        var state = State;
        state.isIniting = true;
        yield return state.panel.Load();
        state.isIniting = false;
        if (state.panel.Instance is { } panel) yield return panel.ShowSteps(param);
    }

    private IEnumerator ShowSteps(Param param)
    {
        _param = param;
        if (_contentText is not null) _contentText.Value = param.Content;
        if (_okBtnText is not null && param.okBtnStr.Length > 0) _okBtnText.Value = param.okBtnStr;
        if (_cancelBtnText is not null && param.cancelBtnStr.Length > 0) _cancelBtnText.Value = param.cancelBtnStr;
        _btnOK?.SetActive(param.onOkClick is not null || param.onCancelClick is null);
        _btnCancel?.SetActive(param.onCancelClick is not null);
        if (param.tipsType == TipsPanelType.Default)
            EventCenter.Invoke(EventNames.OpenWindow, new BackInfo(SceneObject.Name) { close = OnBtnCancelClick, owner = this });
        else
            State.IsDisableBackbtn = true;
        _spine?.SceneObject.SetActive(false);
        if (_popup is not null) yield return _popup.Show();
        if (_spine is null) yield break;
        _spine.SceneObject.SetActive(true);
        if (_spine.AnimationState?.SetAnimation(0, "animation", false) is not { } intro) yield break;
        yield return SkeletonGraphic.WaitForAnimationComplete(intro);
        _spine.AnimationState.SetAnimation(0, "animation_loop", true);
    }
}
