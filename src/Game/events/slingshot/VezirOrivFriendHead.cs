/*
 * Plays the scene's answers to a shot: the visited friend's speech bubble, and the reward that
 * flies out of the hit point. In the friend's head the reactions all end in Play, whose timestamp
 * lets Update hide the bubble later and start the idle line. In the reward layer PlayReward picks
 * one of three flights by the reward's property key; each clones a hidden template through Make,
 * animates it and hands it to Done. Money and other properties are credited before their animation
 * starts, so the balance does not depend on it. VezirOrivFlight holds the numbers for the prop's
 * curve and the amount text's size.
 */
using System.Numerics;
using Engine.Rendering;
using Game.App;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Core;
using Game.Friends;
using Game.I18n;

namespace Game.Events.Slingshot;

/// <summary>
/// The visited friend's head in a friend's scene: head and nick, and a speech bubble with an emoji that answers the
/// player's shots; after 30 s of standing by it speaks up by itself. Never in the own scene, never over a bubble.
/// </summary>
public sealed class VezirOrivFriendHead : ScriptBehaviour
{
    /// <summary>
    /// Each value selects a list of lines in TextKey and a set of sprites in Emoji. NoGift is the
    /// default arm of both switches, so a new value falls in with it until it gets arms of its own.
    /// </summary>
    public enum Reaction { StandBy, Hit, HitWindbell, Miss, CannotShot, NoGift }

    public const float StandBySeconds = 30f, BubbleSeconds = 3f, GrowSeconds = 0.3f, StartScale = 0.1f;
    public const string BubbleSound = "VezirOrivFriendBubble.mp3";
    public const int NickLimit = 4;
    public const float BubbleMaxWidth = 440f;

    public VezirOrivView? view;
    public HeadImage? head;
    public Text? nick;
    public RectTransform? bubble;
    public Text? bubbleText;
    public Image? emoji;
    public Sprite?[] standByEmoji = [], hitEmoji = [], missEmoji = [], hitWindbellEmoji = [], cannotShotEmoji = [], noGiftEmoji = [];

    /// <summary>
    /// Game time of the last bubble, or of the moment standing by began if that is later; the idle
    /// line is measured from here.
    /// </summary>
    private float _lastPlayTime;
    /// <summary>
    /// Game time at which the bubble goes away. float.MaxValue means that nothing is waiting to be
    /// hidden.
    /// </summary>
    private float _hideAt = float.MaxValue;
    private bool mStandBy;

    /// <summary>
    /// Each key names an array of lines, from which Play picks one.
    /// </summary>
    public static string TextKey(Reaction reaction) => reaction switch
    {
        Reaction.StandBy => "VezirOriv.friendBubble.standBy",
        Reaction.Hit => "VezirOriv.friendBubble.hit",
        Reaction.HitWindbell => "VezirOriv.friendBubble.hitWindbell",
        Reaction.Miss => "VezirOriv.friendBubble.miss",
        Reaction.CannotShot => "VezirOriv.friendBubble.cannotShot",
        _ => "VezirOriv.friendBubble.noGift",
    };

    /// <summary>An entry of a list picked at random over the whole list; nothing from an empty one.</summary>
    public static T? Pick<T>(IReadOnlyList<T> items, Random random) => items.Count == 0 ? default : items[random.Next(items.Count)];

    public bool standBy => mStandBy;
    public bool BubbleShown => bubble is { SceneObject.ActiveSelf: true };

    protected override void Awake()
    {
        bubble?.SceneObject.SetActive(false);
        _lastPlayTime = Engine.Timing.Time.GameTime;
    }

    /// <summary>
    /// Restarts the idle clock on the change from false to true alone, so calling it repeatedly
    /// with true does not push the idle line back.
    /// </summary>
    public void SetStandBy(bool value)
    {
        if (value && !mStandBy) _lastPlayTime = Engine.Timing.Time.GameTime;
        mStandBy = value;
    }

    /// <summary>
    /// Without windbell data the head and nick keep what they showed before.
    /// </summary>
    public void UpdateFriend()
    {
        if (VezirOrivContext.Instance?.data.windbellData is not { } bell) return;
        head?.SetHead(bell.userHeadId, bell.userHeadUrl);
        if (nick is not null) nick.Value = Utils.ShortenNick(bell.userNick, NickLimit);
    }

    protected override void Update()
    {
        float now = Engine.Timing.Time.GameTime;
        // Hiding comes before the idle check because Play refuses while a bubble is up. A bubble
        // started at 100 s goes at 103 s, and the idle line follows once the clock has passed 130
        // s.
        if (now >= _hideAt)
        {
            _hideAt = float.MaxValue;
            bubble?.SceneObject.SetActive(false);
        }
        // If Play refuses, _lastPlayTime is not moved, so the idle line is tried again in the next
        // frame.
        if (mStandBy && now - _lastPlayTime > StandBySeconds) Play(Reaction.StandBy);
    }

    public void OnHit() => Play(Reaction.Hit);
    public void OnHitWindbell() => Play(Reaction.HitWindbell);
    public void OnMiss() => Play(Reaction.Miss);
    public void OnCannotShot() => Play(Reaction.CannotShot);
    public void OnNoGift() => Play(Reaction.NoGift);

    private Sprite?[] Emoji(Reaction reaction) => reaction switch
    {
        Reaction.StandBy => standByEmoji,
        Reaction.Hit => hitEmoji,
        Reaction.HitWindbell => hitWindbellEmoji,
        Reaction.Miss => missEmoji,
        Reaction.CannotShot => cannotShotEmoji,
        _ => noGiftEmoji,
    };

    /// <summary>
    /// Shows one reaction for BubbleSeconds. A reaction that comes while a bubble is up is dropped,
    /// not queued.
    /// </summary>
    public void Play(Reaction reaction)
    {
        // A missing context counts as the own scene, so nothing is said then.
        if (BubbleShown || (VezirOrivContext.Instance?.data.isSelfSecne ?? true) || bubble is null) return;
        string text = Pick(Language.GetArray(TextKey(reaction)), Random.Shared) ?? "";
        AudioPlayer.Play(BubbleSound);
        // If the reaction has no sprite to offer, the emoji image keeps its earlier one.
        if (emoji is not null && Pick(Emoji(reaction), Random.Shared) is { } sprite)
        {
            emoji.Sprite = sprite;
            emoji.SetNativeSize();
        }
        _lastPlayTime = Engine.Timing.Time.GameTime;
        // The friend answers over the dragon's tip: one bubble speaks at a time.
        VezirOrivContext.Instance?.view?.dragon?.HideBubbles();
        bubble.SceneObject.SetActive(true);
        if (bubbleText is not null)
        {
            bubbleText.Value = text;
            // For a text stretched across the bubble, OffsetMin.X is the left margin and
            // OffsetMax.X the negative right one, so the sum adds both: a text of 200 with margins
            // 30 and 20 asks for 250, while one of 500 would ask for 550 and is held at 440.
            var rect = bubbleText.RectTransform;
            // The width the text asks, within the room right of the head (a longer text wraps).
            bubble.SizeDelta = bubble.SizeDelta with { X = Math.Min(BubbleMaxWidth, bubbleText.PreferredWidth + rect.OffsetMin.X - rect.OffsetMax.X) };
        }
        // A growth tween left from an earlier bubble would fight with the scale set next.
        Tweens.Kill(bubble);
        bubble.LocalScale = new Vector3(StartScale, StartScale, 1f);
        bubble.TweenScale(1f, GrowSeconds).SetEase(Ease.OutBack);
        // Counted from the start of the bubble, so the time it takes to grow is part of the three
        // seconds.
        _hideAt = _lastPlayTime + BubbleSeconds;
    }
}

/// <summary>Where a prop flies to the exchange figure: its curve's middle and end, and the flight's time.</summary>
public static class VezirOrivFlight
{
    /// <summary>
    /// Landing point in the reward layer's local coordinates, the same space as the start points.
    /// </summary>
    public static readonly Vector2 End = new(207f, -125f);

    /// <summary>
    /// Half the horizontal distance to the right of the start and 500 above it: from (-93, 100) the
    /// distance is 300, giving (57, 600). The distance is absolute, so a start to the right of the
    /// end first swings further right.
    /// </summary>
    public static Vector2 Middle(Vector2 start) => new(start.X + MathF.Abs(start.X - End.X) * 0.5f, start.Y + 500f);

    /// <summary>
    /// Only the height difference counts, at 800 units a second plus a fixed 0.6 s: from y = 675 it
    /// is 800 / 800 + 0.6 = 1.6 s. The result is never below 0.6, which PlayProp needs when it
    /// subtracts 0.2.
    /// </summary>
    public static float Seconds(Vector2 start) => MathF.Abs((End.Y - start.Y) / 800f) + 0.6f;

    /// <summary>The amount text's scale by the amount: 0.9 up to 99, 0.8 to 999, 0.7 to 9,999, 0.6 above.</summary>
    public static float TextScale(long amount) => amount switch { <= 99 => 0.9f, <= 999 => 0.8f, <= 9_999 => 0.7f, _ => 0.6f };
}

/// <summary>
/// The reward layer of the scene: a hit's reward flies out of the hit point (coins as a rising amount, a property
/// that pops and hops, a prop that curves into the exchange figure, which catches it); the figure opens the
/// exchange panel when tapped.
/// </summary>
public sealed class VezirOrivReward : ScriptBehaviour
{
    public const string Appear = "chuxian", Idle = "daiji", Catch = "jie";
    public const string MoneySound = "VezirOrivRewardMoney.mp3", PropSound = "VezirOrivRewardUserProp.mp3";
    /// <summary>
    /// Property key whose amount is written in energyFont when one is set.
    /// </summary>
    public const string Spins = "tili";

    public VezirOrivView? view;
    public SceneObject? entry;
    public Engine.Skeletal.SkeletonGraphic? entrySkeleton;
    public Button? exchangeBtn;
    public Sprite?[] exchangeProps = new Sprite?[VezirOrivData.PropCount];
    public SceneObject? moneyPrefab, userPropPrefab, exchangePropPrefab;
    public Engine.UI.Font? energyFont;
    /// <summary>
    /// Speed of the tweens passed through Scaled, replaced by each reward that is played; 2 halves
    /// their time. Tweens started without Scaled, such as those in Pop, keep their normal speed.
    /// </summary>
    public float timeScale = 1f;
    /// <summary>
    /// Clones now on screen: Make adds them and Done takes them out.
    /// </summary>
    private readonly List<SceneObject> _flying = [];

    public IReadOnlyList<SceneObject> Flying => _flying;

    protected override void Awake()
    {
        moneyPrefab?.SetActive(false);
        userPropPrefab?.SetActive(false);
        exchangePropPrefab?.SetActive(false);
    }

    protected override void OnEnable()
    {
        this.ListenToWhileEnabled(exchangeBtn?.OnClick, OnExchangeClick);
        if (entrySkeleton?.AnimationState is { } state)
        {
            state.Complete.HearWhileEnabled(this, OnEntryComplete);
        }
    }

    public void OnExchangeClick() => view?.mainUI?.OnExchangeClick();

    /// <summary>
    /// The figure is shown while the exchange is online and hidden otherwise, also without a
    /// context. OnEntryComplete carries on from the appearing animation.
    /// </summary>
    public void PlayEntryAppear()
    {
        entry?.SetActive(VezirOrivContext.Instance?.data.IsExchangeOnline ?? false);
        if (entry is { ActiveSelf: true }) entrySkeleton?.AnimationState?.SetAnimation(0, Appear, false);
    }

    private void OnEntryComplete(Engine.Skeletal.TrackEntry track)
    {
        // Chains the figure's animations: catching leads to appearing, and appearing to the idle
        // loop. The end of an idle round matches neither branch, so the loop goes on.
        if (track.Animation.Name == Catch) entrySkeleton?.AnimationState?.SetAnimation(0, Appear, false);
        else if (track.Animation.Name == Appear) entrySkeleton?.AnimationState?.SetAnimation(0, Idle, true);
    }

    /// <summary>Flies out the first entry of a hit's reward from the point; an empty reward flies nothing.</summary>
    public void PlayReward(RewardData? reward, float x, float y, float scale)
    {
        if (reward is not { RewardCount: > 0 }) return;
        timeScale = scale;
        var first = reward.GetRewardByIndex(0);
        var start = new Vector2(x, y);
        // Money and other properties pass minNum as their amount, while an exchange prop passes
        // subKey, which is its id.
        switch (first.propertyKey)
        {
            case Login.PropertyNames.Money: PlayMoney(first.minNum, start); break;
            case Login.PropertyNames.ShotBirdProp: PlayProp(first.subKey, start); break;
            default: PlayUserProp(first.propertyKey, first.minNum, start); break;
        }
    }

    /// <summary>
    /// Clones a template into this layer at a local position and records it. Without a template it
    /// returns null, and the callers then leave out the animation.
    /// </summary>
    private SceneObject? Make(SceneObject? prefab, Vector2 at)
    {
        if (prefab is null) return null;
        var made = SceneObject.Instantiate(prefab, Transform, false);
        made.SetActive(true);
        made.Transform.LocalPosition = new Vector3(at, 0f);
        _flying.Add(made);
        return made;
    }

    private void Done(SceneObject made)
    {
        _flying.Remove(made);
        // The clone may already be gone when a tween's end calls this, hence the check.
        if (made.IsAlive) SceneObject.Destroy(made);
    }

    private T Scaled<T>(T tween) where T : Tween => tween.SetTimeScale(timeScale);

    /// <summary>How far under the burst a hit's coins are written.</summary>
    public const float MoneyBelowBurst = 90f;

    private void PlayMoney(long amount, Vector2 start)
    {
        // Credited before the template check, so the player gets the coins even if nothing can be
        // drawn.
        Global.userData.Money.Value += amount;
        AudioPlayer.Play(MoneySound);
        // The clone sits at the layer's origin; its effect and text are moved to the hit point
        // separately, because the text belongs lower than the burst.
        if (Make(moneyPrefab, Vector2.Zero) is not { } made) return;
        if (made.Transform.Find("Effect") is { } effect) effect.LocalPosition = new Vector3(start, 0f);
        if (made.Transform.Find("Text")?.SceneObject.GetComponent<Text>() is not { } text)
        {
            // Without a text there is no sequence whose end would remove the clone, so it is
            // removed here.
            Done(made);
            return;
        }
        // The amount grows under the burst, clear of the friend's speech bubble beside the bell and of the props that
        // fly from the burst itself.
        text.Transform.LocalPosition = new Vector3(start + new Vector2(0f, -MoneyBelowBurst), 0f);
        text.Value = "+" + Utils.FormatNum(amount);
        text.Transform.LocalScale = Vector3.Zero;
        // At time scale 1 this lasts 1.5 + 0.25 + 2.5 + 0.25 = 4.5 s, after which the clone is
        // destroyed.
        Scaled(Tweens.Sequence().AppendInterval(1.5f).Append(text.Transform.TweenScale(0.6f, 0.25f).SetEase(Ease.OutSine))
            .AppendInterval(2.5f).Append(text.TweenFade(0f, 0.25f).SetEase(Ease.OutSine))
            .AppendCallback(() => Done(made)));
    }

    private void PlayUserProp(string key, long amount, Vector2 start)
    {
        AudioPlayer.Play(PropSound);
        var total = JsonData.NewObject();
        // The sync takes the new total and not the gain: holding 12 and winning 3 sends 15.
        total[key] = Global.userData.GetUserPropertyData(key).Value + amount;
        RewardMgr.Instance?.SyncPropertyByRealValue(total);
        if (Make(userPropPrefab, start) is not { } made) return;
        Pop(made);
        if (made.Transform.Find("Icon")?.SceneObject.GetComponent<Image>() is { } icon) StartRoutine(Login.PropertyUtils.SetPropertyIcon(icon, key, 0));
        if (made.Transform.Find("Text")?.SceneObject.GetComponent<Text>() is { } text)
        {
            text.Value = "x" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (key == Spins && energyFont is not null) text.Font = energyFont;
            text.Transform.LocalScale = new Vector3(VezirOrivFlight.TextScale(amount));
        }
        var group = made.GetComponent<CanvasGroup>();
        Scaled(Tweens.Sequence().Append(made.Transform.TweenScale(0.6f, 0.4f)).Append(made.Transform.TweenScale(1f, 0.4f)));
        // Runs beside the scale sequence above and decides the clone's life: 0.4 + 0.4 + 1.5 + 1.5
        // + 0.2 = 4 s at time scale 1. Without a CanvasGroup to fade, a scale tween to the size it
        // already has fills the last 0.2 s.
        Scaled(Tweens.Sequence().Append(made.Transform.TweenLocalMoveY(start.Y + 240f, 0.4f).SetEase(Ease.OutSine))
            .Append(made.Transform.TweenLocalMoveY(start.Y, 0.4f).SetEase(Ease.InSine))
            .Append(made.Transform.TweenLocalMoveY(start.Y + 25f, 1.5f).SetEase(Ease.OutQuad))
            .Append(made.Transform.TweenLocalMoveY(start.Y + 10f, 1.5f).SetEase(Ease.InQuad))
            .Append(group is null ? made.Transform.TweenScale(1f, 0.2f) : group.TweenFade(0f, 0.2f))
            .AppendCallback(() => Done(made)));
    }

    /// <summary>
    /// Shared start of the two prop flights: small and, given a CanvasGroup, transparent. The
    /// callers' own sequences then bring the scale up.
    /// </summary>
    private static void Pop(SceneObject made)
    {
        made.Transform.LocalScale = new Vector3(0.2f);
        if (made.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = 0f;
            group.TweenFade(1f, 0.1f);
        }
        // FastBeyond360 makes it a full turn; by the shortest way, -360 degrees would be no
        // movement. The loop has no end of its own.
        if (made.Transform.Find("Flash") is { } flash) flash.TweenLocalRotate(new Vector3(0f, 0f, -360f), 4f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1);
    }

    private void PlayProp(int id, Vector2 start)
    {
        AudioPlayer.Play(PropSound);
        if (Make(exchangePropPrefab, start) is not { } made) return;
        Pop(made);
        // Ids count from 1 and out-of-range ones take the nearest sprite: with six sprites, 0
        // gives the first and 9 the last.
        var sprite = exchangeProps[Math.Clamp(id, 1, exchangeProps.Length) - 1];
        if (made.Transform.Find("Icon")?.SceneObject.GetComponent<Image>() is { } icon)
        {
            icon.Sprite = sprite;
            icon.SetNativeSize();
        }
        var middle = VezirOrivFlight.Middle(start);
        float seconds = VezirOrivFlight.Seconds(start);
        Scaled(Tweens.Sequence().Append(made.Transform.TweenScale(0.7f, 0.4f)).Append(made.Transform.TweenScale(1.2f, 0.4f)));
        // The hop takes 0.4 + 0.4 + 0.6 + 0.6 = 2 s at time scale 1, and its closing callback
        // starts the curve to the figure.
        Scaled(Tweens.Sequence().Append(made.Transform.TweenLocalMoveY(start.Y + 240f, 0.4f).SetEase(Ease.OutSine))
            .Append(made.Transform.TweenLocalMoveY(start.Y, 0.4f).SetEase(Ease.InSine))
            .Append(made.Transform.TweenLocalMoveY(start.Y + 20f, 0.6f))
            .Append(made.Transform.TweenLocalMoveY(start.Y, 0.6f))
            .AppendCallback(() =>
            {
                if (!made.IsAlive) return;
                if (made.Transform.Find("Flash")?.SceneObject.GetComponent<Image>() is { } flash) flash.TweenFade(0f, 0.2f);
                // At time scale 1 the spin and the shrinking end 0.2 s before the prop lands.
                made.Transform.TweenLocalRotate(new Vector3(0f, 0f, 360f), seconds - 0.2f, RotateMode.FastBeyond360);
                made.Transform.TweenScale(1f, seconds - 0.2f);
                // The routine waits in plain seconds, unlike the scaled tween below, so the flight
                // time is divided by timeScale first.
                if (VezirOrivContext.Instance?.data.IsExchangeOnline ?? false) StartRoutine(CatchProp(seconds / timeScale));
                float t = 0f;
                var from = new Vector3(start, 0f);
                // Drives t from 0 to 1 along the curve, and the end of this tween, not of the hop,
                // removes the clone.
                Scaled(Tweens.To(() => t, (float value) =>
                {
                    t = value;
                    if (made.IsAlive) made.Transform.LocalPosition = Game.Core.Bezier.GetPoint(from, new Vector3(middle, 0f), new Vector3(VezirOrivFlight.End, 0f), t);
                }, 1f, seconds).SetEase(Ease.OutSine).OnComplete(() => Done(made)));
            }));
    }

    /// <summary>
    /// Starts the catch 0.5 s before the prop arrives: a flight of 1.6 s at time scale 2 comes in
    /// as 0.8, so it waits 0.3 s. Shorter flights are caught at once. OnEntryComplete then leads
    /// the figure back to idle.
    /// </summary>
    private System.Collections.IEnumerator CatchProp(float delay)
    {
        yield return Yielders.GetWaitForSeconds(Math.Max(0f, delay - 0.5f));
        entrySkeleton?.AnimationState?.SetAnimation(0, Catch, false);
    }
}
