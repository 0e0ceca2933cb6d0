using Game.Proto.Race;

namespace Game.Race;

/// <summary>
/// The numbers every client of a race shares. Positions are signed 64-bit fixed point with
/// <see cref="ValueAmplifyFactor"/> to the map unit, speeds fixed-point map units per millisecond,
/// headings whole degrees counted from +x towards +y, and one logic frame lasts <see cref="FrameTime"/>.
/// </summary>
public static class UnionCompetitionFrameConst
{
    public const int MaxTeamCount = 8;
    public const long FrameRate = 15;
    public const long FrameTime = 66;
    public const long PathWidth = 16;
    public const long SimulateMaxMilliSecond = 2000;
    public const long SimulateFrameRectifyTolerance = 15;
    public const float PosRationX = 1f / 1.3f;
    public const float PosRationY = 1f / 1.3f;
    public const long MapPointAmplifyValue = 1000;
    public const long ValueAmplifyFactor = 1 << 20;
    public const int ValueAmplifyBitLength = 20;
    public const long HalfSRoot2 = 70710678119;
    public const long FullValueOne = 100000000000;
    public const long TrigonometricDividend = 100000000000;
    public const long LayoutUnit = 1677721;
    public const long SpeedUnit = 4194;
    public const long SpeedDividend = 1;
    public const long InitSpeed = 4194;
    public const long DefaultSpeedUpUnit = 209;
    public const long DefaultSpeedDownUnit = -209;
    public const long DefaultSpeedMax = 10065;
    public const long DefaultSpeedMin = 2516;
    public const long DefaultCollideSpeedDown = -838;
    public const long MemberInsufficientSpeed = 0;
    public const long ReachFinishLineSpeedDownFrame = 28;
    public const int TurnLeftRotationUnit = 45;
    public const int TurnRightRotationUnit = -45;
    public const int TurnBackwardRotationAddition = 180;
    public const double PosDevidendX = 1363148.75;
    public const double PosDevidendY = 1363148.75;
    public const long ShipAddition = 1363148;

    /// <summary>The five speed settings a race starts with when the server sends none.</summary>
    public static RaceSpeeds DefaultSpeeds => new(DefaultSpeedUpUnit, DefaultSpeedDownUnit, DefaultSpeedMax,
        DefaultSpeedMin, DefaultCollideSpeedDown);
}

/// <summary>The two small numeric helpers of the simulation.</summary>
public static class UnionCompetitionFrameUtil
{
    /// <summary>A heading brought into 0..359 (for inputs from −360 upward).</summary>
    public static int RectifyRotation(int rot) => (rot + 360) % 360;

    /// <summary>A speed clamped into [SpeedMin, SpeedMax] of the given settings.</summary>
    public static long RectifySpeed(long speed, in RaceSpeeds speeds) =>
        Math.Max(speeds.SpeedMin, Math.Min(speeds.SpeedMax, speed));
}

/// <summary>The race's event names on the event bus.</summary>
public static class UnionCompetitionInnerEvents
{
    private const string Prefix = "UnionCompetitionInnerEvents.";
    public const string WantShowSettlement = Prefix + nameof(WantShowSettlement);
    public const string WantShowRanking = Prefix + nameof(WantShowRanking);
    public const string WantShowMiniMapPanel = Prefix + nameof(WantShowMiniMapPanel);
    public const string WantTakeCompetitionReward = Prefix + nameof(WantTakeCompetitionReward);
    public const string WantExit = Prefix + nameof(WantExit);
    public const string PrepareToExit = Prefix + nameof(PrepareToExit);
    public const string CaptainCommand = Prefix + nameof(CaptainCommand);
    public const string WantSwitchCaptain = Prefix + nameof(WantSwitchCaptain);
    public const string ShowBeCaptainNotify = Prefix + nameof(ShowBeCaptainNotify);
    public const string MemberOperation = Prefix + nameof(MemberOperation);
    public const string MemberWantSwitchSide = Prefix + nameof(MemberWantSwitchSide);
    public const string MemberOperationResulted = Prefix + nameof(MemberOperationResulted);
    public const string MemberOperationRecvErrorCode = Prefix + nameof(MemberOperationRecvErrorCode);
    public const string TimerAnimationCountDown = Prefix + nameof(TimerAnimationCountDown);
    public const string TimerAnimationCountDownWithoutSound = Prefix + nameof(TimerAnimationCountDownWithoutSound);
    public const string NetworkBuzyStateChanged = Prefix + nameof(NetworkBuzyStateChanged);
    public const string SuggestReenterOnNetworkInterrupted = Prefix + nameof(SuggestReenterOnNetworkInterrupted);
    public const string WantShowHelp = Prefix + nameof(WantShowHelp);
}

/// <summary>The race's two templates.</summary>
public static class UnionCompetitionConstDefine
{
    public const string SceneAssetPath = "UnionCompetition/UnionCompetition";
    public const string MainUIAssetPath = "UnionCompetition/UIUnionCompetition";

    /// <summary>The race's own controls draw over its scene, under the popup blocker and the game's windows.</summary>
    public const int HudSortingOrder = 20;
}
