/*
 * Decides when certain guides are due and builds guide objects from their ids. GuideCondition
 * reads the shared player, island and wheel data for its rules and keeps two values of its own,
 * loaded from preferences on first need and written back when set. A signal subscribed in the
 * constructor raises the wheel count, while GuideSuperWheelClick has to be called from outside
 * after a reel stop. Exit ends the subscription and forgets the loaded values. GuideFactory is
 * stateless and only maps an id to a new guide.
 */
using Engine.Signals;
using Game.Activity.Missions;
using Game.App;
using Game.Core;
using Game.Login;

namespace Game.Guide;

/// <summary>The trigger rules of the guides the manager starts itself, with the per-player counters they keep.</summary>
public sealed class GuideCondition
{
    public const string GuideWheelCountKey = "GuideWheelCount";
    /// <summary>
    /// A prefix: the player's uid is appended, so uid 42 is stored under "Guide.ToBuild42".
    /// </summary>
    public const string GuidedToBuildKey = "Guide.ToBuild";

    public readonly int guideWheelCount = 3;
    /// <summary>
    /// 0 also means "not loaded yet", so the getter asks the store again as long as this is 0.
    /// </summary>
    private int mGuideWheelCount;
    /// <summary>
    /// Three states: -1 not read yet, 0 no, 1 yes.
    /// </summary>
    private int mIsGuidedToBuild = -1;
    /// <summary>
    /// Energy seen by the previous GuideSuperWheelClick, kept to tell a gauge that has just filled
    /// from one that was already full.
    /// </summary>
    private int lastEnergy;

    private readonly SignalScope _listeners = new();

    public GuideCondition() => _listeners.Listen(EventNames.ClickWheelButton, SetGuideWheelCount);

    /// <summary>The novice step is not 0 and below 5.</summary>
    public bool NeedMapView => Global.userData.Guide != 0 && Global.userData.Guide < 5;

    /// <summary>The newbie main mission is open and the player is on the first island.</summary>
    public bool NeedGuideMainTask =>
        MissionMgr.Instance is { } missions && !missions.IsFinishGuideMission() && Global.islandData.islandId < 2;

    public int GuideWheelCount
    {
        get
        {
            // With no store available the count reads as 0 and nothing is settled, so a later read
            // can still pick up the saved number.
            if (mGuideWheelCount == 0 && UserPrefs.TryGetStore(out _)) mGuideWheelCount = UserPrefs.GetInt(GuideWheelCountKey);
            return mGuideWheelCount;
        }
        set
        {
            if (mGuideWheelCount == value) return;
            mGuideWheelCount = value;
            // Without a store the new count lives in memory only.
            if (UserPrefs.TryGetStore(out _)) UserPrefs.SetInt(GuideWheelCountKey, value);
        }
    }

    /// <summary>The wheel hint is due while the player has spun fewer than three times after the tutorial.</summary>
    public bool isNeedGuideWheel => GuideWheelCount < guideWheelCount;

    public bool IsGuidedToBuild
    {
        get
        {
            // Before login (uid 0) or without a store the state stays -1: the property answers
            // false now and tries again next time. Only a stored 1 counts as yes.
            if (mIsGuidedToBuild < 0 && Global.userData.uid != 0 && UserPrefs.TryGetStore(out var store))
                mIsGuidedToBuild = store.GetInt(GuidedToBuildKey + Global.userData.uid) == 1 ? 1 : 0;
            return mIsGuidedToBuild == 1;
        }
        set
        {
            // Leaves before touching the field, so a value that can't be stored under a uid isn't
            // remembered in memory either.
            if (Global.userData.uid == 0 || !UserPrefs.TryGetStore(out var store)) return;
            mIsGuidedToBuild = value ? 1 : 0;
            store.SetInt(GuidedToBuildKey + Global.userData.uid, mIsGuidedToBuild);
            store.Save();
        }
    }

    public void SetGuideWheelCount(object? _)
    {
        // Only clicks made at novice step 0 count. The increment goes through the getter first, so
        // a saved 2 is loaded, becomes 3 and ends the wheel hint.
        if (Global.userData.Guide == 0) GuideWheelCount++;
    }

    /// <summary>After a reel stop: remembers the super wheel's energy; a gauge just full starts the click hint while it is due (never in this game).</summary>
    public void GuideSuperWheelClick()
    {
        var superWheel = Global.wheelData.superWheelData;
        // Lets through only the change to full. With a maximum of 10, calls at 8, 10 and 10 pass
        // just once, at the first 10; a later call below 10 arms it again.
        if (superWheel.currentEnergy != superWheel.maxEnergy || lastEnergy == superWheel.maxEnergy)
        {
            lastEnergy = superWheel.currentEnergy;
            return;
        }
        // Recorded before the hint is checked, so one filling gets one try even when the hint
        // isn't due.
        lastEnergy = superWheel.currentEnergy;
        if (Wheel.Super.SuperWheelDataBase.NeedGuideClick) GuideMgr.Instance?.ActiveGuide(GuideID.ChangeSuperWheel);
    }

    public void Exit()
    {
        _listeners.Clear();
        // 0 and -1 are the "not loaded" values, so the next read goes back to the store.
        mGuideWheelCount = 0;
        mIsGuidedToBuild = -1;
    }
}

/// <summary>Creates the guide class of an id; ids whose guide is not in this build give null.</summary>
public static class GuideFactory
{
    /// <summary>
    /// Every call builds a new guide. Only BrokeProtect receives the arguments; callers must be
    /// ready for null.
    /// </summary>
    public static GuideBase? Create(GuideID id, object?[] args) => id switch
    {
        GuideID.Novice => new Novice.NoviceGuide(),
        GuideID.FucUnlock => new Activity.Unlock.FucUnlockGuide(),
        GuideID.Union => new Union.UnionGuide(),
        GuideID.UnionTask => new Union.Tasks.UnionTaskGuide(),
        GuideID.UnionDotation => new Union.UnionDotationGuide(),
        GuideID.GuardCard => new Cards.GuardCardGuide(),
        GuideID.SuperWheel => new Features.SuperWheelNewGuide(),
        GuideID.ChangeSuperWheel => new Features.SuperWheelChangeGuide(),
        GuideID.WheelAutoPlayGuide => new Features.WheelAutoPlayGuide(),
        GuideID.AttackFriend => new Features.AttackFriendsGuide(),
        GuideID.Usectopus => new Features.UseOctopusGuide(),
        GuideID.Wanted => new Features.WantedNewGuide(),
        GuideID.BrokeProtect => new Features.BrokeProtectGuide(args),
        GuideID.MiniShield => new Features.MiniShieldNewGuide(),
        GuideID.HelpUnlock => new Features.FriendHelpGuide(),
        GuideID.FriendHelpUseGuide => new Features.FriendHelpUseGuide(),
        GuideID.NoviceMainTask => new Features.NoviceMainTaskGuide(),
        GuideID.OreIsland => new Features.OreIslandGuide(),
        GuideID.Puzzle => new Features.PuzzleNewGuide(),
        GuideID.Recruitment => new Features.RecruitmentGuide(),
        GuideID.WishTree => new Features.WishTreeGuide(),
        GuideID.IndentMission => new Features.IndentMissionGuide(),
        GuideID.CarnivalBombAttackGuide => new Features.CarnivalBombAttackGuide(),
        GuideID.CarnivalBombAttackEntranceGuide => new Features.CarnivalBombAttackEntranceGuide(),
        GuideID.CarnivalBombDefuseBegin => new Features.CarnivalBombDefuseBeginGuide(),
        GuideID.CarnivalBombDefuseProcess => new Features.CarnivalBombDefuseProcessGuide(),
        GuideID.CarnivalBombBoomMsg => new Features.CarnivalBombBoomMsgGuide(),
        GuideID.CarnivalCollectCoins => new Features.CollectCoinsGuide(),
        GuideID.Pet => new Pet.PetGuide(),
        GuideID.Dungeon => new Dungeon.DungeonNewGuide(),
        GuideID.DungeonInvite => new Dungeon.DungeonInviteNewGuide(),
        _ => null,
    };
}
