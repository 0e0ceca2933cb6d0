/*
 * Moves and fills the text of one wheel slot during a bet change and after a win. On a bet change
 * the component shows its text and mask, then WheelBetTextAni drives SetPosition from 0 to 1, and
 * OnAniFinish puts the item back at rest. On a win the event reaches the label and the overlay of
 * the slot alike, and the sign of the index picks the animation. Both movements build on the rest
 * position that Start records.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.App;
using Game.Core;

namespace Game.Wheel.Bet;

/// <summary>
/// One moving slot label: a positive index is the label of slot |index|, a negative one the overlay that pops
/// the multiplied win of that slot.
/// </summary>
public sealed class WheelBetItemAni : ScriptBehaviour
{
    public const float FIX_POSITION = 53f;

    private static readonly Vector3 mark1 = new(0.34f, 0.15f, 0f);
    private static readonly Vector3 mark2 = new(0.95f, 0.54f, 0f);
    private static readonly Vector3 mark3 = new(0.97f, 1.46f, 0f);

    public int index;
    public Mask? mask;
    public WheelLocalizationText? textHelper;
    public Text? text;
    private Vector3 textsStartPosition;
    private Vector3 textsDestPosition;

    public int GetAbsIndex => Math.Abs(index);

    protected override void Awake()
    {
        this.Listen(EventNames.WheelMultipleChange, PreparePlayAni);
        this.Listen(EventNames.WheelPlayBetRewardEffect, PlayRewardEffect);
    }

    /// <summary>
    /// References set beforehand are kept and only missing ones are looked up. The local position
    /// at this moment becomes the rest position for good, so the item must already be laid out; an
    /// overlay starts hidden.
    /// </summary>
    protected override void Start()
    {
        text ??= SceneObject.GetComponent<Text>();
        textHelper ??= SceneObject.GetComponent<WheelLocalizationText>();
        if (text is not null) text.Enabled = index > 0;
        textsStartPosition = Transform.LocalPosition;
        textsDestPosition = textsStartPosition + FIX_POSITION * Vector3.UnitY;
    }

    /// <summary>
    /// Shows overlays too, as they take part in the roll; OnAniFinish hides them again and lifts
    /// the mask.
    /// </summary>
    public void PreparePlayAni(object? _)
    {
        if (text is not null) text.Enabled = true;
        MaskEnable(true);
    }

    public void MaskEnable(bool on)
    {
        if (mask is null) return;
        mask.Enabled = on;
        if (mask.SceneObject.GetComponent<Graphic>() is { } graphic) graphic.Enabled = on;
    }

    /// <summary>Along a curve that overshoots before it settles 53 units up; at the end back in place with the new text.</summary>
    public void SetPosition(float p)
    {
        // The clamp makes a tween value past the end, such as 1.02, exactly 1, so the equality
        // test below holds and the roll is finished.
        p = Math.Clamp(p, 0f, 1f);
        float y = Core.Bezier.GetPoint(Vector3.Zero, mark1, mark2, mark3, Vector3.One, p).Y;
        Transform.LocalPosition = textsStartPosition + FIX_POSITION * y * Vector3.UnitY;
        if (p == 1f) OnAniFinish();
    }

    public void OnAniFinish()
    {
        Transform.LocalPosition = textsStartPosition;
        MaskEnable(false);
        // A label beyond the data keeps the text it has; only its place and mask are reset.
        if (index > BetData.Datas.Length) return;
        if (index < 1)
        {
            if (text is not null) text.Enabled = false;
            return;
        }
        SetText();
    }

    public void SetText()
    {
        // Slots count from 1 and the data from 0: index 3 reads Datas[2].
        int i = GetAbsIndex - 1;
        if (i < BetData.Datas.Length) textHelper?.SetItem(BetData.Datas[i]);
    }

    /// <summary>The won total: the slot's value times the spin's multiple, shown at multiple 1.</summary>
    public void SetTextForMoneyEffect(int multiple)
    {
        // Multiplies the value in the wheel's own items, so a slot of 2,000 at multiple 3 reads
        // 6,000. An index outside the items leaves the text alone.
        int i = GetAbsIndex - 1;
        var items = Global.wheelData.items;
        if (i < 0 || i >= items.Length) return;
        var slot = items[i];
        textHelper?.SetItem(new BetItemData(slot.id, slot.type, slot.value * multiple, 1));
    }

    public void PlayRewardEffect(object? arg)
    {
        if (arg is not Wheel.ResultInfo result || GetAbsIndex != result.rewardIndex || text is null) return;
        var label = text;
        if (index < 0)
        {
            SetTextForMoneyEffect(result.multiple);
            // The overlay pops at the raised position, 53 units above the label. It shrinks from
            // scale 5 to 1 in 0.1 s, then swells to 1.4 while it fades for 0.8 s.
            Transform.LocalPosition = textsDestPosition;
            var start = label.Color;
            var end = start with { A = 0f };
            label.Enabled = true;
            Transform.LocalScale = new Vector3(5f);
            Tweens.To(() => Transform.LocalScale, s => Transform.LocalScale = s, Vector3.One, 0.1f).SetEase(Ease.InQuad).OnComplete(() =>
            {
                Tweens.To(() => Transform.LocalScale, s => Transform.LocalScale = s, new Vector3(1.4f), 0.8f).SetEase(Ease.OutCubic);
                Tweens.To(() => label.Color, c => label.Color = c, end, 0.8f).SetEase(Ease.Linear).OnComplete(() =>
                {
                    // Scale and colour go back to their starting values because the same overlay
                    // serves later wins; otherwise the next one would begin fully transparent.
                    Transform.LocalScale = Vector3.One;
                    label.Color = start;
                    label.Enabled = false;
                });
            });
            return;
        }
        var endColour = label.Color;
        label.Color = endColour with { A = 0.9f };
        // The delay matches the overlay's 0.1 s landing, and the label switches to the won total
        // only then. After 0.8 s it returns to its normal text, made transparent first so that the
        // change shows as a fade-in.
        Tweens.To(() => label.Color, c => label.Color = c, endColour, 0.8f).SetEase(Ease.InExpo).SetDelay(0.1f)
            .OnStart(() => SetTextForMoneyEffect(result.multiple)).OnComplete(() =>
            {
                SetText();
                label.Color = endColour with { A = 0f };
                Tweens.To(() => label.Color, c => label.Color = c, endColour, 0.8f).SetEase(Ease.OutExpo);
            });
    }
}
