namespace LocalServer.Activity;

/// <summary>
/// The activities a new player finds running: the main-screen entrances (activity panel, task centre, function
/// unlock, friends), the task-centre tabs (daily tasks, invites, sign-in) and the panel's timed events.
/// </summary>
public static class DefaultActivities
{
    private const long Day = 86_400;

    // Jumps: 67 the single recharge, 44 the cumulative recharge, 49 the consumption event, 52/66/65 the recharge packages; 73 the activity panel, 7 the task centre, 10 the friends window, 50 the wheel event, 14 the puzzle, 6 the union, 45 the carnival, 13 the dungeon, 62 the map exploration, 82 the fruit orders, 15 the slingshot, 69 the sign rooms, 63 the recruit cards, 89 the bet cards, 60 the shop's card boxes, 90 the legendary cards.
    // Positions: 1 top left, 2 top right, 3 bottom right, 4 bottom left, 5 the activity panel, 6 the task centre, 8 the island view's top left.
    public static IReadOnlyList<ActivityEntry> For(long now) =>
    [
        new("activity", "4", 10, 3, now, now + 365 * Day, false, Operate: 1, JumpOrText: "73", Stay: true),
        new("mission", "1", 20, 3, now, now + 365 * Day, false, Operate: 1, JumpOrText: "7", Stay: true),
        new("unlock", "4", 30, 3, now, now + 365 * Day, false),
        new("friend", "2", 10, 3, now, now + 365 * Day, false, Operate: 1, JumpOrText: "10", Stay: true),
        new("subscribe", "2", 30, 3, now, now + 365 * Day, false), // holds the subscription's timed entrance, hidden while none runs
        new("dailyTask", "6", 1, 3, now, now + 365 * Day, false, Stay: true),
        new("invite", "6", 2, 3, now, now + 365 * Day, false),
        new("callBack", "6", 3, 3, now, now + 365 * Day, false), // the recall of lapsed platform friends
        new("CumuReward", "6", 3, 2, now, now + 365 * Day, false),
        new("depthInvite", "6", 4, 3, now, now + 30 * Day, true), // the deep invite's tab
        new("wheelEvent", "5", 1, 2, now, now + 3 * Day, true, Operate: 1, JumpOrText: "50"),
        new("pic", "5", 2, 3, now, now + 5 * Day, true, UnlockPlanet: 1, Operate: 1, JumpOrText: "14"),
        new("family", "2", 20, 3, now, now + 365 * Day, false, Operate: 1, JumpOrText: "6", Stay: true),
        new("giftCode", "5", 4, 3, now, now + 365 * Day, false),
        new("dungeon", "5", 3, 3, now, now + 365 * Day, false, Operate: 1, JumpOrText: "13"),
        new("carnival", "5", 5, 5, now + 2 * Day, now + 4 * Day, true, Operate: 1, JumpOrText: "45"),
        new("adventure", "5", 12, 3, now, now + 7 * Day, true, Operate: 1, JumpOrText: "62"),
        new("fruit", "5", 13, 3, now, now + 7 * Day, true, Operate: 1, JumpOrText: "82"),
        new("slingshot", "5", 14, 3, now, now + 7 * Day, true, Operate: 1, JumpOrText: "15"),
        new("horoscope", "5", 15, 3, now, now + 7 * Day, true, Operate: 1, JumpOrText: "69"), // the sign rooms
        new("recruitment", "5", 16, 3, now, now + 7 * Day, true, Operate: 1, JumpOrText: "63"), // the recruit cards
        new("guess", "1", 25, 3, now, now + 3 * Day, true, Operate: 1, JumpOrText: "89"), // the bet cards
        new("superWheel", "", 40, 3, now, now + 365 * Day, false), // opens the super wheel; it has no entrance of its own
        new("funway", "8", 10, 3, now, now + 365 * Day, false, Stay: true), // the rivalry cards' strip, on the island view
        // The recharge events: each one's period is its record's (their features keep the players' progress per period).
        new("SingleRecharge", "5", 6, 3, now, now + 7 * Day, true, Operate: 1, JumpOrText: "67"),
        new("cumuRecharge", "5", 7, 3, now, now + 7 * Day, true, Operate: 1, JumpOrText: "44"),
        new("happy", "5", 8, 3, now, now + 7 * Day, true, Operate: 1, JumpOrText: "49"),
        new("onetimePackage", "5", 9, 3, now, now + 7 * Day, true, Operate: 1, JumpOrText: "52"),
        new("continuousPackage", "5", 10, 3, now, now + 7 * Day, true, Operate: 1, JumpOrText: "66"),
        new("optionalPackage", "5", 11, 3, now, now + 7 * Day, true, Operate: 1, JumpOrText: "65"),
        // The guard cards: bonus cards in the shop's boxes (60 the shop's Cards tab), the legendary cards (90 their window).
        new("cardPresent", "5", 20, 3, now, now + 7 * Day, true, Operate: 1, JumpOrText: "60"),
        new("legendaryGuardCard", "5", 21, 3, now, now + 7 * Day, true, UnlockPlanet: 1, Operate: 1, JumpOrText: "90"),
    ];
}
