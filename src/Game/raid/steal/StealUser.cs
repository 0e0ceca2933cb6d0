using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.Friends;

namespace Game.Raid.Steal;

/// <summary>One island owner's head with the nick under it, a crown for the cash king and room for a face beside it; pops in and out.</summary>
public sealed class StealUser : ScriptBehaviour
{
    public const float PopSeconds = 0.2f;

    public SceneObject? crown;
    public Text? nick;
    public Transform? nickBg;
    public Transform? headContainer;
    public HeadImage? head;
    /// <summary>Where the owner's face shows, beside the head.</summary>
    public Transform? emojiContainer;
    private StealData? mData;

    protected override void Awake() => SceneObject.SetActive(false);

    public StealData? data
    {
        get => mData;
        set
        {
            mData = value;
            if (value is null) return;
            bool wasActive = SceneObject.ActiveSelf;
            SceneObject.SetActive(true);
            crown?.SetActive(value.cashKing);
            if (nick is not null) nick.Value = Utils.ShortenNick(value.name, 6);
            head?.SetHead(value.head, value.platformHeadUrl);
            SceneObject.SetActive(wasActive);
        }
    }

    public void Show()
    {
        SceneObject.SetActive(true);
        if (headContainer is { } holder)
        {
            Tweens.Kill(holder);
            holder.LocalScale = new Vector3(0.5f, 0.8f, 1f);
            holder.TweenScale(Vector3.One, PopSeconds).SetEase(Ease.OutBack);
        }
        if (nickBg is { } bar)
        {
            Tweens.Kill(bar);
            bar.LocalScale = new Vector3(0f, 1f, 1f);
            bar.TweenScaleX(1f, PopSeconds).SetEase(Ease.OutBack).SetDelay(0.1f);
        }
    }

    public void Hide()
    {
        if (!SceneObject.ActiveSelf) return;
        nickBg?.TweenScaleX(0f, PopSeconds);
        if (headContainer is { } holder) holder.TweenScale(Vector3.Zero, PopSeconds).SetDelay(0.1f).OnComplete(HideInternal);
        else HideInternal();
    }

    public void HideInternal() => SceneObject.SetActive(false);

    /// <summary>Gone at once, its pop stopped and its owner forgotten.</summary>
    public void Clear()
    {
        if (headContainer is { } holder) Tweens.Kill(holder);
        if (nickBg is { } bar) Tweens.Kill(bar);
        mData = null;
        HideInternal();
    }
}
