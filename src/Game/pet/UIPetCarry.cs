/*
 * Shows what one carry slot holds and passes taps on to its UIPetCarryArea. Init reads the slot's
 * pet from PetMgr and starts SetImg, which picks the look and, for a pet, ends in ShowEffect. The
 * single effect instance in curEffect is shared by ShowEffect, HideEffect and CleanEffect, and the
 * PetCarryEffect event switches it off and on while other windows cover the screen.
 */
using System.Collections;
using System.Numerics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Core;

namespace Game.Pet;

/// <summary>One carry slot: its lock, its plus sign or the carried pet's icon, and the pet's energy effect.</summary>
public sealed class UIPetCarry : ScriptBehaviour
{
    public const float FocusScale = 1.2f, FocusSeconds = 0.25f;
    public const float TurnSeconds = 0.3f, TurnDegrees = 720f;
    public static readonly Vector3 ChargingOffset = new(0f, -49f, 0f);

    public UIPetCarryArea? _carryArea;
    public PetStatus _socketType;
    public Image? icon;
    public SceneObject? _lock, _plus, iconChange;
    public SceneObject? effect, effectFull;
    public Sprite?[] iconCache = [];
    public SceneObject? curEffect;
    public PetData _data = new();

    public int id => _data.id;

    /// <summary>
    /// Without a PetMgr the slot counts as locked.
    /// </summary>
    public bool isLock => !(PetMgr.Instance?.IsSocketUseable(_socketType) ?? false);

    protected override void Awake()
    {
        // UIPetMgr.Recolour skips graphics whose object name ends in "_", so this name keeps the
        // slot's own graphic undimmed under the carry mask; children go by their own names.
        SceneObject.Name = "_";
        SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnClick);
    }

    protected override void OnEnable() => this.ListenWhileEnabled(EventNames.PetCarryEffect, OnCarryEffect);

    private void OnCarryEffect(object? value)
    {
        if (value is not bool show) return;
        if (show) ShowEffect();
        else HideEffect();
    }

    public void Init(UIPetCarryArea? carryArea, bool withEffecct)
    {
        _data = PetMgr.Instance?.GetData(_socketType) ?? new PetData();
        _carryArea = carryArea;
        Transform.LocalScale = Vector3.One;
        StartRoutine(SetImg(withEffecct));
    }

    /// <summary>The slot's look: the lock, the plus sign or the pet's icon, then its energy effect (with a turn for a new pet).</summary>
    public IEnumerator SetImg(bool withEffect)
    {
        // ShowEffect reuses a live effect, so the previous pet's must go first.
        CleanEffect();
        bool locked = isLock;
        _lock?.SetActive(locked);
        if (locked)
        {
            icon?.SceneObject.SetActive(false);
            iconChange?.SetActive(false);
            _plus?.SetActive(false);
            yield break;
        }
        if (id <= 0)
        {
            icon?.SceneObject.SetActive(false);
            iconChange?.SetActive(false);
            _plus?.SetActive(true);
            yield break;
        }
        if (icon is not null)
        {
            icon.SceneObject.SetActive(true);
            // Ids start at 1 and the cache at 0: id 3 reads entry 2. Only an id beyond the array
            // goes to PetAssets.Icons.
            icon.Sprite = id - 1 < iconCache.Length ? iconCache[id - 1] : PetAssets.Icons?.GetSprite(id);
        }
        iconChange?.SetActive(true);
        _plus?.SetActive(false);
        yield return new WaitForSeconds(UIPetMgr.Instance.SwitchingLock ? 0.4f : 0f);
        ShowEffect();
        if (!withEffect) yield break;
        iconChange?.SetActive(false);
        for (float t = 0f; t < TurnSeconds; t += Engine.Timing.Time.DeltaTime)
        {
            Transform.LocalEulerAngles = new Vector3(0f, TurnAngle(t), 0f);
            yield return null;
        }
        // The loop ends without drawing the final angle; zero faces the same way as −720 and
        // clears what is left of the turn.
        Transform.LocalEulerAngles = Vector3.Zero;
        iconChange?.SetActive(true);
    }

    /// <summary>The slot's turn after a pet is put in: from 720 degrees down to −720 over 0.3 s.</summary>
    public static float TurnAngle(float t) => TurnDegrees * MathF.Cos(MathF.PI * t / TurnSeconds);

    public void ShowEffect()
    {
        if (isLock || id <= 0) return;
        // A live effect is only switched on again; full or charging is decided when a new one is
        // made, so a change between them needs CleanEffect first.
        if (curEffect is { IsAlive: true } live)
        {
            live.SetActive(true);
            return;
        }
        var template = _data.isMpFull ? effectFull : effect;
        if (template is null) return;
        curEffect = SceneObject.Instantiate(template, Transform, false);
        curEffect.SetActive(true);
        curEffect.Transform.LocalPosition = _data.isMpFull ? Vector3.Zero : ChargingOffset;
    }

    public void HideEffect() => curEffect?.SetActive(false);

    public void CleanEffect()
    {
        if (curEffect is { IsAlive: true } live) SceneObject.Destroy(live);
        curEffect = null;
    }

    public void SetScale(bool isFocus)
    {
        // A focus tween still running would overwrite the scale set below.
        Tweens.Kill(Transform);
        if (isFocus) Transform.TweenScale(FocusScale, FocusSeconds).SetEase(Ease.OutBack);
        else Transform.LocalScale = Vector3.One;
    }

    public void Show() => SceneObject.SetActive(true);

    public void Hide()
    {
        SceneObject.SetActive(false);
        CleanEffect();
    }

    public void OnClick() => _carryArea?.OnCarryClick(this);
}
