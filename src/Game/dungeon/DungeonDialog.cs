using Engine.Mathematics;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.I18n;

namespace Game.Dungeon;

/// <summary>
/// When the bubble speaks in one fight: it urges a shot 6 s after the start and then 12 s after the last shell or
/// hint (four times at most), remarks once on the weakness, on a miss at most twice and five shells apart, on the
/// second shell of a rage (twice at most) and once on the last shell. Each hint draws a text of its list not used yet
/// in this fight, until the list is used up.
/// </summary>
public sealed class DungeonHintState
{
    public const string NoAttackKey = "Dungeon.Dialog.NoAttack", WeakKey = "Dungeon.Dialog.Weak", MissKey = "Dungeon.Dialog.Miss",
        DoubleKey = "Dungeon.Dialog.double", NoShellKey = "Dungeon.Dialog.noShell";
    public const long noHandleDelay = 12, noHandleDelay0 = 6;
    public const int MaxNoAttack = 4, MaxMiss = 2, MissGap = 5, MaxRage = 2, MaxDraws = 8;

    private readonly Func<string, int> _countOf;
    private readonly Func<int, int> _random;
    public bool inBattle;
    public long markTime;
    public int showNoShellCount, ShowMissCount, missInterval, firstRageBomb, rageTextShowCount, noAttackShowCount;
    public bool markNoShell, weakMark, showDouble;
    public readonly List<int> weakShowIndexList = [], rageShowIndexList = [], noAttackShowIndexList = [];

    /// <param name="countOf">How many texts a key's list holds.</param>
    /// <param name="random">A random index below its argument.</param>
    public DungeonHintState(Func<string, int> countOf, Func<int, int> random)
    {
        _countOf = countOf;
        _random = random;
    }

    public void OnEnterBattle(long now)
    {
        weakShowIndexList.Clear();
        rageShowIndexList.Clear();
        noAttackShowIndexList.Clear();
        showDouble = markNoShell = weakMark = false;
        rageTextShowCount = noAttackShowCount = showNoShellCount = ShowMissCount = firstRageBomb = 0;
        missInterval = MissGap;
        inBattle = true;
        markTime = now + noHandleDelay0;
    }

    public void OnExitBattle() => inBattle = false;

    public void OnShellChange(int shells)
    {
        if (shells == 0) markNoShell = true;
    }

    /// <summary>The text key of the hint, with its index drawn through <paramref name="used"/> (none: drawn freely).</summary>
    public string Pick(string key, List<int>? used)
    {
        int n = _countOf(key);
        if (n < 1) return key + "0";
        int index = _random(n);
        if (used is not null)
        {
            // A few draws for an unused text, then the first unused one: a poor random source cannot stall the fight.
            for (int draw = 0; used.Contains(index) && used.Count < n && draw < MaxDraws; draw++) index = _random(n);
            if (used.Contains(index) && used.Count < n) index = Enumerable.Range(0, n).First(i => !used.Contains(i));
            used.Add(index);
        }
        return key + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public string? OnWeak()
    {
        if (weakMark) return null;
        weakMark = true;
        return Pick(WeakKey, null);
    }

    public string? OnMiss()
    {
        if (ShowMissCount >= MaxMiss || missInterval < MissGap) return null;
        missInterval = 0;
        ShowMissCount++;
        return Pick(MissKey, weakShowIndexList);
    }

    public void OnDouble()
    {
        firstRageBomb = 0;
        showDouble = true;
    }

    public string? OnShellBomb(long now, bool raging)
    {
        markTime = now + noHandleDelay;
        missInterval++;
        if (raging) firstRageBomb++;
        if (rageTextShowCount < MaxRage && raging && showDouble && firstRageBomb == 2)
        {
            showDouble = false;
            rageTextShowCount++;
            return Pick(DoubleKey, rageShowIndexList);
        }
        if (markNoShell && showNoShellCount < 1)
        {
            markNoShell = false;
            showNoShellCount++;
            return NoShellKey;
        }
        return null;
    }

    /// <summary>The frame's check: a no-attack hint once the mark has passed.</summary>
    public string? Tick(long now)
    {
        if (!inBattle || noAttackShowCount >= MaxNoAttack || now <= markTime) return null;
        markTime = now + noHandleDelay;
        noAttackShowCount++;
        return Pick(NoAttackKey, noAttackShowIndexList);
    }
}

/// <summary>The fight's speech bubble: it listens to the fight's events, pops in with a hint and hides 2 s later.</summary>
public sealed class DungeonDialog : ScriptBehaviour
{
    public const float PopSeconds = 0.5f, StaySeconds = 2f, OutSeconds = 0.15f;

    public SceneObject? dialog;
    public Text? text;
    private bool visible;
    private Tween? tween;
    private readonly Dictionary<string, Action<object?>> _handlers = [];

    public DungeonHintState State { get; } = new(key => Language.GetArray(key).Length, n => GameRandom.Range(0, n));

    public string ShownText => text?.Value ?? "";

    protected override void Awake()
    {
        _handlers[EventNames.EnterDungeonBattle] = _ => OnEnterBattle();
        _handlers[EventNames.ExitDungeonBattle] = _ => OnExitBattle();
        _handlers[EventNames.DungeonBossWeak] = _ => Say(State.OnWeak());
        _handlers[EventNames.DungeonShellBomb] = _ => Say(State.OnShellBomb(NewDays.LocalTimeStamp, DungeonSceneManager.isRage));
        _handlers[EventNames.DungeonMiss] = _ => Say(State.OnMiss());
        _handlers[EventNames.DungeonRage] = _ => State.OnDouble();
        _handlers[EventNames.ShellChanged] = _ => State.OnShellChange(Global.userData.Shell.ValueInt);
        foreach (var (name, handler) in _handlers) this.Listen(name, handler);
    }

    protected override void Start() => dialog?.SetActive(false);

    protected override void OnDestroy()
    {
        tween?.Kill();
    }

    private void OnEnterBattle()
    {
        State.OnEnterBattle(NewDays.LocalTimeStamp);
        Hide();
    }

    private void OnExitBattle()
    {
        State.OnExitBattle();
        Hide();
    }

    private void Hide()
    {
        tween?.Kill();
        tween = null;
        visible = false;
        dialog?.SetActive(false);
    }

    public void Say(string? key)
    {
        if (key is null) return;
        if (text is not null) text.Value = Language.GetText(key);
        visible = true;
    }

    protected override void Update()
    {
        if (!State.inBattle || dialog is null) return;
        Say(State.Tick(NewDays.LocalTimeStamp));
        if (visible)
        {
            visible = false;
            tween?.Kill();
            dialog.SetActive(true);
            dialog.Transform.LocalScale = System.Numerics.Vector3.Zero;
            tween = dialog.Transform.TweenScale(1f, PopSeconds).SetEase(Ease.OutBack);
            return;
        }
        if (tween is { IsComplete: true } && dialog.ActiveSelf && dialog.Transform.LocalScale.X >= 1f)
        {
            var bubble = dialog;
            tween = bubble.Transform.TweenScale(0f, OutSeconds).SetDelay(StaySeconds).SetEase(Ease.InQuad)
                .OnComplete(() => bubble.SetActive(false));
        }
    }
}
