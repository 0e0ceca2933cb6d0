using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweening;
using Game.Core;
using Game.I18n;
using Game.Net;
using Game.UI.Windows;

namespace Game.Dungeon;

/// <summary>The attack side of the scene: the damage of a release, the signed request, the answer, the miss flight.</summary>
public sealed partial class DungeonSceneManager
{
    public const string MissSound = "DungeonAttackMiss.mp3";
    public const string HitSoundFormat = "AttackBoss_{0}.mp3";

    public SceneObject? pointerPeferctEffect;
    public SceneObject? selfShell;
    public SceneObject? trail;

    /// <summary>The own shots computed and not yet burst, oldest first.</summary>
    private readonly List<DungeonShot> _pendingShots = [];

    /// <summary>The own shell of the last request has not burst yet.</summary>
    public bool isShooting { get; set; }

    public IReadOnlyList<DungeonShot> PendingShots => _pendingShots;

    /// <summary>The damage of a release at <paramref name="zone"/> with the factors of this moment; queued for the burst.</summary>
    public int CountDamage(float zone)
    {
        var shot = DungeonDamage.Count(zone, IsBossWeak, Clock.IsRaging);
        _pendingShots.Add(shot with { Weak = Clock.WeakRemainTime > 0, Rage = Clock.RageRemainTime > 0 });
        return shot.Hurt;
    }

    public void RequestShoot(float zone, float holdTime)
    {
        if (Data is not { } data || Mgr is not { } mgr) return;
        isShooting = true;
        int hurt = CountDamage(zone);
        ShowPointerEffect(zone);
        int multiple = DungeonDamage.Multiple(IsBossWeak, Clock.IsRaging);
        string text = DungeonData.AttackDataEncryption(hurt, multiple);
        var form = DungeonDamage.AttackForm(data.joinId, text, DateTime.Now, holdTime, zone);
        StartRoutine(mgr.Request(URLs.DungeonAttack, form, Callback_ShootRequest));
    }

    public void Callback_ShootRequest(JsonData? reply)
    {
        int ret = JsonUtils.GetRequestRet(reply);
        if (ret == DungeonMgr.E_DUNGEON_ATTACK_BOSS_DIE)
        {
            TopTip.Show(StringUtils.Format(Language.GetText("E.E_DUNGEON_ATTACK_BOSS_DIE"), Language.GetText(DungeonBossController.BossNameKey)), DungeonMgr.ToastSeconds);
            return;
        }
        if (ret == DungeonMgr.E_DUNGEON_REMAIN_ATTACK_ZERO)
        {
            if (Data is { } empty) empty.shellNum = 0;
            return;
        }
        if (ret != 0 || Data is not { } data) return;
        data.ParseAttackData(reply);
        Mgr?.DailyTaskRecordAttack();
        if (!isShooting)
        {
            EventCenter.Invoke(EventNames.DungeonBattleViewUpdate);
            bossCtrl?.RefreshBossHp();
            CheckBossDead();
        }
        if (data.remainRageTime > 2 && !isRage)
        {
            EventCenter.Invoke(EventNames.DungeonRage);
            BecomeRage();
        }
    }

    public void ShowPointerEffect(float zone)
    {
        if (!DungeonDamage.InPerfectBand(zone) || pointerPeferctEffect is null) return;
        pointerPeferctEffect.SetActive(false);
        pointerPeferctEffect.SetActive(true);
    }

    public void ShootAudio()
    {
        if (_pendingShots.Count == 0) return;
        AudioPlayer.Play(_pendingShots[0].Miss ? MissSound : HitSound());
    }

    internal static string HitSound() => string.Format(System.Globalization.CultureInfo.InvariantCulture, HitSoundFormat, Engine.Mathematics.GameRandom.Range(1, 4));

    /// <summary>A missed shell shrinks and passes behind the boss: the boss goes under the cannon and the trail goes off until the burst.</summary>
    public IEnumerator SetBossLayer()
    {
        if (_pendingShots.Count == 0 || !_pendingShots[0].Miss) yield break;
        yield return new WaitForSeconds(0.2f);
        if (selfShell is { Transform.ChildCount: > 0 } shell)
        {
            var ball = shell.Transform.GetChild(0);
            ball.TweenScale(0.5f, 1.1f).OnComplete(() => ball.LocalScale = System.Numerics.Vector3.One);
        }
        yield return new WaitForSeconds(0.3f);
        if (bossCtrl is not null && cannon is not null)
        {
            bossCtrl.Transform.SetParent(cannon.Transform, true);
            bossCtrl.Transform.SetAsFirstSibling();
        }
        trail?.SetActive(false);
    }
}
