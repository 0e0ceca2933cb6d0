/*
 * Registers the bet card event's content as key and value pairs: Templates, Skeletons and Clips
 * pair each key with a factory, while Sprites holds finished definitions. These properties are
 * computed, so each read builds its list anew. CardAnimator stands apart from the lists and
 * assembles the card's controller from clips made by Turn, Face and Fold. The three skeleton data
 * methods fetch their picture from SpriteCatalogue by the same keys that Sprites uses, so the
 * pictures have to be available there before skeleton data is built.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Skeletal;
using Game.Activity;
using Game.Content.Audio;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Events.Minigames;
using Game.UI.Windows;

namespace Game.Content.Events.Minigames;

/// <summary>
/// The bet card's content: the game window with its card, the joker, ready-go and detail windows, the ticket
/// that flies to the entrance, the entrance and its progress bar, the skeletons of the character, the joker and
/// the big-reward burst, the card's turning animator, the sounds and the pictures.
/// </summary>
public sealed class BetCardContent : IContentSet
{
    public const string TicketSprite = "BetCard/Ticket";
    public const string CardBackRed = "BetCard/CardBackRed", CardBackPurple = "BetCard/CardBackPurple";
    public const string CardFrontNormal = "BetCard/CardFrontNormal", CardFrontJoker = "BetCard/CardFrontJoker";
    public const string CardMark = "BetCard/CardMark";
    public const string TagNormal = "BetCard/TagNormal", TagLucky = "BetCard/TagLucky", Clover = "BetCard/Clover";
    public const string Table = "BetCard/Table", Turntable = "BetCard/Turntable", Chip = "BetCard/Chip", Runner = "BetCard/Runner", Jester = "BetCard/Jester";
    public const string Sparkles = "BetCard/Sparkles", Flags = "BetCard/Flags", Glow = "BetCard/Glow";
    public const string Rules = "BetCard/Rules", Arrow = "BetCard/Arrow", AdSprite = "BetCard/Ad";
    /// <summary>
    /// The two backgrounds are defined alike except for the outline colour, amethyst or gold, so
    /// one can replace the other without moving the layout.
    /// </summary>
    public const string ProgressBack = "Common/MainEntrance/BetCardProgressBg_1", ProgressBackLucky = "Common/MainEntrance/BetCardProgressBg_2";
    public const string ProgressGlow = "Common/MainEntrance/BetCardProgressGlow";
    /// <summary>
    /// Ends in the activity's name, so the key follows ActivityName.BetCard if that constant
    /// changes.
    /// </summary>
    public const string EntranceIcon = "Common/Main/MainEntrance/DynamicIcon/Icon_" + ActivityName.BetCard;
    public const string CardController = "BetCard/CardAnimator";
    /// <summary>
    /// Keys of the skeleton assets, separate from the picture keys Runner, Jester and Sparkles:
    /// each skeleton is built around one of those pictures.
    /// </summary>
    public const string RunnerSkeleton = "BetCard/RunnerSkeleton", JesterSkeleton = "BetCard/JesterSkeleton", SparkleSkeleton = "BetCard/SparkleSkeleton";

    /// <summary>
    /// Length of an ordinary card's turn. CardAnimator stretches it by 1.2 for the tapped card, so
    /// code that waits for a turn should go by the AnimDone event and not by this number.
    /// </summary>
    public const float TurnSeconds = 0.36f;

    /// <summary>
    /// The window paths are looked up on each read, so each of these windows needs its entry in
    /// WinTemplatePathDict. The template methods are only passed as delegates here and run when a
    /// factory is invoked.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        new(WinConfig.WinTemplatePathDict[WinID.UIBetCardGamePanel], BetCardTemplates.GamePanel),
        new(WinConfig.WinTemplatePathDict[WinID.UIBetCardJokerPopup], BetCardTemplates.JokerPopup),
        new(WinConfig.WinTemplatePathDict[WinID.UIBetCardReadyGoPanel], BetCardTemplates.ReadyGoPanel),
        new(WinConfig.WinTemplatePathDict[WinID.UIBetCardDetailPanel], BetCardTemplates.DetailPanel),
        new(BetCardMgr.FlyTemplatePath, BetCardTemplates.Ticket),
        new(BetCardProgress.TemplatePath, BetCardTemplates.Progress),
        new(BetCardTemplates.EntrancePath, BetCardTemplates.Entrance),
    ];

    /// <summary>
    /// The values are definitions and not factories, so reading this property also runs the
    /// BetCardScenery calls. Card backs and fronts share the same dimensions, corner radius and
    /// border, which keeps the card's outline unchanged when the turn swaps one for the other.
    /// </summary>
    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
    [
        new(TicketSprite, SpriteDef.Icon("ticket", Finish.Gold, 96, shown: 56)),
        new(CardBackRed, SpriteDef.Panel(Finish.Ruby, 150, 190, Style.CornerRadius, 24)),
        new(CardBackPurple, SpriteDef.Panel(Finish.Violet, 150, 190, Style.CornerRadius, 24)),
        new(CardFrontNormal, SpriteDef.Panel(Finish.Paper, 150, 190, Style.CornerRadius, 24)),
        new(CardFrontJoker, SpriteDef.Panel(Finish.Violet, 150, 190, Style.CornerRadius, 24)),
        new(CardMark, SpriteDef.Icon("card-random", Finish.Paper, 128, shown: 80)),
        new(TagNormal, SpriteDef.Panel(Finish.Sea, 96, 64, Style.SmallCornerRadius, 16)),
        new(TagLucky, SpriteDef.Panel(Finish.Gold, 96, 64, Style.SmallCornerRadius, 16)),
        new(Clover, SpriteDef.Icon("clover", Finish.Leaf, 96, shown: 40)),
        // The card table, its turntable with the chips going round it and the pawn that hops a level on: models.
        new(Table, BetCardScenery.TablePicture()),
        new(Turntable, BetCardScenery.TurntablePicture()),
        new(Chip, BetCardScenery.ChipPicture()),
        new(Runner, BetCardScenery.PawnPicture()),
        new(Jester, SpriteDef.Icon("jester-hat", Finish.Violet, 256, shown: 160)),
        new(Sparkles, SpriteDef.Icon("sparkles", Finish.Gold, 200, shown: 150)),
        new(Flags, SpriteDef.Icon("party-flags", Finish.Ruby, 200, shown: 120)),
        new(Glow, SpriteDef.Glow(Finish.Gold, 160)),
        new(Rules, SpriteDef.Icon("rule-book", Finish.Paper, 96, shown: 48)),
        new(Arrow, SpriteDef.Icon("play-button", Finish.Gold, 64, shown: 32)),
        new(AdSprite, SpriteDef.Icon("film-strip", Finish.Metal, 96, shown: 48)),
        new(EntranceIcon, SpriteDef.Icon("card-joker", Finish.Violet, 128, shown: 64)),
        new(ProgressBack, SpriteDef.Sliced(new SpriteSpec(SpriteShape.RoundedRectangle, 96, 48, Style.DeepSea) { Outline = Style.Amethyst, OutlineWidth = 4, CornerRadius = Style.CornerRadius }, 22)),
        new(ProgressBackLucky, SpriteDef.Sliced(new SpriteSpec(SpriteShape.RoundedRectangle, 96, 48, Style.DeepSea) { Outline = Style.Gold, OutlineWidth = 4, CornerRadius = Style.CornerRadius }, 22)),
        new(ProgressGlow, SpriteDef.Sliced(new SpriteSpec(SpriteShape.RoundedRectangle, 96, 48, new Color(1f, 1f, 1f, 0.3f)) { Outline = Color.White, OutlineWidth = 4, CornerRadius = Style.CornerRadius }, 22)),
    ];

    /// <summary>
    /// Nothing is built on reading: the outer lambda delays the asset, and the data method is
    /// handed over uncalled.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<SkeletonDataAsset>>> Skeletons =>
    [
        new(RunnerSkeleton, () => new SkeletonDataAsset("BetCardRunner", RunnerData)),
        new(JesterSkeleton, () => new SkeletonDataAsset("BetCardJester", JesterData)),
        new(SparkleSkeleton, () => new SkeletonDataAsset("BetCardSparkle", SparkleData)),
    ];

    /// <summary>
    /// The keys look like file names, but the samples are synthesised when a factory is invoked. A
    /// sound is found by its exact key, the ending included.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<short[]>>> Clips =>
    [
        new("BetCardTurnOver.mp3", () => new Synth(0.45f).Glide(0f, 0.18f, 500f, 900f).Note(0.18f, 0.25f, 1318.5f).Samples(0.45f)),
        new("BetCardTurnOverJoke.mp3", () => new Synth(0.7f).Glide(0f, 0.25f, 700f, 300f).Note(0.3f, 0.35f, 207.65f).Samples(0.45f)),
        new("BetCardRoleRunAndJump.mp3", () => new Synth(0.8f).Noise(0f, 0.4f, 0.12f).Glide(0.4f, 0.3f, 400f, 1000f).Samples(0.45f)),
        new("BetCardFinalReward.mp3", () => new Synth(1.4f).Note(0f, 0.3f, 523.25f).Note(0.25f, 0.3f, 659.25f).Note(0.5f, 0.3f, 783.99f).Note(0.75f, 0.6f, 1046.5f).Samples(0.5f)),
        new("BetCardJokeJump.mp3", () => new Synth(0.6f).Glide(0f, 0.2f, 300f, 800f).Glide(0.25f, 0.3f, 800f, 350f).Samples(0.4f)),
    ];

    /// <summary>
    /// The card's turning: "Init" rests face down; "ClickTurnOver" and "NormalTurnOver" fold the card to its edge,
    /// swap the back for the face and unfold it, raising "AnimDone" at the end (the tapped card's turn is slower).
    /// </summary>
    public static AnimatorController CardAnimator()
    {
        // The trigger's name also names the clip and its state, so the transitions below can use
        // clip.Name for both.
        var idle = new AnimationClip(UIBetCardCardAnimTrigger.Init) { Length = 0.05f };
        // Writes both sides, so a card that was already turned gets its back shown and its face
        // hidden again.
        Face(idle, false);
        // Restores the full width as well: a card reset in the middle of a turn would otherwise
        // stay narrow, for instance at half width a quarter of the way in.
        Fold(idle, (0f, 1f));
        // Takes 0.36 * 1.2 = 0.432 seconds, so the sides swap at 0.216.
        var click = Turn(UIBetCardCardAnimTrigger.ClickTurnOver, TurnSeconds * 1.2f);
        // Takes 0.36 seconds, with the swap at 0.18.
        var normal = Turn(UIBetCardCardAnimTrigger.NormalTurnOver, TurnSeconds);
        var builder = AnimatorController.Build(CardController)
            .Trigger(UIBetCardCardAnimTrigger.Init).Trigger(UIBetCardCardAnimTrigger.ClickTurnOver).Trigger(UIBetCardCardAnimTrigger.NormalTurnOver);
        // "Init" is taken again while resting, so a reset never leaves a trigger set that would undo the next turn.
        builder.Layer("Base").State(idle.Name, idle).Entry(idle.Name).AnyState(idle.Name, t => t.When(idle.Name).ToSelf());
        // Unlike Init, the turns have no ToSelf. Both clips begin with the back showing, so a turn
        // is meant to start from a card lying face down.
        foreach (var clip in new[] { click, normal }) builder.State(clip.Name, clip).AnyState(clip.Name, t => t.When(clip.Name));
        return builder.Create();
    }

    /// <summary>
    /// Makes one complete turn from back to face; the two turning states differ only in name and
    /// length.
    /// </summary>
    private static AnimationClip Turn(string name, float seconds)
    {
        var clip = new AnimationClip(name) { Length = seconds };
        // Width, back and face all use this one midpoint; if they had separate times, the swap
        // would be seen on an open card.
        float half = seconds / 2f;
        // Narrows the card to zero width at the midpoint and opens it again, which gives the look
        // of a turn without any rotation.
        Fold(clip, (0f, 1f), (half, 0f), (seconds, 1f));
        clip.SetCurve("Content/Back", "active", Curve((0f, 1f), (half, 0f)));
        clip.SetCurve("Content/Front", "active", Curve((0f, 0f), (half, 1f)));
        // Fires at the very end, when the card is fully open. "AnimInvoke" is the name of the
        // method to call and AnimDone the text passed to it; the compiler does not check that
        // name, so renaming the receiver means changing it here too.
        clip.AddEvent(new AnimationEvent(seconds, "AnimInvoke", UIBetCardCardAnimTrigger.AnimDone));
        return clip;
    }

    /// <summary>
    /// Holds one side visible with a single key at time 0; both sides are always written, so they
    /// cannot show together.
    /// </summary>
    private static void Face(AnimationClip clip, bool turned)
    {
        clip.SetCurve("Content/Back", "active", Curve((0f, turned ? 0f : 1f)));
        clip.SetCurve("Content/Front", "active", Curve((0f, turned ? 1f : 0f)));
    }

    /// <summary>
    /// Scales only x, and on "Content", the parent of both sides, so back and face narrow together
    /// and the height stays put.
    /// </summary>
    private static void Fold(AnimationClip clip, params (float Time, float Value)[] keys) => clip.SetCurve("Content", "localScale.x", Curve(keys));

    /// <summary>
    /// Keeps the keys in the order given, so callers list them by rising time.
    /// </summary>
    private static AnimationCurve Curve(params (float Time, float Value)[] keys) => new([.. keys.Select(k => new Keyframe(k.Time, k.Value))]);

    /// <summary>The character: "Idle" bobs, "run" hops forward and back to its place, "happy" jumps.</summary>
    public static SkeletonData RunnerData()
    {
        var picture = SpriteCatalogue.Create(Runner);
        // Only "body" moves; "root" stays as the fixed point. The run makes two hops: up to 0.12,
        // down at 0.4 seconds with x at 0.16, then up to 0.3 on the way back to the start at 0.9.
        // All three animations begin and end at the same place, so switching between finished ones
        // causes no jump.
        return new SkeletonBuilder("BetCardRunner")
            .Bone("root").Bone("body", "root")
            .Slot("body", "body", "body")
            .Region("body", "body", 1f, 1f, picture)
            .Animation(UIBetCardGamePanel.ROLE_IDLE, 1.2f, clip => clip.Translate("body", (0f, 0f, 0f), (0.6f, 0f, 0.04f), (1.2f, 0f, 0f)))
            .Animation(UIBetCardGamePanel.ROLE_RUN, 0.9f, clip => clip
                .Translate("body", (0f, 0f, 0f), (0.2f, 0.08f, 0.12f), (0.4f, 0.16f, 0f), (0.6f, 0.08f, 0.3f), (0.9f, 0f, 0f))
                .Rotate("body", (0f, 0f), (0.3f, -12f), (0.6f, 8f), (0.9f, 0f)))
            .Animation(UIBetCardGamePanel.ROLE_HAPPY, 0.8f, clip => clip.Translate("body", (0f, 0f, 0f), (0.4f, 0f, 0.3f), (0.8f, 0f, 0f)))
            .Build();
    }

    /// <summary>The joker: "jump" leaps in with a twist, "loop" sways.</summary>
    public static SkeletonData JesterData()
    {
        var picture = SpriteCatalogue.Create(Jester);
        // The jump starts 0.6 below its place, at 0.3 scale and tilted by -30, overshoots at 0.4
        // seconds, and ends upright at full size. That is also the first pose of the loop, so the
        // sway can follow without a jerk.
        return new SkeletonBuilder("BetCardJester")
            .Bone("root").Bone("body", "root")
            .Slot("body", "body", "body")
            .Region("body", "body", 1.6f, 1.6f, picture)
            .Animation(UIBetCardJokerPopup.JumpAnimation, 0.8f, clip => clip
                .Translate("body", (0f, 0f, -0.6f), (0.4f, 0f, 0.3f), (0.8f, 0f, 0f))
                .Scale("body", (0f, 0.3f, 0.3f), (0.4f, 1.15f, 1.15f), (0.8f, 1f, 1f))
                .Rotate("body", (0f, -30f), (0.4f, 15f), (0.8f, 0f)))
            .Animation(UIBetCardJokerPopup.LoopAnimation, 1.6f, clip => clip.Rotate("body", (0f, 0f), (0.4f, 8f), (1.2f, -8f), (1.6f, 0f)))
            .Build();
    }

    /// <summary>The big reward's burst: the sparkles swell and fade over the card.</summary>
    public static SkeletonData SparkleData()
    {
        var picture = SpriteCatalogue.Create(Sparkles);
        // The colour stays full until 0.25 seconds and is transparent by 0.4, while the scale
        // still grows from 1.2 to 1.4. The burst therefore fades as it spreads and ends invisible.
        // Bone, slot and region share the name "burst", which the scale, rotation and colour keys
        // all refer to.
        return new SkeletonBuilder("BetCardSparkle")
            .Bone("root").Bone("burst", "root")
            .Slot("burst", "burst", "burst")
            .Region("burst", "burst", 1.5f, 1.5f, picture)
            .Animation(UIBetCardCard.BigAwardAnimation, 0.4f, clip => clip
                .Scale("burst", (0f, 0.4f, 0.4f), (0.2f, 1.2f, 1.2f), (0.4f, 1.4f, 1.4f))
                .Rotate("burst", (0f, 0f), (0.4f, 40f))
                .Color("burst", (0f, Color.White), (0.25f, Color.White), (0.4f, new Color(1f, 1f, 1f, 0f))))
            .Build();
    }
}
