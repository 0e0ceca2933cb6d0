using Engine.Scene;
using Game.App;
using Game.Core;
using Game.Events.Minigames;
using Game.Offers;
using Game.Ranking;
using Game.Tests.Offers;
using Game.Wheel.Reel;

namespace Game.Tests.Wheel;

/// <summary>
/// The features a spin sets off hear it through the wheel's signals, the wheel naming none of them: the lucky lottery's
/// energy count of a won spin, the scene offers' no-energy check and a Social championship's points after the reply, a
/// coin result's recruit earning as it plays.
/// </summary>
public sealed class SpinHearersTests : WheelScene
{
    private const string CoinReply = """{"ret":0,"data":{"rewardId":{0},"rewardType":"money","money":4000,"tili":2,"time":1200,"buff":{"type":2,"value":500}}}""";

    private SceneSubsidyMgr _subsidies = null!;
    private IslandChampionshipMgr _championship = null!;
    private LuckRewardMgr _luck = null!;

    protected override (int Energy, int Island) Start => (3, 2);

    protected override void BeforeWheel()
    {
        var managers = new SceneObject("Hearers");
        _subsidies = managers.AddComponent<SceneSubsidyMgr>();
        _subsidies.Load(SubsidyKit.Status(SceneSubsidyType.NoEnergy, param: "5"));
        _championship = managers.AddComponent<IslandChampionshipMgr>();
        _championship.SetType(1); // Social: the spin's result type's points times its multiple
        _championship.ParseBaseData(JsonData.Parse("""{"status":1,"rank":1,"zhuanpanCfg":{"money":{"value":20}}}"""));
        _championship.ParseRankData(JsonData.Parse($$"""{"rankList":[{"uid":{{Uid}},"addStar":100},{"uid":9,"addStar":90}]}"""));
        _luck = managers.AddComponent<LuckRewardMgr>();
        _luck.NextRewardNeedEngry = 5;
    }

    private WheelItem CoinSlot()
    {
        long smallest = Global.wheelData.GetMinGoldItem().value;
        return Global.wheelData.items.First(item => item.type == WheelItemType.Money && item.value != smallest);
    }

    [Fact]
    public void A_won_coin_spin_reaches_the_lottery_the_no_energy_check_the_championship_and_the_coin_results_earning_through_the_signals()
    {
        var asked = new List<string?>();
        ServerAnswers(Game.Net.URLs.SceneSubsidyReportTrigger, """{"ret":0,"data":{}}""", form => asked.Add(form("name")));
        var heard = new List<string>();
        Game.Wheel.Wheel.SpinReplied.Hear(_subsidies, (spin, reply) => heard.Add($"reply x{spin.Multiple} ret {JsonUtils.GetRequestRet(reply)}"));
        JsonData? shownBuff = null;
        Game.Wheel.Wheel.ResultPlaying.Hear(_subsidies, result => shownBuff = result.targetItem.type == WheelItemType.Money ? result.coinBuff : null);
        ServerAnswers(CoinReply.Replace("{0}", CoinSlot().id.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));

        SpinToEnd();
        RunUntil(() => asked.Count > 0 && !_subsidies.IsReportingTrigger);

        Assert.Equal(["reply x1 ret 0"], heard);
        Assert.Equal(5 - 1, _luck.NextRewardNeedEngry); // the spin's multiple spent
        Assert.Equal([SceneSubsidyType.NoEnergy], asked); // 2 energy left, at most the scene's 5: the server is asked
        Assert.Equal(100 + 20, _championship.selfRankData!.actScore);
        Assert.Equal(500, JsonUtils.GetInt(shownBuff, "value"));
    }

    [Fact]
    public void A_destroyed_hearer_hears_no_later_spin()
    {
        ServerAnswers(CoinReply.Replace("{0}", CoinSlot().id.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
        SceneObject.Destroy(_championship);
        Host.Step();

        SpinToEnd();

        Assert.Equal(100, _championship.selfRankData!.actScore);
    }
}
