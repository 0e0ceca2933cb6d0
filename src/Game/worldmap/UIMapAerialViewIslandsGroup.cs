using Engine.Scene;
using Engine.UI;
using Game.Assets;
using Game.Island.Scene;

namespace Game.WorldMap;

/// <summary>
/// The island buttons of one sea theme: its name, its islands drawn lower over higher, and the open state (a theme
/// the player has reached shows its reached islands in colour; every island shows its name, grey until reached).
/// </summary>
public sealed class UIMapAerialViewIslandsGroup : ScriptBehaviour
{
    public int _sceneId;
    public UIMapAerialViewIsland[] _islandArr = [];
    public Text? _sceneName;

    private bool _groupIsOpen;

    public int SceneId => _sceneId;

    public IReadOnlyList<UIMapAerialViewIsland> IslandArr => _islandArr;

    protected override void Awake()
    {
        if (_sceneName is not null) _sceneName.Value = IslandBundles.GetSceneAsset(_sceneId).SceneName;
        Array.Sort(_islandArr, CompareHigherFirst);
        for (int i = 0; i < _islandArr.Length; i++) _islandArr[i]?.Transform.SetSiblingIndex(i);
    }

    /// <summary>Higher islands first: the sign of (second.y − first.y), zero counted as +1; 0 when either is missing.</summary>
    public static int CompareHigherFirst(UIMapAerialViewIsland? first, UIMapAerialViewIsland? second)
    {
        if (first is null || second is null) return 0;
        float difference = second.Transform.LocalPosition.Y - first.Transform.LocalPosition.Y;
        return difference < 0f ? -1 : 1;
    }

    public void InitializeOpenState(int currentUserIslandId)
    {
        foreach (var island in _islandArr)
        {
            island.ToggleOpenState(_groupIsOpen && currentUserIslandId >= island.IslandId);
            // Every island shown carries its name: grey (above) while its sea is not reached.
            island.SetTextOpenState(true);
        }
    }

    public void SetGroupOpenState(bool open, int currentUserIslandId)
    {
        _groupIsOpen = open;
        InitializeOpenState(currentUserIslandId);
    }

    public bool GetGroupOpenState() => _groupIsOpen;

    public void ToggleTextVisiblity(bool show)
    {
        foreach (var island in _islandArr) island.ToggleTextVisiblityOnImageScaleChanged(show);
    }

    public UIMapAerialViewIsland? GetIslandById(int islandId) => Array.Find(_islandArr, island => island.IslandId == islandId);

    public void IterateIslandDoAction(Action<UIMapAerialViewIsland> action)
    {
        foreach (var island in _islandArr) action(island);
    }
}
