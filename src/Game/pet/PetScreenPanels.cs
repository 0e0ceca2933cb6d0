using System.Collections;
using System.Numerics;
using Engine.Mathematics;
using Engine.Routines;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Guide;
using Game.I18n;
using Game.MainScene;
using Game.Shop;
using Game.UI.Windows;

namespace Game.Pet;

/// <summary>
/// The pet screen's background: the seabed, the top bar with the heart and diamond counters and the back button,
/// and the container the card page and the detail page stand in. It slides up on showing; its hide takes the
/// player back to the wheel.
/// </summary>
public sealed class UIPet : ScriptBehaviour
{
    public static readonly Vector2 HideAnchorPos = new(0f, -300f);
    public const float UiTweenDuration = 0.6f;
    public const float HideWait = 0.3f;

    public Text? heart, _diamond;
    public Button? _btnBack;
    public CanvasGroup? top;
    public RectTransform? container;
    public RectTransform? slide;
    public Transform? secondCloseTransForPetGuide;
    public Transform? heartIcon;
    public SceneObject[] hide42nd = [];

    public bool BGObjsActive
    {
        set
        {
            foreach (var item in hide42nd) item.SetActive(value);
        }
    }

    protected override void Awake() => FillCounters(null);

    protected override void OnEnable()
    {
        EventCenter.AddListener(EventNames.HeartChanged, FillCounters);
        EventCenter.AddListener(EventNames.DiamondChanged, FillCounters);
        _btnBack?.OnClick.AddListener(UIPetMgr.Instance.OnBtnBackClick);
        if (GameStateMgr.Instance?.InputEnabled is { } input) input.OnValueChanged += OnInputChanged;
        OnInputChanged(GameStateMgr.Instance?.InputEnabled.Value ?? true);
    }

    protected override void OnDisable()
    {
        EventCenter.RemoveListener(EventNames.HeartChanged, FillCounters);
        EventCenter.RemoveListener(EventNames.DiamondChanged, FillCounters);
        _btnBack?.OnClick.RemoveListener(UIPetMgr.Instance.OnBtnBackClick);
        if (GameStateMgr.Instance?.InputEnabled is { } input) input.OnValueChanged -= OnInputChanged;
    }

    protected override void OnDestroy() => UIPetMgr.Instance.OnWindowDestroyed(this);

    private void OnInputChanged(bool enabled)
    {
        if (top is not null) top.BlocksRaycasts = enabled && !UIPetMgr.Instance.IsCarryMasking;
    }

    private void FillCounters(object? _)
    {
        if (heart is not null) heart.Value = Global.userData.Heart.Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_diamond is not null) _diamond.Value = Global.userData.Diamond.Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public IEnumerator Show()
    {
        BGObjsActive = true;
        SceneObject.SetActive(true);
        if (slide is not null)
        {
            slide.AnchoredPosition = HideAnchorPos;
            slide.TweenAnchorPos(Vector2.Zero, UiTweenDuration);
        }
        if (top is not null)
        {
            top.Alpha = 0f;
            yield return top.TweenFade(1f, UiTweenDuration).WaitForCompletion();
        }
        EventCenter.Invoke(EventNames.OpenWindow, new BackInfo(SceneObject.Name) { close = UIPetMgr.Instance.OnBtnBackClick });
    }

    public IEnumerator Hide()
    {
        var camera = Global.Camera;
        if (camera is not null) camera.CameraEnabled = true;
        GuideMgr.Instance?.RemoveEvent(GuideEvent.UIPetShow);
        AudioPlayer.Play(EnterSeabedEffect.Sound);
        RoutineHandle? move = camera is not null && camera.Status == CameraStatus.Seabed ? CoroutineProxy.Start(camera.Play(CameraStatus.Play)) : null;
        GameStateUtils.DisableInputUntil(EnterSeabedEffect.Ensure().Show(true));
        yield return new WaitForSeconds(HideWait);
        if (slide is not null) slide.TweenAnchorPos(HideAnchorPos, UiTweenDuration).SetEase(Ease.InSine);
        if (top is not null) yield return top.TweenFade(0f, UiTweenDuration).WaitForCompletion();
        PetCameraController.Current?.ResetCameraState();
        // The screen's own windows do not outlive it.
        UIManager.Instance?.CloseWin(WinID.UIPetPatchTip);
        UIManager.Instance?.CloseWin(WinID.UIAssistant);
        EventCenter.Invoke(EventNames.CloseWindow, new BackInfo(SceneObject.Name));
        var mgr = UIPetMgr.Instance;
        if (mgr.HasChangedCarryStatus)
        {
            PetMgr.Instance?.RequestStatusChange(false);
            mgr.HasChangedCarryStatus = false;
        }
        if (move is not null) yield return move;
        SceneObject.SetActive(false);
        GameStateMgr.Instance?.UIMainVisible.SetValue(true, GameStateChannel.Seabed);
    }

    public void OnBuyDiamondClick()
    {
        StartRoutine(UIPetMgr.Instance.HideGoofs());
        UIShop.Show(UIShop.TabType.Diamond, null);
    }

    public void OnBuyHeartClick()
    {
        StartRoutine(UIPetMgr.Instance.HideGoofs());
        QuickBuyProp.Buy(Game.Login.PropertyNames.Heart, PetScreenReport.Module);
    }

    public void OnBGClick()
    {
        var mgr = UIPetMgr.Instance;
        if (mgr.IsCarryMasking && !(GuideMgr.Instance?.IsGuideingById(GuideID.Pet) ?? false)) mgr.MaskAll(false);
    }
}

/// <summary>
/// The card page: the pets' cards on swipeable pages and the three carry slots, with the carry flight that takes
/// a chosen pet from its card into the chosen slot.
/// </summary>
public sealed class UIPet1st : ScriptBehaviour
{
    public const float FadeSeconds = 0.4f;
    public const float LineSpeed = 10f;
    public const float WorldUnit = 100f;
    public const string CarrySound = "PetCarry.mp3";

    public UIPetCarryArea? carryArea;
    public SceneObject? carryTip;
    public SceneObject?[] effects = new SceneObject?[3];
    public UIPet1stPages? pages;
    public UIPetCarry? replaceCache;
    public CanvasGroup? canvasGroup;
    private Tween? _fade;

    public bool tipActive { set => carryTip?.SetActive(value); }

    protected override void Awake()
    {
        canvasGroup ??= SceneObject.GetComponent<CanvasGroup>();
        carryArea ??= SceneObject.GetComponent<UIPetCarryArea>();
        if (carryArea is not null) carryArea.ui1st ??= this;
        if (canvasGroup is not null) canvasGroup.Alpha = 0f;
        SceneObject.SetActive(false);
    }

    protected override void OnDestroy() => UIPetMgr.Instance.OnWindowDestroyed(this);

    public IEnumerator Show(Action? callBack)
    {
        SceneObject.SetActive(true);
        yield return WaitForEndOfFrame.Instance;
        tipActive = false;
        carryArea?.ShowCarries();
        if (pages is not null) yield return pages.Init(this);
        _fade?.Kill();
        if (canvasGroup is not null)
        {
            _fade = canvasGroup.TweenFade(1f, FadeSeconds);
            yield return _fade.WaitForCompletion();
        }
        callBack?.Invoke();
    }

    public void Hide(float delay, Action? callBack)
    {
        _fade?.Kill();
        if (canvasGroup is null)
        {
            SceneObject.SetActive(false);
            callBack?.Invoke();
            return;
        }
        _fade = canvasGroup.TweenFade(0f, FadeSeconds).SetDelay(delay).OnComplete(() =>
        {
            SceneObject.SetActive(false);
            callBack?.Invoke();
        });
    }

    private static bool PetGuideRuns => GuideMgr.Instance?.IsGuideingById(GuideID.Pet) ?? false;

    public void OnCardClick(UIPetCard card)
    {
        var mgr = UIPetMgr.Instance;
        if (!mgr.IsCarryMasking)
        {
            if (mgr.SwitchingLock) return;
            Hide(0f, null);
            CoroutineProxy.Start(mgr.Show2nd(card.id));
            return;
        }
        if (PetGuideRuns && card.id != PetID.octopus) return;
        var pets = PetMgr.Instance;
        if (pets is not null && pets.OwnPet(card.id) && !pets.IsCarried(card.id))
        {
            GameStateUtils.DisableInputUntil(StartRoutine(ReplaceCarry(card)));
            return;
        }
        if (!PetGuideRuns) mgr.MaskAll(false);
    }

    public void OnSocketClick()
    {
        if (!UIPetMgr.Instance.IsCarryMasking) UIPetMgr.Instance.MaskAll(true);
    }

    public void SetReplaceCache(UIPetCarry? carry) => replaceCache = carry;

    public void ScaleBackAllSockets() => carryArea?.ScaleBackAll();

    public Transform? Get1stSocket() => carryArea?.Get1stSocket();

    public UIPetCard? FindCard(int id) => pages?.FindCard(id);

    /// <summary>
    /// The control point of the carry line from <paramref name="s"/> to <paramref name="t"/>: it bends away from the
    /// straight line by an amount that grows with the flight's time; the random values are in [0, 1].
    /// </summary>
    public static Vector3 ControlPoint(Vector3 s, Vector3 t, float duration, float a, float b, float c, float d, float e)
    {
        var m = (s + t) / 2f;
        float k = duration * 4f;
        Vector3 p, q;
        if (m.X > t.X)
        {
            p = m + new Vector3(a + 0.5f, b + 0.5f, 0f) * k;
            q = m - new Vector3(c + 0.5f, d + 0.5f, 0f) * k;
        }
        else
        {
            p = m + new Vector3(a + 0.5f, -0.5f - b, 0f) * k;
            q = m - new Vector3(c + 0.5f, -0.5f - d, 0f) * k;
        }
        return e > 0.5f ? p : q;
    }

    public static Vector3 Bezier(Vector3 s, Vector3 c, Vector3 t, float u)
    {
        u = Math.Clamp(u, 0f, 1f);
        float v = 1f - u;
        return v * v * s + 2f * v * u * c + u * u * t;
    }

    /// <summary>The carry flight: the card's pet goes into the chosen slot, a line flying there along a curve.</summary>
    public IEnumerator ReplaceCarry(UIPetCard card)
    {
        if (replaceCache is not { } slot) yield break;
        PetMgr.Instance?.SetCarryStatus(card.id, slot._socketType);
        var target = slot.Transform.Position;
        var start = card.Transform.Position;
        AudioPlayer.Play(CarrySound);
        if (effects[0] is { } burstTemplate)
        {
            var burst = SceneObject.Instantiate(burstTemplate, Transform, true);
            burst.SetActive(true);
            burst.Transform.Position = start;
            SceneObject.Destroy(burst, 0.8f);
        }
        yield return new WaitForSeconds(0.2f);
        // A hundred canvas units make one world unit of the flight: the line flies 10 of them a second.
        float unit = Math.Max(1e-4f, Transform.LossyScale.X) * WorldUnit;
        float duration = Vector3.Distance(target, start) / unit / LineSpeed;
        SceneObject? line = effects[1] is { } lineTemplate ? SceneObject.Instantiate(lineTemplate, Transform, true) : null;
        line?.SetActive(true);
        var random = Random.Shared;
        var bend = ControlPoint(start / unit, target / unit, duration, random.NextSingle(), random.NextSingle(), random.NextSingle(), random.NextSingle(), random.NextSingle());
        var control = bend * unit;
        for (float elapsed = 0f; elapsed < duration; elapsed += Engine.Timing.Time.DeltaTime)
        {
            if (line is not null) line.Transform.Position = Bezier(start, control, target, elapsed / duration);
            yield return null;
        }
        if (line is not null) SceneObject.Destroy(line, 0.1f);
        SceneObject? arrival = null;
        if (effects[2] is { } hitTemplate)
        {
            arrival = SceneObject.Instantiate(hitTemplate, Transform, true);
            arrival.SetActive(true);
            arrival.Transform.Position = target;
        }
        slot.Init(carryArea, true);
        replaceCache = null;
        yield return new WaitForSeconds(0.5f);
        if (arrival is not null) SceneObject.Destroy(arrival);
        UIPetMgr.Instance.MaskAll(false);
        UIPetMgr.Instance.HasChangedCarryStatus = true;
    }
}

/// <summary>The row of the three carry slots: the free one, the VIP one and the one that stars unlock.</summary>
public sealed class UIPetCarryArea : ScriptBehaviour
{
    public UIPet1st? ui1st;
    public UIPetCarry[] carrys = [];

    public void ShowCarries()
    {
        foreach (var carry in carrys) carry.Init(this, false);
    }

    public void HideCarries()
    {
        foreach (var carry in carrys) carry.Hide();
    }

    public void CleanEffects()
    {
        foreach (var carry in carrys) carry.CleanEffect();
    }

    public Transform? Get1stSocket() => carrys.FirstOrDefault(c => !c.isLock && c.id == 0)?.Transform;

    public void ScaleBackAll()
    {
        foreach (var carry in carrys) carry.SetScale(false);
    }

    /// <summary>A tap on a slot: a locked VIP slot offers the VIP card, a locked star slot tells its stars, an open one is chosen.</summary>
    public void OnCarryClick(UIPetCarry carry)
    {
        var mgr = UIPetMgr.Instance;
        if ((GuideMgr.Instance?.IsGuideingById(GuideID.Pet) ?? false) && carry._socketType != PetStatus.carryFree) return;
        if (carry.isLock)
        {
            if (carry._socketType == PetStatus.carryVip)
            {
                VIPMgr.Instance?.ShowPrivilege();
                CoroutineProxy.Start(mgr.HideGoofs());
                mgr.MaskAll(false);
                ui1st?.SetReplaceCache(null);
                ScaleBackAll();
                return;
            }
            TopTip.Show(SocketUnlockText(), 2f);
            return;
        }
        ui1st?.SetReplaceCache(carry);
        ui1st?.OnSocketClick();
        foreach (var other in carrys) other.SetScale(other == carry);
    }

    public static string SocketUnlockText() =>
        StringUtils.Format(Language.GetText("UI.Pet.SocketUnlok"), PetMgr.Instance?.SocketUnlockStarNum ?? 0);
}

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

    public bool isLock => !(PetMgr.Instance?.IsSocketUseable(_socketType) ?? false);

    protected override void Awake()
    {
        SceneObject.Name = "_";
        SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnClick);
    }

    protected override void OnEnable() => EventCenter.AddListener(EventNames.PetCarryEffect, OnCarryEffect);

    protected override void OnDisable() => EventCenter.RemoveListener(EventNames.PetCarryEffect, OnCarryEffect);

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
        Transform.LocalEulerAngles = Vector3.Zero;
        iconChange?.SetActive(true);
    }

    /// <summary>The slot's turn after a pet is put in: from 720 degrees down to −720 over 0.3 s.</summary>
    public static float TurnAngle(float t) => TurnDegrees * MathF.Cos(MathF.PI * t / TurnSeconds);

    public void ShowEffect()
    {
        if (isLock || id <= 0) return;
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

/// <summary>A bubble that rises through the seabed and fades, dimmed while the player chooses a pet to carry.</summary>
public sealed class UIPetBubble : ScriptBehaviour
{
    public RectTransform? trans;
    public Image? img;
    public Vector2 speed;
    private Action<UIPetBubble>? _release;

    public Vector2 anchor
    {
        get => trans?.AnchoredPosition ?? Vector2.Zero;
        set { if (trans is not null) trans.AnchoredPosition = value; }
    }

    /// <summary>A bubble's start: its scale in [0.1, 0.5], its speed (−15..15, 70..90), its alpha in [0.8, 1].</summary>
    public static (float Scale, Vector2 Speed, float Alpha) Roll(Random random) =>
        (0.1f + random.NextSingle() * 0.4f, new Vector2(-15f + random.NextSingle() * 30f, 70f + random.NextSingle() * 20f), 0.8f + random.NextSingle() * 0.2f);

    public void Init(Action<UIPetBubble> release, RectTransform rect, Transform parent)
    {
        _release = release;
        trans ??= SceneObject.GetComponent<RectTransform>();
        img ??= SceneObject.GetComponent<Image>();
        Transform.SetParent(parent, true);
        var (scale, velocity, alpha) = Roll(Random.Shared);
        Transform.LocalScale = new Vector3(scale);
        speed = velocity;
        float dim = UIPetMgr.Instance.IsCarryMasking ? UIPetMgr.MaskDim : 1f;
        if (img is not null) img.Color = new Color(dim, dim, dim, alpha);
        Transform.Position = rect.Position;
        float angle = Random.Shared.NextSingle() * MathF.Tau, radius = Random.Shared.NextSingle() * 100f;
        anchor += new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        SceneObject.SetActive(true);
    }

    protected override void Update()
    {
        float dt = Engine.Timing.Time.DeltaTime;
        anchor += speed * dt;
        if (img is null) return;
        var c = img.Color;
        img.Color = c with { A = c.A - 0.4f * dt };
        if (img.Color.A > 0f) return;
        SceneObject.SetActive(false);
        _release?.Invoke(this);
    }
}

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

/// <summary>
/// A spirit drifting up the seabed at 20–50 units a second, scaled 0.2–0.4, dark while the carry mask was on at its
/// start; it rests once 50 units above the top, for the controller to send again.
/// </summary>
public sealed class UIPetSpirit : ScriptBehaviour
{
    public Graphic? spirit;
    public float speed;
    private RectTransform? _rect;
    private float _heigh, _width;

    public bool active => SceneObject.ActiveSelf;

    public Vector2 anchor
    {
        get => Rect?.AnchoredPosition ?? Vector2.Zero;
        set { if (Rect is not null) Rect.AnchoredPosition = value; }
    }

    private RectTransform? Rect => _rect ??= SceneObject.GetComponent<RectTransform>();

    protected override void Awake() => spirit = SceneObject.GetComponent<Graphic>() ?? spirit;

    /// <summary>A launch: speed 20–50, scale 0.2–0.4, x 50 from either side, y −50; dark (0.2) under the carry mask; alpha 0.5–1.</summary>
    public static (float Speed, float Scale, Vector2 Anchor, Color Colour) Roll(Random random, float width, bool masked)
    {
        float speed = 20f + random.NextSingle() * 30f, scale = 0.2f + random.NextSingle() * 0.2f;
        float x = 50f + random.NextSingle() * Math.Max(0f, width - 100f);
        float grey = masked ? 0.2f : 1f;
        return (speed, scale, new Vector2(x, -50f), new Color(grey, grey, grey, 0.5f + random.NextSingle() * 0.5f));
    }

    public void Show()
    {
        Measure();
        var (velocity, scale, start, colour) = Roll(Random.Shared, _width, UIPetMgr.Instance.IsCarryMasking);
        speed = velocity;
        Transform.LocalScale = new Vector3(scale);
        anchor = start;
        SceneObject.SetActive(true);
        if (spirit is not null) spirit.Color = colour;
    }

    protected override void Update()
    {
        anchor += new Vector2(0f, speed * Engine.Timing.Time.DeltaTime);
        if (anchor.Y > _heigh + 50f) SceneObject.SetActive(false);
    }

    /// <summary>The area the spirit rises through: its parent's size.</summary>
    private void Measure()
    {
        if (Transform.Parent is RectTransform parent && parent.Rect.Width > 0f) (_heigh, _width) = (parent.Rect.Height, parent.Rect.Width);
    }
}

/// <summary>The report module of the pet screen's purchases (the pets' entrance module).</summary>
public static class PetScreenReport
{
    public static readonly string Module = ((int)Game.Activity.ReportEntranceClickModuleID.pet).ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>A picture on the pet pages that explains itself: a tap opens the little tip under it with its text.</summary>
public sealed class UIPetPropBtn : ScriptBehaviour
{
    public static readonly Vector2 TipOffset = new(0f, -35f);

    public string _key = "";
    /// <summary>What the tip points at; the button itself when not set.</summary>
    public Transform? icon;

    protected override void Start()
    {
        var button = SceneObject.GetComponent<Button>() ?? SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(OnBtnClick);
    }

    /// <summary>The tip a tap opens: its target, text and offset.</summary>
    public UILittltTip.Param Tip() => new(icon ?? Transform, Language.GetText(_key), TipOffset);

    public void OnBtnClick()
    {
        if (UIManager.Instance is not { } windows) return;
        CoroutineProxy.Start(windows.OpenWin(WinID.UILittleTipDown, null, Tip()));
    }
}
