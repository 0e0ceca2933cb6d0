using System.Collections;
using System.Numerics;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Login;
using Game.UI;

namespace Game.Activity.Rewards;

/// <summary>
/// Coins, diamonds or energy being collected: bursts of small reward models fly from a start point to a HUD
/// target, drawn by the camera above the interface, with a light, a sound and the amount as a text. One effect
/// object, loaded on demand from "GainReward/RewardCollectEffect", serves every play and goes at logout. The
/// flying items are kept per key when they land and fly again in later bursts, overlapping plays drawing on
/// the same store and making more only when it is empty.
/// </summary>
[GameState]
public sealed class RewardCollectEffect : ScriptBehaviour
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public readonly Dictionary<string, (Vector3 Position, RectTransform? Widget)> s_dictDefaultEndPos = [];
        public bool s_isNormal = true;
        public readonly TemplateInstance<RewardCollectEffect> effect = new(TemplatePath);
        public bool s_isLoading;
    }

    private static HostState S => HostLocal<HostState>.Value;

    public const string TemplatePath = "GainReward/RewardCollectEffect";
    public const string ItemTemplatePath = "GainReward/rewardPref_{0}";
    public const string CollectSound = "Reward_Collect.mp3";
    public const string IconName = "Icon";
    public const float GapMax = 0.25f;
    public const float NormalFlyDuration = 1.4f;
    public const float Energy2WheelDuration = 1.2f;
    public const int ItemsPerFrame = 5;
    public const int Frames = 9, EnergyFrames = 3;
    private const float TipStep = 0.1f;
    private const float TargetDepth = 2f;
    private const float TipGap = 24f; // clear of the ring of a round buy button, not just of its box

    private static readonly string[] s_listHasEffect = [PropertyNames.Money, PropertyNames.Diamond, PropertyNames.Energy];
    private static Dictionary<string, (Vector3 Position, RectTransform? Widget)> s_dictDefaultEndPos => S.s_dictDefaultEndPos;
    private static bool s_isNormal { get => S.s_isNormal; set => S.s_isNormal = value; }
    private static bool s_isLoading { get => S.s_isLoading; set => S.s_isLoading = value; }
    private static RewardCollectEffect? s_instance => S.effect.Instance;

    public SceneObject? _goTextPrefab;
    public SceneObject? _goLight;
    public Transform? _canvas;
    private ObjectPool? _poolText;
    private int _effectCount;
    private float _tipDelay;
    private readonly Dictionary<string, Stack<RewardCollectItem>> _idleItems = [];

    /// <summary>The flight time of the latest play's kind: 1.4 s, or 1.2 s after an energy play to the wheel.</summary>
    public static float FlyDuration => s_isNormal ? NormalFlyDuration : Energy2WheelDuration;

    /// <summary>The live effect, once loaded.</summary>
    public static RewardCollectEffect? Instance => s_instance;

    /// <summary>Plays the effects under way; the light is on while above 0.</summary>
    public int EffectCount => _effectCount;

    public static bool NeedShowEffect(RewardDetailData reward) => s_listHasEffect.Contains(reward.propertyKey);

    /// <summary>The default target of a key: the HUD widget its flights go to.</summary>
    public static void RegisterTarget(string propName, RectTransform? trans) => s_dictDefaultEndPos[propName] = (CalculateTarPos(trans), trans);

    /// <summary>Flies to the key's registered target; energy flies to the wheel, faster; nothing without a target.</summary>
    public static IEnumerator Play(RewardDetailData reward)
    {
        if (!s_dictDefaultEndPos.TryGetValue(reward.propertyKey, out var target)) yield break;
        bool energy = reward.propertyKey == PropertyNames.Energy;
        s_isNormal = true;
        var param = new RewardCollectItem.Param(target.Position, energy ? Energy2WheelDuration : NormalFlyDuration, GapMax) { _transTarget = target.Widget };
        if (energy)
        {
            s_isNormal = false;
            param.SetAsEnergy2Wheel();
        }
        yield return Play(reward, param);
    }

    public static IEnumerator Play(RewardDetailData reward, RectTransform? trans)
    {
        if (trans is null) return Play(reward);
        s_isNormal = true;
        return Play(reward, new RewardCollectItem.Param(NormalFlyDuration, GapMax, trans));
    }

    public static IEnumerator Play(RewardDetailData reward, RectTransform? trans, RectTransform? startTrans, bool noTip, float duration)
    {
        if (trans is null) return Play(reward);
        s_isNormal = true;
        return Play(reward, new RewardCollectItem.Param(duration, GapMax, trans, startTrans, noTip));
    }

    public static IEnumerator Play(RewardDetailData reward, RewardCollectItem.Param param)
    {
        if (!NeedShowEffect(reward)) yield break;
        yield return Instantiate();
        if (s_instance is { } effect) yield return effect.PlayEffect(reward, param);
    }

    /// <summary>
    /// Where flights to a HUD widget land, as seen by the camera above the interface, at depth 2 in its object's
    /// space: the middle of the widget's "Icon" (a counter's coin or gem) when it has one, else its own middle,
    /// whatever their pivots. The point is put on screen by the interface's camera, or taken as it is on an
    /// overlay canvas without one.
    /// </summary>
    public static Vector3 CalculateTarPos(RectTransform? trans)
    {
        if (trans is null || Global.aboveUICamera is not { } above) return Vector3.Zero;
        var landing = trans.Find(IconName) as RectTransform ?? trans;
        var centre = landing.TransformPoint(new Vector3(landing.Rect.Center, 0f));
        var screen = RectTransformUtility.WorldToScreenPoint(Global.uiCamera, centre);
        var world = above.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, TargetDepth));
        return above.Transform.InverseTransformPoint(world);
    }

    /// <summary>Puts an object of the effect under the camera above the interface, on the one layer it draws.</summary>
    internal static void AttachToAboveUICamera(SceneObject obj)
    {
        if (Global.aboveUICamera is not { } camera) return;
        obj.Transform.SetParent(camera.Transform, worldPositionStays: false);
        Utils.SetLayerRecursively(obj, camera.SceneObject.Layer);
    }

    protected override void Awake()
    {
        S.effect.Adopt(this);
        this.Listen(EventNames.Logout, OnLogout);
        AttachToAboveUICamera(SceneObject);
        _goLight ??= Transform.Find("Light")?.SceneObject;
        _canvas ??= Transform.Find("Canvas");
        _goTextPrefab ??= _canvas?.Find("Tip")?.SceneObject;
        if (_goTextPrefab is not null) _poolText = new ObjectPool(_goTextPrefab, 2, true);
        // The amounts are screen texts: their canvas covers the screen on its own, not turned with the camera.
        _canvas?.SetParent(null, worldPositionStays: false);
    }

    protected override void OnDestroy()
    {
        if (_canvas is { IsAlive: true } canvas) SceneObject.Destroy(canvas.SceneObject);
        foreach (var items in _idleItems.Values)
            foreach (var item in items)
                if (item.IsAlive) SceneObject.Destroy(item.SceneObject);
        _idleItems.Clear();
    }

    /// <summary>The items of a key waiting for their next burst.</summary>
    public int IdleItems(string key) => _idleItems.TryGetValue(key, out var items) ? items.Count : 0;

    /// <summary>Keeps a landed item for the next burst of its key.</summary>
    internal void TakeBack(RewardCollectItem item) => IdleStore(item.Key).Push(item);

    private Stack<RewardCollectItem> IdleStore(string key)
    {
        if (!_idleItems.TryGetValue(key, out var items)) _idleItems[key] = items = new Stack<RewardCollectItem>();
        return items;
    }

    // An idle item of the key (one the camera's scene took with it is passed over), or a new one.
    private RewardCollectItem TakeItem(string key)
    {
        var idle = IdleStore(key);
        while (idle.TryPop(out var item))
            if (item.IsAlive) return item;
        return RewardCollectItem.Create(this, key);
    }

    private void OnLogout(object? _)
    {
        _poolText?.Destroy();
        SceneObject.Destroy(SceneObject);
    }

    private static IEnumerator Instantiate()
    {
        while (s_isLoading) yield return null;
        if (s_instance is not null) yield break;
        s_isLoading = true;
        yield return S.effect.Load();
        s_isLoading = false;
    }

    private IEnumerator PlayEffect(RewardDetailData reward, RewardCollectItem.Param param)
    {
        var request = GameAssets.LoadAsync<SceneObject>(StringUtils.Format(ItemTemplatePath, reward.propertyKey));
        yield return request;
        if (request.asset is not SceneObject template) yield break;
        AddEffect();
        yield return CreateItems(template, reward.propertyKey, param);
        if (!param.NoRewardNumTextTip) StartRoutine(ShowTip(Utils.FormatNum(reward.Num), param._transTarget));
        yield return new WaitForSeconds(FlyDuration);
        param.ArriveShake();
        yield return new WaitForSeconds(GapMax);
        MinusEffect();
        request.Unload();
    }

    private void AddEffect()
    {
        if (_effectCount++ > 0) return;
        _goLight?.SetActive(true);
        AudioPlayer.Play(CollectSound);
    }

    private void MinusEffect()
    {
        if (--_effectCount > 0) return;
        _tipDelay = 0f;
        _goLight?.SetActive(false);
        _poolText?.Recycle();
    }

    private IEnumerator CreateItems(SceneObject template, string key, RewardCollectItem.Param param)
    {
        int frames = key == PropertyNames.Energy ? EnergyFrames : Frames;
        for (int frame = 0; frame < frames; frame++)
        {
            for (int i = 0; i < ItemsPerFrame; i++)
            {
                var item = TakeItem(key);
                item.Init(template);
                item.Blow(param);
            }
            yield return null;
        }
    }

    /// <summary>Shows the amount beside the target widget; texts of overlapping plays appear 0.1 s apart.</summary>
    private IEnumerator ShowTip(string text, RectTransform? target)
    {
        if (_poolText is null) yield break;
        var tip = _poolText.Retrive();
        tip.Transform.SetParent(_canvas, worldPositionStays: false);
        // A new copy is made at the template's size on the screen, the canvas's scale in it: under the canvas it takes
        // the template's own scale again, or it would show (and be kept on the screen) at the canvas's scale twice.
        if (_goTextPrefab is not null) tip.Transform.LocalScale = _goTextPrefab.Transform.LocalScale;
        tip.SetActive(true);
        var label = tip.GetComponentInChildren<Text>(includeInactive: true);
        if (label is null) yield break;
        if (target is not null) PlaceTip(tip.Transform, label, target);
        label.Value = text;
        label.SceneObject.SetActive(false);
        _tipDelay += TipStep;
        yield return new WaitForSeconds(_tipDelay - TipStep);
        label.SceneObject.SetActive(true);
    }

    // Beside the target, on the side towards the middle of the screen, level with it and kept on the screen: the
    // amount reads next to the counter it goes to, over none of the counters around it, and past the buttons that
    // stand in the counter's row (its buy button).
    private void PlaceTip(Transform tip, Text label, RectTransform target)
    {
        if (tip is not RectTransform rect || _canvas is not RectTransform canvas) return;
        var box = ScreenRect(target);
        bool onTheLeft = box.Center.X < Screen.Width / 2f;
        box = WithRowButtons(box, target, onTheLeft);
        var beside = onTheLeft ? new Vector2(box.XMax + TipGap, box.Center.Y) : new Vector2(box.XMin - TipGap, box.Center.Y);
        float half = rect.SizeDelta.X / 2f;
        var place = canvas.WorldToLocal(beside) + new Vector2(onTheLeft ? half : -half, 0f);
        var room = (canvas.Rect.Size - rect.SizeDelta) / 2f;
        rect.AnchoredPosition = Vector2.Clamp(place, -room, room);
        label.Alignment = onTheLeft ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight;
    }

    /// <summary>The target's box grown over the buttons of its block (the target's parent) that stand level with it on the side towards the middle.</summary>
    private static Rect WithRowButtons(Rect box, RectTransform target, bool towardsRight)
    {
        if (target.Parent is not { } block) return box;
        foreach (var button in block.SceneObject.GetComponentsInChildren<Button>())
        {
            if (button.Transform is not RectTransform rect || rect.IsChildOf(target)) continue;
            var other = ScreenRect(rect);
            bool level = other.YMin < box.Center.Y && other.YMax > box.Center.Y;
            bool beyond = towardsRight ? other.XMax > box.XMax : other.XMin < box.XMin;
            if (level && beyond) box = Rect.MinMax(Math.Min(box.XMin, other.XMin), box.YMin, Math.Max(box.XMax, other.XMax), box.YMax);
        }
        return box;
    }

    private static Rect ScreenRect(RectTransform widget)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        widget.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var screen = RectTransformUtility.WorldToScreenPoint(Global.uiCamera, corner);
            min = Vector2.Min(min, screen);
            max = Vector2.Max(max, screen);
        }
        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>Back to no effect: the live one is forgotten, its targets and the kind of the last play too.</summary>
    internal static void ResetState(GameResetKind _)
    {
        s_dictDefaultEndPos.Clear();
        s_isNormal = true;
        S.effect.Reset();
        s_isLoading = false;
    }
}
