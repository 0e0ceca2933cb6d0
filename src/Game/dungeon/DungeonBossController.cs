using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Mathematics;
using Engine.Routines;
using Engine.Scene;
using Engine.Skeletal;
using Engine.Timing;
using Engine.UI;
using Game.Core;
using Game.I18n;

namespace Game.Dungeon;

/// <summary>The boss: its skeleton played by status, its name and its HP bar.</summary>
public sealed class DungeonBossController : ScriptBehaviour
{
    public const string BossNameKey = "UI.Dungeon.BossName";
    public const string GuideBossNameKey = "UI.Dungeon.BossName.Guide";

    public SkeletonGraphic? spine;
    /// <summary>The guided first fight's own boss, a young one, shown in place of <see cref="spine"/> while that fight lasts.</summary>
    public SkeletonGraphic? youngSpine;
    /// <summary>The stars circling the weak boss's head, and the fury flaring round it while it rages.</summary>
    public SceneObject? weakMark, rageMark;
    public DungeonHpManager? BossHp;
    public Text? _bossNameTxt;
    /// <summary>The "zzz" over the sleeping boss.</summary>
    public SceneObject? sleepMark;

    public BossStatus CurrentStatus { get; private set; } = BossStatus.None;

    /// <summary>Whether the young boss of the guided fight is the one shown.</summary>
    public bool ShowsYoungBoss { get; private set; }

    private SkeletonGraphic? Shown => ShowsYoungBoss && youngSpine is not null ? youngSpine : spine;

    public static string GetAnimationName(BossStatus status) => status switch
    {
        BossStatus.Awake => "wakeup",
        BossStatus.Weak => "weak",
        BossStatus.Dead => "dead",
        BossStatus.Fly => "fly",
        BossStatus.Hit_1 => "hit1",
        BossStatus.Hit_2 => "hit2",
        BossStatus.Hit_3 => "hit3",
        BossStatus.Sleep => "sleep",
        BossStatus.Laugh => "chaofeng",
        _ => "",
    };

    public bool IsHiting => CurrentStatus is BossStatus.Hit_1 or BossStatus.Hit_2 or BossStatus.Hit_3;
    public bool IsStatus(BossStatus status) => CurrentStatus == status;

    /// <summary>The status at once, the animation from the end of the frame.</summary>
    public IEnumerator PlayAnimation(BossStatus status, bool loop, float timeSpeed)
    {
        CurrentStatus = status;
        sleepMark?.SetActive(status == BossStatus.Sleep);
        yield return new WaitForEndOfFrame();
        if (CurrentStatus != status || Shown is not { } shown) yield break;
        _loop = loop;
        Play(shown, status, loop, timeSpeed);
    }

    private bool _loop;

    private static void Play(SkeletonGraphic shown, BossStatus status, bool loop, float timeSpeed)
    {
        if (!shown.IsValid) shown.Initialize();
        if (shown.AnimationState?.SetAnimation(0, GetAnimationName(status), loop) is { } entry) entry.TimeScale = timeSpeed;
    }

    /// <summary>Shows the young boss (the guided fight's) or the grown one, going on with the status now played.</summary>
    public void ShowYoungBoss(bool young)
    {
        if (young == ShowsYoungBoss || youngSpine is null) return;
        ShowsYoungBoss = young;
        spine?.SceneObject.SetActive(!young);
        youngSpine.SceneObject.SetActive(young);
        if (CurrentStatus != BossStatus.None && Shown is { } shown) Play(shown, CurrentStatus, _loop, 1f);
    }

    /// <summary>The marks of the boss's state: dizzy stars while it is weak, the fury while it rages.</summary>
    public void ShowMarks(bool weak, bool rage)
    {
        if (weakMark is { } w && w.ActiveSelf != weak) w.SetActive(weak);
        if (rageMark is { } r && r.ActiveSelf != rage) r.SetActive(rage);
    }

    public float GetAnimationTime(BossStatus status)
    {
        if (Shown is not { } shown) return 0f;
        var data = shown.SkeletonDataAsset?.GetSkeletonData();
        return data?.FindAnimation(GetAnimationName(status))?.Duration ?? 0f;
    }

    public void SetBossName(string text)
    {
        if (_bossNameTxt is not null) _bossNameTxt.Value = text;
    }

    /// <summary>The name (the guided fight's own), the current boss's HP; the bar shows for a living own boss, else only in a fight.</summary>
    public void RefreshBossHp()
    {
        var mgr = DungeonMgr.Instance;
        var data = mgr?.Data;
        bool guided = data is { isGuiding: true } && mgr!.Stage is DungeonStage.InMyBattle or DungeonStage.NotInBattle;
        SetBossName(Language.GetText(guided ? GuideBossNameKey : BossNameKey));
        ShowYoungBoss(guided);
        if (BossHp is null || mgr is null) return;
        BossHp.totalHp = mgr.GetCurrentBossTotalHp;
        BossHp.remainHp = mgr.GetCurrentBossHp;
        BossHp.UpdateLength();
        BossHp.SceneObject.SetActive(mgr.IsSelfBossSummoned && BossHp.remainHp > 0 || mgr.IsInBattle);
    }
}

/// <summary>An HP bar: its width is the remaining share of the full bar, its text "remain/total".</summary>
public sealed class DungeonHpManager : ScriptBehaviour
{
    public RectTransform? hpObj;
    public Text? Hp;
    public float totalHp;
    public int remainHp;
    public float maxSize;

    public void UpdateLength()
    {
        if (totalHp <= 0f || hpObj is null) return;
        if (maxSize <= 0f) maxSize = hpObj.SizeDelta.X;
        float share = Math.Clamp(remainHp / totalHp, 0f, 1f);
        hpObj.SizeDelta = new Vector2(maxSize * share, hpObj.SizeDelta.Y);
        if (Hp is not null) Hp.Value = StringUtils.Format("{0}/{1}", remainHp.ToString(CultureInfo.InvariantCulture), ((int)totalHp).ToString(CultureInfo.InvariantCulture));
    }
}

/// <summary>A background ornament that drifts, rests, and starts again where it began once it leaves its parent.</summary>
public sealed class DungeonAni : ScriptBehaviour
{
    public float Xspeed = 1f, Yspeed, XspeedRange = 0.4f, YspeedRange = 0.03f;
    public int delayFrames = 100;
    private int delayFrame;
    private Vector3 direction;
    private Vector2 startPos;
    private float XlimitDistance, YlimitDistance;

    protected override void Awake()
    {
        if (Transform is RectTransform rect) startPos = rect.AnchoredPosition;
        if (Transform.Parent is RectTransform parent)
        {
            XlimitDistance = parent.Rect.Width;
            YlimitDistance = parent.Rect.Height;
        }
        direction = new Vector3(Xspeed, Yspeed, 0f);
    }

    protected override void Update()
    {
        if (Time.FrameCount % 60 == 0)
            direction = new Vector3(Xspeed + GameRandom.Range(-XspeedRange, XspeedRange), Yspeed + GameRandom.Range(-YspeedRange, YspeedRange), 0f);
        if (delayFrame > 0)
        {
            delayFrame--;
            if (delayFrame > 0) return;
        }
        if (Transform is not RectTransform rect) return;
        rect.AnchoredPosition += new Vector2(direction.X, direction.Y);
        if (XlimitDistance > 0f && (MathF.Abs(rect.AnchoredPosition.X) > XlimitDistance || MathF.Abs(rect.AnchoredPosition.Y) > YlimitDistance))
        {
            rect.AnchoredPosition = startPos;
            delayFrame = delayFrames;
        }
    }
}
