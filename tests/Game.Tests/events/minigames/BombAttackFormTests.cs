using Game.Events.Minigames;
using Game.Island.Data;

namespace Game.Tests.Events.Minigames;

/// <summary>The bomb attack's plant form: the building is 1-based, and only a friend's friend names the friend between.</summary>
public sealed class BombAttackFormTests : IDisposable
{
    private readonly CarnivalScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(0, 1, "puid=900007&tab=2&id=1&type=1")]
    [InlineData(4, 5, "puid=900007&tab=2&id=5&type=5&tofrienduid=0")]
    [InlineData(2, 3, "puid=900007&tab=2&id=3&type=3")]
    public void The_form_names_the_target_its_tab_and_kind_and_the_building_plus_one(int building, int type, string form)
    {
        var island = new IslandData { uid = 900007, attackTargetTab = 2, attackTargetType = type };

        Assert.Equal(form, string.Join("&", BombAttackController.GetRequestShootWWWForm(island, building).Fields.Select(f => f.Key + "=" + f.Value)));
    }
}
