using Engine.Scene;
using Engine.UI;

namespace Game.Pet;

/// <summary>Lets bubbles rise from the seabed's floor now and then, reusing the ones that faded.</summary>
/// <summary>
/// The seabed's life: up to five spirits that drift up through the screen, one after a gap of 4–7 s (now and then
/// only 0.5–1 s), and bursts of 30–39 bubbles every 2–4 s from one of the spawn areas, one bubble a frame, from a
/// pool of 150.
/// </summary>
public sealed class SpiritController : ScriptBehaviour
{
    public const int SpiritSlots = 5, PoolSize = 150, BurstMin = 30, BurstMax = 39;

    public UIPetSpirit? spiritPref;
    public UIPetBubble? bubblePref;
    public RectTransform[] bubbleSpawn = [];
    public readonly UIPetSpirit?[] spirits = new UIPetSpirit?[SpiritSlots];
    public float gapSpirit;
    public float gapBubble;
    private readonly Stack<UIPetBubble> _bubblePool = new();
    private int _made;
    private Transform? _trans;

    /// <summary>The wait after a spirit: with a draw above 0.85 a short one (0.5–1 s), else 4–7 s.</summary>
    public static float SpiritGap(float chance, float draw) => chance > 0.85f ? 0.5f + draw * 0.5f : 4f + draw * 3f;

    /// <summary>The slot a new spirit takes: the first made but resting, else the first empty, else none (−1).</summary>
    public static int FreeSlot(IReadOnlyList<bool?> activeBySlot)
    {
        for (int i = 0; i < activeBySlot.Count; i++) if (activeBySlot[i] == false) return i;
        for (int i = 0; i < activeBySlot.Count; i++) if (activeBySlot[i] is null) return i;
        return -1;
    }

    protected override void Awake() => _trans = Transform;

    protected override void Update()
    {
        float dt = Engine.Timing.Time.DeltaTime;
        if (gapSpirit > 0f) gapSpirit -= dt;
        else ShowSpirit();
        if (gapBubble > 0f) gapBubble -= dt;
        else
        {
            gapBubble = 2f + Random.Shared.NextSingle() * 2f;
            if (bubbleSpawn.Length > 0 && bubblePref is not null)
                StartRoutine(Burst(bubbleSpawn[Random.Shared.Next(bubbleSpawn.Length)], Random.Shared.Next(BurstMin, BurstMax + 1)));
        }
    }

    private void ShowSpirit()
    {
        if (spiritPref is null) return;
        int slot = FreeSlot([.. spirits.Select(s => s is null ? (bool?)null : s.active)]);
        if (slot < 0) return;
        var spirit = spirits[slot] ??= SceneObject.Instantiate(spiritPref.SceneObject, Transform, false).GetComponent<UIPetSpirit>();
        spirit?.Show();
        gapSpirit = SpiritGap(Random.Shared.NextSingle(), Random.Shared.NextSingle());
    }

    private System.Collections.IEnumerator Burst(RectTransform spawn, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var bubble = TakeBubble();
            if (bubble is null) yield break;
            bubble.Init(_bubblePool.Push, spawn, _trans ?? Transform);
            yield return null;
        }
    }

    /// <summary>A resting bubble, or a new one while fewer than the pool's size were made.</summary>
    private UIPetBubble? TakeBubble()
    {
        if (_bubblePool.Count > 0) return _bubblePool.Pop();
        if (_made >= PoolSize || bubblePref is null) return null;
        _made++;
        return SceneObject.Instantiate(bubblePref.SceneObject, Transform, false).GetComponent<UIPetBubble>();
    }
}
