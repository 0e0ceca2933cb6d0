using System.Numerics;
using Engine.Rendering;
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
    public enum Reaction { StandBy, Hit, HitWindbell, Miss, CannotShot, NoGift }

    public const float StandBySeconds = 30f, BubbleSeconds = 3f, GrowSeconds = 0.3f, StartScale = 0.1f;
    public const string BubbleSound = "VezirOrivFriendBubble.mp3";
    public const int NickLimit = 4;

    public VezirOrivView? view;
    public HeadImage? head;
    public Text? nick;
    public RectTransform? bubble;
    public Text? bubbleText;
    public Image? emoji;
    public Sprite?[] standByEmoji = [], hitEmoji = [], missEmoji = [], hitWindbellEmoji = [], cannotShotEmoji = [], noGiftEmoji = [];

    private float _lastPlayTime;
    private float _hideAt = float.MaxValue;
    private bool mStandBy;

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

    public void SetStandBy(bool value)
    {
        if (value && !mStandBy) _lastPlayTime = Engine.Timing.Time.GameTime;
        mStandBy = value;
    }

    public void UpdateFriend()
    {
        if (VezirOrivContext.Instance?.data.windbellData is not { } bell) return;
        head?.SetHead(bell.userHeadId, bell.userHeadUrl);
        if (nick is not null) nick.Value = bell.userNick.Length > NickLimit ? bell.userNick[..NickLimit] + "…" : bell.userNick;
    }

    protected override void Update()
    {
        float now = Engine.Timing.Time.GameTime;
        if (now >= _hideAt)
        {
            _hideAt = float.MaxValue;
            bubble?.SceneObject.SetActive(false);
        }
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

    public void Play(Reaction reaction)
    {
        if (BubbleShown || (VezirOrivContext.Instance?.data.isSelfSecne ?? true) || bubble is null) return;
        string text = Pick(Language.GetArray(TextKey(reaction)), Random.Shared) ?? "";
        AudioPlayer.Play(BubbleSound);
        if (emoji is not null && Pick(Emoji(reaction), Random.Shared) is { } sprite)
        {
            emoji.Sprite = sprite;
            emoji.SetNativeSize();
        }
        _lastPlayTime = Engine.Timing.Time.GameTime;
        bubble.SceneObject.SetActive(true);
        if (bubbleText is not null)
        {
            bubbleText.Value = text;
            var rect = bubbleText.RectTransform;
            bubble.SizeDelta = bubble.SizeDelta with { X = bubbleText.PreferredWidth + rect.OffsetMin.X - rect.OffsetMax.X };
        }
        Tweens.Kill(bubble);
        bubble.LocalScale = new Vector3(StartScale, StartScale, 1f);
        bubble.TweenScale(1f, GrowSeconds).SetEase(Ease.OutBack);
        _hideAt = _lastPlayTime + BubbleSeconds;
    }
}

/// <summary>
/// The reward layer of the scene: the exchange entry figure, and the rewards of hits, shown through the game's
/// reward display.
/// </summary>
public sealed class VezirOrivReward : ScriptBehaviour
{
    public const string Appear = "chuxian", Idle = "daiji", Catch = "jie";

    public VezirOrivView? view;
    public SceneObject? entry;
    public Engine.Skeletal.SkeletonGraphic? entrySkeleton;

    public void PlayEntryAppear()
    {
        if (entrySkeleton?.AnimationState is not { } state || entry is not { ActiveSelf: true }) return;
        state.SetAnimation(0, Appear, false);
        state.AddAnimation(0, Idle, true, 0f);
    }

    /// <summary>Shows a hit's reward: the reply's totals are applied by the display; an empty reward shows nothing.</summary>
    public void PlayReward(JsonData? reply, JsonData? reward, float x, float y, float timeScale)
    {
        if (reward is not { IsArray: true, Count: > 0 }) return;
        var shown = JsonData.NewObject();
        if (reply is { IsObject: true })
            foreach (var key in reply.Keys)
                if (key != "reward") shown[key] = reply[key];
        shown["reward"] = reward;
        RewardMgr.Instance?.ShowRewardDirectly(shown);
    }
}
