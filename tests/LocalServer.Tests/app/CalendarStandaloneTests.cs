using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using LocalServer.Activity;
using LocalServer.Events.Minigames;
using LocalServer.Shop;
using LocalServer.Wheel;

namespace LocalServer.Tests.App;

/// <summary>
/// The standalone server on a fresh data folder, its clock moved by "--clock-offset" to a day of the season on which
/// the carnival, the grow box, the wish tree and the lottery all run: a new guest plays each from what the calendar
/// lists, as a player would (diamonds bought through the store, energy for diamonds), with no review action.
/// </summary>
public sealed class CalendarStandaloneTests : IDisposable
{
    private const int FestivalDay = 17;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "calendar-standalone-" + Guid.NewGuid().ToString("N"));

    /// <summary>Days that put the server's clock at noon of the season day, as the calendar counts from its start.</summary>
    private static double OffsetTo(int seasonDay)
    {
        var calendar = new ActivityCalendar(ActivityCalendar.Carried(), LocalServerOptions.DefaultCalendarStart.ToUnixTimeSeconds());
        var now = DateTimeOffset.UtcNow;
        int days = ((seasonDay - calendar.SeasonDay(now.ToUnixTimeSeconds())) % calendar.SeasonDays + calendar.SeasonDays) % calendar.SeasonDays;
        return days + (12 - now.TimeOfDay.TotalHours) / 24;
    }

    [Fact]
    public async Task A_new_guest_spins_the_carnival_wishes_claims_the_grow_box_and_plays_the_lottery_from_the_calendar()
    {
        string offset = OffsetTo(FestivalDay).ToString("0.####", CultureInfo.InvariantCulture);
        await using var server = new StandaloneServer($"--data \"{_data}\" --clock-offset {offset}");
        await server.WaitUntilUp();
        var (uid, secret) = await server.LogInGuest("calendar-" + Guid.NewGuid().ToString("N"));
        int time = 10;
        Task<JsonNode> Post(string path, string form = "") => server.Post(path, form + $"&time={++time}", secret, uid);
        static int Ret(JsonNode reply) => (int)reply["ret"]!;

        var lists = (await Post(ActivityFeature.ListPath))["lists"]!.AsArray();
        JsonNode? Listed(string id) => lists.FirstOrDefault(entry => (string?)entry!["id"] == id);
        Assert.All((string[])[CarnivalService.ActivityId, GrowBoxService.ActivityId, WishTreeService.ActivityId, LotteryFeature.Id],
            id => Assert.True(Listed(id) is { } entry && (int)entry["status"]! != 5, $"{id} is not running"));
        Assert.Equal("gainCoin", (string?)Listed(CarnivalService.ActivityId)!["conf"]!["type"]); // the play of the calendar's run

        // The carnival's wheel, as its entry names it, is served (another wheel's name is refused).
        var carnival = await Post("zhuanpan/play/", $"type={Listed(CarnivalService.ActivityId)!["conf"]!["id"]}&multiple=1");
        Assert.Equal(0, Ret(carnival));
        Assert.Equal(WheelFeature.UnknownWheelType, Ret(await Post("zhuanpan/play/", "type=another&multiple=1")));

        // A wish with the balls the tree gives.
        Assert.Equal(0, Ret(await Post(WishTreeService.DetailPath, "id=" + WishTreeService.ActivityId)));
        Assert.Equal(0, Ret(await Post(WishTreeFeature.CheckPath)));
        var wish = await Post(WishTreeFeature.WishPath, "wishID=1");
        Assert.Equal(0, Ret(wish));

        // Diamonds from the store, energy for diamonds, spins that fill the grow box and earn lottery plays.
        Assert.Equal(0, Ret(await Deliver(server, uid, secret, "isles.package.starter")));
        for (int i = 0; i < 2; i++) Assert.Equal(0, Ret(await Post(PayFeature.ExchangePath, "pid=isles.energy.150")));
        int counted = 0;
        for (int spin = 0; counted < GrowBoxService.Targets[0].Value && spin < 400; spin++)
            if (Ret(await Post("zhuanpan/play/", "type=0&multiple=1")) == 0) counted++;
        Assert.Equal(GrowBoxService.Targets[0].Value, counted);
        var box = await Post(WishTreeService.DetailPath, "id=" + GrowBoxService.ActivityId);
        Assert.True((int)box["data"]!["curValue"]! >= GrowBoxService.Targets[0].Value);
        var bought = await Post(GrowBoxFeature.BuyPath);
        Assert.Equal(0, Ret(bought));
        Assert.Equal(GrowBoxService.NotRunning, Ret(await Post(GrowBoxFeature.BuyPath))); // the box's run ended with its purchase

        var lottery = await Post(StarEvents.DetailPath, "id=" + LotteryFeature.Id);
        Assert.Equal(LotteryFeature.MaxPlays, (int)lottery["data"]!["userData"]!["leftCount"]!);
        var play = await Post(StarEvents.RewardPath, "id=" + LotteryFeature.Id);
        Assert.Equal(0, Ret(play));
        Assert.InRange((int)play["rewardIndex"]!, 1, LotteryFeature.Ring.Length);
    }

    /// <summary>A purchase delivered as the local store delivers it: a receipt signed with the store's key.</summary>
    private static Task<JsonNode> Deliver(StandaloneServer server, int uid, string secret, string pid)
    {
        string token = Guid.NewGuid().ToString("N");
        string receipt = new JsonObject
        {
            ["orderId"] = "LOCAL." + token, ["productId"] = pid, ["purchaseState"] = 0, ["purchaseToken"] = token,
            ["obfuscatedAccountId"] = uid.ToString(CultureInfo.InvariantCulture),
        }.ToJsonString();
        string signature = Convert.ToBase64String(HMACSHA256.HashData(Encoding.UTF8.GetBytes(PayFeature.StoreSigningKey), Encoding.UTF8.GetBytes(receipt)));
        return server.Post(PayFeature.DeliveryPath, $"receipt={Uri.EscapeDataString(receipt)}&signature={Uri.EscapeDataString(signature)}&product_id={pid}", secret, uid);
    }

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }
}
