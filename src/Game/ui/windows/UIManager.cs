using System.Collections;
using Engine.Scene;
using Game.Assets;
using Game.Core;
using Game.I18n;
using Game.UI.Canvases;

namespace Game.UI.Windows;

/// <summary>
/// Opens and closes the windows by id. The template path comes from the window table; the template is
/// loaded through the game assets, copied, opened with a close callback and a parameter, and released when
/// the window object is destroyed. Single-instance windows keep one object per id (a closed window with a
/// popup stays hidden for reuse); common windows make a new object at each open and share their template.
/// All on the main thread, in routines the caller starts and may wait on.
/// <para>
/// Order within a frame (the engine's: routines after Update, tweens after routines): a routine waiting for
/// a template resumes in the frame after the load finished; from there the window is made (its Awake and
/// its layer placement at once), and <see cref="UIWin.Open"/> runs in the same step: the popup's first show
/// step (activation, front place, the popup count and holds), then "WindowChange" with its listeners, then
/// OnOpen. Events are raised and handled synchronously; the popup's tweens first move in the next frame's
/// tween step; the idle clean-up runs in the popup manager's Update on frames that are multiples of 31.
/// </para>
/// </summary>
public sealed class UIManager : ComponentSingleton<UIManager>
{
    private const string OpenErrorKey = "WindowOpen.Error.";
    private const float OpenErrorToastSeconds = 2f;

    private readonly List<UIWin> _openWinList = [];
    private readonly Dictionary<WinID, SceneObject> _openedWinObjectDict = new(WinIDComparer.Instance);
    private readonly Dictionary<WinID, GameAssetRequest> _winAssetRequestDict = new(WinIDComparer.Instance);
    private readonly Dictionary<WinID, bool> _isWinCreatingDict = new(WinIDComparer.Instance);
    private readonly Dictionary<WinID, CommonWinInfo> _commonWinDict = new(WinIDComparer.Instance);

    /// <summary>The open windows, oldest first; a window opened again without a close is listed again.</summary>
    public IReadOnlyList<UIWin> OpenWinList => _openWinList;

    /// <summary>The id of the newest open window; None when none is open.</summary>
    public WinID CurrentWinId => _openWinList.Count == 0 ? WinID.None : _openWinList[^1].ID;

    /// <summary>Opens the single-instance window of <paramref name="id"/>, making it first when needed.</summary>
    public IEnumerator OpenWin(WinID id, Action<object?>? onWinClose = null, object? openParams = null)
    {
        while (_isWinCreatingDict.GetValueOrDefault(id)) yield return null;
        if (!HasLiveObject(id)) yield return CreateWin(id);
        if (!_openedWinObjectDict.TryGetValue(id, out var winObject) || !winObject.IsAlive) yield break;
        if (winObject.GetComponent<UIWin>() is not { } win) yield break;
        win.ID = id;
        if (win.winType == WinType.Bottom) CloseAllWinNotBottom();
        Show(win, onWinClose, openParams);
    }

    /// <summary>Makes the single-instance window object of <paramref name="id"/> without opening it.</summary>
    public IEnumerator CreateWin(WinID id)
    {
        if (HasLiveObject(id) || _isWinCreatingDict.GetValueOrDefault(id)) yield break;
        _isWinCreatingDict[id] = true;
        try
        {
            yield return WithInputHeldWhilePlaying(LoadWinResource(id));
            if (_winAssetRequestDict.TryGetValue(id, out var request) && request.asset is SceneObject template)
                _openedWinObjectDict[id] = MakeWindow(template);
        }
        finally
        {
            _isWinCreatingDict[id] = false;
        }
    }

    /// <summary>
    /// Loads the template of <paramref name="id"/> unless one is held already; a failed download toasts and
    /// logs, and keeps nothing.
    /// </summary>
    public IEnumerator LoadWinResource(WinID id)
    {
        if (_winAssetRequestDict.TryGetValue(id, out var held) && held.asset is SceneObject) yield break;
        if (TemplatePath(id) is not { } path) yield break;
        var request = GameAssets.LoadAsync<SceneObject>(path);
        if (path.StartsWith(WinConfig.DynamicModulesPrefix, StringComparison.Ordinal) && UiHooks.Current.ActiveLoadingUntil(request) is { } loading)
            yield return loading;
        yield return request;
        if (string.IsNullOrEmpty(request.ErrorWhenLoadFromWeb))
        {
            _winAssetRequestDict[id] = request;
            yield break;
        }
        TopTip.Show(Language.GetText(OpenErrorKey + request.ErrorWhenLoadFromWeb), OpenErrorToastSeconds);
        Debug.LogError("Load win resource fail with id = ", id, ", error = ", request.ErrorWhenLoadFromWeb);
    }

    /// <summary>Opens a new instance of the common window of <paramref name="id"/>; it never closes other windows.</summary>
    public IEnumerator OpenCommonWin(WinID id, Action<object?>? onWinClose = null, object? openParams = null)
    {
        yield return LoadCommonWinResource(id);
        var info = CommonInfo(id);
        if (info.request?.asset is not SceneObject template) yield break;
        var copy = MakeWindow(template);
        if (copy.GetComponent<UIWin>() is not { } win) yield break;
        info.AddInstance(win);
        win.ID = id;
        Show(win, onWinClose, openParams);
    }

    // A window opened over another that takes the screen lies on a shade of its own over it (see StackShade).
    private void Show(UIWin win, Action<object?>? onWinClose, object? openParams)
    {
        win.Open(onWinClose, openParams);
        StackShade.Place(win, _openWinList);
        AddOpenWin(win);
    }

    private static SceneObject MakeWindow(SceneObject template)
    {
        var window = SceneObject.Instantiate(template);
        CanvasLayout.PlaceLooseWindow(window);
        return window;
    }

    /// <summary>Loads the shared template of a common window once; only a template that loaded is kept.</summary>
    public IEnumerator LoadCommonWinResource(WinID id)
    {
        var info = CommonInfo(id);
        while (info.isLoadingAsset) yield return null;
        if (info.HasLoadedRequest || TemplatePath(id) is not { } path) yield break;
        info.isLoadingAsset = true;
        try
        {
            var request = GameAssets.LoadAsync<SceneObject>(path);
            yield return WithInputHeldWhilePlaying(Wait(request));
            if (request.asset is SceneObject && string.IsNullOrEmpty(request.ErrorWhenLoadFromWeb)) info.request = request;
            else request.Unload();
        }
        finally
        {
            info.isLoadingAsset = false;
        }
    }

    /// <summary>Starts loading the templates that stay loaded for the whole run.</summary>
    public void PreLoadWinResource()
    {
        foreach (var id in WinConfig.s_PreLoadPermanentWinSet) StartRoutine(LoadWinResource(id));
    }

    /// <summary>Closes every instance of <paramref name="id"/>, open or not, with <paramref name="msg"/>.</summary>
    public void CloseWin(WinID id, object? msg = null)
    {
        foreach (var win in GetWinAllInstance(id)) win.Close(msg);
    }

    /// <summary>Closes every open window that is not Bottom, in the order they were opened.</summary>
    public void CloseAllWinNotBottom()
    {
        foreach (var win in _openWinList.Where(w => w.winType != WinType.Bottom).ToList()) win.Close(null);
    }

    public UIWin? GetWinInstance(WinID id) =>
        _openedWinObjectDict.TryGetValue(id, out var winObject) && winObject.IsAlive ? winObject.GetComponent<UIWin>() : null;

    /// <summary>The single instance (when it lives) followed by the live common instances.</summary>
    public List<UIWin> GetWinAllInstance(WinID id)
    {
        var all = new List<UIWin>();
        if (GetWinInstance(id) is { } single) all.Add(single);
        if (_commonWinDict.TryGetValue(id, out var info)) all.AddRange(info.GetInstanceList());
        return all;
    }

    /// <summary>True while the id is being made or its common template loads, or any instance is open.</summary>
    public bool IsWinOpened(WinID id) =>
        _isWinCreatingDict.GetValueOrDefault(id)
        || (_commonWinDict.TryGetValue(id, out var info) && info.isLoadingAsset)
        || GetWinAllInstance(id).Any(win => win.IsOpened);

    public bool IsWinShowing(WinID id) => GetWinAllInstance(id).Any(win => win.IsActiveAndEnabled);

    /// <summary>
    /// A window without a popup of its own shows over the screen (the reward windows, the settings, a dialog). The popup
    /// manager counts only popups, so what gives way to every popup asks this too.
    /// </summary>
    public bool IsWindowWithoutPopupShowing()
    {
        foreach (var win in _openWinList)
            if (win.winType != WinType.Bottom && win.popup is null && win.IsAlive && win.IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>Forgets the cached object of <paramref name="id"/> (only when it is <paramref name="winObject"/>, when one is given); the object is untouched.</summary>
    public void CleanWinCache(WinID id, SceneObject? winObject = null)
    {
        if (winObject is null || (_openedWinObjectDict.TryGetValue(id, out var cached) && cached == winObject))
            _openedWinObjectDict.Remove(id);
    }

    public void AddOpenWin(UIWin win) => _openWinList.Add(win);

    /// <summary>Takes every occurrence of the window off the open list.</summary>
    public void RemoveOpenWin(UIWin win)
    {
        for (var i = _openWinList.Count - 1; i >= 0; i--)
            if (_openWinList[i] == win) _openWinList.RemoveAt(i);
    }

    public void OnCloseWin(UIWin win) => RemoveOpenWin(win);

    /// <summary>
    /// Releases the template of <paramref name="id"/> as a window object goes (<paramref name="leaving"/>):
    /// never a permanent preload; a single window's template not while a newer object of the id lives or is
    /// being made (a close and an open in one frame); a common template only with its last instance.
    /// </summary>
    public void UnloadAssetRequest(WinID id, UIWin? leaving = null)
    {
        if (WinConfig.s_PreLoadPermanentWinSet.Contains(id)) return;
        if (!IsMadeAgain(id, leaving) && _winAssetRequestDict.Remove(id, out var request)) request.Unload();
        if (_commonWinDict.TryGetValue(id, out var info) && info.request is { } shared
            && info.GetInstanceList().All(win => win == leaving))
        {
            shared.Unload();
            info.request = null;
            info.ClearInstances();
        }
    }

    /// <summary>The shared template request of a common window, while it holds one.</summary>
    internal GameAssetRequest? CommonWinRequest(WinID id) => _commonWinDict.GetValueOrDefault(id)?.request;

    private bool HasLiveObject(WinID id) => _openedWinObjectDict.TryGetValue(id, out var winObject) && winObject.IsAlive;

    private bool IsMadeAgain(WinID id, UIWin? leaving) =>
        _isWinCreatingDict.GetValueOrDefault(id)
        || (HasLiveObject(id) && _openedWinObjectDict[id] != leaving?.SceneObject);

    private CommonWinInfo CommonInfo(WinID id)
    {
        if (!_commonWinDict.TryGetValue(id, out var info)) _commonWinDict[id] = info = new CommonWinInfo();
        return info;
    }

    // An id without a template has nothing to open: it is a fault of the caller, logged, and ends the open.
    private static string? TemplatePath(WinID id)
    {
        if (WinConfig.WinTemplatePathDict.TryGetValue(id, out var path)) return path;
        Debug.LogError("[UIManager] No template path for window ", id);
        return null;
    }

    // In game, input is held off while a template loads; at login and while loading it is left alone.
    private object WithInputHeldWhilePlaying(IEnumerator load) =>
        (UiHooks.Current.IsPlaying ? UiHooks.Current.DisableInputUntil(load) : null) ?? (object)StartRoutine(load);

    private static IEnumerator Wait(GameAssetRequest request)
    {
        yield return request;
    }

    /// <summary>The state of one common window id: its shared template and its instances.</summary>
    public sealed class CommonWinInfo
    {
        public bool isLoadingAsset;
        public GameAssetRequest? request;
        private readonly List<UIWin> _instanceList = [];

        public bool HasLoadedRequest => request is not null;

        public void AddInstance(UIWin win) => _instanceList.Add(win);

        /// <summary>A new list of the instances whose objects still live.</summary>
        public List<UIWin> GetInstanceList() => _instanceList.Where(win => win.IsAlive).ToList();

        internal void ClearInstances() => _instanceList.Clear();
    }
}
