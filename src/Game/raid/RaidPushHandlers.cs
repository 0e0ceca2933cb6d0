/*
 * Applies the server's pushes about attacks, thefts and bounties to the player's global data and
 * tells the player about them. The attack and steal handlers first read and check what they need
 * from the frame and return on a malformed one, so a rejected push changes no game data and plays
 * no sound. After that they update the data, raise events for the views and queue or start an
 * inform built from the same frame. An attack's inform may wait for the shield hit to play, while
 * the other two go through UIInform.ShowLater. OnLineLoss is raised last in each of the three push
 * handlers.
 */
using System.Collections;
using Game.Activity.Missions;
using Game.App;
using Game.Chat;
using Game.Core;
using Game.Login;
using Game.Net.Push;
using Game.Pet;

namespace Game.Raid;

/// <summary>Attacks, raids and bounties on the player: "UserAttack", "UserSteal" and "BeenWanted".</summary>
internal static class RaidPushHandlers
{
    private const string UnderAttackSound = "UnderAttack.mp3";
    private const string UnderStoleSound = "UnderStole.mp3";
    /// <summary>
    /// Seconds the inform is held back after a shield hit; it is one wait for the whole attack,
    /// however many shields were hit.
    /// </summary>
    private const float ShieldHitDelay = 0.5f;

    /// <summary>The most shield hits one attack may report; more is a broken frame, not an attack.</summary>
    private const int MaxShieldHits = 100;

    /// <summary>
    /// The two defence values are compared with the frame's "dfType" and the two pet values with a
    /// pet's "id", so the 3 of the mini shield and the 3 of the turtle are unrelated.
    /// </summary>
    private const int WhaleShieldDefence = 4;
    private const int MiniShieldDefence = 3;
    private const int TurtlePet = 3;
    private const int StarfishPet = 5;

    private sealed record PetEnergy(int id, PushFrame frame);

    public static void OnUserAttack(PushFrame frame)
    {
        // This call reads and checks the frame, so IsMalformed is only meaningful after it; a
        // rejected attack raises no loss event.
        OnSelfBeAttacked(frame);
        if (frame.IsMalformed) return;
        EventCenter.Invoke(EventNames.OnLineLoss);
    }

    /// <summary>The own island was attacked: the alarm, island, stars, shields, pets and the inform.</summary>
    public static void OnSelfBeAttacked(PushFrame frame)
    {
        string result = frame.Text("result");
        int id = frame.Int("id");
        int dfType = frame.Int("dfType");
        bool hasPlanet = frame.Has("planet");
        var planet = frame.Object("planet");
        int curPlanet = planet.Int("cur_planet");
        // A missing star or shield count falls back to the current value, so applying it leaves
        // the player's count unchanged.
        int star = planet.Int("star", Global.userData.stars);
        int shield = frame.Int("shield", Global.islandData.shield);
        int decShield = frame.Int("decShield");
        int decWhaleShield = frame.Int("decWhaleShield");
        // ToList reads the pet ids now; a deferred query would read them only in the loop below,
        // after the malformed check and the state changes.
        var pets = frame.Objects("pet").Select(p => new PetEnergy(p.Int("id"), p)).ToList();
        var repair = frame.Raw("repair");
        // The counts drive the event loop below, so they are bounded before use; with each at most
        // 100, one push raises at most 200 hits there.
        if (decShield is < 0 or > MaxShieldHits || decWhaleShield is < 0 or > MaxShieldHits)
            frame.Reject("the shield counts are out of range");
        if (frame.IsMalformed) return;

        AudioPlayer.Play(UnderAttackSound);
        PushEffects.Vibrate();
        bool defended = result == "defense";
        // Written into the frame's JSON before SelfBeAttacked is raised, because that event hands
        // the same JSON to its listeners.
        frame.Json["defend"] = defended;
        frame.Json["defendType"] = dfType;

        if (hasPlanet)
        {
            // Buildings and stars are taken only when the push is about the island the player is
            // on now; for another island only the shield count is kept.
            if (curPlanet == Global.islandData.islandId)
            {
                Global.islandData.ParseBuildings(planet.Json, parseBombData: true, isSelf: true);
                Global.userData.stars = star;
                EventCenter.Invoke(EventNames.SelfBeAttacked, frame.Json);
            }
            else Global.islandData.shield = shield;
        }

        float delay = 0f;
        if (defended)
        {
            EventCenter.Invoke(EventNames.ShieldAttacked);
            delay = ShieldHitDelay;
        }

        HandleType kind;
        switch (result)
        {
            // The guarded cases must stand before the plain "defense", which takes the remaining
            // defence kinds. A turtle's catch also ends there as Shield, and InformDataBeAttacked
            // then picks the turtle text from "dfType".
            case "defense" when dfType == WhaleShieldDefence:
                LoseExtraShields(1);
                kind = HandleType.ExtraShield;
                break;
            case "defense" when dfType == MiniShieldDefence:
                EventCenter.Invoke(EventNames.MiniShieldBeAttacked, id);
                kind = HandleType.MiniShield;
                break;
            case "defense":
                kind = HandleType.Shield;
                break;
            case "damage":
                EventCenter.Invoke(EventNames.MiniShieldBeAttacked, id);
                kind = HandleType.Attack;
                break;
            case "destroy":
                EventCenter.Invoke(EventNames.MiniShieldBeAttacked, id);
                kind = HandleType.Destroy;
                break;
            case "decShield":
                // Only the whale part lowers the extra shields, but both parts count as hits:
                // decShield 2 and decWhaleShield 1 lower them by one and raise ShieldAttacked
                // three times. With no hits the inform is not delayed.
                LoseExtraShields(decWhaleShield);
                kind = HandleType.Manta;
                int hits = decShield + decWhaleShield;
                for (int i = 0; i < hits; i++) EventCenter.Invoke(EventNames.ShieldAttacked);
                if (hits >= 1) delay = ShieldHitDelay;
                break;
            default:
                // An unknown result is still reported as an attack, but without the mini shield
                // event.
                kind = HandleType.Attack;
                break;
        }

        foreach (var pet in pets)
        {
            if (pet.id == StarfishPet) MissionMgr.Instance?.RecordDailyMission("seaStarSkill", 1);
            if (pet.id == TurtlePet) MissionMgr.Instance?.RecordDailyMission("turtleSkill", 1);
            PetMgr.Instance?.GetData(pet.id).UpdateMpAndTime(pet.frame.Json);
        }
        if (PetMgr.Instance is { } petMgr) CoroutineProxy.Start(petMgr.RepairSelfIsland(repair));

        // The inform is built at once and only its display waits, so the attack counter its base
        // constructor raises is up to date before the delay ends.
        CoroutineProxy.Start(AttackedTips(new InformDataBeAttacked(kind, frame.Json), delay));
    }

    // The extra shields are known once the login gave them; before that there is nothing to lower.
    private static void LoseExtraShields(int count)
    {
        if (Global.userData.ExtraShield is { } extraShield) extraShield.Value -= count;
    }

    /// <summary>Waits the delay, then shows the inform.</summary>
    public static IEnumerator AttackedTips(OnlineInformData inform, float delay)
    {
        if (delay > 0) yield return Yielders.GetWaitForSeconds(delay);
        yield return UIInform.Show(inform);
    }

    public static void OnUserSteal(PushFrame frame)
    {
        bool hasTotal = frame.Has("totalMoney");
        long totalMoney = frame.Long("totalMoney");
        long stealMoney = frame.Long("stealMoney");
        // The total is the amount before the theft: 1000 with 300 stolen leaves 700, while 1200
        // stolen would leave -200 and rejects the frame. Without a total there is nothing to
        // compare.
        if (hasTotal && totalMoney - stealMoney < 0) frame.Reject("the coins left are negative");
        if (frame.IsMalformed) return;

        AudioPlayer.Play(UnderStoleSound);
        // Without the total the coins left are unknown: the player's coins stay as they are.
        if (hasTotal) Global.userData.Money.Value = totalMoney - stealMoney;
        PushEffects.Vibrate();
        // Building the inform also raises the theft counter, which InformDataRaidBase uses to
        // decide on the gift bag offer at confirm.
        UIInform.ShowLater(new InformDataBeStolen(frame.Json));
        EventCenter.Invoke(EventNames.OnLineLoss);
    }

    public static void OnBeenWanted(PushFrame frame)
    {
        // The handler reads no field itself; the inform takes the name and the bounty from the
        // JSON, and no player data changes here.
        UIInform.ShowLater(new InformDataBeWanted(frame.Json));
        EventCenter.Invoke(EventNames.OnLineLoss);
    }
}
