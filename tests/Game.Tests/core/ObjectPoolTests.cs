/*
 * Exercises ObjectPool, which hands out copies of a template through Retrive and keeps returned
 * ones idle under a holder object, up to its size. Copies come back one by one through
 * Recycle(copy), by themselves after RecycleOnDeactive, or all together through Recycle() on an
 * auto-recycle pool. Each test has its own host, template and LogCapture; the host is stepped only
 * where the pool's behaviour depends on frames.
 */
using Engine.Scene;
using Engine.Testing;
using Game.Core;

namespace Game.Tests.Core;

public sealed class ObjectPoolTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Captures log lines written on the test's own thread, which is where the pool's calls run.
    /// </summary>
    private readonly LogCapture _log = new();
    private readonly SceneObject _template = new("Row");

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void A_pool_of_3_given_back_4_copies_keeps_3_and_destroys_the_fourth()
    {
        var pool = new ObjectPool(_template, 3, autoRecycle: false);
        // The size does not limit how many copies can be out at once: four are handed out by a
        // pool of 3.
        var copies = Enumerable.Range(0, 4).Select(_ => pool.Retrive()).ToList();

        foreach (var copy in copies) pool.Recycle(copy);

        Assert.Equal(copies.Take(3), pool.IdleCopies);
        Assert.All(pool.IdleCopies, c => Assert.False(c.ActiveSelf));
        // No frame has been stepped, so the surplus copy is already dead when Recycle returns.
        Assert.False(copies[3].IsAlive);
        Assert.Equal("ObjectPool/Row", pool.IdleCopies[0].Transform.Parent!.Path);
    }

    [Fact]
    public void Retrive_skips_idle_copies_destroyed_from_outside_and_tells_when_it_made_a_copy()
    {
        var pool = new ObjectPool(_template, 5, autoRecycle: false);
        var first = pool.Retrive(out bool firstMade);
        var second = pool.Retrive();
        pool.Recycle(first);
        pool.Recycle(second);
        // The idle list now starts with a dead object; Retrive must pass over it and reach the
        // second copy.
        SceneObject.Destroy(first);

        var again = pool.Retrive(out bool againMade);

        Assert.True(firstMade);
        Assert.Same(second, again);
        Assert.False(againMade);
        Assert.True(again.ActiveSelf);
        // The count stays at 2, which shows that no third copy was made to replace the destroyed
        // one.
        Assert.Equal(2, pool.InstantiatedCount);
    }

    [Fact]
    public void An_auto_recycle_pool_takes_everything_back_at_once_and_refuses_single_give_backs()
    {
        var pool = new ObjectPool(_template, 5, autoRecycle: true);
        var copy = pool.Retrive();
        pool.Retrive();

        // The refusal is a logged error and not an exception, and the copy stays handed out.
        pool.Recycle(copy);
        Assert.Empty(pool.IdleCopies);
        Assert.Contains("This pool is Auto Recycle. Call ObjectPool.Recycle().", _log.Errors);

        pool.Recycle();
        Assert.Equal(2, pool.IdleCopies.Count);
    }

    [Fact]
    public void RecycleOnDeactive_gives_the_copy_back_in_the_first_frame_after_it_goes_inactive()
    {
        var pool = new ObjectPool(_template, 5, autoRecycle: false);
        var copy = pool.Retrive();
        pool.RecycleOnDeactive(copy);
        // While the copy is active, frames may pass without it being taken back.
        _host.Step(3);
        Assert.Empty(pool.IdleCopies);

        copy.SetActive(false);
        _host.Step();

        Assert.Same(copy, Assert.Single(pool.IdleCopies));
    }

    [Fact]
    public void Instantiate_makes_copies_ahead_one_a_frame_up_to_the_pool_size()
    {
        var pool = new ObjectPool(_template, 4, autoRecycle: false);
        // The copy already handed out counts towards the size of 4, so the request for 10 yields
        // three more.
        pool.Retrive();
        var routine = pool.Instantiate(10);

        var made = new List<int>();
        while (routine.MoveNext()) made.Add(pool.IdleCopies.Count);

        Assert.Equal([1, 2, 3], made);
        Assert.Equal(4, pool.InstantiatedCount);
    }

    [Fact]
    public void Two_pools_of_templates_with_one_name_get_two_holders_under_the_same_root()
    {
        var a = new ObjectPool(_template, 2, autoRecycle: false);
        // A different template object that merely shares the name "Row", so a holder looked up by
        // name alone would be shared by mistake.
        var b = new ObjectPool(new SceneObject("Row"), 2, autoRecycle: false);
        a.Recycle(a.Retrive());
        b.Recycle(b.Retrive());

        var holderA = a.IdleCopies[0].Transform.Parent!;
        var holderB = b.IdleCopies[0].Transform.Parent!;
        Assert.NotSame(holderA, holderB);
        Assert.Same(holderA.Parent, holderB.Parent);
    }

    [Fact]
    public void Destroy_removes_the_copies_and_the_holder()
    {
        var pool = new ObjectPool(_template, 2, autoRecycle: false);
        var idle = pool.Retrive();
        var handedOut = pool.Retrive();
        pool.Recycle(idle);
        // The holder is fetched before Destroy, while the idle copy can still lead to it.
        var holder = idle.Transform.Parent!.SceneObject;

        pool.Destroy();

        Assert.False(idle.IsAlive);
        Assert.False(holder.IsAlive);
        Assert.True(handedOut.IsAlive); // a copy in use belongs to its user
    }
}
