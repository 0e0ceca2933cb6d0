using System.Globalization;
using Game.Core;
using Game.I18n;
using Game.Login;

namespace Game.Cards;

/// <summary>
/// One card of the album: its place (group and index, id = group × 100 + index), its stars from the table, and the
/// player's copies (owned, and how many of them friends sent). A card outside the album is a detached card of 0 stars.
/// </summary>
public sealed class GuardCardCardData(int groupId, int index, int starNum, GuardCardGroupData? group = null)
{
    public const string IsNewPrefFormat = "GuardCardIsNew_{0}_{1}";
    public const string RecordNumPrefFormat = "GuardCardRecordNum_{0}_{1}";

    public int GroupId { get; } = groupId;
    public int Index { get; } = index;
    public int StarNum { get; } = starNum;
    public GuardCardGroupData? Group { get; } = group;
    public int TotalNum { get; private set; }
    public int ReceiveNum { get; private set; }
    public bool IsNew { get; private set; }

    public int Id => GroupId * 100 + Index;

    public string IsNewPrefKey => Format(IsNewPrefFormat);
    public string RecordNumPrefKey => Format(RecordNumPrefFormat);

    public string Name => Language.GetText(Format("GuardCard.CardName_{0}_{1}"));

    /// <summary>"img/changeLog/" and the picture's localised name; the key itself where no name is localised.</summary>
    public string PictureUrl => GuardCardMgr.CdnPicturePath(Format("GuardCard.Card_{0}_{1}"));

    public bool IsAllReceiveCard => TotalNum >= 1 && TotalNum == ReceiveNum;

    /// <summary>Copies that may be given up: one is always kept and received copies never count.</summary>
    public int LeftNum => TotalNum - Math.Max(ReceiveNum, 1);

    public bool IsLegendaryGuardCardExchange => LegendaryCardExchangeMgr.Instance?.IsLegendaryGuardCardExchangeCard(Id) ?? false;

    public int SendCardStarLimit => IsLegendaryGuardCardExchange ? 3 : 2;

    public bool IsSendable => GuardCardMgr.Instance is { } manager && CanSend(StarNum, SendCardStarLimit, manager.IsSendable, manager.IsSendLimit, TotalNum, ReceiveNum);

    /// <summary>The send rule: few enough stars, the window open, sends left today, a spare copy not all from friends.</summary>
    public static bool CanSend(int stars, int starLimit, bool windowOpen, bool sendLimit, int total, int received) =>
        SendRefusal(stars, starLimit, windowOpen, sendLimit, total, received) is null;

    /// <summary>The first part of the send rule a card with these counts fails, as its toast key; null when it may be sent.</summary>
    public static string? SendRefusal(int stars, int starLimit, bool windowOpen, bool sendLimit, int total, int received) =>
        stars > starLimit ? "GuardCard.Tips.SendCardStarLimit"
        : !windowOpen ? "GuardCard.Tips.SendNoEnable"
        : total <= 1 ? "GuardCard.Tips.SendNoEnough"
        : sendLimit ? "GuardCard.Tips.SendTimesLimit"
        : total == received ? "GuardCard.Tips.SendIsAllReceive"
        : null;

    /// <summary>Whether a card with these counts has copies to exchange (as the exchange list picks them).</summary>
    public static bool HasExchangeable(int total, int received) =>
        received >= 1 ? !(total >= 1 && total == received) : total >= 2;

    public void InitNum(int total, int received)
    {
        TotalNum = total;
        ReceiveNum = received;
        CheckAndSaveCardStatus();
    }

    public void RefreshNum(int totalNumIncrement, int receiveNumIncrement)
    {
        TotalNum += totalNumIncrement;
        ReceiveNum += receiveNumIncrement;
        CheckAndSaveCardStatus();
        EventCenter.Invoke(EventNames.GuardCardNumChange, this);
        var manager = GuardCardMgr.Instance;
        if (totalNumIncrement > 0) manager?.CheckTriggerGuide();
        manager?.SetupExchangeCardData();
    }

    public void SetHasCheckNew()
    {
        IsNew = false;
        if (UserPrefs.TryGetStore(out _)) UserPrefs.SetInt(IsNewPrefKey, 0);
    }

    /// <summary>New only when a count of 0 was recorded on this device before and a copy is owned now.</summary>
    private void CheckAndSaveCardStatus()
    {
        if (!UserPrefs.TryGetStore(out _)) return;
        int recorded = UserPrefs.GetInt(RecordNumPrefKey, -1);
        IsNew = UserPrefs.GetInt(IsNewPrefKey) == 1 || (recorded == 0 && TotalNum > 0);
        UserPrefs.SetInt(RecordNumPrefKey, TotalNum);
        UserPrefs.SetInt(IsNewPrefKey, IsNew ? 1 : 0);
    }

    private string Format(string format) => string.Format(CultureInfo.InvariantCulture, format, GroupId, Index);
}
