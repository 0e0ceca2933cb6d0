extern alias Server;
using System.Collections;
using System.Globalization;
using Engine.Diagnostics;
using Game.Activity.Rewards;
using Game.App;
using Game.Cards;
using Game.Core;
using Game.Net;
using Microsoft.Extensions.DependencyInjection;
using GuardCardService = Server::LocalServer.Cards.GuardCardService;
using ServerDatabase = Server::LocalServer.State.GameDatabase;
using WheelEvent = Server::LocalServer.Activity.Events.WheelEvent;

namespace Game.Desktop.Review;

/// <summary>The guard cards' steps of a review script: a card box won on the wheel, a bot friend's card, a card to send.</summary>
public sealed partial class ReviewActions
{
    /// <summary>
    /// The review's boxes are drawn on a seed of their own, so a script's boxes hold the same cards every run: drawn at
    /// random, the guard cards' box and super box left more often than not no spare copy of a card that may be sent.
    /// On this seed they hold one, duplicates in the super box and, the sent copy gone, spare stars for the exchange's
    /// first offer but not its second: with the bonus cards of "cardPresent" or without them.
    /// </summary>
    private readonly Random _boxDraws = new(110);

    /// <summary>The local server draws a card box of TYPE (1 to 3) for the player, which opens as a spin's reward does.</summary>
    [ReviewAction("card-box", "TYPE")]
    private string? CardBox(string argument)
    {
        if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int type) || type is < 1 or > 3) return $"not a box type (1 to 3): \"{argument}\"";
        if (server()?.Local is not { } local) return "no local server runs";
        if (GuardCardMgr.Instance is not { } cards || !cards.IsConfigBack() || !cards.IsDataBack) return "the card album is not loaded yet";
        var service = local.Services.GetRequiredService<GuardCardService>();
        var database = local.Services.GetRequiredService<Server::LocalServer.State.GameDatabase>();
        var box = database.Transaction(() => service.DrawBox(Global.userData.uid, type, cards.GetExtraSendNum((GuardCardBoxType)type), _boxDraws));
        var reward = new RewardData(JsonData.Parse(new System.Text.Json.Nodes.JsonArray(box).ToJsonString()));
        if (RewardMgr.Instance?.CheckPlayOpenGuardCardBox(reward) != true) return "the reward display opened no box";
        return null;
    }

    /// <summary>
    /// The player's spin event is filled to its end on the local server, then its last stage is taken as the task
    /// centre's take button does it: the reward display shows the stage's gems and card box, and the box opens.
    /// </summary>
    [ReviewAction("card-event-box")]
    private string? CardEventBox()
    {
        if (server()?.Local is not { } local) return "no local server runs";
        if (GuardCardMgr.Instance is not { } cards || !cards.IsConfigBack() || !cards.IsDataBack) return "the card album is not loaded yet";
        var wheel = local.Services.GetRequiredService<WheelEvent>();
        var database = local.Services.GetRequiredService<Server::LocalServer.State.GameDatabase>();
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        int uid = Global.userData.uid;
        database.Transaction(() => Enumerable.Range(0, WheelEvent.Targets.Sum()).Count(_ => wheel.Count(uid, now) is not null));
        CoroutineProxy.Start(TakeLastSpinEventStage());
        return null;
    }

    private static IEnumerator TakeLastSpinEventStage()
    {
        var form = new WWWForm();
        form.AddField("id", Game.Activity.ActivityName.WheelEvent);
        form.AddField("Index", WheelEvent.Targets.Length);
        var request = HTTP.Submit(URLs.ActionReward, form, true);
        yield return request;
        var reply = request.GetJsonData();
        if (JsonUtils.GetRequestRet(reply) != 0)
        {
            Log.Warning($"The spin event's last stage was refused: {JsonUtils.GetRequestRet(reply)}", LogTag);
            yield break;
        }
        new RewardDisplayInfo(JsonUtils.GetJson(reply, "data")).Display();
    }

    /// <summary>A bot friend of the player sends him a card; the push announces it.</summary>
    [ReviewAction("card-send")]
    private string? CardSend()
    {
        if (server()?.Local is not { } local) return "no local server runs";
        var service = local.Services.GetRequiredService<GuardCardService>();
        _ = local.Services.GetRequiredService<ServerDatabase>().TransactionAsync(() => service.BotSends(Global.userData.uid)).ContinueWith(sent =>
            Log.Info(sent.IsCompletedSuccessfully && sent.Result is { } card ? $"A bot friend sent card {card}" : "No bot friend could send a card", LogTag));
        return null;
    }

    /// <summary>The detail of the player's first card that may be sent (else his first owned card) opens.</summary>
    [ReviewAction("card-detail")]
    private string? CardDetail()
    {
        if (GuardCardMgr.Instance is not { IsDataBack: true } cards) return "the card album is not loaded yet";
        var owned = cards.AllCards.Where(card => card.TotalNum > 0).ToList();
        if ((owned.FirstOrDefault(card => card.IsSendable) ?? owned.FirstOrDefault()) is not { } chosen) return "the player owns no card";
        CoroutineProxy.Start(UIGuardCardDetail.Show(chosen));
        return null;
    }

    /// <summary>The open album turns to page N, as a swipe does.</summary>
    [ReviewAction("card-page", "N")]
    private static string? CardPage(string argument)
    {
        if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int page)) return $"not a page: \"{argument}\"";
        if (Game.UI.Windows.UIManager.Instance?.GetWinInstance(Game.UI.Windows.WinID.UIGuardCardMain) is not UIGuardCardMain { IsOpened: true } album) return "the album is not open";
        album.PageNum = page;
        return null;
    }
}
