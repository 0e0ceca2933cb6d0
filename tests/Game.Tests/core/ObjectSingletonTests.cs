/*
 * Checks that ObjectSingleton keeps one instance until Reset, after which Instance makes a new
 * one, and that CoroutineResult clears its outcome.
 */
using Game.Core;

namespace Game.Tests.Core;

public sealed class ObjectSingletonTests
{
    private sealed class Registry : ObjectSingleton<Registry>
    {
        public int Value;
    }

    [Fact]
    public void Instance_is_made_once_until_Reset()
    {
        var first = Registry.Instance;
        first.Value = 7;

        Assert.Same(first, Registry.Instance);
        first.Reset();
        Assert.NotSame(first, Registry.Instance);
        // The 7 was written to the discarded instance, so the new one starts from the field's
        // default.
        Assert.Equal(0, Registry.Instance.Value);
    }

    [Fact]
    public void CoroutineResult_carries_and_resets_the_outcome()
    {
        var result = new CoroutineResult();
        result.SetResult(true, "payload");
        Assert.True(result.result);
        Assert.Equal("payload", result.resultObject);

        result.Reset();
        Assert.False(result.result);
        Assert.Null(result.resultObject);
    }
}
