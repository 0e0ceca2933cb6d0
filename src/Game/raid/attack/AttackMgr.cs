using System.Collections;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.Island.Data;
using Game.Net;
using Game.Pet;
using Game.UI.Windows;
using Game.Wheel;

namespace Game.Raid.Attack;

/// <summary>
/// The server side of an attack: the checks before a shot, the attack request and its reply (success, failure,
/// redirect to a protector) and the mercy request. Both requests run with the general error toasts off.
/// </summary>
public sealed class AttackMgr : ComponentSingleton<AttackMgr>
{
    public const string ProtectorKey = "umbrella";
    public const float ToastSeconds = 2f;

    private bool _requestingShoot;
    public bool changingIsland;
    private int _preTargetUid = -1;
    public string? preTargetName;
    public IslandData? protecterIsland;
    public AttackTargetData? protecterData;

    public bool IsAttackingProtecter => protecterIsland is not null;

    private static IslandData? CurrentIslandData => AttackController.Instance?.CurrentIslandData;

    public override void ClearDataAndStatus()
    {
        _requestingShoot = false;
        changingIsland = false;
        ClearProtectInfo();
    }

    public void ClearProtectInfo()
    {
        _preTargetUid = -1;
        protecterIsland = null;
        protecterData = null;
    }

    /// <summary>
    /// True when the shot may be requested now; otherwise a failure or the mercy question took over, which may
    /// run <paramref name="attackCallback"/> later.
    /// </summary>
    public bool PreCheckBeforeAttack(Action attackCallback)
    {
        if (CurrentIslandData is not { } island) return false;
        if (!IsAttackRelationValid(island))
        {
            EventCenter.Invoke(EventNames.PetUseSkill, new Dictionary<string, object> { ["ret"] = -1 });
            AttackController.Instance?.OnAttackFail(AttackController.FriendChanged);
            return false;
        }
        if (!island.isBeProtected && island.mercyParms.hasMercy && AttackController.Instance is { } controller)
        {
            controller.ShowTriggerMercyConfirm(attackCallback);
            return false;
        }
        return true;
    }

    /// <summary>A friend must still be a friend, a friend of a friend must still have one of its friends among the player's.</summary>
    public bool IsAttackRelationValid(IslandData island)
    {
        var friends = FriendMgr.Instance;
        bool valid = island.attackTargetType switch
        {
            AttackTargetType.Friend => friends?.HasFriendExceptUnion(_preTargetUid >= 0 ? _preTargetUid : island.uid) == true,
            AttackTargetType.SecondDegreeFriend => island.parentFriendUidList.Count > 0
                                                   && friends?.HasAnyoneFriendInUidList(island.parentFriendUidList) == true,
            _ => true,
        };
        if (!valid) TopTip.Show(Language.GetText("AttackTarget.FriendChanged"), ToastSeconds);
        return valid;
    }

    public WWWForm GetRequestShootWWWForm(IslandData island, int id)
    {
        var form = new WWWForm();
        form.AddField("puid", island.uid);
        form.AddField("tab", island.attackTargetTab);
        form.AddField("id", id);
        form.AddField("type", island.attackTargetType);
        if (island.attackTargetType == AttackTargetType.SecondDegreeFriend)
            form.AddField("tofrienduid", FriendMgr.Instance?.GetFriendUidFromList(island.parentFriendUidList) ?? 0);
        if (AttackController.Instance?.attackInfoData?.wantedGuideIslandData is { } guide && guide.uid == island.uid)
            form.AddField("wantGuide", 1);
        if (UISkillSelector.isUsingPet) form.AddField("pid", UISkillSelector.usingId);
        if (IsAttackingProtecter) form.AddField("preUid", _preTargetUid);
        form.AddField("isSuper", Wheel.Wheel.OnSuperWheel ? 1 : 0);
        return form;
    }

    /// <summary>Posts the shot at the 0-based building; <paramref name="requestCallback"/> gets whether "ret" was 0.</summary>
    public IEnumerator RequestShoot(int goalBuildingIndex, Action<bool> requestCallback)
    {
        if (CurrentIslandData is not { } island || _requestingShoot)
        {
            Debug.LogError(StringUtils.Format("Can not request shoot. requesting: {0}  currentIslandData: {1}",
                _requestingShoot, CurrentIslandData is null));
            // The markers and the panel were hidden for this shot: without a target they come back. A request
            // under way brings its own outcome.
            if (!_requestingShoot) AttackController.Instance?.OnAttackFailToTryAgain();
            yield break;
        }
        _requestingShoot = true;
        var operation = HTTP.Submit(URLs.AttackRequest, GetRequestShootWWWForm(island, goalBuildingIndex + 1), false);
        yield return operation;
        _requestingShoot = false;
        var reply = operation.GetJsonData();
        StartRoutine(OnRequestAttackResult(reply, params_ => AttackController.Instance?.StartShoot(params_), true));
        requestCallback(JsonUtils.GetRequestRet(reply) == 0);
    }

    /// <summary>Handles an attack reply: a failure, the redirect to a protector, or the shot.</summary>
    public IEnumerator OnRequestAttackResult(JsonData? json, Action<StartPlayAttackParams> startPlayAttackHandler, bool needReChooseBuilding)
    {
        var controller = AttackController.Instance;
        int ret = JsonUtils.GetRequestRet(json);
        if (ret == JsonUtils.MissingRequestRet)
        {
            ClearProtectInfo();
            NetUtils.BadNetwork();
            controller?.OnAttackFailToTryAgain();
            yield break;
        }
        if (ret != 0)
        {
            ClearProtectInfo();
            controller?.OnAttackFail(ret);
            yield break;
        }
        // The redirect and the result's keys stand in the reply itself, beside "ret".
        if (json?.ContainsKey(ProtectorKey) == true)
        {
            yield return OnTriggerProtectProp(json, needReChooseBuilding);
            if (!needReChooseBuilding) startPlayAttackHandler(new StartPlayAttackParams(json, true));
            yield break;
        }
        controller?.OnAttackRequestSuccess(json);
        startPlayAttackHandler(new StartPlayAttackParams(json, false));
    }

    /// <summary>The target is covered by a protector: the next shot goes to the protector's island.</summary>
    public IEnumerator OnTriggerProtectProp(JsonData? json, bool needReChooseBuilding)
    {
        var current = CurrentIslandData;
        _preTargetUid = current?.uid ?? -1;
        preTargetName = current?.nick;
        var protector = JsonUtils.GetJson(json, "fireTarget");
        protecterData = new AttackTargetData();
        protecterData.Parse(protector);
        protecterIsland = new IslandData();
        protecterIsland.Parse(protector);
        protecterIsland.attackTargetType = current?.attackTargetType ?? AttackTargetType.Random;
        protecterIsland.parentFriendUidList = current?.parentFriendUidList ?? [];
        protecterData.SetType(protecterIsland.attackTargetType);
        if (AttackController.Instance is { } controller) yield return controller.ShowProtecterIsland(needReChooseBuilding);
    }

    /// <summary>Accepts the target's mercy offer; a refusal by the server lets the shot go ahead.</summary>
    public IEnumerator RequestMercy(Action requestFailCallback)
    {
        var form = new WWWForm();
        form.AddField("fuid", CurrentIslandData?.uid ?? 0);
        form.AddField("attackType", "fire");
        var operation = HTTP.Submit(URLs.FunPropAcceptMercy, form, false);
        yield return operation;
        var reply = operation.GetJsonData();
        if (JsonUtils.GetRequestRet(reply) != 0)
        {
            TopTip.Show(Language.GetText("Funprop.Mercy.fail"), ToastSeconds);
            requestFailCallback();
            yield break;
        }
        EventCenter.Invoke(EventNames.PetUseSkill, new Dictionary<string, object> { ["ret"] = -1, ["mercy"] = true });
        var data = JsonUtils.GetJson(reply, "data");
        var money = Global.userData.Money;
        if (data?.ContainsKey("money") == true) money.realValue = JsonUtils.GetLong(data, "money");
        if (AttackController.Instance is { } controller) yield return controller.OnRequestMercySuccess(data);
        money.ResumeValue();
    }
}
