/*
 * Checks the desktop services one at a time: which URLs are opened, where the data folder lands,
 * whether the device id outlives its object, and how DNS, TCP listeners and reachability are read.
 * The first class feeds in fakes, literal arguments and a temporary folder, while its neighbour
 * uses the real loopback interface for lookups and listeners. The reachability tests hand the
 * watch a read and a subscription that count their calls, so they pin down how often the system is
 * asked as well as what is answered.
 */
using System.Net;
using System.Net.Sockets;
using Engine.Hosting;
using Engine.Platform.Files;
using Engine.Platform.Network;
using Engine.Platform.Services;
using Engine.Testing.Fakes;
using Xunit;

namespace Engine.Tests.Platform.Services;

public sealed class ServicesTests
{
    [Theory]
    [InlineData("https://example.test/page?x=1", true)]
    [InlineData("http://127.0.0.1:8080/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("JavaScript:alert(1)", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("/relative/path", false)]
    [InlineData("", false)]
    public void The_url_opener_opens_only_http_and_https(string url, bool opened)
    {
        var opener = new RecordingUrlOpener();

        Assert.Equal(opened, opener.Open(url));
        // A refused URL must also leave the recorder empty, so returning false after opening it
        // would still fail.
        Assert.Equal(opened ? 1 : 0, opener.Opened.Count);
    }

    [Theory]
    [InlineData(new[] { "--data-folder", "/tmp/a" }, null, "/tmp/a")]
    [InlineData(new[] { "--data-folder=/tmp/b" }, "/tmp/env", "/tmp/b")]
    [InlineData(new[] { "--other" }, "/tmp/env", "/tmp/env")]
    [InlineData(new[] { "--data-folder" }, "", null)]
    public void The_data_folder_comes_from_the_command_line_then_the_environment(string[] args, string? env, string? root)
    {
        var folder = DataFolder.Resolve(args, "/shipped", name => name == DataFolder.EnvironmentVariable ? env : null);

        // The fourth row has a flag without a value and an empty variable. Neither counts as a
        // folder, so the default applies, and just its tail is compared because the front depends
        // on the machine.
        if (root is null) Assert.EndsWith(Path.Combine("Isles", "data"), folder.Persistent);
        else Assert.Equal(Path.Combine(root, "data"), folder.Persistent);
        Assert.Equal("/shipped", folder.StreamingAssets);
    }

    [Fact]
    public void The_device_id_is_kept_across_runs()
    {
        using var data = new TemporaryDataFolder();

        string first = new DesktopDeviceInfo(data.Files).UniqueId;

        // Nothing passes between the two objects except the stored files, so an equal id must have
        // been written by the first and read back by the second.
        Assert.Equal(first, new DesktopDeviceInfo(data.Reopen()).UniqueId);
        Assert.True(Guid.TryParse(first, out _));
    }
}

public sealed class NetworkTests
{
    [Theory]
    [InlineData("127.0.0.1", true)]
    [InlineData("localhost", true)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    public async Task Lookups_answer_addresses_or_nothing_without_throwing(string host, bool found)
    {
        var addresses = await new SystemDnsResolver().ResolveAsync(host);

        // Any is false on an empty sequence, so a blank host passes with no addresses, while a
        // null result or an exception would fail.
        Assert.Equal(found, addresses.Any(IPAddress.IsLoopback));
    }

    [Fact]
    public void A_listening_port_shows_among_the_active_tcp_listeners()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var info = new SystemNetworkInfo();

        Assert.Contains(((IPEndPoint)listener.LocalEndpoint).Port, info.ActiveTcpListeners);
        Assert.NotEqual(NetworkReachability.NotReachable, info.Reachability);
    }

    [Fact]
    public void Reachability_is_read_once_and_again_only_after_a_reported_change_even_one_reported_during_the_read()
    {
        const NetworkReachability Lan = NetworkReachability.ReachableViaLocalAreaNetwork, None = NetworkReachability.NotReachable;
        int reads = 0, listens = 0;
        var answer = Lan;
        Action? changed = null, duringRead = null;
        // The read takes its answer before running duringRead, so a change raised there comes too
        // late for the value being returned.
        var watch = new ReachabilityWatch(
            () => { reads++; var read = answer; duringRead?.Invoke(); return read; },
            callback => { listens++; changed = callback; return true; });

        Assert.Equal([Lan, Lan], new[] { watch.Reachability, watch.Reachability });
        Assert.Equal(1, reads);

        answer = None;
        changed!();
        Assert.Equal([None, None], new[] { watch.Reachability, watch.Reachability });
        Assert.Equal(2, reads);

        // The network comes back while the interfaces are being read: the next ask reads again.
        changed();
        duringRead = () => { answer = Lan; changed(); duringRead = null; };
        // This is read 3: it took None before the network came back, so None is returned but must
        // not be kept. The next ask makes read 4 and gets Lan, which also serves the one after it,
        // hence four reads and one subscription.
        Assert.Equal(None, watch.Reachability);
        Assert.Equal([Lan, Lan], new[] { watch.Reachability, watch.Reachability });
        Assert.Equal((4, 1), (reads, listens));
    }

    [Fact]
    public void Without_change_reports_reachability_is_read_at_every_ask()
    {
        int reads = 0, listens = 0;
        // A subscription that returns false promises no change reports, so a kept value could go
        // stale unnoticed. Three asks therefore cost three reads, yet the subscription is tried
        // just once.
        var watch = new ReachabilityWatch(() => { reads++; return NetworkReachability.ReachableViaLocalAreaNetwork; }, _ => { listens++; return false; });

        for (int ask = 0; ask < 3; ask++) Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, watch.Reachability);

        Assert.Equal((3, 1), (reads, listens));
    }
}
