using Engine.Mathematics;
using Engine.Rendering;
using Engine.Skeletal;
using Game.Activity.Rewards;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.MainScene;

namespace Game.Content.Activity.Rewards;

/// <summary>
/// The chests the reward display opens for a box reward ("box1", "box2", "box3"), each under
/// "Common_Reward/Spine_{box}/{box}_Material" and "..._SkeletonData": the chest drops in ("show"), shakes and throws its
/// lid open with the "show_reward" event as it does ("open"), then bobs open in a pulsing glow ("loop").
/// </summary>
public static class RewardChestSkeletons
{
    public const string Show = "show", Open = "open", Loop = "loop";
    public const string ClosedAttachment = "closed", OpenAttachment = "open";

    /// <summary>The time in "open" at which the lid flies up and the items come out.</summary>
    public const float LidTime = 0.3f;

    /// <summary>Each box kind's chest, closed and open, in its own material: a wooden, a silver and a golden chest.</summary>
    public static readonly IReadOnlyDictionary<string, Finish> Kinds = new Dictionary<string, Finish>(StringComparer.Ordinal)
    {
        ["box1"] = Finish.Wood,
        ["box2"] = Finish.Metal,
        ["box3"] = Finish.Gold,
    };

    public static string MaterialPath(string box) => string.Format(System.Globalization.CultureInfo.InvariantCulture, DynamicSpineConfig.CommonSpineMatPath, box);

    public static string SkeletonPath(string box) => string.Format(System.Globalization.CultureInfo.InvariantCulture, DynamicSpineConfig.CommonSpineSkelDataPath, box);

    public static SpriteDef ClosedPicture(string box) => SpriteDef.Icon("locked-chest", Kinds[box], 256);

    public static SpriteDef OpenPicture(string box) => SpriteDef.Icon("open-treasure-chest", Kinds[box], 256);

    /// <summary>The chests' pictures in the catalogue, so the content build paints them: "RewardChest/{box}" and "RewardChest/{box}_Open".</summary>
    public static IEnumerable<KeyValuePair<string, SpriteDef>> Pictures =>
        Kinds.Keys.SelectMany(box => new KeyValuePair<string, SpriteDef>[] { new("RewardChest/" + box, ClosedPicture(box)), new("RewardChest/" + box + "_Open", OpenPicture(box)) });

    public static IEnumerable<KeyValuePair<string, Func<Material>>> Materials =>
        Kinds.Keys.Select(box => new KeyValuePair<string, Func<Material>>(MaterialPath(box), () => new Material("UI/Default") { Name = box + "_Material" }));

    public static IEnumerable<KeyValuePair<string, Func<SkeletonDataAsset>>> Skeletons =>
        Kinds.Keys.Select(box => new KeyValuePair<string, Func<SkeletonDataAsset>>(SkeletonPath(box), () => new SkeletonDataAsset(box, () => Build(box))));

    private static readonly Color Glow = new(1f, 0.9f, 0.5f, 0.3f);

    /// <summary>
    /// A box's chest. The graphic draws one picture for all its regions, so the glow is the open chest again, larger,
    /// faint and golden behind it, shown only once the lid is up; before that the closed chest stands alone.
    /// </summary>
    public static SkeletonData Build(string box)
    {
        var closed = Sprite.Create(box + "_Closed", ClosedPicture(box).Spec);
        var open = Sprite.Create(box + "_Open", OpenPicture(box).Spec);
        return new SkeletonBuilder(box)
            .Bone("root")
            .Bone("glow", "root")
            .Bone("chest", "root")
            .Slot("glow", "glow")
            .Slot("chest", "chest", ClosedAttachment)
            .Region("glow", "glow", 2.9f, 2.9f, open, color: Glow)
            .Region("chest", ClosedAttachment, 2.4f, 2.4f, closed)
            .Region("chest", OpenAttachment, 2.4f, 2.4f, open)
            .Event(UIDisplayReward.SpineEventName_ShowReward)
            .Animation(Show, 0.5f, clip => clip
                .Attachment("chest", (0f, ClosedAttachment))
                .Attachment("glow", (0f, null))
                .Translate("chest", (0f, 0f, 2.5f), (0.3f, 0f, 0f), (0.4f, 0f, 0.15f), (0.5f, 0f, 0f))
                .Scale("chest", (0f, 0.4f, 0.4f), (0.3f, 1.1f, 0.9f), (0.4f, 0.95f, 1.05f), (0.5f, 1f, 1f)))
            .Animation(Open, 0.7f, clip => clip
                .Attachment("chest", (0f, ClosedAttachment), (LidTime, OpenAttachment))
                .Attachment("glow", (0f, null), (LidTime, "glow"))
                .Rotate("chest", (0f, 0f), (0.075f, -7f), (0.15f, 7f), (0.225f, -7f), (LidTime, 0f))
                .Scale("chest", (0f, 1f, 1f), (LidTime, 0.92f, 0.92f), (0.45f, 1.15f, 1.15f), (0.7f, 1f, 1f))
                .Scale("glow", (0f, 0.3f, 0.3f), (LidTime, 0.3f, 0.3f), (0.7f, 1f, 1f))
                .Event(LidTime, UIDisplayReward.SpineEventName_ShowReward))
            .Animation(Loop, 1.6f, clip => clip
                .Attachment("chest", (0f, OpenAttachment))
                .Attachment("glow", (0f, "glow"))
                .Translate("chest", (0f, 0f, 0f), (0.8f, 0f, 0.08f), (1.6f, 0f, 0f))
                .Scale("glow", (0f, 1f, 1f), (0.8f, 1.1f, 1.1f), (1.6f, 1f, 1f))
                .Color("glow", (0f, Color.White), (0.8f, Color.White with { A = 0.55f }), (1.6f, Color.White)))
            .Build();
    }
}
