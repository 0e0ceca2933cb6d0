using Engine.Assets;
using Engine.UI;
using Game.Content.Dungeon;

namespace Game.Tests.Dungeon;

/// <summary>The dungeon's list windows start their lists right under the title ribbon, with no empty band between.</summary>
public sealed class DungeonWindowBandTests
{
    public static TheoryData<string, string, string> Windows => new()
    {
        { "invite", "Frame/Title", "Frame/Body" },
        { "reward list", "Container/Title", "Container/List" },
        { "friends' bosses", "Frame/Title", "Frame/Tip" },
    };

    private static TemplateBuilder Template(string window) => window switch
    {
        "invite" => DungeonRewardTemplates.Invite(),
        "reward list" => DungeonRewardTemplates.RewardList(),
        _ => DungeonRewardTemplates.FriendList(),
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_list_starts_under_the_title_ribbon(string window, string title, string list)
    {
        using var scene = new DungeonScene();
        var built = Engine.Scene.SceneObject.Instantiate(Template(window).Build());
        scene.Host.Step(2);
        var ribbon = ((RectTransform)built.Transform.Find(title)!).WorldRect;
        var first = ((RectTransform)built.Transform.Find(list)!).WorldRect;
        // Screen y grows upwards: the ribbon's foot is its YMin, the list's top its YMax.
        Assert.InRange(ribbon.YMin - first.YMax, 0f, 32f);
    }
}
