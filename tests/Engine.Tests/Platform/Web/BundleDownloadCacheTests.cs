/*
 * Checks the bundle cache on a real folder: how URL and version identify an entry, how files are
 * named, which entry is evicted and what clearing leaves. xUnit creates a new instance for each
 * test, so each gets its own randomly named folder, and Dispose deletes it afterwards.
 */
using Engine.Platform.Web;
using Xunit;

namespace Engine.Tests.Platform.Web;

public sealed class BundleDownloadCacheTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"bundle-cache-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Entries_are_kept_per_url_and_version_under_hashed_names()
    {
        var cache = new BundleDownloadCache(_folder);
        const string url = "http://127.0.0.1/AssetBundles/Android/../../etc/passwd?x=1";
        cache.Store(url, 1, [9]);

        Assert.True(cache.IsVersionCached(url, 1));
        Assert.False(cache.IsVersionCached(url, 2));
        Assert.False(cache.IsVersionCached(url + "&y", 1));
        Assert.Equal([9], cache.TryRead(url, 1));
        Assert.Null(cache.TryRead(url, 2));
        // The URL contains "../" steps, yet the one file sits directly in the folder under 64 hex
        // digits, so no part of the URL shapes the path.
        var file = Assert.Single(Directory.GetFiles(_folder));
        Assert.Matches("^[0-9a-f]{64}\\.bundle$", Path.GetFileName(file));
    }

    [Fact]
    public void Over_the_size_limit_the_least_recently_used_entries_go_first()
    {
        var cache = new BundleDownloadCache(_folder, sizeLimitBytes: 250);
        cache.Store("a", 0, new byte[100]);
        cache.Store("b", 0, new byte[100]);
        // Write times are set by hand because two quick stores could share a timestamp. With a
        // older than b, a would go first if reading it did not refresh its time.
        File.SetLastWriteTimeUtc(Path.Combine(_folder, BundleDownloadCache.KeyOf("a", 0) + ".bundle"), DateTime.UtcNow.AddMinutes(-5));
        File.SetLastWriteTimeUtc(Path.Combine(_folder, BundleDownloadCache.KeyOf("b", 0) + ".bundle"), DateTime.UtcNow.AddMinutes(-4));
        cache.TryRead("a", 0); // a is now the most recently used
        // The third entry brings the total to 300 bytes against a limit of 250. Dropping b alone
        // leaves 200, so a and c must stay.
        cache.Store("c", 0, new byte[100]);

        Assert.True(cache.IsVersionCached("a", 0));
        Assert.False(cache.IsVersionCached("b", 0));
        Assert.True(cache.IsVersionCached("c", 0));
        Assert.True(cache.TotalBytes <= 250);
    }

    [Fact]
    public void Clear_removes_everything()
    {
        var cache = new BundleDownloadCache(_folder);
        cache.Store("a", 1, [1]);
        cache.Store("b", 2, [2]);

        Assert.True(cache.Clear());
        Assert.False(cache.IsVersionCached("a", 1));
        Assert.Equal(0, cache.TotalBytes);
    }
}
