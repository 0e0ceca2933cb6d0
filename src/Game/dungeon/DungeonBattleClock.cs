namespace Game.Dungeon;

/// <summary>
/// The battle's whole-second timers on the game clock: the boss's weakness and the rage. An end second is
/// floor(clock) + the server's seconds; the seconds left are the end second − ceil(clock).
/// </summary>
public sealed class DungeonBattleClock
{
    public int WeakOverTime;
    public int WeakRemainTime;
    public int RageOverTime;
    public int RageRemainTime;
    public int RageTotalTime;

    /// <summary>What a frame of the weak timer asks of the scene.</summary>
    public enum WeakStep { Off, Running, LastSecond }

    /// <summary>
    /// One frame of the weakness: it starts when the data reports status 1 with weak seconds, counts down while the
    /// boss has health in a fight, and in its last second resets the data's status (the boss flies again).
    /// </summary>
    public WeakStep StepWeak(double clock, DungeonData data, bool inBattle)
    {
        if (data.joinRemainHp > 0 && data.bossStatus == 1 && data.remainWeakTime >= 1 && WeakOverTime == 0)
            WeakOverTime = (int)Math.Floor(clock) + (int)data.remainWeakTime;
        if (clock < WeakOverTime && data.joinRemainHp > 0 && inBattle)
        {
            WeakRemainTime = WeakOverTime - (int)Math.Ceiling(clock);
            return WeakRemainTime == 0 ? WeakStep.LastSecond : WeakStep.Running;
        }
        WeakOverTime = WeakRemainTime = 0;
        return WeakStep.Off;
    }

    /// <summary>Starts a rage of the data's seconds unless one runs.</summary>
    public bool BecomeRage(double clock, DungeonData data)
    {
        if (RageOverTime > 0) return false;
        RageOverTime = (int)Math.Floor(clock) + data.remainRageTime;
        return true;
    }

    /// <summary>One frame of the rage: the fill of its display (1 full, 0 empty), or null once it is over.</summary>
    public float? StepRage(double clock, DungeonData data, bool inBattle)
    {
        if (clock < RageOverTime && data.joinRemainHp > 0 && inBattle)
        {
            RageRemainTime = RageOverTime - (int)Math.Ceiling(clock);
            if (RageTotalTime == 0) RageTotalTime = data.remainRageTime;
            return RageTotalTime > 0 ? (float)((RageOverTime - clock) / RageTotalTime) : 0f;
        }
        RageOverTime = RageRemainTime = RageTotalTime = 0;
        return null;
    }

    /// <summary>The weak factor counts while the data says so and the timer has seconds left.</summary>
    public bool IsBossWeak(DungeonData data) => data.bossStatus == 1 && data.remainWeakTime >= 1 && WeakRemainTime > 0;

    /// <summary>The rage factor counts while at least one whole second is left.</summary>
    public bool IsRaging => RageRemainTime >= 1;

    public void Reset()
    {
        WeakOverTime = WeakRemainTime = 0;
        RageOverTime = RageRemainTime = RageTotalTime = 0;
    }
}
