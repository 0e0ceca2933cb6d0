/*
 * Fetches a target's island and stages it in the scene, reusing one Island component.
 * RequestIslandInfo only builds a record and hands it to its callback; ShowIsland makes a record
 * current and starts the show routine, HideIsland starts the hide routine. The two may overlap: a
 * show can load its assets during a hide, but builds only after the hide has finished. Public
 * delegates let a caller delay the show and react to its end or to the start of a hide.
 */
using System.Collections;
using Engine.Routines;
using Game.Core;
using Game.Island.Data;
using Game.Island.Scene;
using Game.Net;
using Game.Raid.Target;
using Game.UI;
using IslandView = Game.Island.Scene.Island;

namespace Game.Raid.Attack;

/// <summary>
/// The target island of an attack: requests another player's island ("userplanet/get/"), keeps the current
/// record, and loads, builds, shows and hides the 3D island beside it, with the attack controller's callbacks.
/// </summary>
public sealed class AttackIslandMgr : ComponentSingleton<AttackIslandMgr>
{
    public IslandData? currentIslandData;
    public Action? OnShowIslandComplete;
    public Action? BeforeHideIsland;
    /// <summary>
    /// Polled once a frame after the assets have loaded; the show goes on when it returns false or
    /// is not set.
    /// </summary>
    public Func<bool>? WaitForShow;
    private RoutineHandle? _showIslandCoroutine, _hideIslandCoroutine;
    private IslandLoader? _islandLoader;

    /// <summary>
    /// True from the start of a show, before the island is built, until a hide begins.
    /// </summary>
    public bool IsShowing { get; private set; }

    public IslandView? Island { get; private set; }

    protected override void OnAwake()
    {
        base.OnAwake();
        Island = SceneObject.GetComponent<IslandView>();
        _islandLoader = SceneObject.GetComponent<IslandLoader>();
    }

    /// <summary>
    /// Requests a target's island; <paramref name="onComplete"/> gets "ret" and the island (null unless "ret" was 0),
    /// which keeps the target record's identity whatever the payload says.
    /// </summary>
    public IEnumerator RequestIslandInfo(AttackTargetData targetData, int targetTab, Action<int, IslandData?> onComplete)
    {
        var form = new WWWForm();
        form.AddField("puid", targetData.uid);
        form.AddField("weaponType", 1);
        form.AddField("type", targetData.type);
        var operation = HTTP.Submit(URLs.GetIsland, form, true);
        yield return operation;
        var reply = operation.GetJsonData();
        int ret = JsonUtils.GetRequestRet(reply);
        if (ret != 0)
        {
            onComplete(ret, null);
            yield break;
        }
        var island = new IslandData();
        island.Parse(reply);
        island.uid = targetData.uid;
        island.nick = targetData.nick;
        island.head = targetData.head;
        island.headUrl = targetData.headUrl;
        island.attackTargetTab = targetTab;
        island.attackTargetType = targetData.type;
        // AttackMgr.IsAttackRelationValid rejects a friend-of-a-friend target whose list is empty,
        // so the list has to travel with the island.
        if (targetData.type == AttackTargetType.SecondDegreeFriend) island.parentFriendUidList = targetData.parentFriendUidList;
        onComplete(ret, island);
    }

    /// <summary>Shows the island (the current one when none is given); a running show is replaced.</summary>
    public void ShowIsland(IslandData? islandData = null)
    {
        islandData ??= currentIslandData;
        if (islandData is null) return;
        currentIslandData = islandData;
        // The stopped show does not go on to OnShowIslandComplete, so a target replaced midway is
        // not reported as shown.
        StopRoutine(_showIslandCoroutine);
        _showIslandCoroutine = StartRoutine(ShowIslandRoutine(islandData));
    }

    private IEnumerator ShowIslandRoutine(IslandData islandData)
    {
        IsShowing = true;
        if (_islandLoader is { } loader) yield return loader.LoadAsset(islandData.islandId, null);
        while (WaitForShow?.Invoke() == true) yield return null;
        AttackTargetPanel.ShowPlayerInfo();
        while (_hideIslandCoroutine is { IsRunning: true }) yield return null;
        // Has to follow the wait for the hide: both routines use the same Island component, and
        // building earlier would let the hide's DestroyIsland tear down the new island.
        _islandLoader?.UnloadLastBundle();
        if (Island is { } island)
        {
            island.Data = islandData;
            yield return island.CreatIsland();
            yield return island.Show(true);
        }
        OnShowIslandComplete?.Invoke();
        _showIslandCoroutine = null;
    }

    public void HideIsland()
    {
        // A second call during a hide is dropped, so BeforeHideIsland and the sound run once per
        // hide.
        if (_hideIslandCoroutine is { IsRunning: true }) return;
        _hideIslandCoroutine = StartRoutine(HideIslandRoutine());
    }

    private IEnumerator HideIslandRoutine()
    {
        IsShowing = false;
        BeforeHideIsland?.Invoke();
        AttackTargetPanel.HidePlayerInfo();
        AttackSelect.Hide();
        AudioPlayer.Play("IslandHide.mp3");
        if (Island is { } island)
        {
            yield return island.Hide(true);
            island.DestroyIsland();
        }
        _hideIslandCoroutine = null;
    }

    public void Reset()
    {
        // With the callbacks dropped, later shows and hides no longer reach their former owner,
        // which has to assign them again.
        OnShowIslandComplete = null;
        BeforeHideIsland = null;
        WaitForShow = null;
        _islandLoader?.Unload();
    }
}
