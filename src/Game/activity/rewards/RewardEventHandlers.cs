using Game.Friends.Help;
using Game.Activity;
using Game.App;
using Game.Chat;
using Game.Core;
using Game.Events.Minigames;
using Game.Events.Rivalry;
using Game.Events.Trade;
using Game.Friends;
using Game.Login;
using Game.Offers;
using Game.Platform;

namespace Game.Net.Push;

/// <summary>Wheel-card and carnival rewards, carnival bombs, friend help, adventure maps and ad offers.</summary>
internal static class RewardEventHandlers
{
    private const int BombStateChanged = 1;
    private const int BombPutOnBuilding = 0;
    private const int BuildingSlots = 5;
    private const int SceneSubsidyPriority = 25;

    public static void OnWheelCard(PushFrame frame)
    {
        var data = frame.Object("data");
        var reward = data.Raw("reward");
        if (frame.IsMalformed) return;
        foreach (var detail in new RewardData(reward)._rewardList)
        {
            switch (detail.propertyKey)
            {
                case "telescope":
                    PushReward(detail, () =>
                    {
                        if (ConstellationInviteMgr.Instance is { } invites) CoroutineProxy.Start(invites.CreatRoom());
                    });
                    break;
                case "wishBall":
                    PushReward(detail, () =>
                    {
                        if (data.Has("wishBall") && WishTreeMgr.Instance is { } wishTree) wishTree.WishPropNum = data.Long("wishBall");
                    });
                    break;
                case "snowBall":
                    PushReward(detail);
                    break;
                case "fruit":
                    PushReward(detail);
                    IndentMissionMgr.Instance?.GainReward([detail]);
                    break;
                case "piece":
                    UIPuzzle.Data?.ParsePiece(detail);
                    PushReward(detail, UIPuzzle.ShareGetPiece);
                    break;
                case "powPic":
                    UIPuzzle.Data?.MarkRedPoint(RedPointType.getPiece, true);
                    break;
                default:
                    PushReward(detail);
                    // A total the push does not carry is unknown: the property keeps its value.
                    if (data.Has(detail.propertyKey)) Global.userData.userPropertyDict[detail.propertyKey] = new UserPropertyData(data.Json, detail.propertyKey);
                    break;
            }
        }
    }

    public static void OnCarnivalPiece(PushFrame frame)
    {
        var reward = frame.Object("data").Raw("reward");
        if (frame.IsMalformed) return;
        foreach (var detail in new RewardData(reward)._rewardList) PushReward(detail);
    }

    public static void OnCarnivalBombMsg(PushFrame frame)
    {
        int subType = frame.Int("subType");
        int uid = frame.Int("uid");
        int buildingId = frame.Int("buildingId");
        int expire = frame.Int("expire");
        if (subType == BombPutOnBuilding && buildingId is < 1 or > BuildingSlots) frame.Reject("\"buildingId\" is not a building slot");
        if (frame.IsMalformed) return;
        var carnival = CarnivalMgr.Instance;
        switch (subType)
        {
            case BombStateChanged:
                carnival?.RefreshBombStatusByBroadcast(frame.Json);
                if (uid == Global.userData.uid) PushEffects.ShowInform(new InformDataCarnivalBomb(frame.Json));
                break;
            case BombPutOnBuilding:
                if (carnival is not null) CoroutineProxy.Start(carnival.OnBeBombUp(buildingId, expire));
                PushEffects.ShowInform(new InformDataCarnivalBomb(frame.Json));
                break;
        }
    }

    public static void OnFrdHelpMsg(PushFrame frame)
    {
        var planet = frame.Object("planet");
        int star = planet.Int("star", Global.userData.stars);
        frame.Int("isFull"); // read by the friend help: checked first, so a broken frame changes nothing
        if (frame.IsMalformed) return;
        PushEffects.ShowInform(new InformDataFriendHelp(frame.Json));
        FriendHelpMgr.Instance?.RefreshGift(frame.Json);
        Global.userData.stars = star;
        var own = Global.selfIsland;
        (own?.Data ?? Global.islandData).ParseBuildings(planet.Json, parseBombData: true, isSelf: true);
        if (own is not null) CoroutineProxy.Start(own.UpdateBuildings());
    }

    public static void OnReceiveAdventureMap(PushFrame frame)
    {
        var parameters = frame.Array("params");
        if (frame.IsMalformed || parameters.Count != 3) return;
        if (JsonUtils.ToLong(parameters[1]) != Global.userData.uid) return;
        var key = JsonUtils.ToString(parameters[2]);
        if (key.Length == 0) return;
        Global.userData.GetUserPropertyData(key).Value += 1;
        EventCenter.Invoke(EventNames.AdventureReceiveMap);
    }

    public static void OnReceiveSceneSubsidy(PushFrame frame)
    {
        var names = frame.Object("data").Objects("scenes").Select(scene => scene.Text("name")).ToList();
        if (frame.IsMalformed) return;
        foreach (var name in names)
        {
            string taskName = "SceneSubsidy_" + name;
            if ((TaskManager.Instance?.IsTaskInvoke(taskName) ?? false) || !(AdvertisingMgr.Instance?.IsAdEnable ?? false)) continue;
            GameTask? task = null;
            task = new GameTask(() => OpenSubsidy(task!, name), SceneSubsidyPriority, RewardMgr.PushRewardShowPredicate)
            {
                gameTaskName = taskName,
            };
            task.Invoke();
        }
    }

    private static void OpenSubsidy(GameTask task, string sceneName)
    {
        if (SceneSubsidyMgr.Instance is { } subsidies) subsidies.Show(sceneName, (_, _) => task.Complete(), true, null);
        else task.Complete();
    }

    private static void PushReward(RewardDetailData detail, Action? onShowDone = null) =>
        RewardMgr.Instance?.ShowPushReward(new PushRewardInfo(detail, onShowDone));
}
