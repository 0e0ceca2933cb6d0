using System.Collections;
using Engine.Scene;
using Game.Activity;
using Game.Core;
using Game.Net;
using Game.Shop.Catalogue;

namespace Game.Offers;

/// <summary>
/// The super gift bag ("bigItem", type "super"): one large offer shown by the jump, the game-start task or its
/// entrance while its activity runs; each purchase of it asks the server for the next offer ("pkg/bigItem").
/// </summary>
public sealed class SuperGiftBagMgr : ComponentSingleton<SuperGiftBagMgr>
{
    public const string ActivityId = "bigItem";
    public const string RefreshPath = "pkg/bigItem";
    public const string EntranceTemplate = "EntranceModel";

    /// <summary>The current offer; null until the activity arrives.</summary>
    public GiftBagData? Data { get; private set; }

    public ActivityData? ActData => ActivityCenterMgr.Instance?.GetActDataByID(ActivityId);

    public bool CanShow => ActData?.IsActive ?? false;

    /// <summary>Whether the offer still stands after the last purchase of it (false once the server had no next one).</summary>
    public bool HasEntrance { get; private set; }

    protected override void OnAwake()
    {
        base.OnAwake();
        this.Listen(EventNames.PaySuccessBeforeShowReward, OnPaySuccess);
        this.Listen(EventNames.TradeSuccessBeforeShowReward, OnPaySuccess);
    }

    /// <summary>Installs an offer and puts its product into the catalogue.</summary>
    public void SetGiftBagData(JsonData? json)
    {
        Data = new GiftBagData(ActivityId, GiftBagType.Super, json);
        if (Data.productID.Length > 0) PaymentData.AddItem(Data.ToShopListItem(), ShopGroupKey.Other);
    }

    private GiftBagEntrance? _entrance;

    /// <summary>The entrance in the scene; null until the offer was first shown, and after it left.</summary>
    public GiftBagEntrance? Entrance => _entrance is { IsAlive: true } entrance ? entrance : null;

    /// <summary>Opens the window for the offer while its activity runs, and makes its entrance; whether it did.</summary>
    public bool TryShow()
    {
        if (!CanShow || Data is not { } data) return false;
        StartRoutine(UIGiftBagConfigurable.Show(data, null));
        StartRoutine(ShowEntrance());
        HasEntrance = true;
        return true;
    }

    /// <summary>Makes the entrance from the offer's entrance bundle (else the packed default) once.</summary>
    public IEnumerator ShowEntrance()
    {
        if (Data is not { } data || Entrance is not null || _makingEntrance) yield break;
        _makingEntrance = true;
        yield return data.LoadEntranceBundle();
        _makingEntrance = false;
        if (data.Bundle?.LoadAsset<SceneObject>(EntranceTemplate) is not { } template)
        {
            Debug.LogWarning("[SuperGiftBag] No entrance template ", EntranceTemplate, " in the entrance bundle");
            yield break;
        }
        var copy = SceneObject.Instantiate(template);
        if (copy.GetComponent<GiftBagEntrance>() is not { } entrance) yield break;
        _entrance = entrance;
        entrance.SetData(data);
        entrance.ReportExposure();
    }

    private bool _makingEntrance;

    private void OnPaySuccess(object? arg)
    {
        if (Data is not { } data || arg is not ShopListItem item || item.pid != data.productID) return;
        HTTP.Submit(RefreshPath, null, (reply, _) =>
        {
            var next = JsonUtils.GetJson(reply, "data");
            if (JsonUtils.GetRequestRet(reply) != 0 || JsonUtils.GetInt(next, "dialog") == 0)
            {
                HasEntrance = false;
                if (Entrance is { } leaving) leaving.StartRoutine(leaving.DestroyEntrance());
                return;
            }
            SetGiftBagData(next);
            if (Data is { } fresh && Entrance is { } entrance)
            {
                fresh.TakeEntranceBundle(data); // the entrance unloads what it shows when it goes
                entrance.SetData(fresh);
            }
        }, false);
    }
}
