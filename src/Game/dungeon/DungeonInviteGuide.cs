using System.Collections;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Routines;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.Guide;
using Game.I18n;

namespace Game.Dungeon;

/// <summary>
/// The scripted fight of the invite guide: the guide's ally (the NPC friend, uid "0") finishes the boss in shells of
/// at most <see cref="Chunk"/>. Its damage row is held out of the table until the fight begins; each shell's damage
/// lands when its shell bursts. Kept for the whole login.
/// </summary>
[GameState]
public sealed class DungeonInviteGuideData
{
    public const int Chunk = 400;
    public const string NpcUid = "0";
    public const float FirstShotDelay = 1f, ShotSpacing = 0.4f, AfterLastShot = 3f;

    private sealed class HostState
    {
        public DungeonInviteGuideData? instance;
    }

    private static HostState S => HostLocal<HostState>.Value;

    public static DungeonInviteGuideData Instance => S.instance ??= new DungeonInviteGuideData();

    /// <summary>The ally's row while it is held out of the table.</summary>
    public DungeonDamageInfo? s_npcInfo;
    public int totalDamage;
    public readonly List<int> _damageList = [];
    public readonly List<int> _damageListForShow = [];

    private static GuideMgr? Guides => GuideMgr.Instance;
    private static bool Running => Guides?.IsGuideingById(GuideID.DungeonInvite) ?? false;

    /// <summary>
    /// An attack's answer: with "dunGuide" 1 (and the guide not yet running) the ally's row takes the boss's remaining
    /// health and the invite guide starts. An answer without the ally's row starts nothing: the scripted fight
    /// would have no one to fire.
    /// </summary>
    public bool ParseGuide(JsonData? d, DungeonData data)
    {
        if (JsonUtils.GetInt(d, "dunGuide") != 1 || Running) return false;
        if (data.damageList.FirstOrDefault(r => r.uid == NpcUid) is not { } npc)
        {
            Log.Warning("The invite guide was asked for, but the fight's damage table has no row of the guide's ally; it does not start", "Dungeon");
            return false;
        }
        npc.damage = data.joinRemainHp;
        Guides?.ActiveGuide(GuideID.DungeonInvite);
        return true;
    }

    /// <summary>Puts the ally's row aside (none when the table has no such row).</summary>
    public void HideNpcDamage(DungeonData data)
    {
        s_npcInfo = data.damageList.FirstOrDefault(r => r.uid == NpcUid);
        if (s_npcInfo is not null) data.damageList.Remove(s_npcInfo);
    }

    /// <summary>The shells of a remaining health: <see cref="Chunk"/> while more is left, then the rest (1,000 → 400, 400, 200).</summary>
    public static List<int> Chunks(int remainHp)
    {
        var chunks = new List<int>();
        while (remainHp > Chunk)
        {
            chunks.Add(Chunk);
            remainHp -= Chunk;
        }
        chunks.Add(remainHp);
        return chunks;
    }

    public void FormatDamageList(int remainHp) => _damageList.AddRange(Chunks(remainHp));

    public int GetDamage() => _damageList.Count > 0 ? _damageList[0] : 0;

    public void RemoveDamageFromList(int damage)
    {
        _damageList.Remove(damage);
        _damageListForShow.Add(damage);
    }

    private void RestoreNpcRow(DungeonData data)
    {
        if (s_npcInfo is { } npc && !data.damageList.Contains(npc)) data.damageList.Add(npc);
    }

    /// <summary>The ally fires the boss's remaining health, a shell every 0.4 s; the fight ends 3 s after the last shell.</summary>
    public IEnumerator PlayFireBoss()
    {
        yield return new WaitForSeconds(FirstShotDelay);
        if (DungeonMgr.Instance?.Data is not { } data) yield break;
        FormatDamageList(DungeonSceneManager.Instance?.BossHp?.remainHp ?? data.joinRemainHp);
        RestoreNpcRow(data);
        while (true)
        {
            int damage = GetDamage();
            if (damage < 1)
            {
                yield return new WaitForSeconds(AfterLastShot);
                yield break;
            }
            if (data.damageList.FirstOrDefault(r => r.uid == NpcUid) is not { } npc) yield break;
            npc.hasChange = true;
            EventCenter.Invoke(EventNames.DungeonFriendAttack, damage);
            RemoveDamageFromList(damage);
            yield return new WaitForSeconds(ShotSpacing);
        }
    }

    /// <summary>A shell burst while the guide runs: the oldest fired chunk lands on the boss and on the ally's row.</summary>
    public void OnShellBomb(DungeonData data)
    {
        if (_damageListForShow.Count == 0) return;
        int damage = _damageListForShow[0];
        SetNpcDamage(data, damage);
        data.joinRemainHp = Math.Max(data.joinRemainHp - damage, 0);
        _damageListForShow.RemoveAt(0);
        if (data.damageList.Count > 1 && data.damageList[0].damage < data.damageList[1].damage)
        {
            var first = data.damageList[0];
            data.damageList.RemoveAt(0);
            data.damageList.Add(first);
        }
    }

    public void SetNpcDamage(DungeonData data, int damage)
    {
        totalDamage += damage;
        RestoreNpcRow(data);
        if (data.damageList.FirstOrDefault(r => r.uid == NpcUid) is not { } npc) return;
        npc.damage = totalDamage;
        npc.name = FriendMgr.Instance?.GetFriendByUid(FriendData.NpcUid).name ?? npc.name;
    }

    internal static void ResetState(GameResetKind _) => S.instance = null;
}

/// <summary>
/// Guide 24: inviting friends. The battle's invite button, the invitation window's send button (which sends nothing
/// here), then the guide's ally finishes the boss and the reward window opens. The server marks it finished itself.
/// </summary>
public sealed class DungeonInviteNewGuide() : ForceGuideBase(GuideID.DungeonInvite)
{
    public const int ShellsDialog = 164, NoShellsDialog = 161, FightDialog = 162, EndDialog = 163;
    public const string InviteVoice = "DungeonGuide_Invite_1.mp3", SendVoice = "NewGuide_ClickHere.mp3";

    private static DungeonInviteGuideData Script => DungeonInviteGuideData.Instance;

    public override IEnumerator MainGuide()
    {
        yield return base.MainGuide();
        if (DungeonMgr.Instance?.Data is { } data) Script.HideNpcDamage(data);
        while (!(GameStateMgr.Instance?.ContentEnabled ?? false) || (DungeonSceneManager.Instance?.isShooting ?? false)) yield return null;
        yield return ShowDialogListOnMask([Global.userData.Shell.ValueInt > 0 ? ShellsDialog : NoShellsDialog]);

        // A step whose target is gone ends the guide (the engine exits a force guide once its script ends).
        if (UIDungeonBattle.mInstance?.ShowInviteForGuide() is not { } inviteButton) yield break;
        // The send button of an earlier invitation window is gone; wait for the one this click opens.
        GuideMgr.Instance?.RemoveTarget(GuideTargetID.UIDungeonInviteBtn);
        GuideMgr.Instance?.SetTarget(GuideTargetID.DungeonInviteBtn, inviteButton, GuideTargetType.UI);
        yield return ShowFingerWithMask(GuideTargetID.DungeonInviteBtn, InviteVoice, 0);
        if (Overlay is null) yield break;

        yield return WaitForFingerTargetRegister(GuideTargetID.UIDungeonInviteBtn);
        UIDungeonInvite.RemoveBtnListener();
        yield return DungeonGuideOverlay.OverPopups(ShowFingerWithMask(GuideTargetID.UIDungeonInviteBtn, SendVoice, 0));
        UIDungeonInvite.mInstance?.Hide();
        yield return ShowDialogListOnMask([FightDialog]);

        yield return Script.PlayFireBoss();
        yield return ShowDialogListOnMask([EndDialog]);
        CoroutineProxy.Start(UIDungeonRewardGet.Init(null));
    }
}
