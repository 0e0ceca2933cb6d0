extern alias Server;
using Engine.Platform.Web;
using Game.Core;
using Game.Net;

namespace Game.Tests.Net.Api;

/// <summary>The game's own retry against the local server: a reply lost on its way is asked for again, and paid once.</summary>
[Collection(GameApiCollection.Name)]
public sealed class GameApiRetryTests(LocalServerFixture fixture) : GameApiTestBase(fixture)
{
    /// <summary>
    /// Hands the first request to the server and loses its reply: the client sees its connection fail. The rest pass.
    /// </summary>
    private sealed class LostFirstReply(IWebRequestFactory inner) : IWebRequestFactory, IDisposable
    {
        private readonly HttpClient _client = new();

        public string? LostReply { get; private set; }

        public WebRequest Post(string url, byte[] body, IReadOnlyDictionary<string, string>? headers = null)
        {
            if (LostReply is not null) return inner.Post(url, body, headers);
            using var message = new HttpRequestMessage(HttpMethod.Post, url) { Content = new ByteArrayContent(body) };
            foreach (var (name, value) in headers ?? new Dictionary<string, string>())
                if (!message.Headers.TryAddWithoutValidation(name, value)) message.Content.Headers.TryAddWithoutValidation(name, value);
            using var reply = _client.Send(message);
            LostReply = reply.Content.ReadAsStringAsync().GetAwaiter().GetResult();
            return inner.Post("http://127.0.0.1:9/lost", body, headers); // nobody listens: the connection is refused
        }

        public WebRequest Get(string url, IReadOnlyDictionary<string, string>? headers = null) => inner.Get(url, headers);

        public WebRequest GetBundle(string url, uint version) => inner.GetBundle(url, version);

        public void Dispose() => _client.Dispose();
    }

    [Fact]
    public void A_diamond_exchange_whose_reply_was_lost_is_retried_with_the_same_body_and_paid_once()
    {
        var player = Server.Players.CreateGuest("retry-" + Guid.NewGuid().ToString("N"), "token-1", 0);
        Server.Players.Update(player.Uid, p => p with { Diamond = 1000, Energy = 10 });
        LogIn(player.Uid);
        using var lost = new LostFirstReply(Web);
        HTTP.WebRequests = lost;
        var form = new WWWForm();
        form.AddField("pid", "isles.energy.500");
        form.AddField("num", "1");

        var operation = HTTP.Submit("paycenter/exchange/", form, false);
        RunToEnd(operation);

        Assert.True(operation.retryed);
        Assert.NotNull(lost.LostReply);
        Assert.Equal(2, Web.Sent.Count);
        Assert.Equal(Web.Sent[0].Body, Web.Sent[1].Body); // the same form, its time included
        var reply = operation.GetJsonData()!;
        Assert.Equal(0, JsonUtils.GetRequestRet(reply));
        var after = Server.Players.Find(player.Uid)!;
        Assert.Equal((JsonUtils.GetLong(reply, "diamond"), 510), (after.Diamond, after.Energy));
        Assert.True(after.Diamond < 1000);
    }
}
