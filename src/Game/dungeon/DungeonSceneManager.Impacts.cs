using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Mathematics;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.Events.Minigames;
using Game.Guide;

namespace Game.Dungeon;

/// <summary>
/// The bursts: every shell that reaches the boss ends in "DungeonShellBomb" (the own shell with its zone and landing
/// point, an ally's with nothing), which shows the bomb text, the burst, a rising damage number, a shake and the
/// boss's reaction. Allies' attacks ("DungeonFriendAttack") launch a shell from one of two launch points.
/// Damage numbers and ally shells come from small pools, so a busy fight makes no new objects once they are warm.
/// </summary>
public sealed partial class DungeonSceneManager
{
    public const float FriendShellSeconds = 0.75f;
    public const float NumberRise = 100f, NumberSeconds = 1.2f;
    public const float FriendNumberScale = 0.7f;
    public const string PerfectSound = "AttackPerfect.mp3";

    /// <summary>
    /// Where the own damage number starts rising, from its shell's landing point: beside the burst, on the side away
    /// from the bomb marks, so the number, the rating word and the multiple of one hit each read.
    /// </summary>
    public static readonly Vector3 OwnNumberOffset = new(-150f, 0f, 0f);

    /// <summary>
    /// An ally's number starts beside its burst, out from the boss's middle (this far to the side its burst lies on) and
    /// a little above, clear of its flash and of the own shell's on the boss, and under the boss's name when its rise ends.
    /// </summary>
    public static readonly Vector3 FriendNumberLift = new(100f, 30f, 0f);

    /// <summary>At most this many rows does a damage number start past the ones still rising where it would land on them.</summary>
    public const int MostRowsDown = 2;

    public const string LaughSound = "DungeonBossChaofeng.mp3";

    public SceneObject? damageNumber;
    public SceneObject? damageDisplay;
    public SceneObject? shell;
    public SceneObject? shellParent;
    public SceneObject? shellBombEffect, shellBombPerfectEffect;
    public SceneObject? friendShellBoomEffect;
    public SceneObject? boomEffect;

    public readonly List<int> friendShellAttackDamage = [];
    public readonly List<Vector3> friendShellBoomPos = [];
    private int laughAudio;
    private int hitReferenceCount;
    private readonly Stack<SceneObject> _numberPool = new();
    private readonly List<SceneObject> _rising = [];
    private readonly Stack<DungeonShellPath> _shellPool = new();
    private readonly Stack<SceneObject> _boomPool = new();
    private readonly List<SceneObject> _booms = [];

    public int HitReferenceCount => hitReferenceCount;

    /// <summary>Damage numbers rising now (a count for tests and the benchmark).</summary>
    public int NumbersShown { get; private set; }

    /// <summary>Damage numbers waiting, unseen, for a free row to rise from.</summary>
    public int NumbersWaiting { get; private set; }

    /// <summary>Ally shells flying now.</summary>
    public int ShellsFlying { get; private set; }

    public void FriendAttack(object? argument)
    {
        if (bossCtrl is { CurrentStatus: BossStatus.Awake or BossStatus.Sleep } || shellParent is not { Transform.ChildCount: >= 2 } launchers) return;
        int damage = argument is int value ? value : 0;
        AudioPlayer.Play(HitSound());
        var launch = launchers.Transform.GetChild(GameRandom.Range(0, 2));
        var path = TakeShell(launch);
        if (path is null) return;
        path.parentPos = launch.ChildCount > 0 ? launch.GetChild(0).Position : launch.Position;
        path.Transform.LocalScale = Vector3.One;
        if (path.Transform is RectTransform rect) rect.AnchoredPosition = Vector2.Zero;
        if (damage < 1)
        {
            if (bgShaker is not null) path.Transform.SetParent(bgShaker.Transform, true);
            path.boomEffect = null;
        }
        else if (TakeBoom() is { } boom)
        {
            boom.SetActive(false);
            boom.Transform.Position = path.parentPos;
            path.boomEffect = boom;
        }
        friendShellAttackDamage.Add(damage);
        friendShellBoomPos.Add(path.parentPos);
        ShellsFlying++;
        path.StartFly();
    }

    private DungeonShellPath? TakeShell(Transform parent)
    {
        if (_shellPool.TryPop(out var pooled) && pooled.IsAlive)
        {
            pooled.Transform.SetParent(parent, false);
            pooled.SceneObject.SetActive(true);
            return pooled;
        }
        if (shell is null) return null;
        var made = SceneObject.Instantiate(shell, parent, false);
        made.SetActive(true);
        var path = made.GetComponent<DungeonShellPath>() ?? made.AddComponent<DungeonShellPath>();
        path.owner = this;
        return path;
    }

    // An ally's burst lies beneath the numbers of the display it shares with them: the damage it deals rises over it.
    private SceneObject? TakeBoom()
    {
        SceneObject? boom = null;
        if (_boomPool.TryPop(out var pooled) && pooled.IsAlive) boom = pooled;
        else if (friendShellBoomEffect is not null && damageDisplay is not null)
        {
            boom = SceneObject.Instantiate(friendShellBoomEffect, damageDisplay.Transform, false);
            boom.AddComponent<DungeonPooledEffect>().owner = this;
            _booms.Add(boom);
        }
        boom?.Transform.SetAsFirstSibling();
        return boom;
    }

    /// <summary>A shell's flight ended: it goes back to the pool.</summary>
    internal void ReturnShell(DungeonShellPath path)
    {
        ShellsFlying = Math.Max(0, ShellsFlying - 1);
        path.SceneObject.SetActive(false);
        _shellPool.Push(path);
    }

    internal void ReturnBoom(SceneObject boom)
    {
        boom.SetActive(false);
        _boomPool.Push(boom);
    }

    public void ClearShellData()
    {
        friendShellAttackDamage.Clear();
        friendShellBoomPos.Clear();
    }

    private void ReleasePools()
    {
        _numberPool.Clear();
        _rising.Clear();
        _shellPool.Clear();
        _boomPool.Clear();
        _booms.Clear();
        NumbersWaiting = 0;
    }

    /// <summary>"DungeonShellBomb": the own shell's table {"zone", "pos"}, or nothing for an ally's.</summary>
    public void BossBeAttack(object? selfAttackInfo)
    {
        if (Data is { } guided && (GuideMgr.Instance?.IsGuideingById(GuideID.DungeonInvite) ?? false)) DungeonInviteGuideData.Instance.OnShellBomb(guided);
        if (bossCtrl is not null && bgShaker?.Transform.Parent is { } stage && bossCtrl.Transform.Parent != stage)
        {
            bossCtrl.Transform.SetParent(stage, true);
            bossCtrl.Transform.SetSiblingIndex(_bossSibling >= 0 ? _bossSibling : bgShaker.Transform.GetSiblingIndex() + 1);
        }
        trail?.SetActive(true);
        bool own = selfAttackInfo is IDictionary<string, object> table && table.ContainsKey("zone") && table.ContainsKey("pos");
        EventCenter.Invoke(EventNames.DungeonBattleViewUpdate);
        bossCtrl?.RefreshBossHp();
        CheckBossDead();

        int damage;
        bool miss;
        Vector3 point;
        if (own)
        {
            var shot = _pendingShots.Count > 0 ? _pendingShots[0] : default;
            ShowBombText(shot.Perfect, shot.Weak, shot.Rage, shot.Miss);
            if (_pendingShots.Count > 0) _pendingShots.RemoveAt(0);
            damage = shot.Hurt;
            miss = shot.Miss;
            point = ((IDictionary<string, object>)selfAttackInfo!)["pos"] is Vector3 pos ? pos : Vector3.Zero;
            if (shot.Perfect || shot.Rage) StartRoutine(Shake(0.2f));
            if (!miss && boomEffect is not null)
            {
                boomEffect.SetActive(false);
                boomEffect.Transform.Position = point;
                boomEffect.SetActive(true);
            }
        }
        else
        {
            damage = 0;
            miss = true;
            if (friendShellAttackDamage.Count > 0)
            {
                damage = friendShellAttackDamage[0];
                friendShellAttackDamage.RemoveAt(0);
                miss = damage == 0;
            }
            point = Vector3.Zero;
            if (friendShellBoomPos.Count > 0)
            {
                point = friendShellBoomPos[0];
                friendShellBoomPos.RemoveAt(0);
            }
        }
        if (!(own && miss)) ShowNumber(damage, point, own, miss);
        if ((Mgr?.GetCurrentBossHp ?? 0) > 0) StartRoutine(BossBeAttackAni(miss));
    }

    public void ShowBombText(bool isPerfect, bool isWeak, bool isRage, bool isMiss)
    {
        boomEffect = isPerfect || Clock.RageRemainTime >= 1 ? shellBombPerfectEffect : shellBombEffect;
        int multiple = (isWeak ? DungeonDamage.WeakMultiple : 1) * (isRage ? DungeonDamage.RageMultiple : 1);
        StartRoutine(BombText(multiple, isPerfect, isMiss));
        isShooting = false;
    }

    /// <summary>The marks of a burst, by the bomb-text holder's children: 0 double, 1 fourfold, 2 perfect, 3 perfect at four, 4 miss.</summary>
    public static (string? Sound, int[] Marks) BombMarks(int multiple, bool isPerfect, bool isMiss)
    {
        if (isMiss) return (null, [4]);
        var marks = new List<int>();
        string? sound = null;
        if (isPerfect)
        {
            if (multiple <= 1) sound = PerfectSound;
            marks.Add(multiple == 4 ? 3 : 2);
        }
        if (multiple == DungeonDamage.RageMultiple || multiple == DungeonDamage.WeakMultiple)
        {
            sound = isPerfect ? "DoubleDamagePerfect.mp3" : "DoubleDamageNoPerfect.mp3";
            marks.Insert(0, 0);
        }
        if (multiple == DungeonDamage.WeakMultiple * DungeonDamage.RageMultiple)
        {
            sound = isPerfect ? "FouthDamagePerfect.mp3" : "FouthDamageNoPerfect.mp3";
            marks.Insert(0, 1);
        }
        return (sound, [.. marks]);
    }

    private IEnumerator BombText(int multiple, bool isPerfect, bool isMiss)
    {
        var (sound, marks) = BombMarks(multiple, isPerfect, isMiss);
        if (sound is not null) AudioPlayer.Play(sound);
        if (isPerfect && !isMiss) StartRoutine(MakeStarTaskMgr.StarTaskReport(MakeStarTaskID.DungeonAttackPrefect));
        foreach (int mark in marks) Mark(mark, true);
        yield return new WaitForSeconds(1f);
        if (isMiss) Mark(4, false);
        else for (int i = 0; i <= 3; i++) Mark(i, false);
    }

    private void Mark(int child, bool shown)
    {
        if (perfectController is { } holder && child < holder.ChildCount) holder.GetChild(child).SceneObject.SetActive(shown);
    }

    private void ShowNumber(int damage, Vector3 point, bool own, bool miss)
    {
        if (damageNumber is null || damageDisplay is null) return;
        if (!_numberPool.TryPop(out var number) || !number.IsAlive) number = SceneObject.Instantiate(damageNumber, damageDisplay.Transform, false);
        number.SetActive(true);
        number.Transform.Position = point;
        number.Transform.LocalScale = new Vector3(own ? 1f : FriendNumberScale);
        number.Transform.LocalPosition += own ? OwnNumberOffset : FriendNumberLift with { X = number.Transform.LocalPosition.X < 0f ? -FriendNumberLift.X : FriendNumberLift.X };
        var text = number.Transform.ChildCount > 0 ? number.Transform.GetChild(0).SceneObject.GetComponent<Text>() : null;
        var picture = number.Transform.ChildCount > 1 ? number.Transform.GetChild(1).SceneObject : null;
        if (text is not null)
        {
            text.SceneObject.SetActive(!miss || own);
            if (!miss) text.Value = "-" + damage.ToString(CultureInfo.InvariantCulture);
            text.Color = text.Color.WithAlpha(1f);
        }
        picture?.SetActive(miss && !own);
        StartRoutine(RiseWhenFree(number, point, own, miss, text, picture?.GetComponent<Graphic>()));
    }

    // A number rises from the first free row; while a volley's numbers fill every row it may take, it waits unseen
    // for the lowest to rise out of its way, so each reads on its own.
    private IEnumerator RiseWhenFree(SceneObject number, Vector3 point, bool own, bool miss, Text? text, Graphic? picture)
    {
        var from = number.Transform.LocalPosition;
        var row = RowOf(number);
        float side = own || from.X < 0f ? -1f : 1f;
        Vector3? spot;
        if ((spot = Staggered(from, row, own ? -1f : 1f, side, point)) is null)
        {
            number.SetActive(false);
            NumbersWaiting++;
            while ((spot = Staggered(from, row, own ? -1f : 1f, side, point)) is null) yield return null;
            NumbersWaiting--;
            number.SetActive(true);
        }
        number.Transform.LocalPosition = spot.Value;
        // A number that cannot be placed is passed over by the later ones; where its hit came from says why.
        if (!float.IsFinite(spot.Value.X) || !float.IsFinite(spot.Value.Y))
            Debug.LogWarning("[Dungeon] a damage number rises at no finite place: ", own ? "the own hit at " : "an ally's hit at ", point,
                ", the display at ", damageDisplay?.Transform.Position, " scaled ", damageDisplay?.Transform.LossyScale);
        NumBerAni(number, own, miss, text, picture);
    }

    // The room a rising number takes at its scale: its digits' width (or its miss picture's) by its box's height.
    private static Vector2 RowOf(SceneObject number)
    {
        if (number.Transform is not RectTransform rect) return Vector2.Zero;
        var size = rect.Rect.Size;
        var shown = number.Transform.ChildCount > 0 ? number.Transform.GetChild(0).SceneObject : null;
        float width = shown is { ActiveSelf: true } && shown.GetComponent<Text>() is { } text ? MathF.Min(text.PreferredWidth + 12f, size.X)
            : number.Transform.ChildCount > 1 && number.Transform.GetChild(1) is RectTransform picture ? picture.Rect.Width : size.X;
        return new Vector2(width, size.Y) * number.Transform.LocalScale.X;
    }

    /// <summary>
    /// Where a damage number that would start at <paramref name="at"/> starts: out to <paramref name="side"/> past the
    /// bursts shown or on their way that its rise would cross (but its own hit's, which it starts beside), then a row past
    /// the numbers still rising there that it would touch, <paramref name="way"/> down (-1) or up (1; an ally's, whose
    /// burst lies under it), at most <see cref="MostRowsDown"/> rows and never so high that its rise ends on the boss's
    /// name or bar; null while no such row is free. All rise at one speed, so rows once apart stay apart.
    /// </summary>
    private Vector3? Staggered(Vector3 at, Vector2 row, float way, float side, Vector3 hit)
    {
        if (!float.IsFinite(at.X) || !float.IsFinite(at.Y) || !float.IsFinite(row.X) || !float.IsFinite(row.Y)) return at;
        return FreeRow(BesideBursts(at, row, side, BurstBoxes(hit)), row, way, RisingBoxes(), NameAndBarBottom());
    }

    private static Vector3 BesideBursts(Vector3 at, Vector2 row, float side, List<Rect> bursts)
    {
        for (int passes = 0; passes <= bursts.Count; passes++)
        {
            bool moved = false;
            foreach (var burst in bursts)
            {
                bool crossed = at.Y - row.Y / 2f < burst.YMax && at.Y + NumberRise + row.Y / 2f > burst.YMin;
                if (!crossed || MathF.Abs(burst.Center.X - at.X) >= (row.X + burst.Width) / 2f) continue;
                at = at with { X = burst.Center.X + side * (row.X + burst.Width) / 2f };
                moved = true;
            }
            if (!moved) break;
        }
        return at;
    }

    // The first row from at, the way given, that touches none of the rising numbers.
    private static Vector3? FreeRow(Vector3 at, Vector2 row, float way, List<(Vector2 Centre, Vector2 Size)> taken, float ceiling)
    {
        float furthest = MostRowsDown * row.Y, start = at.Y;
        // Each move passes one number the way it goes, so a pass per number ends it.
        for (int passes = 0; passes <= taken.Count; passes++)
        {
            bool moved = false;
            foreach (var (there, size) in taken)
            {
                float apart = (row.Y + size.Y) / 2f;
                if (MathF.Abs(there.X - at.X) >= (row.X + size.X) / 2f || MathF.Abs(there.Y - at.Y) >= apart) continue;
                float next = there.Y + way * apart;
                if (!float.IsFinite(next) || MathF.Abs(next - start) > furthest || next + NumberRise + row.Y / 2f > ceiling) return null;
                at = at with { Y = next };
                moved = true;
            }
            if (!moved) return at;
        }
        return null;
    }

    // The numbers still rising, in the display's space; one at no finite place (a point projected from nowhere) is
    // passed over rather than chased.
    private List<(Vector2 Centre, Vector2 Size)> RisingBoxes()
    {
        var taken = new List<(Vector2, Vector2)>();
        foreach (var other in _rising)
        {
            var there = other.Transform.LocalPosition;
            if (float.IsFinite(there.X) && float.IsFinite(there.Y)) taken.Add((new Vector2(there.X, there.Y), RowOf(other)));
        }
        return taken;
    }

    // The bursts shown and those of allies' shells still flying, in the display's space, but the one at the hit given.
    private List<Rect> BurstBoxes(Vector3 hit)
    {
        var boxes = new List<Rect>();
        void Add(Rect? box)
        {
            if (box is { } area && float.IsFinite(area.X) && float.IsFinite(area.Y) && float.IsFinite(area.Width) && float.IsFinite(area.Height)) boxes.Add(area);
        }
        foreach (var burst in new[] { shellBombEffect, shellBombPerfectEffect }.Concat(_booms))
            if (burst is { ActiveInHierarchy: true, Transform: RectTransform box } && Vector3.Distance(box.Position, hit) > 1f) Add(BoxOnDisplay(box));
        if (friendShellBoomEffect?.Transform is RectTransform { } made && damageDisplay is not null)
        {
            var size = made.Rect.Size * made.LocalScale.X;
            foreach (var coming in friendShellBoomPos)
            {
                if (Vector3.Distance(coming, hit) <= 1f) continue;
                var centre = damageDisplay.Transform.InverseTransformPoint(coming);
                Add(new Rect(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y));
            }
        }
        return boxes;
    }

    // The lowest edge of the boss's name and bar in the display's space: no number's rise ends above it.
    private float NameAndBarBottom()
    {
        float bottom = float.PositiveInfinity;
        foreach (var part in new[] { bossCtrl?._bossNameTxt?.Transform, BossHp?.Transform })
            if (part is RectTransform { SceneObject.ActiveInHierarchy: true } box && BoxOnDisplay(box) is { } area && float.IsFinite(area.YMin))
                bottom = MathF.Min(bottom, area.YMin);
        return bottom;
    }

    private Rect? BoxOnDisplay(RectTransform box)
    {
        if (damageDisplay is null) return null;
        var display = damageDisplay.Transform;
        var low = display.InverseTransformPoint(box.TransformPoint(new Vector3(box.Rect.XMin, box.Rect.YMin, 0f)));
        var high = display.InverseTransformPoint(box.TransformPoint(new Vector3(box.Rect.XMax, box.Rect.YMax, 0f)));
        return Rect.MinMax(MathF.Min(low.X, high.X), MathF.Min(low.Y, high.Y), MathF.Max(low.X, high.X), MathF.Max(low.Y, high.Y));
    }

    /// <summary>The number rises 100 units in 1.2 s and goes; its text (or a friend's miss picture) fades out in its last 0.3 s.</summary>
    private void NumBerAni(SceneObject go, bool isSelf, bool isMiss, Text? text, Graphic? picture)
    {
        NumbersShown++;
        go.Transform.LocalScale = new Vector3(isSelf ? 1f : FriendNumberScale);
        var start = go.Transform.LocalPosition;
        _rising.Add(go);
        go.Transform.TweenLocalMove(start + new Vector3(0f, NumberRise, 0f), NumberSeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            NumbersShown = Math.Max(0, NumbersShown - 1);
            _rising.Remove(go);
            go.SetActive(false);
            _numberPool.Push(go);
        });
        Graphic? fading = !isSelf && isMiss ? picture : text;
        if (fading is not null)
        {
            fading.Color = fading.Color.WithAlpha(1f);
            fading.TweenFade(0f, 0.3f).SetDelay(0.9f);
        }
    }

    public int CountMultiple() => DungeonDamage.Multiple(IsBossWeak, Clock.RageRemainTime >= 1);

    private IEnumerator BossBeAttackAni(bool miss)
    {
        if (bossCtrl is not { } boss || boss.CurrentStatus is BossStatus.Sleep or BossStatus.Dead) yield break;
        if (!miss)
        {
            StopSound(ref laughAudio);
            hitReferenceCount++;
            var hit = CountMultiple() switch { 1 => BossStatus.Hit_1, 2 => BossStatus.Hit_2, _ => BossStatus.Hit_3 };
            yield return boss.PlayAnimation(hit, false, 1f);
            yield return new WaitForSeconds(boss.GetAnimationTime(boss.CurrentStatus));
            hitReferenceCount--;
        }
        else if (boss.CurrentStatus == BossStatus.Laugh) yield break;

        if (boss.CurrentStatus == BossStatus.Sleep) yield break;
        if (IsBossWeak)
        {
            EventCenter.Invoke(EventNames.DungeonBossWeak);
            DungeonBossWeak();
            yield break;
        }
        if (miss && !boss.IsHiting)
        {
            EventCenter.Invoke(EventNames.DungeonMiss);
            if (laughAudio == 0) laughAudio = AudioPlayer.Play(LaughSound);
            yield return boss.PlayAnimation(BossStatus.Laugh, false, 1f);
            yield return new WaitForSeconds(boss.GetAnimationTime(BossStatus.Laugh));
            laughAudio = 0;
            if (boss.IsHiting || boss.CurrentStatus is BossStatus.Sleep or BossStatus.Dead) yield break;
        }
        if (boss.CurrentStatus is BossStatus.Fly or BossStatus.Dead || hitReferenceCount > 0) yield break;
        yield return boss.PlayAnimation(BossStatus.Fly, true, 1f);
        hitReferenceCount = 0;
    }
}
