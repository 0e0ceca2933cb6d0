using System.Collections;
using Game.Assets;
using Game.Chat;
using Game.Core;
using Game.I18n;
using Game.UI.Windows;

namespace Game.Events.Minigames;

/// <summary>The carnival; for now the bombs and broadcasts it was given.</summary>
public sealed class CarnivalMgr : ComponentSingleton<CarnivalMgr>
{
    public sealed record Bomb(int buildingId, int leftSecond);

    public readonly List<Bomb> bombsUp = [];
    public readonly List<JsonData?> bombBroadcasts = [];
    public int RedPointRefreshes { get; private set; }

    /// <summary>The carnival's current play ("boom", "gainCoin"); empty while no carnival runs.</summary>
    public string CurrentType = "";

    /// <summary>Where the carnival stands in its run.</summary>
    public CarnivalPeriod CurrentPeriod;

    /// <summary>The running carnival activity; null while none runs.</summary>
    public CarnivalActivityData? data;

    /// <summary>
    /// Whether the wheel can switch to the carnival's: a carnival runs and is not over. When it cannot, and
    /// asked to, the load-failure toast says so.
    /// </summary>
    public bool CheckCanSwitchWheel(bool showTipsOnUnable)
    {
        if (data is { IsOver: false }) return true;
        if (showTipsOnUnable) TopTip.Show(Language.GetText(ConfigCenterMgr.LoadConfigFailTextKey), ConfigCenterMgr.LoadConfigFailTipSeconds);
        return false;
    }

    public IEnumerator OnBeBombUp(int buildingId, int leftSecond)
    {
        bombsUp.Add(new Bomb(buildingId, leftSecond));
        yield break;
    }

    public void RefreshActivityRedPoint() => RedPointRefreshes++;

    public void RefreshBombStatusByBroadcast(JsonData? json) => bombBroadcasts.Add(json);
}

/// <summary>The inform of a carnival bomb.</summary>
public sealed class InformDataCarnivalBomb(JsonData? frame) : OnlineInformData(HandleType.CarnivalBomb, frame);
