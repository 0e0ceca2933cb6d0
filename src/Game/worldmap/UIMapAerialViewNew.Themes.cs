using System.Collections;
using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.I18n;
using Game.Island.Scene;
using Game.UI;
using Game.UI.Windows;

namespace Game.WorldMap;

/// <summary>
/// The theme columns: one screen-high column per sea theme, theme 1 at the bottom, loaded from their bundles
/// around the current island's theme; a swipe loads the theme it needs, scrolls there in 1 s, preloads the one
/// beyond and hides the one left behind; past the lowest or highest theme it bounces back.
/// </summary>
public sealed partial class UIMapAerialViewNew
{
    /// <summary>A theme's column, shorter than a screen: above the current theme's two islands the next one's first shows.</summary>
    public const float ThemeHeight = 675f;
    public const string MaxThemeKey = "MapAerialView.Tips.IsMaxIslandTheme";
    public const float BounceSeconds = 0.5f;
    public const float ScrollSeconds = 1f;

    public SceneObject? _emptyIslandCon;
    public SceneObject? _wavePrefab;
    public SceneObject? _shipPrefab;
    public SceneObject? _dolphnPrefab;

    private AssetsBundleRequestHolder _assetsBundleRequestHolder = new();
    private readonly Dictionary<int, Transform> _emptyIsConDic = [];
    private readonly Dictionary<int, Transform> _islandThemeDic = [];
    private readonly Dictionary<int, UIMapAerialViewThemeRes> _dicLoadedThemeReses = [];
    private readonly List<bool> _listCompelte = [];
    private float _assetBundleLoadTotal = float.MaxValue;
    private float _assetBundleLoadCurrent;
    private int _currentShowScene;
    private int _miniTheme, _maxTheme;
    private RectTransform? _trans;
    private Vector2 _localPos;
    private float _posDis;
    private float mShowPercent;
    private Tween? _tween;
    private bool _loadSuc = true;
    private bool _switchIslandTheme;

    public int CurrentShowScene => _currentShowScene;

    public bool SwitchingTheme => _switchIslandTheme;

    public IReadOnlyDictionary<int, Transform> LoadedThemes => _islandThemeDic;

    /// <summary>The name of a theme's container under the island icons ("Theme#2").</summary>
    public static string ContainerName(int theme) => "Theme#" + theme.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The anchored y of the icons root that brings a theme into view.</summary>
    public static float ThemeY(float theme) => -ThemeHeight * (theme - 1f);

    /// <summary>
    /// How far the icons root stands above <see cref="ThemeY"/> on a screen taller than the reference one, whose
    /// height the map is laid out for: the map keeps its distance from the top edge (the islands there stay clear of
    /// it and of the heading as on the reference screen), and the taller screen shows more sea at the bottom.
    /// </summary>
    public static float TallScreenRise(float viewHeight) =>
        MathF.Max(0f, (viewHeight - Game.UI.Canvases.ScreenAdaptation.ReferenceResolution.Y) / 2f);

    /// <summary>The anchored y of the icons root that brings a theme into view on this screen.</summary>
    private float ViewY(float theme) =>
        ThemeY(theme) + (_trans?.Parent is RectTransform view ? TallScreenRise(view.Rect.Height) : 0f);

    public float YPercent
    {
        get => mShowPercent;
        set
        {
            mShowPercent = value;
            if (_trans is not null) _trans.AnchoredPosition = _localPos + Vector2.UnitY * (CurveRecord.GetPopupCurve(PopupType.Scale).Evaluate(value) * _posDis);
        }
    }

    public float GetLoadAssetBundleProgress() => _assetBundleLoadCurrent;

    /// <summary>Lays out a container per theme and loads the themes around the current island's, reporting the progress.</summary>
    private IEnumerator LoadSceneAssetBundles(bool isNewIsland)
    {
        _trans = _objIslandIconsRoot;
        int current = CurrentTheme, next = IslandBundles.GetSceneNumFromIslandNum(Data.CurrentIslandId + 1);
        _assetBundleLoadTotal = 0f;
        (_miniTheme, _maxTheme) = (Data.MinThemeId, Data.MaxThemeId);
        for (int i = 0; i < _maxTheme; i++)
        {
            if (_emptyIslandCon is null || _trans is null) break;
            var container = SceneObject.Instantiate(_emptyIslandCon, _trans, worldPositionStays: false);
            container.SetActive(true);
            int theme = _maxTheme - i;
            container.Name = ContainerName(theme);
            container.Transform.SetAsFirstSibling(); // under the heads and the travel, which draw over every theme
            container.Transform.LocalPosition = new Vector3(0f, ThemeHeight * (theme - 1), 0f);
            _emptyIsConDic[theme] = container.Transform;
        }
        _currentShowScene = current;
        float y = next != current && isNewIsland ? ViewY(current + 0.5f) : ViewY(current);
        if (_trans is not null) _trans.AnchoredPosition = new Vector2(0f, y);
        Debug.Log(StringUtils.Format("UIMapAerialView:Theme from {0} to {1}", _miniTheme, _maxTheme));
        yield return InitIslandBundles(current, 1, 1);
        while (!AllLoaded())
        {
            float sum = 0f;
            _assetsBundleRequestHolder.LoopItemDo(operation => sum += operation.progress);
            _assetBundleLoadCurrent = _assetBundleLoadTotal > 0f ? sum / _assetBundleLoadTotal : 0f;
            if (Global.Camera?.Cloud is { visible: true }) Global.Camera.SetLoadingProgress(_assetBundleLoadCurrent);
            yield return Yielders.GetWaitForSeconds(0.5f);
        }
        _assetBundleLoadCurrent = 1f;
    }

    private bool AllLoaded() => _listCompelte.Skip(1).All(done => done);

    /// <summary>One loading pass over the themes current − pre … current + next; it stops at the first theme already loaded.</summary>
    private IEnumerator InitIslandBundles(int currentSceneId, int preNum, int nextNum)
    {
        _listCompelte.Clear();
        _listCompelte.Add(true);
        for (int theme = Math.Max(1, currentSceneId - preNum); theme <= Math.Min(_maxTheme, currentSceneId + nextNum); theme++)
        {
            if (_islandThemeDic.ContainsKey(theme)) yield break;
            int slot = _listCompelte.Count;
            _listCompelte.Add(false);
            var bundle = IslandBundles.GetSceneAsset(theme).mapAerailViewAssetBundle;
            yield return _assetsBundleRequestHolder.Load(bundle, UIMapAerialViewThemeRes.TemplateName, OnThemeLoaded, theme);
            _assetBundleLoadTotal += 1f;
            if (!_listCompelte[slot])
            {
                Debug.LogError("[UIMapAerialViewNew] The theme ", theme, " (", bundle, ") did not load; the map goes on without it.");
                _listCompelte[slot] = true;
            }
        }
        GenerateIslandPath();
        InitFriendHead();
    }

    private void OnThemeLoaded(SceneObject theme, object? param)
    {
        if (param is not int themeId) return;
        if (theme.GetComponent<UIMapAerialViewThemeRes>() is { } resources)
        {
            _dicLoadedThemeReses[themeId] = resources;
            resources.Initialize(themeId);
            resources.initView(_wavePrefab, _shipPrefab, _dolphnPrefab);
            if (resources.Islands?.GetComponentInChildren<UIMapAerialViewIslandsGroup>(true) is { } group) _islandsGroupList.Add(group);
        }
        _islandThemeDic[themeId] = theme.Transform;
        if (_emptyIsConDic.TryGetValue(themeId, out var container)) theme.Transform.SetParent(container, false);
        _listCompelte[Math.Min(_listCompelte.Count - 1, themeId)] = true;
        ToggleTextVisiblity(true);
        ApplyGroupOpenStates();
    }

    /// <summary>The swipe handler: the next theme down or up, a bounce at the ends.</summary>
    internal void OnSlogDragDown()
    {
        _touchOperator.TouchEnable = false;
        if (!_loadSuc || _trans is null) return;
        _localPos = _trans.AnchoredPosition;
        bool down = _touchOperator.DownStatus;
        if (_currentShowScene == _miniTheme && !down)
        {
            _posDis = ViewY(1f) - _localPos.Y;
            StartRoutine(InTopOrBottomTween());
            return;
        }
        if (_currentShowScene == _maxTheme && down)
        {
            TopTip.Show(Language.GetText(MaxThemeKey), ToastSeconds);
            _posDis = ViewY(_maxTheme) - _localPos.Y;
            StartRoutine(InTopOrBottomTween());
            return;
        }
        _switchIslandTheme = true;
        StartRoutine(LoadIslandBundles());
    }

    private IEnumerator InTopOrBottomTween()
    {
        yield return TweenPercent(BounceSeconds);
        _touchOperator.TouchEnable = true;
    }

    private IEnumerator TweenPercent(float seconds)
    {
        _tween?.Kill();
        YPercent = 0f;
        _tween = Tweens.To(() => YPercent, value => YPercent = value, 1f, seconds).SetTarget(this);
        yield return _tween.WaitForCompletion();
    }

    private IEnumerator LoadIslandBundles()
    {
        int delId = _currentShowScene;
        bool down = _touchOperator.DownStatus;
        _currentShowScene = down ? delId + 1 : delId - 1;
        if (_islandThemeDic.ContainsKey(_currentShowScene)) setThemeActiveState(_currentShowScene, true);
        else
        {
            _loadSuc = false;
            var delayed = StartRoutine(DelayShowLoading());
            yield return InitIslandBundles(_currentShowScene, 1, 1);
            while (!AllLoaded()) yield return null;
            _assetBundleLoadCurrent = 1f;
            StopRoutine(delayed);
            Global.Camera?.Cloud.ShowLoading(false);
        }
        _touchOperator.TouchEnable = true;
        yield return TweenObjIslandRoot(delId);
        _loadSuc = true;
    }

    private IEnumerator TweenObjIslandRoot(int delId)
    {
        bool down = _touchOperator.DownStatus;
        int ahead = down ? Math.Min(_maxTheme, delId + 2) : Math.Max(_miniTheme, delId - 2);
        if (_islandThemeDic.ContainsKey(ahead)) setThemeActiveState(ahead, true);
        else StartRoutine(InitIslandBundles(ahead, 0, 0));
        if (_trans is not null)
        {
            _localPos = _trans.AnchoredPosition;
            _posDis = ViewY(_currentShowScene) - _localPos.Y;
            yield return TweenPercent(ScrollSeconds);
        }
        if (down)
        {
            int behind = Math.Max(delId - 1, _miniTheme);
            if (_islandThemeDic.ContainsKey(behind)) setThemeActiveState(behind, false);
        }
        else
        {
            int behind = Math.Min(_maxTheme, delId + 1);
            if (_islandThemeDic.ContainsKey(behind) && behind != _maxTheme)
            {
                setThemeActiveState(behind, false);
                if (_islandThemeDic.ContainsKey(_maxTheme)) setThemeActiveState(_maxTheme, false);
            }
        }
        _switchIslandTheme = false;
    }

    /// <summary>Shows or hides a loaded theme: the first child of its container.</summary>
    public void setThemeActiveState(int sceneId, bool state)
    {
        if (_emptyIsConDic.TryGetValue(sceneId, out var container) && container.ChildCount > 0) container.GetChild(0).SceneObject.SetActive(state);
    }

    private void DestroyThemes()
    {
        _assetsBundleRequestHolder.Destroy();
        foreach (var theme in _islandThemeDic.Values)
            if (theme.SceneObject.IsAlive) SceneObject.Destroy(theme.SceneObject);
        _islandThemeDic.Clear();
    }
}
