/*
 * Offers the templates and synthesised sounds of two bonus effects by name: a popup with a rolling
 * counter, and a figure on a bare canvas. The builders lay out the nodes, then give the effect
 * component its spine, texts and animators through child paths, so a renamed node needs its path
 * changed too. Every counter place has its own animator, whose rolling and stopping clips raise
 * events for the component beside it. Both figures are skeletons put together in code from two
 * coloured shapes, with the animations the caller names.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Skeletal;
using Engine.UI;
using Game.Content.Audio;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.UI.Windows;
using Game.Wheel.Destiny;

namespace Game.Content.Wheel.Destiny;

/// <summary>
/// The destiny bonus: the coin bonus, a popup with the coin god and an eight-digit counter whose digits roll
/// and stop, and the reward text; the energy bonus, the energy god's animation. With their sounds.
/// </summary>
public sealed class DestinyContent : IContentSet
{
    public const string AddMoneyPath = "WheelDestiny/AddMoney";
    public const string TiliPath = "WheelDestiny/Tili";
    /// <summary>
    /// A path from the template's root: it has to repeat the box names "Popup" and "Counter" given
    /// in AddMoney, and Digit builds on it.
    /// </summary>
    public const string Counter = "Popup/Counter";
    public const string RewardText = "Popup/RewardText";
    /// <summary>
    /// The counter's box has its width written apart, as 8 * 66, so a change here needs that
    /// changed too: eight places of 60 units with seven gaps of 6 take 522 of its 528.
    /// </summary>
    public const int DigitCount = 8;
    public const int SortingOrder = 40;

    /// <summary>The digit roller of a 0-based place from the left.</summary>
    public static string Digit(int place) => $"{Counter}/Digit{place + 1}/Roller";

    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates => [new(AddMoneyPath, AddMoney), new(TiliPath, Tili)];

    /// <summary>
    /// Notes may overlap within a clip: in "cong.mp3" they start at 0, 0.15 and 0.3 seconds, and
    /// the last, 0.4 long, ends just at the 0.7 given to Synth. A longer tune needs that length
    /// raised with it.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<short[]>>> Clips =>
    [
        new("Destiny_Show.mp3", () => new Synth(1.2f).Glide(0f, 1.2f, 200f, 800f).Samples(0.5f)),
        new("Destiny_AddMoney_Show.mp3", () => new Synth(0.8f).Noise(0f, 0.8f, 0.1f).Samples(0.3f)),
        new("Destiny_AddMoney_Action.mp3", () => new Synth(0.5f).Note(0f, 0.5f, 523.25f, decay: 6f).Samples(0.45f)),
        new("Destiny_Tili_Show.mp3", () => new Synth(0.8f).Glide(0f, 0.8f, 400f, 900f).Samples(0.4f)),
        new("Destiny_Tili_Action.mp3", () => new Synth(0.5f).Note(0f, 0.5f, 1046.5f, decay: 6f).Samples(0.45f)),
        new("cong.mp3", () => new Synth(0.7f).Note(0f, 0.2f, 783.99f).Note(0.15f, 0.2f, 987.77f).Note(0.3f, 0.4f, 1174.66f).Samples(0.5f)),
        new("WheelGoldExcellent.mp3", () => new Synth(1f).Note(0f, 0.3f, 1046.5f).Note(0.2f, 0.3f, 1318.5f).Note(0.4f, 0.6f, 1568f).Samples(0.55f)),
    ];

    public static TemplateBuilder AddMoney()
    {
        var root = TemplateBuilder.Node("AddMoney").Rect(Anchors.Stretch).ScreenCanvas(SortingOrder).Add<WheelDestinyAddMoneyEffect>();
        // The counter and the reward text share one spot, 150 units above the popup's foot; the
        // text starts empty, so at first it covers no digit.
        root.Box("Popup", Anchors.Centre, Vector2.Zero, new Vector2(640f, 560f), popup =>
        {
            // Popup has to come before Configure, which reads the component that Popup adds.
            popup.Popup(PopupType.Scale)
                .Configure(node => node.GetComponent<Popup>()!.showBlackMask = true)
                .Picture(SpritePaths.Frame)
                .Box("Spine", Anchors.Top, new Vector2(0f, -150f), new Vector2(300f, 260f), spine => spine
                    .Add<SkeletonGraphic>(graphic =>
                    {
                        // Each of these three names has a case of its own in God; another name
                        // would get the long default animation.
                        graphic.SkeletonDataAsset = new SkeletonDataAsset("DestinyCoin", () => God("DestinyCoin", Style.Gold, ["appear", "rotate", "loop"]));
                        graphic.Scale = 60f;
                        graphic.RaycastTarget = false;
                    }))
                .Box("Counter", Anchors.Bottom, new Vector2(0f, 150f), new Vector2(8 * 66f, 96f), counter =>
                {
                    // The places join the row in order, so place 0 ("Digit1") stands leftmost, as
                    // Digit expects.
                    counter.HorizontalList(6f);
                    for (int place = 0; place < DigitCount; place++) counter.Include(DigitSlot(place));
                })
                .Box("RewardText", Anchors.Bottom, new Vector2(0f, 150f), new Vector2(600f, 96f), text => text.Label("", 40f, Style.Gold, label =>
                {
                    label.Alignment = TextAnchor.MiddleCenter;
                    label.SupportRichText = true;
                }));
        });
        // The animators' paths are listed from the left: the first is
        // "Popup/Counter/Digit1/Roller", the last "Popup/Counter/Digit8/Roller".
        return root
            .Ref<WheelDestinyAddMoneyEffect, SkeletonGraphic>("Popup/Spine", (e, s) => e._spine = s)
            .Ref<WheelDestinyAddMoneyEffect, Engine.Scene.SceneObject>(Counter, (e, o) => e._animGo = o)
            .Ref<WheelDestinyAddMoneyEffect, Text>(RewardText, (e, t) => e._rewardText = t)
            .RefAll<WheelDestinyAddMoneyEffect, Animator>(Enumerable.Range(0, DigitCount).Select(Digit), (e, a) => e._animators = a);
    }

    public static TemplateBuilder Tili() =>
        TemplateBuilder.Node("Tili").Rect(Anchors.Stretch).ScreenCanvas(SortingOrder).Add<WheelDestinyTiliEffect>()
            .Box("Spine", Anchors.Centre, new Vector2(0f, 120f), new Vector2(360f, 360f), spine => spine
                .Add<SkeletonGraphic>(graphic =>
                {
                    // "animation" has no case in God, so it takes the default one, which joins the
                    // rise and the turn in a single clip.
                    graphic.SkeletonDataAsset = new SkeletonDataAsset("DestinyEnergy", () => God("DestinyEnergy", Style.Leaf, ["animation"]));
                    graphic.Scale = 70f;
                    graphic.RaycastTarget = false;
                }))
            .Ref<WheelDestinyTiliEffect, SkeletonGraphic>("Spine", (effect, spine) => effect._spine = spine);

    // One place of the counter: its roller shows the outgoing digit "1" above the incoming "2" and slides them.
    private static TemplateBuilder DigitSlot(int place) =>
        TemplateBuilder.Node("Digit" + (place + 1))
            .Rect(Anchors.Centre, size: new Vector2(60f, 96f))
            .Picture(SpritePaths.FrameInner)
            .Box("Roller", Anchors.Stretch, Vector2.Zero, Vector2.Zero, roller => roller
                .Add<Animator>(animator => animator.Controller = DigitController())
                .Add<DestinyChangeNumberAnimatorEvent>()
                .Box("1", Anchors.Centre, new Vector2(0f, 96f), new Vector2(60f, 96f), text => text.Label("0", 56f, Style.Ink, Centred))
                .Box("2", Anchors.Centre, Vector2.Zero, new Vector2(60f, 96f), text => text.Label("0", 56f, Style.Ink, Centred)));

    // "change" rolls (a new digit every pass), "stop" lands on the place's digit.
    private static AnimatorController DigitController()
    {
        // One pass slides both texts up by 96 units, the height of a place. The curves keep them
        // 96 apart (halfway they are at 48 and -48), so "2" reaches the middle just as "1" has
        // left it.
        var roll = new AnimationClip("Roll") { Length = 0.12f, Loop = true };
        roll.SetCurve("1", "anchoredPosition.y", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.12f, 96f)));
        roll.SetCurve("2", "anchoredPosition.y", new AnimationCurve(new Keyframe(0f, -96f), new Keyframe(0.12f, 0f)));
        // Raised at the start of a pass, with "1" in the middle and "2" a full place below. The
        // method is looked up by name on the roller, where the animator and this component both
        // sit.
        roll.AddEvent(0f, nameof(DestinyChangeNumberAnimatorEvent.ChangeNumber));
        // The same 96 units as a rolling pass, but in 0.25 seconds instead of 0.12 and without
        // looping, so the digit comes to rest with "2" in the middle.
        var stop = new AnimationClip("Stop") { Length = 0.25f };
        stop.SetCurve("1", "anchoredPosition.y", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.25f, 96f)));
        stop.SetCurve("2", "anchoredPosition.y", new AnimationCurve(new Keyframe(0f, -96f), new Keyframe(0.25f, 0f)));
        // OnStop is raised as the last slide begins, 0.25 seconds before the digit rests.
        stop.AddEvent(0f, nameof(DestinyChangeNumberAnimatorEvent.OnStop));
        // "Idle" has no clip, so the texts keep their laid-out places, "2" in the middle, until
        // "change" is set. Both triggers work from any state, and no transition leads back to
        // "Idle".
        return AnimatorController.Build("DestinyDigit")
            .Trigger("change").Trigger("stop")
            .Layer("Base")
            .State("Idle", null)
            .State("Roll", roll)
            .State("Stop", stop)
            .Entry("Idle")
            .AnyState("Roll", t => t.When("change"))
            .AnyState("Stop", t => t.When("stop"))
            .Create();
    }

    // A god of fortune: a round head and a body that rise, turn and bob in the named animations.
    private static SkeletonData God(string name, Color colour, string[] animations)
    {
        // The head hangs on the body's bone, 1.4 above it, so scaling or moving the body carries
        // the head along, while turning the head leaves the body still.
        var builder = new SkeletonBuilder(name)
            .Bone("root")
            .Bone("body", "root")
            .Bone("head", "body", y: 1.4f)
            .Slot("body", "body", "body")
            .Slot("head", "head", "head")
            .Region("body", "body", 2f, 2.2f, color: colour)
            .Region("head", "head", 1.2f, 1.2f, color: Color.Lerp(colour, Color.White, 0.5f), rotation: 45f);
        // "loop" starts and ends at height 0 with its peak of 0.2 halfway, so it repeats without a
        // jump. The default overshoots to 1.1 at 0.6 seconds and settles at 1 by 1.2, while the
        // head makes one full turn in 2.4.
        foreach (var animation in animations)
            builder = animation switch
            {
                "appear" => builder.Animation(animation, 0.6f, clip => clip.Scale("body", (0f, 0.1f, 0.1f), (0.6f, 1f, 1f))),
                "rotate" => builder.Animation(animation, 0.8f, clip => clip.Rotate("head", (0f, 0f), (0.8f, 360f))),
                "loop" => builder.Animation(animation, 0.5f, clip => clip.Translate("body", (0f, 0f, 0f), (0.25f, 0f, 0.2f), (0.5f, 0f, 0f))),
                _ => builder.Animation(animation, 2.4f, clip => clip
                    .Scale("body", (0f, 0.1f, 0.1f), (0.6f, 1.1f, 1.1f), (1.2f, 1f, 1f))
                    .Rotate("head", (0f, 0f), (2.4f, 360f))),
            };
        return builder.Build();
    }

    private static void Centred(Text text)
    {
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
    }
}
