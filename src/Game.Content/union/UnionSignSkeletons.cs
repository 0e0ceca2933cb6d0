/*
 * Describes the sign-in rewards by step, counted from 1 to Steps, and builds for each a small
 * skeleton whose one picture bounces in a looping clip.
 */
using System.Globalization;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Union;

namespace Game.Content.Union;

/// <summary>The sign-in reward of each step: a chest that grows with the step and bounces ("click") while it waits.</summary>
public static class UnionSignSkeletons
{
    public const int Steps = 5;
    /// <summary>
    /// Pairs with Finishes by index and counts from 0, so step 1 is entry 0. Both arrays need Steps
    /// entries.
    /// </summary>
    public static readonly string[] Pictures = ["open-treasure-chest", "open-treasure-chest", "open-treasure-chest", "gem-chain", "crown-coin"];
    public static readonly Finish[] Finishes = [Finish.Wood, Finish.Metal, Finish.Gold, Finish.Gem, Finish.Gold];

    public static string SpritePath(int step) => "Union/SignReward_" + step.ToString(CultureInfo.InvariantCulture);
    public static string SkeletonKey(int step) => "Union/SignReward" + step.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The picture's scale is 0.8 + 0.05 per step: 0.85 at step 1, 1.05 at step 5. The clip scales
    /// the "reward" bone, so the bounce multiplies that size.
    /// </summary>
    public static Engine.Skeletal.SkeletonData Build(int step) =>
        new Engine.Skeletal.SkeletonBuilder(SkeletonKey(step))
            .Bone("root")
            .Bone("reward", "root")
            .Slot("body", "reward", "body")
            .Region("body", "body", 0.8f + 0.05f * step, 0.8f + 0.05f * step, SpriteCatalogue.Create(SpritePath(step)), color: Engine.Mathematics.Color.White)
            .Animation(UnionSignPanel.ClickAnimation, 0.9f, clip => clip
                .Scale("reward", (0f, 1f, 1f), (0.3f, 1.12f, 0.92f), (0.6f, 0.95f, 1.06f), (0.9f, 1f, 1f)))
            .Build();
}
