using System.Collections;
using System.Numerics;
using Engine.Routines;
using Engine.Scene;
using Engine.Timing;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.MainScene;
using Game.Pet;
using Game.Activity.Missions;
using Game.Raid.Staging;
using Game.Social;
using Game.UI.Windows;
using IslandView = Game.Island.Scene.Island;

namespace Game.Raid.Steal;

/// <summary>The staging of a steal's reply: heads, falling coins, the cash king's or the plain effect, and the result panel.</summary>
public sealed partial class StealController
{
    public const long StealManyBase = 3_000_000;
    public const string CashBounceSound = "StealCashBounce.mp3";
    public const string TrumpetsPositiveSound = "StealTrumpetsPositive.mp3";
    public const string TrumpetsBrokenSound = "StealTrumpetsBroken.mp3";
    public const string AvatarShowSound = "AvatarShow.mp3";
    public static readonly string[] StealManySounds = ["StealMany_0.mp3", "StealMany_1.mp3", "StealMany_2.mp3"];

    private bool BigBet => _multiple >= 2;

    private IEnumerator PlaySteal(JsonData data)
    {
        yield return PlayStealUser();
        stealingFirstIsland = targetIslandIndex == 0;
        if (Camera is { } camera) yield return camera.Play(CameraStatus.StealSelected);
        if (Target is { cashKing: true }) yield return Yielders.GetWaitForSeconds(0.25f);
        Global.userData.Money.ResumeValue();
        if (stealMoneys[targetIslandIndex] is { } money) StartRoutine(money.Play(BigBet ? 2f : 1f));
        if (UISkillSelector.petModel is GoldFish fish && UISkillSelector.IsUsingPet(PetID.goldFish)) yield return PlayGoldFish(data, fish);
        else if (UISkillSelector.petModel is Octopus octopus && JsonUtils.GetBool(data, "king")) octopus.StartRoutine(octopus.OnSelected());
        status = StealStatus.Stole;
        bool police = JsonUtils.GetInt(data, "police") == 1;
        if (police) StartRoutine(PlayPoliceCardAni());
        yield return Yielders.GetWaitForSeconds(BigBet ? 2f : 1f);
        ShowConfirmPanel(FormatParms(data), police);
    }

    /// <summary>The thief ran into the owner's police card: its animation, three seconds on.</summary>
    private static IEnumerator PlayPoliceCardAni()
    {
        yield return Yielders.GetWaitForSeconds(3f);
        yield return Game.Events.Rivalry.FunPropSpine.Play(nameof(Game.Events.Rivalry.FunPropType.Police), true);
    }

    /// <summary>The gold fish's extra coins: counted, added to the stolen island's money, then its drip.</summary>
    private IEnumerator PlayGoldFish(JsonData data, GoldFish fish)
    {
        fish.PlayIdleMotion();
        long extra = JsonUtils.GetLong(JsonUtils.GetJson(data, "pet"), "addMoney");
        MissionMgr.Instance?.RecordDailyMission("goldfishMoney", unchecked((int)(extra + (Target?.money ?? 0))));
        if (extra > 0) petReward = Game.Pet.PetID.goldFish;
        if (extra > 0 && stealMoneys[targetIslandIndex] is { } money)
        {
            money.SetExtraMoney(extra);
            StartRoutine(money.Play(1f));
        }
        yield return fish.DripCoins();
    }

    /// <summary>The octopus stays to cheer over a robbed cash king, else it goes with the panel.</summary>
    private static void DestroyOctopus(bool king)
    {
        if (UISkillSelector.petModel is Octopus octopus) Engine.Scene.SceneObject.Destroy(octopus.SceneObject, king ? 3.4f : 0f);
    }

    /// <summary>The owners' heads and the coins of the islands not chosen, then those two move aside.</summary>
    private IEnumerator PlayStealUser()
    {
        StartRoutine(PlayTargetEffects(TargetEffectsDelay));
        yield return Yielders.GetWaitForSeconds(0.5f);
        status = StealStatus.Stealing;
        var panel = stealUserPanel;
        panel?.SceneObject.SetActive(true);
        for (int i = 0; i < IslandCount; i++)
        {
            var data = stealDatas[i]!;
            if (i == targetIslandIndex)
            {
                panel?.PlaceSelected(i);
                if (panel?.selectedUser is { } selected) selected.data = data;
                stealMoneys[i]?.SetExtraMoney(data.money * (_multiple - 1));
            }
            else if (panel?.users[i] is { } user) user.data = data;
            stealMoneys[i]?.SetMoney(data.money);
        }
        foreach (int i in Others)
        {
            panel?.users[i]?.Show();
            AudioPlayer.Play(AvatarShowSound);
            yield return Yielders.GetWaitForSeconds(0.2f);
        }
        yield return Yielders.GetWaitForSeconds(1f);
        foreach (int i in Others)
        {
            if (stealMoneys[i] is { } money) StartRoutine(money.Play(2f));
            yield return Yielders.GetWaitForSeconds(0.2f);
        }
        yield return Yielders.GetWaitForSeconds(1f);
        foreach (int i in Others) panel?.users[i]?.Hide();
        MoveOthers(islandDispersePositions);
        Camera?.SetStealIndex(targetIslandIndex);
        SetMainUIVisible(true);
    }

    /// <summary>The islands not chosen, in order.</summary>
    private IEnumerable<int> Others
    {
        get
        {
            for (int i = 0; i < IslandCount; i++)
                if (i != targetIslandIndex) yield return i;
        }
    }

    /// <summary>The plain effect on the chosen island, where its template stands on an island: the last steal's copy when there is one.</summary>
    private SceneObject? PlainEffectOn(IslandView? island)
    {
        if (assets?.notCashKingEffect is not { } template || island is null) return null;
        if (notCashkingEffect is not { IsAlive: true } plain) return SceneObject.Instantiate(template, island.Transform, false);
        plain.Transform.SetParent(island.Transform, false);
        plain.Transform.LocalPosition = template.Transform.LocalPosition;
        plain.Transform.LocalRotation = template.Transform.LocalRotation;
        plain.Transform.LocalScale = template.Transform.LocalScale;
        return plain;
    }

    /// <summary>The cash king's celebration or the plain effect with the robbed player's head and face, <paramref name="delay"/> after the start.</summary>
    private IEnumerator PlayTargetEffects(float delay)
    {
        float until = Time.GameTime + Time.DeltaTime + delay;
        var target = Target!;
        if (target.cashKing)
        {
            yield return CashKingEffect.Initialize();
            var effect = CashKingEffect.Instance;
            effect?.attacher?.SetHead(target.head, target.platformHeadUrl);
            effect?.SceneObject.SetActive(false);
            while (Time.GameTime < until) yield return null;
            AudioPlayer.Play(TrumpetsPositiveSound);
            effect?.SceneObject.SetActive(true);
            effect?.Play(BigBet ? 1.4f : 0.3f);
            if (BigBet)
            {
                yield return Yielders.GetWaitForSeconds(1.3f);
                CoroutineProxy.Start(Game.Wheel.Bet.BetStealPrizeEff.Show(_multiple));
            }
        }
        else
        {
            var plain = notCashkingEffect = PlainEffectOn(islands[targetIslandIndex]);
            plain?.SetActive(false);
            while (Time.GameTime < until) yield return null;
            var selected = stealUserPanel?.selectedUser;
            selected?.Show();
            if (BigBet)
            {
                yield return Yielders.GetWaitForSeconds(1.2f);
                CoroutineProxy.Start(Game.Wheel.Bet.BetStealPrizeEff.Show(_multiple));
                if (plain is not null) plain.Transform.Position += Vector3.UnitY * 1.5f;
                plain?.SetActive(true);
            }
            AudioPlayer.Play(TrumpetsBrokenSound);
            yield return Yielders.GetWaitForSeconds(0.5f);
            plain?.SetActive(true);
            if (selected is not null) _emojiItemGO = EmojiHelper.LoadItem(selected.emojiContainer ?? selected.Transform, Vector3.Zero, EmojiStatus.Steal);
        }
        if (target.money >= StealManyBase)
            foreach (var sound in StealManySounds) AudioPlayer.Play(sound);
    }

    // ---- result panel ----

    private ConfirmParms FormatParms(JsonData data)
    {
        var parms = new ConfirmParms();
        parms.SetInfoForSteal(data);
        if (Target is { } target && EnableSocialShare(target))
        {
            parms.OnConfirm = ShowSocialShare;
            parms.showShare = false;
        }
        else
        {
            parms.OnConfirm = OnConfirm;
            parms.OnShare = OnShare;
        }
        return parms;
    }

    /// <summary>A cash king robbed of less than the "steal" help's threshold offers that help on the result's confirm.</summary>
    public static bool EnableSocialShare(StealData target) =>
        target.cashKing
        && Game.Offers.SceneSubsidyMgr.Instance is { } subsidies
        && target.money < subsidies.GetSceneData(Game.Offers.SceneSubsidyType.StealLittle).GetIntExtraParam()
        && subsidies.IsTriggerAble(Game.Offers.SceneSubsidyType.StealLittle);

    /// <summary>The confirm of a steal that may have help: the offer first, then back to the wheel whatever its outcome.</summary>
    private void ShowSocialShare()
    {
        if (Target is not { } target) return;
        Game.Offers.SceneSubsidyMgr.Instance?.Show(Game.Offers.SceneSubsidyType.StealLittle, ShareCallback, true,
            target.money.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private void ShareCallback(bool cancelled, bool succeeded) => BackToWheel();

    /// <summary>The panel text: the police card's, or the cash king's success or the plain result with the amount stolen.</summary>
    public static string ResultText(StealData target, int multiple, int extraMoney, bool police)
    {
        if (police) return Language.GetText("Island.stealFail.police");
        var text = Language.GetText(target.cashKing ? "Island.stealSucc" : "Island.stealFail")
            .Replace(ConfirmParms.MoneyPlaceholder, ConfirmParms.Money(target.money * multiple), StringComparison.Ordinal);
        return extraMoney > 0 ? text + "+" + ConfirmParms.Money(extraMoney) : text;
    }

    private void ShowConfirmPanel(ConfirmParms parms, bool police)
    {
        var target = Target!;
        parms.content = ResultText(target, _multiple, parms.extraMoney, police);
        if (!police)
        {
            if (target.cashKing) parms.shareType = ShareType.StealCK;
            else parms.showShare = false;
            if (targetPlatformUid is not ("" or "0") && !Global.userData.IsOnNoviceGuide)
                QuietMgr.SendQuiet("Steal", [targetPlatformUid], (Action<bool>?)null);
        }
        CoroutineProxy.Start(ConfirmPanel.Show(parms));
        DestroyOctopus(target.cashKing);
    }

    /// <summary>The panel's share of the cash king's steal; whatever its outcome, the steal then ends as on a confirm.</summary>
    private void OnShare()
    {
        if (mStatus != StealStatus.Stole || Target is not { cashKing: true } target) return;
        ShareMgr.Share(ShareType.StealCK, HalvernCallBack, Global.IsHalvernPlatform ? target : null);
    }

    private void HalvernCallBack(FriendShareResult result)
    {
        if (result.IsSucc)
        {
            TopTip.Show(Language.GetText("Halvern.share.Succ"), 2f);
            Game.Activity.Missions.MissionMgr.Instance?.RecordDailyMission("stealShare", 1);
        }
        if (mStatus == StealStatus.Stole) BackToWheel();
    }
}
