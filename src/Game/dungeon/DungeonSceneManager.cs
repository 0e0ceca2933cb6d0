/*
 * Runs the dungeon stage as one scene object. Init loads the template and instantiates it
 * inactive; a fight then begins through CreateBattle or JoinBattle, which both load the fight's
 * extra assets before the enter events go out. Update steps the battle clock and derives from it
 * the weak and rage effects, the looping sounds and the cannon's visibility, while
 * DungeonBossWeak, BecomeRage and CheckBossDead start the matching changes. ExitBattle ends a
 * fight by resetting the clock and the damage list. Asset requests sit in a static list that
 * OnDestroy unloads.
 */
using System.Collections;
using Engine.Hosting;
using Engine.Routines;
using Engine.Scene;
using Engine.Timing;
using Engine.UI;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Guide;
using Game.Net;
using Game.UI.Widgets;

namespace Game.Dungeon;

/// <summary>The boss's states, each with its animation ("wakeup", "weak", "dead", "fly", "hit1"–"hit3", "sleep", "chaofeng").</summary>
public enum BossStatus { None = 0, Awake = 1, Weak = 2, Dead = 3, Fly = 4, Hit_1 = 5, Hit_2 = 6, Hit_3 = 7, Sleep = 8, Laugh = 9 }

/// <summary>
/// The dungeon scene over the sky view ("Dungeon/Dungeon"): the boss (sleeping, flying, hit, laughing, weak, dead),
/// its name and HP bar, the cannon, the shells and their bursts. It starts a fight (summoning the own boss or joining
/// one), runs the fight's timers (weakness, rage, the own boss's time-out), plays the defeat and leaves a fight.
/// The cannon's shots are the Attack part, the bursts and the boss's reactions the Impacts part.
/// </summary>
[GameState]
public sealed partial class DungeonSceneManager : ComponentSingleton<DungeonSceneManager>
{
    public const string TemplatePath = "Dungeon/Dungeon";
    public const string PerfectPath = "Dungeon/Perfect";
    public const string WeakEffectPath = "Dungeon/BossWeakEffect";
    public const string SummonSound = "SummonBoss.mp3";
    public const string SleepSound = "DungeonBossSleep.mp3";
    public const string RageSound = "CannonRage.mp3";
    public const string WeakSound = "BossWeak.mp3";
    public const string DefeatSound = "BossDeafeat.mp3";
    /// <summary>
    /// Frames between two checks of the own boss's time-out; at 60 frames a second the check runs
    /// twice a second.
    /// </summary>
    public const int PollFrames = 30;

    /// <summary>
    /// Kept outside the scene component because Init adds its request before an instance exists.
    /// </summary>
    private sealed class HostState
    {
        public readonly List<GameAssetRequest> requests = [];
    }

    private static HostState S => HostLocal<HostState>.Value;

    public SceneObject? container;
    public SceneObject? cannon;
    public SceneObject? bossWeakEffect;
    public SceneObject? bossLoudEffect;
    public Shaker? bgShaker;
    public DungeonHpManager? BossHp;
    public SceneObject? rageImg;
    public SceneObject? rageContainer;
    public Transform? perfectController;
    public DungeonBossController? bossCtrl;

    /// <summary>
    /// Holds the end times of weakness and rage; Update steps it during the fight and OnExitBattle
    /// resets it.
    /// </summary>
    public readonly DungeonBattleClock Clock = new();
    /// <summary>
    /// Ids of the looping sounds, where 0 means none is playing; the start checks and StopSound
    /// both rely on that.
    /// </summary>
    private int weakAudioId, rageAudioId, sleepAudioID;
    private AudioParms? sleepAudio;
    /// <summary>
    /// True from sending the time-out request until its reply, so that later polls don't send a
    /// second one.
    /// </summary>
    private bool _failRequesting;
    /// <summary>The boss's place among the stage's children (over the background and the weak aura).</summary>
    private int _bossSibling = -1;

    public int WeakOverTime => Clock.WeakOverTime;
    public int WeakRemainTime => Clock.WeakRemainTime;
    public int RageOverTime => Clock.RageOverTime;
    public int RageRemainTime => Clock.RageRemainTime;

    private static DungeonMgr? Mgr => DungeonMgr.Instance;
    private static DungeonData? Data => Mgr?.Data;
    private static bool InBattle => Mgr?.IsInBattle ?? false;

    public static bool isRage => Instance is { Clock.RageRemainTime: > 0 };
    public bool IsBossWeak => Data is { } d && Clock.IsBossWeak(d);
    /// <summary>
    /// Zero HP counts as a defeat only during a fight, so values left in the data outside one
    /// don't.
    /// </summary>
    public bool IsBossDeafeat => Data is { joinRemainHp: <= 0 } && InBattle;

    /// <summary>Loads and places the scene, hidden until the camera reaches the sky.</summary>
    public static IEnumerator Init()
    {
        // Releases what an earlier load left in the list before the new request joins it.
        foreach (var old in S.requests) old.Unload();
        S.requests.Clear();
        var request = GameAssets.LoadAsync<SceneObject>(TemplatePath);
        S.requests.Add(request);
        yield return request;
        // Checked after the wait, so a scene that came to stand meanwhile is kept and no second
        // one is made; a failed load makes none.
        if (Instance is null && request.asset is SceneObject template)
        {
            var scene = SceneObject.Instantiate(template);
            scene.Name = nameof(DungeonSceneManager);
            scene.SetActive(false);
        }
    }

    /// <summary>Destroys the scene when it stands (leaving the dungeon).</summary>
    public static void UnloadResource()
    {
        if (Instance is { } scene) SceneObject.Destroy(scene.SceneObject);
    }

    /// <summary>
    /// Shells report their landing through DungeonShellBomb, which leads to BossBeAttack. The
    /// fight's effects and the cannon start hidden, and Update shows them when the fight calls for
    /// it.
    /// </summary>
    protected override void OnAwake()
    {
        base.OnAwake();
        this.Listen(EventNames.DungeonShellBomb, BossBeAttack);
        this.Listen(EventNames.DungeonFriendAttack, FriendAttack);
        if (rageContainer is not null) rageContainer.SetActive(false);
        if (bossWeakEffect is not null) bossWeakEffect.SetActive(false);
        if (cannon is not null) cannon.SetActive(false);
        if (bossCtrl is not null) _bossSibling = bossCtrl.Transform.GetSiblingIndex();
    }

    /// <summary>
    /// The sounds loop and would play on without the scene, so they are stopped here; the asset
    /// requests are unloaded after the pools are released.
    /// </summary>
    protected override void OnDestroy()
    {
        StopSound(ref sleepAudioID);
        StopSound(ref weakAudioId);
        StopSound(ref rageAudioId);
        ReleasePools();
        foreach (var request in S.requests) request.Unload();
        S.requests.Clear();
        base.OnDestroy();
    }

    /// <summary>
    /// Does nothing for id 0 and always leaves 0 behind, so it may be called every frame, as Update
    /// does.
    /// </summary>
    private static void StopSound(ref int id)
    {
        if (id != 0) AudioPlayer.Instance.Stop(id);
        id = 0;
    }

    // ---- the own boss in the hall ----

    public void RefreshSelfBossStatus()
    {
        bossCtrl?.RefreshBossHp();
        if (bossCtrl is null) return;
        // A missing manager counts as no summoned boss, so the boss sleeps.
        StartRoutine(bossCtrl.PlayAnimation(Mgr?.IsSelfBossSummoned == true ? BossStatus.Fly : BossStatus.Sleep, true, 1f));
    }

    public void ShowBossHp() => bossCtrl?.RefreshBossHp();

    public void BossHpUpdate(object? _) => bossCtrl?.RefreshBossHp();

    // ---- starting and leaving a fight ----

    public IEnumerator PlaySummonEffect()
    {
        AudioPlayer.Play(SummonSound);
        UIDungeonMain.PlaySummonEff();
        // Remembered before muting, because the end of the routine puts back this volume.
        float music = AudioPlayer.Instance.GetMusicVolume();
        AudioPlayer.Instance.ChangeMusicVolume(0f);
        yield return new WaitForSeconds(1f);
        // The first shake uses twice the normal range; the original value is kept here and
        // restored after the half second, so the second shake runs at normal strength.
        var range = bgShaker?.positionRange ?? default;
        if (bgShaker is not null)
        {
            bgShaker.positionRange = range * 2f;
            bgShaker.Shake();
        }
        yield return new WaitForSeconds(0.5f);
        if (bgShaker is not null)
        {
            bgShaker.Stop();
            bgShaker.positionRange = range;
        }
        yield return new WaitForSeconds(0.5f);
        yield return new WaitForEndOfFrame();
        if (bossCtrl is not null)
        {
            yield return bossCtrl.PlayAnimation(BossStatus.Awake, false, 1f);
            float wake = bossCtrl.GetAnimationTime(BossStatus.Awake);
            // The three waits take 0.5, 0.1 and 0.4 of the wake-up animation, together its whole
            // length: for a 2 s animation the shake and the loud effect start at 1 s, the shake
            // stops at 1.2 s and flying begins just after 2 s.
            yield return new WaitForSeconds(wake * 0.5f);
            bgShaker?.Shake();
            if (bossLoudEffect is not null)
            {
                // Switching it off first makes the effect start afresh even if it was still
                // active.
                bossLoudEffect.SetActive(false);
                bossLoudEffect.SetActive(true);
            }
            yield return new WaitForSeconds(wake * 0.1f);
            bgShaker?.Stop();
            yield return new WaitForSeconds(wake * 0.4f);
            yield return new WaitForEndOfFrame();
            yield return bossCtrl.PlayAnimation(BossStatus.Fly, true, 1f);
        }
        yield return new WaitForSeconds(0.5f);
        AudioPlayer.Instance.ChangeMusicVolume(music);
    }

    /// <summary>
    /// Leaves the boss's animation alone, unlike JoinBattle; PlaySummonEffect already ends with the
    /// boss flying.
    /// </summary>
    public IEnumerator CreateBattle()
    {
        bossCtrl?.RefreshBossHp();
        EventCenter.Invoke(EventNames.DungeonBattleViewUpdate);
        yield return LoadResource();
        EnterBattleEvents();
    }

    /// <summary>
    /// No summon effect belongs to this path, so the boss is set flying here, once the assets are
    /// loaded.
    /// </summary>
    public IEnumerator JoinBattle()
    {
        bossCtrl?.RefreshBossHp();
        EventCenter.Invoke(EventNames.DungeonBattleViewUpdate);
        yield return LoadResource();
        if (bossCtrl is not null) yield return bossCtrl.PlayAnimation(BossStatus.Fly, true, 1f);
        EnterBattleEvents();
    }

    /// <summary>
    /// Called after LoadResource, so listeners of the enter event find the battle window's Init
    /// finished.
    /// </summary>
    private void EnterBattleEvents()
    {
        GuideMgr.Instance?.InvokeEvent(GuideEvent.EnterDungeonBattle, true);
        EventCenter.Invoke(EventNames.EnterDungeonBattle);
        ShowBossHp();
    }

    /// <summary>
    /// Each asset is loaded only while its place is still empty, so later fights in the same scene
    /// skip it; after a failed load the place stays empty and the next fight tries again.
    /// </summary>
    private IEnumerator LoadResource()
    {
        if (perfectController is null && container is not null)
        {
            var perfect = GameAssets.LoadAsync<SceneObject>(PerfectPath);
            S.requests.Add(perfect);
            yield return perfect;
            if (perfect.asset is SceneObject template) perfectController = SceneObject.Instantiate(template, container.Transform, false).Transform;
        }
        if (bossWeakEffect is not null && bossWeakEffect.Transform.ChildCount == 0)
        {
            var weak = GameAssets.LoadAsync<SceneObject>(WeakEffectPath);
            S.requests.Add(weak);
            yield return weak;
            if (weak.asset is SceneObject template) SceneObject.Instantiate(template, bossWeakEffect.Transform, false);
        }
        yield return UIDungeonBattle.Init();
    }

    /// <summary>
    /// Waits until the cloud has been shown before anything changes, so the stage is reset behind
    /// it; without a cloud the reset follows at once.
    /// </summary>
    public IEnumerator ExitBattle()
    {
        GuideMgr.Instance?.InvokeEvent(GuideEvent.EnterDungeonBattle, false);
        if (App.Global.Camera?.Cloud is { } cloud)
        {
            yield return cloud.Show();
            cloud.Hide();
        }
        OnExitBattle();
    }

    /// <summary>
    /// Raises the exit event last, so listeners already see the cleared damage list and the reset
    /// clock.
    /// </summary>
    private void OnExitBattle()
    {
        if (bossCtrl is not null)
        {
            bossCtrl.RefreshBossHp();
            StartRoutine(bossCtrl.PlayAnimation(Mgr?.IsSelfBossSummoned == true ? BossStatus.Fly : BossStatus.Sleep, true, 1f));
        }
        Data?.damageList.Clear();
        Clock.Reset();
        if (rageContainer is not null) rageContainer.SetActive(false);
        EventCenter.Invoke(EventNames.ExitDungeonBattle);
    }

    // ---- each frame ----

    protected override void Update()
    {
        // Without dungeon data nothing is stepped, and effects and sounds stay as they are.
        if (Data is not { } data) return;
        double clock = Time.GameTimeAsDouble;
        bool inBattle = InBattle;

        // Stepped before WeakOverTime is read below, so the effects follow this frame's state.
        var weak = Clock.StepWeak(clock, data, inBattle);
        // The boss goes back to flying in the last second of its weakness, before the step reports
        // Off and the sound stops; a boss already flying is left alone.
        if (weak == DungeonBattleClock.WeakStep.LastSecond && bossCtrl is { CurrentStatus: not BossStatus.Fly } boss)
        {
            data.bossStatus = 0;
            StartRoutine(boss.PlayAnimation(BossStatus.Fly, true, 1f));
        }
        if (weak == DungeonBattleClock.WeakStep.Off) StopSound(ref weakAudioId);
        bool weakWindow = clock < Clock.WeakOverTime && data.joinRemainHp > 0;
        // Shown only during the weak animation itself, so it goes out while a hit plays, unlike
        // the stars below.
        bossWeakEffect?.SetActive(weakWindow && bossCtrl is { CurrentStatus: BossStatus.Weak });
        // The stars stay over its head while shells still land on the weak boss: each hit plays for a moment between
        // its weak spells, and the boss is no less weak for it.
        bool dizzy = weakWindow && bossCtrl is { CurrentStatus: BossStatus.Weak } or { IsHiting: true };

        // Yields the fill of the rage bar, or null when there is no rage; null hides the bar and
        // ends its sound.
        var rage = Clock.StepRage(clock, data, inBattle);
        bossCtrl?.ShowMarks(dizzy, rage is not null && data.joinRemainHp > 0);
        if (rage is { } fill)
        {
            if (rageAudioId != 0) AudioPlayer.Instance.UnPause(rageAudioId);
            rageContainer?.SetActive(true);
            if (rageImg is { Transform.ChildCount: > 0 } && rageImg.Transform.GetChild(0).SceneObject.GetComponent<Image>() is { } image) image.FillAmount = fill;
        }
        else
        {
            if (rageContainer is { ActiveSelf: true }) rageContainer.SetActive(false);
            StopSound(ref rageAudioId);
        }

        // The cannon follows the battle state; comparing first avoids setting the same state every
        // frame.
        if (cannon is not null && cannon.ActiveSelf != inBattle) cannon.SetActive(inBattle);
        SleepAudioSwitch();
        if (Time.FrameCount % PollFrames == 0) CountBattleTime(data);
    }

    /// <summary>
    /// The id keeps the loop from being started again each frame, and any status other than Sleep
    /// stops it.
    /// </summary>
    private void SleepAudioSwitch()
    {
        bool sleeping = bossCtrl is { CurrentStatus: BossStatus.Sleep };
        if (sleeping && sleepAudioID == 0) sleepAudioID = AudioPlayer.Instance.Play(sleepAudio ??= new AudioParms(SleepSound) { loop = true }, null);
        else if (!sleeping) StopSound(ref sleepAudioID);
    }

    /// <summary>The own boss's time ran out in its fight: ask the server, and on its word show the failure.</summary>
    private void CountBattleTime(DungeonData data)
    {
        // Asks only in the own fight, with no time left, the boss undefeated and no request
        // pending.
        if (_failRequesting || data.selfBossRemainTime > 0 || Mgr is not { Stage: DungeonStage.InMyBattle } mgr || data.IsBossDeafeat) return;
        var form = new WWWForm();
        form.AddField("dungeon_id", data.id);
        _failRequesting = true;
        StartRoutine(mgr.Request(URLs.DungeonDetail, form, reply =>
        {
            _failRequesting = false;
            // The fight may have been left while the request was under way, so the state is
            // checked again. On a refusal nothing is shown, and the cleared flag lets a later poll
            // ask again.
            if (JsonUtils.GetRequestRet(reply) != 0 || !InBattle) return;
            mgr.OnSelfBossTimeOut();
            CoroutineProxy.Start(UIDungeonFailed.Init(new DungeonFailInfo(data.joinTotalHp, data.joinRemainHp)));
        }));
    }

    /// <summary>
    /// Ignored while a rage end time is set, so a repeated call neither extends the rage nor starts
    /// a second sound.
    /// </summary>
    public void BecomeRage()
    {
        if (Data is not { } data || Clock.RageOverTime > 0) return;
        if (rageAudioId == 0) rageAudioId = AudioPlayer.Instance.Play(new AudioParms(RageSound) { loop = true }, null);
        Clock.BecomeRage(Time.GameTimeAsDouble, data);
    }

    /// <summary>
    /// Plays the weak animation and its loop; Update ends both as the clock's weak time runs out.
    /// </summary>
    public void DungeonBossWeak()
    {
        if (bossCtrl is not { } boss || boss.CurrentStatus == BossStatus.Weak || !InBattle) return;
        StartRoutine(BossBeWeak(boss));
    }

    private IEnumerator BossBeWeak(DungeonBossController boss)
    {
        yield return new WaitForEndOfFrame();
        if (weakAudioId == 0) weakAudioId = AudioPlayer.Instance.Play(new AudioParms(WeakSound) { loop = true }, null);
        yield return boss.PlayAnimation(BossStatus.Weak, true, 1f);
    }

    /// <summary>
    /// Without a manager the HP counts as 1, so the boss is taken as alive. DisableInputUntil is
    /// handed the defeat routine to block input meanwhile; only when it returns null is the routine
    /// started here.
    /// </summary>
    public void CheckBossDead()
    {
        if (bossCtrl is not { } boss || boss.CurrentStatus == BossStatus.Dead || (Mgr?.GetCurrentBossHp ?? 1) >= 1) return;
        BossHp?.SceneObject.SetActive(false);
        var defeat = DeafeatBoss(boss);
        if (GameStateUtils.DisableInputUntil(defeat) is null) StartRoutine(defeat);
    }

    /// <summary>
    /// Waits for the running shots to finish before the death animation, and reports the defeat to
    /// the manager only after that animation has played out.
    /// </summary>
    private IEnumerator DeafeatBoss(DungeonBossController boss)
    {
        while (isShooting) yield return null;
        yield return new WaitForEndOfFrame();
        // Read before OnBossDeafeat, so the choice below rests on the guide's state at the start;
        // while that guide step runs, neither the reward window nor the exit is started here.
        bool inviteGuide = GuideMgr.Instance?.IsGuideingById(GuideID.DungeonInvite) ?? false;
        AudioPlayer.Play(DefeatSound);
        yield return boss.PlayAnimation(BossStatus.Dead, false, 1f);
        yield return new WaitForSeconds(boss.GetAnimationTime(BossStatus.Dead));
        Mgr?.OnBossDeafeat();
        ClearShellData();
        if (!inviteGuide && Mgr is { } mgr)
        {
            // The reward window leaves the fight after its claim; without a reward of this fight it is left at once.
            if (mgr.Data is { LastRewardInfo: { } reward } data && reward.Id == data.joinId) yield return UIDungeonRewardGet.Init(null);
            if (!UIDungeonRewardGet.isClaim) yield return mgr.ExitBattle();
        }
        // Brings back the own boss's hall animation only if the fight has really been left by now.
        if (Mgr?.IsStage(DungeonStage.NotInBattle) == true) RefreshSelfBossStatus();
    }

    public string GetBattleExpireStr() => DungeonDamage.Countdown(Data?.joinBattleRemainTime ?? 0);

    /// <summary>
    /// The stored value is compared with the local clock, so it is a moment, not a duration: 1000
    /// at time 940 counts down from 60, and a past or missing one gives 0.
    /// </summary>
    public static string GetFreeSummonTime() =>
        DungeonDamage.Countdown(Math.Max(0, (DungeonMgr.Instance?.Data?.freeSummonGetTimeRemain ?? 0) - NewDays.LocalTimeStamp));

    /// <summary>
    /// Takes seconds and uses the same shaker as the summon effect.
    /// </summary>
    public IEnumerator Shake(float time)
    {
        bgShaker?.Shake();
        yield return new WaitForSeconds(time);
        bgShaker?.Stop();
    }

    internal static void ResetState(GameResetKind _) => S.requests.Clear();
}
