using System.Collections;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Island.Data;
using Game.Net;
using Game.Pet;
using Game.Raid.Staging;
using Game.Raid.Target;
using Game.UI.Windows;

namespace Game.Raid.Attack;

public sealed partial class AttackController
{
    /// <summary>A refused shot, by the server's code.</summary>
    public void OnAttackFail(int ret)
    {
        Status = AttackStatus.Ready;
        var info = attackInfoData;
        switch (ret)
        {
            case WantFinished:
                if (info is null) break;
                info.RemoveTargetFromWantedList(CurrentIslandData?.uid ?? 0);
                CoroutineProxy.Start(AttackTargetPanel.Show(Config.MainUITweenDuration, info, info.randomTargetData));
                ChangeIsland(info.randomIslandData);
                TopTip.Show(Language.GetText("Toptip.wantedFinish"), AttackMgr.ToastSeconds);
                break;
            case FriendChanged:
                if (info is null) break;
                info.RefreshFriendData();
                ChangeIsland(info.randomIslandData);
                ShowChoiceAgain(info.randomTargetData, info.randomIslandData);
                break;
            case TargetBuildFinish or CarnivalBombHadAdd:
                OnBuildingGone(ret);
                break;
            default:
                NetUtils.BadNetwork();
                FatalError("Request failed.");
                break;
        }
    }

    /// <summary>The goal building is gone (or holds a bomb already): the island is rebuilt and the player picks again.</summary>
    private void OnBuildingGone(int ret)
    {
        if (CurrentIslandData is not { } island) return;
        if (ret == CarnivalBombHadAdd)
            island.bombDataDict[GoalBuildingIndex] = new Game.Events.Minigames.CarnivalBombData(GoalBuildingIndex, int.MaxValue);
        else island.SetBuildingStatus(GoalBuildingIndex, 0, IslandBuildingStatus.Destroy);
        if (Global.attackIsland is { } view) StartRoutine(view.CreatIsland());
        OnAttackFailToTryAgain();
        TopTip.Show(Language.GetText(island.IsEmpty ? "Toptip.targetBuildingDestroyAndNoBuilding" : "Toptip.targetBuildingDestroy"),
            AttackMgr.ToastSeconds);
    }

    /// <summary>The shot did not happen; the markers and the panel come back for another choice.</summary>
    public void OnAttackFailToTryAgain() => ShowChoiceAgain(null, Global.attackIsland?.Data);

    private void ShowChoiceAgain(AttackTargetData? target, IslandData? island)
    {
        Status = AttackStatus.Ready;
        Staging?.Cannon?.ShootFail();
        GameStateMgr.Instance?.UIMainVisible.SetValue(false, GameStateChannel.Attack);
        if (attackInfoData is { } info) CoroutineProxy.Start(AttackTargetPanel.Show(Config.MainUITweenDuration, info, target));
        CoroutineProxy.Start(AttackSelect.Show(island));
        AttackTargetPanel.Instance?.ShowProtectTips(false);
        if (!UISkillSelector.isUsingPet) CoroutineProxy.Start(UISkillSelector.Show());
    }

    public void FatalError(string message)
    {
        Debug.LogError(message);
        if (_status is not (AttackStatus.Inactive or AttackStatus.Backing)) StartRoutine(Back());
    }

    /// <summary>Replaces the shown island by another target's.</summary>
    public void ChangeIsland(IslandData? island)
    {
        Staging?.ResetShell(true);
        if (AttackIslandMgr.Instance is { } islands)
        {
            islands.HideIsland();
            islands.ShowIsland(island);
        }
        AttackTargetUser.Hide();
        UISkillSelector.CleanUsing();
        Status = AttackStatus.Ready;
    }

    /// <summary>The attack goes to the protector of the first target: its island comes in and the player picks again.</summary>
    public IEnumerator ShowProtecterIsland(bool needReChooseBuilding)
    {
        if (AttackMgr.Instance is not { } attack || AttackIslandMgr.Instance is not { } islands) yield break;
        yield return Game.Events.Rivalry.FunPropSpine.Play(nameof(Game.Events.Rivalry.FunPropType.Protect), true);
        attack.changingIsland = true;
        islands.HideIsland();
        if (attackInfoData is { } info) yield return AttackTargetPanel.Show(Config.MainUITweenDuration, info, attack.protecterData);
        AttackTargetPanel.Instance?.ShowProtectTips(true);
        islands.ShowIsland(attack.protecterIsland);
        Status = AttackStatus.Ready;
        while (attack.changingIsland) yield return null;
        if (!needReChooseBuilding) AttackSelect.Hide();
        AttackTargetUser.Hide();
        UISkillSelector.Hide();
        Staging?.Cannon?.ShootFail();
    }

    /// <summary>The mercy question on the target's offer: a refusal goes on with the shot, an acceptance asks for the coins.</summary>
    public void ShowTriggerMercyConfirm(Action callback)
    {
        if (CurrentIslandData is not { } island) return;
        Game.Events.Rivalry.UIMercyConfirm.Show(island.mercyParms.money, island.nick, callback,
            () => { if (AttackMgr.Instance is { } attack) StartRoutine(attack.RequestMercy(callback)); });
    }

    /// <summary>The target's mercy was accepted: the coins it gave are shown instead of a shot.</summary>
    public IEnumerator OnRequestMercySuccess(JsonData? json)
    {
        Status = AttackStatus.Shooted;
        UISkillSelector.CancelCurSkill();
        Staging?.Cannon?.PetEffectActive(false);
        yield return Game.Events.Rivalry.FunPropSpine.Play(nameof(Game.Events.Rivalry.FunPropType.Mercy), true);
        var parms = new ConfirmParms();
        parms.SetInfoForMercy(json, CurrentIslandData?.mercyParms.money ?? JsonUtils.GetLong(json, "money"));
        parms.OnConfirm = OnConfirm;
        parms.OnShare = OnShare;
        yield return ConfirmPanel.Show(parms);
    }

    /// <summary>Requests the island-championship list into the offer; <paramref name="callback"/> gets whether it succeeded.</summary>
    public IEnumerator RequestIslandChampionAttackList(Action<bool>? callback)
    {
        var operation = HTTP.Submit(URLs.IslandChampionAttackList, null, true);
        yield return operation;
        var reply = operation.GetJsonData();
        bool ok = JsonUtils.GetRequestRet(reply) == 0;
        if (ok) attackInfoData?.InitIslandChampionList(JsonUtils.GetJson(reply, "data"));
        callback?.Invoke(ok);
    }
}
