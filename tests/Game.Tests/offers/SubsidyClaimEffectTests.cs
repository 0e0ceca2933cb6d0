using Engine.Scene;
using Game.Core;
using Game.Events.Trade;
using Game.Offers;
using Game.Tests.Activity;

namespace Game.Tests.Offers;

/// <summary>
/// What a claim does beyond its reward: the puzzle's claim limit, a pet's energy, the defuse-bomb cuts taken out of
/// the display; and the steal result's coin help, offered for the rich player robbed of little.
/// </summary>
public sealed class SubsidyClaimEffectTests : IDisposable
{
    private readonly ActivityScene _scene = new();
    private readonly SceneSubsidyMgr _subsidies;
    private readonly List<string> _events = [];

    public SubsidyClaimEffectTests()
    {
        _subsidies = new SceneObject("Subsidies").AddComponent<SceneSubsidyMgr>();
        foreach (var name in new[] { EventNames.PuzzleRewardLimitRefresh, EventNames.PetEnergyUpdate, EventNames.OnGetSceneSubsidyReward })
            EventCenter.AddListener(name, argument => _events.Add(name + ":" + argument));
    }

    public void Dispose()
    {
        PuzzleModel.Data = null;
        SceneSubsidyMgr.SetPetEnergy = null;
        _scene.Dispose();
    }

    private void Claim(string key, string data, int ret = 0, string extraReportParam = "")
    {
        _subsidies.Load(SubsidyKit.Status(key));
        var scene = _subsidies.GetSceneData(key);
        scene.extraReportParam = extraReportParam;
        _scene.Web.On(Game.Net.URLs.GetAdvertisingReward, ActivityScene.Answer($$"""{"ret":{{ret}},"data":{{data}}}"""));
        _scene.Run(_subsidies.GetReward(scene, false));
    }

    [Theory]
    [InlineData("""{"rewardLimit":7}""", 0, 7, true)]
    [InlineData("""{}""", 0, 3, true)]               // no limit in the reply: the current one stays
    [InlineData("""{"rewardLimit":7}""", 4, 3, false)] // a refused claim changes nothing
    public void A_puzzle_claim_sets_the_puzzles_claim_limit_from_the_reply(string data, int ret, int limit, bool refreshed)
    {
        PuzzleModel.Data = PuzzleData.Waiting();
        PuzzleModel.Data.rewardLimit = 3;

        Claim(SceneSubsidyType.PuzzleExchangeChance, data, ret);

        Assert.Equal(limit, PuzzleModel.Data.rewardLimit);
        Assert.Equal(refreshed, _events.Contains(EventNames.PuzzleRewardLimitRefresh + ":"));
    }

    [Theory]
    [InlineData("""{"petData":{"id":3,"value":40}}""", 3, 40)]
    [InlineData("""{"petData":{"id":3}}""", 3, null)] // no value: the pet's maximum
    public void A_pet_energy_claim_fills_the_pet_and_tells_its_selector(string data, int id, int? energy)
    {
        var filled = new List<(int, int?)>();
        SceneSubsidyMgr.SetPetEnergy = (pet, value) =>
        {
            filled.Add((pet, value));
            return true;
        };

        Claim(SceneSubsidyType.RecoverPetEnergy, data, extraReportParam: "fire");

        Assert.Equal((id, energy), Assert.Single(filled));
        Assert.Contains(EventNames.PetEnergyUpdate + ":" + id, _events);
    }

    [Fact]
    public void A_pet_energy_claim_without_a_pet_in_the_reply_or_for_a_pet_not_owned_tells_no_one()
    {
        SceneSubsidyMgr.SetPetEnergy = (_, _) => false;
        Claim(SceneSubsidyType.RecoverPetEnergy, """{"petData":{"id":9}}""");
        Claim(SceneSubsidyType.RecoverPetEnergy, """{}""");

        Assert.DoesNotContain(_events, e => e.StartsWith(EventNames.PetEnergyUpdate, StringComparison.Ordinal));
    }

    [Fact]
    public void A_defuse_bomb_claim_takes_its_cuts_out_of_the_reward_shown()
    {
        Claim(SceneSubsidyType.CarnivalBoom, """{"reward":[{"type":"carnivalBoomTime","num":2}]}""", extraReportParam: "18446744073709551615");

        // Nothing else to show: the claim is told at once, with no reward window.
        Assert.Contains(EventNames.OnGetSceneSubsidyReward + ":" + SceneSubsidyType.CarnivalBoom, _events);
        Assert.False(_scene.Windows.Manager.IsWinOpened(Game.UI.Windows.WinID.UIDisplayReward));
    }

    [Theory]
    [InlineData(true, 4999, true)]
    [InlineData(true, 5000, false)] // not below the threshold
    [InlineData(false, 10, false)]  // not the rich player
    public void The_steal_result_offers_the_coin_help_for_the_rich_player_robbed_of_less_than_the_threshold(bool cashKing, long stolen, bool offered)
    {
        _subsidies.Load(SubsidyKit.Status(SceneSubsidyType.StealLittle, ad: 0, share: 0, adValue: 0, shareValue: 1, param: "5000"));
        int done = 0;

        Assert.Equal(offered, _subsidies.TryOfferStealHelp(cashKing, stolen, () => done++));
        Assert.Equal(offered ? 1 : 0, done); // the offer answered (no way usable here: at once), and the steal goes on
        if (offered) Assert.Equal("4999", _subsidies.GetSceneData(SceneSubsidyType.StealLittle).extraReportParam);
    }
}
