using Engine.Mathematics;
using Engine.Rendering;
using Engine.Skeletal;
using Game.MainScene;

namespace Game.Content.Activity.Rewards;

/// <summary>
/// The common-reward animation of every reward picture, under "Common_Reward/Spine_{name}/{name}_Material" and
/// "..._SkeletonData", as the property dialog plays it by the property's name: the picture pops in ("chuxian"),
/// then floats gently in a soft glow ("loop").
/// </summary>
public static class PropSpineSkeletons
{
    private static readonly Color Glow = new(1f, 0.92f, 0.6f, 0.35f);

    /// <summary>The names that have an animation: every reward picture that is not one of the box chests.</summary>
    public static IEnumerable<string> Names => RewardContent.IconNames.Where(name => !RewardChestSkeletons.Kinds.ContainsKey(name));

    public static string MaterialPath(string name) => string.Format(System.Globalization.CultureInfo.InvariantCulture, DynamicSpineConfig.CommonSpineMatPath, name);

    public static string SkeletonPath(string name) => string.Format(System.Globalization.CultureInfo.InvariantCulture, DynamicSpineConfig.CommonSpineSkelDataPath, name);

    public static IEnumerable<KeyValuePair<string, Func<Material>>> Materials =>
        Names.Select(name => new KeyValuePair<string, Func<Material>>(MaterialPath(name), () => new Material("UI/Default") { Name = name + "_Material" }));

    public static IEnumerable<KeyValuePair<string, Func<SkeletonDataAsset>>> Skeletons =>
        Names.Select(name => new KeyValuePair<string, Func<SkeletonDataAsset>>(SkeletonPath(name), () => new SkeletonDataAsset(name, () => Build(name))));

    /// <summary>One picture with its glow behind it: it swells in past its size and settles, then bobs and breathes.</summary>
    public static SkeletonData Build(string name)
    {
        var picture = Sprite.Create(name, RewardContent.Icon(name).Spec);
        return new SkeletonBuilder(name)
            .Bone("root")
            .Bone("glow", "root")
            .Bone("prop", "root")
            .Slot("glow", "glow", "glow")
            .Slot("prop", "prop", "prop")
            .Region("glow", "glow", 2.6f, 2.6f, picture, color: Glow)
            .Region("prop", "prop", 2.2f, 2.2f, picture)
            .Animation(DynamicSpineConfig.DefaultStartAnimation, 0.45f, clip => clip
                .Scale("prop", (0f, 0.2f, 0.2f), (0.3f, 1.15f, 1.15f), (0.45f, 1f, 1f))
                .Scale("glow", (0f, 0f, 0f), (0.45f, 1f, 1f)))
            .Animation(DynamicSpineConfig.DefaultLoopAnimation, 2f, clip => clip
                .Translate("prop", (0f, 0f, 0f), (1f, 0f, 0.1f), (2f, 0f, 0f))
                .Scale("glow", (0f, 1f, 1f), (1f, 1.12f, 1.12f), (2f, 1f, 1f))
                .Color("glow", (0f, Color.White), (1f, Color.White with { A = 0.5f }), (2f, Color.White)))
            .Build();
    }
}
