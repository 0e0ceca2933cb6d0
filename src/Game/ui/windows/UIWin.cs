using Engine.Diagnostics;
using Engine.Scene;
using Engine.Signals;
using Engine.UI;
using Game.Core;

namespace Game.UI.Windows;

/// <summary>
/// The base of every window. The window manager opens it with a close callback and a parameter; its
/// <see cref="Popup"/>, when it has one, shows and hides it. Windows that take part in the back key raise
/// "WindowChange" when they open and "CloseWindow" when they close.
/// </summary>
public abstract class UIWin : ScriptBehaviour
{
    public WinType winType = WinType.Popup;
    public BackButtonInteractiveType _backButtonType = BackButtonInteractiveType.Response;
    public bool _destroyAtClose;

    /// <summary>The id the manager opened the window with; None for a window the manager did not open.</summary>
    public WinID ID;

    protected Transform _transform = null!;
    protected SceneObject _winObject = null!;
    protected Popup? _popup;
    private Action<object?>? _onCloseCallback;

    /// <summary>
    /// Set on a window shown on its own, without the data the game opens it with (<see cref="WindowAlone"/>): its
    /// closes are refused, so a window that would close itself for lack of data stays shown as its template stands.
    /// </summary>
    public bool HeldShown { get; internal set; }

    /// <summary>True from <see cref="Open"/> to <see cref="Close(object?)"/>.</summary>
    public bool IsOpened { get; private set; }

    /// <summary>The window's popup, when it has one.</summary>
    public Popup? popup => _popup;

    private bool TakesPartInBackKey => _backButtonType is BackButtonInteractiveType.Response or BackButtonInteractiveType.Block;

    protected sealed override void Awake()
    {
        _transform = Transform;
        _winObject = SceneObject;
        _popup = SceneObject.GetComponent<Popup>();
        // The popup's wake-up resets its mask alpha, so it runs before the window may set its own.
        _popup?.WakeUp();
        OnAwake();
    }

    protected sealed override void Start() => OnStart();

    protected sealed override void OnEnable() => OnWinEnable();

    protected sealed override void OnDisable() => OnWinDisable();

    protected sealed override void OnDestroy()
    {
        if (UIManager.Instance is { } manager && ID != WinID.None) manager.UnloadAssetRequest(ID, this);
        OnWinDestroy();
        EndOpen();
    }

    protected virtual void OnAwake() { }

    /// <summary>Whether the window draws over the clouds that cover the screen, and so takes the back key while they do.</summary>
    protected virtual bool DrawsOverClouds => false;

    protected virtual void OnStart() { }

    protected virtual void OnWinEnable() { }

    protected virtual void OnWinDisable() { }

    /// <summary>At the end of every open, with the parameter given to the manager.</summary>
    protected virtual void OnOpen(object? openParams) { }

    /// <summary>At the start of every close; the base takes the window off the manager's open list.</summary>
    protected virtual void OnClose() => UIManager.Instance?.OnCloseWin(this);

    protected virtual void OnWinDestroy() { }

    /// <summary>
    /// What is heard while the window is open (from its <see cref="OnOpen"/>): cleared when it is next closed (after its
    /// <see cref="OnClose"/>) or destroyed. A signal is heard here with <c>signal.Hear(WhileOpen, handler)</c>.
    /// </summary>
    protected SignalScope WhileOpen { get; } = new();

    /// <summary>Runs <paramref name="undo"/> once when the window is next closed or destroyed (see <see cref="WhileOpen"/>).</summary>
    protected void WhenClosed(Action undo) => WhileOpen.WhenCleared(undo);

    /// <summary>Registers a listener while the window is open (called from <see cref="OnOpen"/>; see <see cref="WhileOpen"/>).</summary>
    protected void ListenWhileOpen(string name, Action<object?> handler) => WhileOpen.Listen(name, handler);

    /// <summary>Adds a listener to a control while the window is open (called from <see cref="OnOpen"/>; see <see cref="WhileOpen"/>).</summary>
    protected void ListenWhileOpen(UiEvent? control, Action listener) => WhileOpen.ListenTo(control, listener);

    private void EndOpen() => WhileOpen.Clear();

    /// <summary>
    /// Opens the window: keeps the close callback (replacing an earlier one), shows the popup, which takes
    /// effect before <see cref="OnOpen"/>, and raises "WindowChange".
    /// </summary>
    public void Open(Action<object?>? closeCallback, object? openParams)
    {
        _onCloseCallback = closeCallback;
        IsOpened = true;
        if (_popup is not null) CoroutineProxy.Start(_popup.Show());
        if (TakesPartInBackKey) EventCenter.Invoke(EventNames.OpenWindow, new BackInfo(SceneObject.Name) { close = Close, owner = this, overClouds = DrawsOverClouds });
        OnOpen(openParams);
    }

    /// <summary>
    /// Closes the window: the close callback gets <paramref name="msg"/> once; a window with a popup hides
    /// and stays for reuse, one without is destroyed.
    /// </summary>
    public virtual void Close(object? msg)
    {
        if (!IsAlive) return;
        if (HeldShown)
        {
            Log.Info($"\"{SceneObject.Name}\" stays shown: it is shown on its own, without its data", "Window");
            return;
        }
        IsOpened = false;
        OnClose();
        EndOpen();
        var callback = _onCloseCallback;
        _onCloseCallback = null;
        callback?.Invoke(msg);
        if (TakesPartInBackKey) EventCenter.Invoke(EventNames.CloseWindow, new BackInfo(SceneObject.Name) { owner = this });
        if (_popup is null)
        {
            UIManager.Instance?.CleanWinCache(ID, SceneObject);
            SceneObject.Destroy(SceneObject);
            return;
        }
        CoroutineProxy.Start(_popup.Hide());
        if (_destroyAtClose) UIManager.Instance?.CleanWinCache(ID, SceneObject);
    }

    /// <summary>The back key's close: a Response window closes, a Block window stays.</summary>
    public virtual void Close()
    {
        if (_backButtonType == BackButtonInteractiveType.Response) Close(null);
    }

    public void CloseWithoutParam() => Close(null);

    /// <summary>The black-mask alpha of the window's popup for later shows.</summary>
    public void SetMaskAlpha(float alpha)
    {
        if (_popup is not null) _popup.MaskAlpha = alpha;
    }
}
