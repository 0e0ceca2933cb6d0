/*
 * Exercises the scripted fight held by DungeonInviteGuideData.Instance and the attack reply that
 * starts the guide. Fight builds the boss and damage rows, then HideNpcDamage takes the ally's row
 * out before shells are fired, so its return can be checked. One test plays the whole script on
 * game time, another drives bursts by hand, and the last feeds replies through
 * DungeonData.ParseAttackData and asks GuideMgr what is running.
 */
using Engine.Routines;
using Engine.Scene;
using Engine.Timing;
using Game.Core;
using Game.Dungeon;
using Game.Guide;

namespace Game.Tests.Dungeon;

/// <summary>The invite guide's scripted fight: the ally's shells, when they fire and land, and what starts the guide.</summary>
public sealed class DungeonInviteGuideTests
{
    private const string Own = "100001";

    /// <summary>
    /// The ally's row is added last and carries damage equal to the remaining health, the sum its
    /// shells have to add up to.
    /// </summary>
    private static DungeonData Fight(DungeonScene scene, int remainHp, bool withAlly = true)
    {
        var data = scene.NewData();
        data.joinTotalHp = 1000;
        data.joinRemainHp = remainHp;
        data.damageList.Add(new DungeonDamageInfo { uid = Own, name = "Me", damage = 80 });
        if (withAlly) data.damageList.Add(new DungeonDamageInfo { uid = DungeonInviteGuideData.NpcUid, name = "Ally", damage = remainHp });
        return data;
    }

    /// <summary>
    /// Full shells come first and the rest last: 401 gives 400 and 1, while 400 gives one shell and
    /// no empty second. Zero health still yields one shell of 0, not an empty array.
    /// </summary>
    [Theory]
    [InlineData(1000, new[] { 400, 400, 200 })]
    [InlineData(400, new[] { 400 })]
    [InlineData(401, new[] { 400, 1 })]
    [InlineData(0, new[] { 0 })]
    public void The_remaining_health_is_fired_in_shells_of_at_most_400(int remainHp, int[] shells) =>
        Assert.Equal(shells, DungeonInviteGuideData.Chunks(remainHp));

    [Theory]
    [InlineData(1000, new[] { 400, 400, 200 })]
    [InlineData(400, new[] { 400 })]
    public void The_ally_fires_after_a_second_a_shell_every_0_4_s_and_the_fight_ends_3_s_after_the_last(int remainHp, int[] shells)
    {
        using var scene = new DungeonScene();
        var data = Fight(scene, remainHp);
        var script = DungeonInviteGuideData.Instance;
        script.HideNpcDamage(data);
        Assert.DoesNotContain(data.damageList, r => r.uid == DungeonInviteGuideData.NpcUid);

        float start = Time.GameTime;
        var fired = new List<(float At, int Damage)>();
        // The event carries the shell's damage as a boxed int; the time is stored relative to the
        // start.
        EventCenter.AddListener(EventNames.DungeonFriendAttack, damage => fired.Add((Time.GameTime - start, (int)damage!)));
        float? ended = null;
        CoroutineProxy.Start(Run());
        // Wrapping the script in a second coroutine records the moment it finishes.
        IEnumerator<object?> Run()
        {
            yield return script.PlayFireBoss();
            ended = Time.GameTime - start;
        }
        // Three shells need about 1 + 2 × 0.4 + 3 = 4.8 s, so 8 s covers the script. The 0.02 s
        // step is why the times below are checked as ranges.
        scene.Host.StepSeconds(8f, 0.02f);

        Assert.Equal(shells, fired.Select(f => f.Damage));
        Assert.InRange(fired[0].At, 0.98f, 1.06f);
        for (int i = 1; i < fired.Count; i++) Assert.InRange(fired[i].At - fired[i - 1].At, 0.38f, 0.44f);
        Assert.NotNull(ended);
        Assert.InRange(ended!.Value - fired[^1].At, 3.0f, 3.5f);
        Assert.Equal(DungeonInviteGuideData.NpcUid, data.damageList[^1].uid); // the ally's row is back for the fight
    }

    [Fact]
    public void Each_burst_lands_the_oldest_shell_on_the_boss_and_the_ally_row_which_leads_once_it_dealt_more()
    {
        using var scene = new DungeonScene();
        var data = Fight(scene, 1000);
        var script = DungeonInviteGuideData.Instance;
        script.HideNpcDamage(data);
        // The ally's row is prepared and put back by hand with no damage, since PlayFireBoss does
        // not run here.
        script.FormatDamageList(1000);
        data.damageList.Add(script.s_npcInfo!);
        script.s_npcInfo!.damage = 0;

        script.OnShellBomb(data); // a burst with no shell in the air changes nothing
        Assert.Equal(1000, data.joinRemainHp);

        foreach (int shell in new[] { 400, 400, 200 }) script.RemoveDamageFromList(shell);
        var seen = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            script.OnShellBomb(data);
            seen.Add($"{data.joinRemainHp}:{string.Join(",", data.damageList.Select(r => r.uid + "=" + r.damage))}");
        }
        // The first burst takes 1000 to 600 and gives the ally 400, which moves it ahead of the
        // player's 80 although its row was added last.
        Assert.Equal(["600:0=400,100001=80", "200:0=800,100001=80", "0:0=1000,100001=80"], seen);
    }

    [Fact]
    public void An_attack_reply_marked_for_the_guide_starts_it_once_and_one_without_the_allys_row_starts_nothing()
    {
        using var scene = new DungeonScene();
        var guides = new SceneObject("Guides").AddComponent<GuideMgr>();
        var data = Fight(scene, 1000, withAlly: false);
        data.joinId = "d100001-1";
        // Both kinds of reply carry dunGuide 1, so the mark alone is shown not to be enough.
        string Reply(bool ally, int remain) =>
            "{\"ret\": 0, \"data\": {\"dunGuide\": 1, \"hp\": 1000, \"remain_hp\": " + remain + ", \"remain_attack\": 5, \"player_list\": ["
            + "{\"uid\": \"" + Own + "\", \"name\": \"Me\", \"damage\": 80}" + (ally ? ", {\"uid\": \"0\", \"name\": \"Ally\", \"damage\": 0}" : "") + "]}}";

        Assert.True(data.ParseAttackData(JsonData.Parse(Reply(ally: false, remain: 950))));
        Assert.False(guides.IsGuideingById(GuideID.DungeonInvite));

        Assert.True(data.ParseAttackData(JsonData.Parse(Reply(ally: true, remain: 920))));
        Assert.True(guides.IsGuideingById(GuideID.DungeonInvite));
        // The reply gave the ally 0 damage; its row now holds the 920 health that remained.
        Assert.Equal(920, data.damageList.Single(r => r.uid == DungeonInviteGuideData.NpcUid).damage);

        Assert.False(data.ParseAttackData(JsonData.Parse(Reply(ally: true, remain: 900)))); // the scripted fight owns the boss now
        Assert.Equal(920, data.joinRemainHp);
    }
}
