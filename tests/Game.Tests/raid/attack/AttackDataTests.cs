/*
 * Checks the data side of an attack without playing it. The first tests parse an offer of targets
 * and look at its typed lists, their order and the limit on championship entries. The later ones
 * build a small island and a result from a reply; the result's constructor applies the hit to that
 * same island object, so a test reads the outcome from the island as well as from the result. The
 * pet in use is static state and changes the outcome, so it has to be set before the result is
 * built.
 */
using Game.App;
using Game.Login;
using Game.Core;
using Game.Friends;
using Game.Island.Data;
using Game.Pet;
using Game.Raid.Attack;
using Game.Raid.Staging;
using Game.Tests.Island.Scene;
using Game.Tests.Island;
using static Game.Tests.Island.Scene.IslandScene;

namespace Game.Tests.Raid.Attack;

/// <summary>The records of one attack: the spin's offer, the list order, the result and how it changes the target island.</summary>
public sealed class AttackDataTests : IDisposable
{
    private readonly IslandScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>The pet in use, held by a pet manager that knows the eel and the manta.</summary>
    private static void Using(int pet)
    {
        // The pet in use is looked up by id in the manager's list, so the list is loaded before
        // the id is set. Rows that pass 0 name neither of the two listed pets.
        var pets = new Engine.Scene.SceneObject("Pets").AddComponent<PetMgr>();
        pets.OnListReply(JsonData.Parse("""{"ret":0,"pet":[{"id":2,"isType":1,"type":"fire"},{"id":7,"isType":1,"type":"decShield"}]}"""));
        UISkillSelector.usingId = pet;
    }

    private static AttackInfoData Offer(string fireTarget) => new(JsonData.Parse("{\"fireTarget\":" + fireTarget + "}"));

    [Theory]
    [InlineData("{}")]
    [InlineData("null")]
    public void A_missing_or_empty_fire_target_gives_an_offer_without_a_random_target(string fireTarget)
    {
        // The "null" row stands for a reply with no fireTarget key at all, while the "{}" row
        // sends the key with an empty object; both must give empty lists rather than null ones.
        var offer = new AttackInfoData(JsonData.Parse(fireTarget == "null" ? "{}" : "{\"fireTarget\":" + fireTarget + "}"));

        Assert.Null(offer.randomTargetData);
        Assert.Null(offer.randomIslandData);
        Assert.Empty(offer.friendList);
        Assert.Empty(offer.revengeTargetList);
        Assert.Equal(0, offer.attackTargetWeightConfig.GetTotal());
    }

    [Fact]
    public void The_offer_types_every_list_and_keeps_the_wanted_guide_first_whatever_its_counts()
    {
        // The guide has attack 0 and still comes first in the wanted list, ahead of 12 (9 attacks)
        // and 11 (5 attacks), which are sorted from high to low. The revenge list is sorted the
        // same way, so 22 comes before 21.
        var offer = Offer("""
            {"uid":9001,"name":"Bot","planet":{"cur_planet":1,"building":[{"lv":2,"hp":1}]},"fireTargetCfg":{"revenge":1,"friend":2,"stranger":3},
             "wantGuide":{"uid":7,"name":"Guide","attack":0},
             "revenge":{"tongji":[{"uid":11,"attack":5},{"uid":12,"attack":9}],"list":[{"uid":21,"attack":1},{"uid":22,"attack":4}]},
             "friend":[{"uid":31}],"tofriends":[{"uid":41,"parentUids":["31"],"attackflag":0}],"starComp":1}
            """);

        Assert.Equal((AttackTargetType.Random, 9001), (offer.randomTargetData!.type, offer.randomTargetData.uid));
        Assert.Equal(1, offer.randomIslandData!.islandId);
        // The total is the sum of the three configured weights, 1 + 2 + 3.
        Assert.Equal(6, offer.attackTargetWeightConfig.GetTotal());
        Assert.Equal([7, 12, 11], offer.wantedTargetList.Select(t => t.uid));
        Assert.All(offer.wantedTargetList, t => Assert.Equal(AttackTargetType.Wanted, t.type));
        Assert.Equal(AttackTargetType.Wanted, offer.wantedGuideIslandData!.attackTargetType);
        Assert.Equal([22, 21], offer.revengeTargetList.Select(t => t.uid));
        Assert.Equal(AttackTargetType.Friend, offer.friendList.Single().type);
        var second = offer.secondDegreeFriendList.Single();
        Assert.Equal((AttackTargetType.SecondDegreeFriend, false), (second.type, second.hasBeenAttacked));
        // The parent uid arrives as the string "31" and must come out as a number.
        Assert.Equal([31], second.parentFriendUidList);
        Assert.True(offer.isShowIslandChampionTab);
    }

    [Fact]
    public void An_island_with_nothing_to_hit_sorts_after_every_other_and_equal_entries_come_out_in_either_order()
    {
        var list = new List<AttackTargetData>
        {
            Target(1, attacks: 9, stars: 1, empty: true),
            Target(2, attacks: 1, stars: 1),
            Target(3, attacks: 1, stars: 5),
            Target(4, attacks: 3, stars: 0),
        };
        // Target 1 has the highest attack count but nothing to hit, so it goes last. Of the rest,
        // 4 leads with 3 attacks, and the tie at 1 attack is settled by stars: 3 (5 stars) before
        // 2 (1 star).
        AttackTargetDataComparer.Sort(list);
        Assert.Equal([4, 3, 2, 1], list.Select(t => t.uid));

        var orders = new HashSet<string>();
        // Ties are ordered at random, so one sort proves nothing. The loop sorts fresh pairs until
        // both orders have been seen; with even odds, 64 tries would miss one of them only about
        // once in 2^63 runs.
        for (int i = 0; i < 64 && orders.Count < 2; i++)
        {
            var ties = new List<AttackTargetData> { Target(5, 2, 2), Target(6, 2, 2) };
            AttackTargetDataComparer.Sort(ties);
            orders.Add(string.Join(",", ties.Select(t => t.uid)));
        }
        Assert.Equal(2, orders.Count);
    }

    private static AttackTargetData Target(int uid, int attacks, int stars, bool empty = false)
    {
        var target = new AttackTargetData();
        // A flag of 0 is what marks the target as having nothing to hit.
        target.Parse(JsonData.Parse($$"""{"uid":{{uid}},"attack":{{attacks}},"star":{{stars}},"flag":{{(empty ? 0 : 1)}}}"""));
        return target;
    }

    [Fact]
    public void A_championship_entry_attacked_as_often_as_the_limit_is_not_attackable()
    {
        var offer = Offer("""{"uid":1}""");
        // With a limit of 2, an entry attacked once is still open and one attacked twice is
        // closed. The reply holds no rank, so the ranks 1 and 2 follow from the position in the
        // list.
        offer.InitIslandChampionList(JsonData.Parse("""{"cfg":{"attackedLimit":2},"rankList":[{"uid":5,"attacked":1},{"uid":6,"attacked":2}]}"""));

        var entries = offer.islandChampionAttckList.Cast<AttackIslandChampionTargetData>().ToList();
        Assert.Equal([(1, true), (2, false)], entries.Select(e => (e.rank, e.IsAllowAttack)));
        Assert.All(entries, e => Assert.Equal(AttackTargetType.IslandChampion, e.type));
    }

    // ---- results ----

    private static IslandData TargetIsland(params (int Level, float Hp)[] buildings)
    {
        var island = new IslandData();
        // The invariant culture keeps the decimal point in hp; under a culture with a decimal
        // comma, 0.5 would be written as 0,5 and break the JSON.
        island.Parse(JsonData.Parse("{\"uid\":9001,\"planet\":{\"cur_planet\":1,\"building\":[" +
            string.Join(",", buildings.Select(b => $"{{\"lv\":{b.Level},\"hp\":{b.Hp.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}")) + "]}}"));
        return island;
    }

    private static AttackResultData Result(string reply, IslandData island, int index = 0) =>
        new(JsonData.Parse(reply), InteractType.fire, island, index);

    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(1, 5, 2, 1)]
    [InlineData(2, 5, 2, 1)]
    [InlineData(4, 5, 2, 1)]
    [InlineData(3, 2, 1, 3)]
    [InlineData(9, 2, 1, 3)]
    public void Destroyed_shields_are_one_for_a_shield_turtle_or_extra_shield_and_the_replys_counts_otherwise(int shield, int dec, int decWhale, int expected)
    {
        // Shield values 1, 2 and 4 count as one destroyed shield even though the reply says 5 and
        // 2. For 3 and 9 the reply's counts are added, 2 + 1 = 3.
        var result = Result($$"""{"shield":{{shield}},"decShield":{{dec}},"decWhaleShield":{{decWhale}},"hp":1}""", TargetIsland((3, 1f)));

        Assert.Equal(expected, result.DestroyShieldNum);
    }

    [Theory]
    [InlineData(0, 0, "{\"hp\":0.5}", 2, 0.5f, EmojiStatus.AttackDamage)]
    [InlineData(0, 0, "{\"hp\":0}", 2, 0f, EmojiStatus.AttackDestroy)]
    [InlineData(0, 0, "{\"hp\":1,\"shield\":1}", 3, 1f, EmojiStatus.AttackDefend)]
    [InlineData(PetID.electricEel, 0, "{\"hp\":0.5,\"shield\":1}", 2, 0.5f, EmojiStatus.AttackDamage)]
    [InlineData(0, 0, "{\"hp\":0.5,\"repair\":{\"1\":[0.5]}}", 3, 0.5f, EmojiStatus.AttackDamage)]
    [InlineData(0, 0, "{\"hp\":0,\"repair\":{\"1\":[0,1]}}", 3, 0f, EmojiStatus.AttackDestroy)]
    public void The_result_applies_the_hit_to_the_target_island(int pet, int index, string reply, int level, float hp, EmojiStatus emoji)
    {
        // The reply does not name the pet, so it must be in use before the result is built. With
        // the eel, shield 1 does not stop the hit: the level falls from 3 to 2 as if there were no
        // shield.
        Using(pet);
        var island = TargetIsland((3, 1f));

        var result = Result(reply, island, index);

        // A hit costs one level whether the building is damaged or destroyed, and the hp is taken
        // from the reply. A repair entry for the building keeps the level at 3 but leaves the hp
        // at the reply's value, even when its array has only one number.
        Assert.Equal((level, hp), (island.buildingDataList[0].level, island.buildingDataList[0].hp));
        Assert.Equal(emoji, result.GetEmojiStatus());
    }

    [Fact]
    public void A_repair_without_a_usable_pair_plays_no_repair_and_a_full_pair_gives_the_step()
    {
        Assert.Null(Result("""{"hp":0.5,"repair":{"1":[0.5]}}""", TargetIsland((3, 1f))).repairInfo);
        // Keys in the repair object count from 1, so key "2" belongs to the building at index 1.
        // The pair gives the hp before and after the repair.
        var repaired = Result("""{"hp":0.5,"repair":{"2":[0.5,1]}}""", TargetIsland((3, 1f), (2, 1f)), index: 1).repairInfo!;
        Assert.Equal((1, 0.5f, 1f), (repaired.Index, repaired.From, repaired.To));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    public void A_goal_outside_the_island_changes_no_building(int index)
    {
        var island = TargetIsland((3, 1f));

        // The hp of 0 would cost a level if the index were valid. The island's own data is still
        // updated, as the platform id shows.
        Result("""{"hp":0,"siteuid":"p9"}""", island, index);

        Assert.Equal((3, 1f), (island.buildingDataList[0].level, island.buildingDataList[0].hp));
        Assert.Equal("p9", island.platformUid);
    }

    [Fact]
    public void A_hit_on_an_empty_slot_never_drops_the_level_below_zero()
    {
        var island = TargetIsland((0, 0f));

        // Taking one level from 0 would give -1, so the level has to stop at 0.
        Result("""{"hp":0}""", island);

        Assert.Equal(0, island.buildingDataList[0].level);
    }

    [Fact]
    public void The_total_is_summed_in_64_bits_the_pet_defaults_to_the_turtle_and_a_reply_without_money_keeps_the_coins()
    {
        var result = Result("""{"hp":0,"reward":2147483647,"extReward":2147483647,"tongjiReward":5,"decShieldMoney":1}""", TargetIsland((3, 1f)));

        // The four amounts add up to 4,294,967,300, which does not fit in 32 bits. The 2L makes
        // the expected value a 64-bit sum too.
        Assert.Equal(2L * int.MaxValue + 6, result.TotalRewardMoney);
        Assert.Equal(PetID.turtle, result.petId);
        Assert.False(result.hasTotalMoney);
        // The flag depends on whether the reply has a money key, so a caller can tell a missing
        // balance from a real one.
        Assert.True(Result("""{"hp":0,"money":12}""", TargetIsland((3, 1f))).hasTotalMoney);
    }

    [Theory]
    [InlineData("{\"hp\":0.5}", 0, "Island.damage")]
    [InlineData("{\"hp\":0}", 0, "Island.destory")]
    [InlineData("{\"hp\":1,\"shield\":1}", 0, "Island.defend")]
    [InlineData("{\"hp\":1,\"shield\":2}", 0, "Island.defend")]
    [InlineData("{\"hp\":1,\"shield\":3}", 0, "Island.miniShield.defend")]
    [InlineData("{\"hp\":0.5,\"shield\":1}", PetID.electricEel, "Island.damage")]
    [InlineData("{\"hp\":0,\"shield\":9,\"decShield\":2}", PetID.manta, "Island.mantaAttack2")]
    public void The_result_panel_reads_the_key_of_the_outcome(string reply, int pet, string key)
    {
        Using(pet);

        // The pet outranks the shield value: shield 1 reads as a defence without the eel but as
        // damage with it, and shield 9 gives the manta's own key.
        Assert.Equal(key, Result(reply, TargetIsland((3, 1f))).GetConfirmParms().GetConfirmLanguageKey());
    }

    [Fact]
    public void The_result_text_carries_the_reward_and_shield_money_in_the_money_markup_and_the_bounty_after_it()
    {
        var parms = Result("""{"hp":0.5,"reward":2147483647,"decShieldMoney":3,"tongjiReward":1500}""", TargetIsland((3, 1f))).GetConfirmParms();

        // Reward and shield money are shown as one sum, 2,147,483,647 + 3, which is again past the
        // 32-bit limit. The bounty is kept out of it and added at the end.
        Assert.Contains("[$2,147,483,650]", parms.content);
        Assert.EndsWith("+[$1,500]", parms.content);
        Assert.DoesNotContain("{MONEY}", parms.content);
        // The building is only damaged, which alone gives no share type; the bounty reward is what
        // sets this one.
        Assert.Equal(Game.Social.ShareType.WantedIn, parms.shareType);
    }

    [Theory]
    [InlineData("{\"hp\":0}", true, Game.Social.ShareType.Destroyed)]
    [InlineData("{\"hp\":0.5}", false, Game.Social.ShareType.None)]
    [InlineData("{\"hp\":1,\"shield\":1}", false, Game.Social.ShareType.None)]
    public void Only_a_destroyed_building_is_offered_for_sharing(string reply, bool share, Game.Social.ShareType type)
    {
        Global.loginType = LoginType.Facebook;
        var parms = Result(reply, TargetIsland((3, 1f))).GetConfirmParms();

        Assert.Equal((share, type), (parms.showShare, parms.shareType));
    }

    [Fact]
    public void Extra_notes_name_the_bounty_and_the_pets_each_kind_once()
    {
        // The bounty entry carries the same uid as the player, which is what makes it the player's
        // own, so the uid is set before the result is read.
        Global.userData.uid = 100001;
        var parms = Result("""
            {"hp":0,"via":[{"t":"wanted","uid":100001,"reward":"2000"},{"t":"pet","petId":2},{"t":"pet","petId":6,"extra":1200},{"t":"pet","petId":6,"extra":1300},{"t":"other"}]}
            """, TargetIsland((3, 1f))).GetConfirmParms();

        Assert.Equal([ConfirmMsgType.wanted, ConfirmMsgType.electricEel, ConfirmMsgType.shark], parms.msgs.Select(m => m.Key));
        Assert.True(parms.isSelfWanted);
        // Two shark entries give one note, and the extra money is 1,300 rather than the sum of
        // 2,500.
        Assert.Equal(1300, parms.extraMoney);
    }
}
