/*
 * Drives DungeonHintState through simulated fights and checks when it returns a text key and when
 * null. OnEnterBattle starts a fight; Tick handles the idle urge by the second, while OnMiss,
 * OnDouble, OnWeak, OnShellChange and OnShellBomb report events, and a shell's burst can itself
 * bring a line. Pick chooses among the numbered texts of a key and remembers the used ones in the
 * caller's list.
 */
using Game.Dungeon;

namespace Game.Tests.Dungeon;

/// <summary>When the fight's bubble speaks.</summary>
public sealed class DungeonHintTests
{
    /// <summary>
    /// The first function gives the number of texts for a key, the second draws an index below n;
    /// always drawing 0 keeps the tests repeatable.
    /// </summary>
    private static DungeonHintState State(int texts = 3) => new(_ => texts, n => 0);

    [Fact]
    public void Without_a_shot_the_urge_comes_after_6_s_then_every_12_s_four_times_and_a_shell_postpones_it()
    {
        var hints = State();
        hints.OnEnterBattle(1000);
        // The waits must be exceeded, not just reached: 1007 is 7 s after entry, and each later
        // urge comes 13 s after the one before. The range runs to 1059, where a fifth would be
        // due, so its absence proves the limit of four.
        var shown = Enumerable.Range(1000, 60).Where(now => hints.Tick(now) is not null).ToArray();
        Assert.Equal([1007, 1020, 1033, 1046], shown);

        hints.OnEnterBattle(2000);
        // The shell restarts the wait with the longer interval: 2007 would have spoken without it,
        // and 2018 is 13 s after the shell.
        hints.OnShellBomb(2005, raging: false);
        Assert.Null(hints.Tick(2007));
        Assert.NotNull(hints.Tick(2018));
    }

    [Fact]
    public void A_miss_speaks_at_most_twice_five_shells_apart()
    {
        var hints = State();
        hints.OnEnterBattle(0);
        Assert.NotNull(hints.OnMiss());
        for (int shell = 0; shell < 4; shell++) hints.OnShellBomb(1, false);
        Assert.Null(hints.OnMiss());
        hints.OnShellBomb(1, false);
        Assert.NotNull(hints.OnMiss());
        // Five more shells satisfy the distance again, so the silence that follows comes from the
        // limit of two.
        for (int shell = 0; shell < 5; shell++) hints.OnShellBomb(1, false);
        Assert.Null(hints.OnMiss());
    }

    [Fact]
    public void Rage_speaks_on_its_second_shell_twice_a_fight_and_weakness_and_the_last_shell_once()
    {
        var hints = State();
        hints.OnEnterBattle(0);
        var spoken = new List<string?>();
        // Three rages of two shells each: the first shell of a rage stays silent, the second
        // speaks, and the third rage finds the limit of two used up.
        for (int rage = 0; rage < 3; rage++)
        {
            hints.OnDouble();
            spoken.Add(hints.OnShellBomb(1, raging: true));
            spoken.Add(hints.OnShellBomb(1, raging: true));
        }
        Assert.Equal(2, spoken.Count(s => s?.StartsWith(DungeonHintState.DoubleKey, StringComparison.Ordinal) == true));
        Assert.Null(spoken[0]);

        Assert.NotNull(hints.OnWeak());
        Assert.Null(hints.OnWeak());
        // Running out only prepares the line; it is returned when the last shell bursts, as the
        // bare key without a number.
        hints.OnShellChange(0);
        Assert.Equal(DungeonHintState.NoShellKey, hints.OnShellBomb(2, false));
        hints.OnShellChange(0);
        Assert.Null(hints.OnShellBomb(3, false));
    }

    [Fact]
    public void No_text_repeats_until_the_list_is_used_up_and_a_single_text_repeats()
    {
        int next = 0;
        var hints = new DungeonHintState(_ => 3, n => next++ % n);
        var used = new List<int>();
        var picked = Enumerable.Range(0, 4).Select(_ => hints.Pick(DungeonHintState.NoAttackKey, used)).ToArray();
        Assert.Equal(3, picked.Take(3).Distinct().Count());

        // The draw picks among the texts still unused, so a constant 0 yields 0, 1, 2 and then,
        // with the list used up, 0 again.
        var stuck = new DungeonHintState(_ => 3, _ => 0); // a source that always draws 0 still gets through the list
        var seen = new List<int>();
        Assert.Equal(["Dungeon.Dialog.Weak0", "Dungeon.Dialog.Weak1", "Dungeon.Dialog.Weak2", "Dungeon.Dialog.Weak0"],
            Enumerable.Range(0, 4).Select(_ => stuck.Pick(DungeonHintState.WeakKey, seen)).ToArray());

        var single = new DungeonHintState(_ => 1, _ => 0);
        var one = new List<int>();
        Assert.Equal(["Dungeon.Dialog.Miss0", "Dungeon.Dialog.Miss0"], new[] { single.Pick(DungeonHintState.MissKey, one), single.Pick(DungeonHintState.MissKey, one) });
    }
}
