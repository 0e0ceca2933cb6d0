/*
 * Gathers what ConfirmPanel shows and calls back for one result. An attack is built whole by the
 * constructor taking an AttackResultData; mercy and steal start from the empty constructor and one
 * of the SetInfoFor methods. SetExtraMsg turns reply entries into icons with explanations,
 * SetContent composes the text with bracketed amounts that ConfirmContent sets in the money font,
 * and SetShareType settles the share offer. In the attack constructor this order matters, because
 * SetContent reads the isSelfWanted that SetExtraMsg sets, and SetShareType may withdraw the offer
 * made earlier.
 */
using System.Globalization;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Pet;
using Game.Raid.Attack;
using Game.Social;

namespace Game.Raid.Staging;

/// <summary>The content and options of one showing of the result panel.</summary>
public sealed class ConfirmParms
{
    public const string MoneyPlaceholder = "{MONEY}";
    public const string TitleKey = "UI.Confirm.title";
    public const string AttackTitleKey = "UI.Confirm.title.attack";
    public const string StealTitleKey = "UI.Confirm.title.steal";
    public const string HelpTitleKey = "UI.Confirm.title.help";

    /// <summary>
    /// Null unless built from an attack; SetContent and SetShareType then return at once, leaving
    /// the text and share options as they are.
    /// </summary>
    public AttackResultData? _attackResult;
    public string content = "";
    public bool showConfirm = true;
    public bool showShare = true;
    public bool shareIsOn = true;
    public bool showDetailEnable = true;
    public ShareType shareType = ShareType.None;
    /// <summary>The language key of the ribbon's title: what the result is of.</summary>
    public string titleKey = TitleKey;
    public Action? OnConfirm;
    public Action? OnShare;
    /// <summary>The icons and their explanations in insertion order, each kind once.</summary>
    public List<KeyValuePair<ConfirmMsgType, string>> msgs = [];
    /// <summary>
    /// Whether the bounty entry names the local player. SetContent picks its wording by it, so
    /// SetExtraMsg has to run first.
    /// </summary>
    public bool isSelfWanted;
    public int extraMoney;

    public ConfirmParms() { }

    public ConfirmParms(AttackResultData result)
    {
        _attackResult = result;
        titleKey = AttackTitleKey;
        // A first answer from the player's own state; SetShareType below can still turn it off.
        showShare = CanShare;
        shareIsOn = result.isShareOn;
        if (AttackMgr.Instance is { IsAttackingProtecter: true } attack)
            SetMsg(ConfirmMsgType.protect, StringUtils.Format(Language.GetText("UI.Confirm.Protect"),
                Utils.ShortenNick(attack.preTargetName, 8), Utils.ShortenNick(attack.protecterData?.nick, 8)));
        if (result.IsMiniShieldDefend) SetMsg(ConfirmMsgType.miniShield, Language.GetText("UI.Confirm.MiniShield"));
        if (result.hasExtraInfo) SetExtraMsg(result.extraInfoJsons);
        SetContent();
        SetShareType();
    }

    /// <summary>
    /// Worked out at each read, so an object takes the guest and guide state of the moment it is
    /// filled.
    /// </summary>
    private static bool CanShare => !Global.isGuest && !Global.userData.IsOnNoviceGuide;

    /// <summary>The money markup: the amount with thousands commas in the money font.</summary>
    public static string Money(long amount) => "[$" + Utils.FormatNum(amount) + "]";

    /// <summary>
    /// A kind already present keeps its place and gets the new text, so repeated entries neither
    /// add a second icon nor change the order.
    /// </summary>
    public void SetMsg(ConfirmMsgType kind, string text)
    {
        int index = msgs.FindIndex(m => m.Key == kind);
        if (index >= 0) msgs[index] = new(kind, text);
        else msgs.Add(new(kind, text));
    }

    /// <summary>
    /// Replaces the icon list with the mercy card, whose text is empty because the detail list is
    /// switched off. The reply's "share" sets just the tick here, not whether the box is offered.
    /// </summary>
    public void SetInfoForMercy(JsonData? json, long mercyMoney)
    {
        showDetailEnable = false;
        showShare = CanShare;
        shareIsOn = JsonUtils.GetInt(json, "share") != 0;
        msgs = [new(ConfirmMsgType.mercy, "")];
        content = Language.GetText("UI.Confirm.Mercy").Replace("{0}", Money(mercyMoney));
    }

    /// <summary>The options of a steal's panel from its reply: the share offer, the extra lines ("via") or only the police card.</summary>
    public void SetInfoForSteal(JsonData? json)
    {
        titleKey = StealTitleKey;
        // Without a reply the title is set and the other options keep their current values.
        if (json is null) return;
        bool share = JsonUtils.GetInt(json, "share") != 0;
        // Unlike mercy, a zero "share" here withdraws the offer as well as the tick.
        showShare = CanShare && share;
        showDetailEnable = true;
        shareIsOn = share;
        msgs = [];
        if (json.ContainsKey("via")) SetExtraMsg(JsonUtils.GetArray(json, "via"));
        if (JsonUtils.GetInt(json, "police") != 1) return;
        // The police card replaces the list, dropping icons that "via" has just added. The steal's
        // text is not set in this method; content stays as it was.
        msgs = [new(ConfirmMsgType.police, "")];
        showDetailEnable = false;
    }

    public void SetExtraMsg(JsonData?[] extraJson)
    {
        foreach (var extra in extraJson)
        {
            // Entries with another "t" are passed over. For repeated entries, the last one decides
            // isSelfWanted and extraMoney.
            switch (JsonUtils.GetString(extra, "t"))
            {
                case "wanted":
                    isSelfWanted = JsonUtils.GetInt(extra, "uid") == Global.userData.uid;
                    var reward = Utils.FormatMoneyString(JsonUtils.GetString(extra, "reward", "0"));
                    SetMsg(ConfirmMsgType.wanted, isSelfWanted
                        ? Language.GetText("UI.Confirm.SelfWanted")
                        : Language.GetText("UI.Confirm.Wanted").Replace("{0}", reward));
                    break;
                case "pet":
                    int pet = JsonUtils.GetInt(extra, "petId");
                    // The eel's text takes no amount, so this branch leaves before extraMoney is
                    // read.
                    if (pet == PetID.electricEel)
                    {
                        SetMsg(ConfirmMsgType.electricEel, Language.GetText("UI.Confirm.Pet2Shield"));
                        break;
                    }
                    extraMoney = JsonUtils.GetInt(extra, "extra");
                    // Pet ids and enum values below 100 coincide, so the id serves as both kind
                    // and text key: pet 6 becomes shark with "UI.Confirm.Pet6". An id without an
                    // enum member gets no icon from IconOf.
                    SetMsg((ConfirmMsgType)pet, Language.GetText("UI.Confirm.Pet" + pet.ToString(CultureInfo.InvariantCulture))
                        .Replace("{0}", Utils.FormatNum(extraMoney)));
                    break;
            }
        }
    }

    /// <summary>The result's text with its money; reward and shield money are summed in 64 bits.</summary>
    public void SetContent()
    {
        if (_attackResult is not { } result) return;
        var text = Language.GetText(GetConfirmLanguageKey())
            .Replace(MoneyPlaceholder, Money(result.rewardMoney + result.destroyShieldMoney));
        // Alphabetic languages add further sums to the same line, so a bounty of 500 appends
        // "+[$500]". Other languages get a full sentence on a new line for each sum. Zero sums are
        // left out.
        if (Utils.IsCurrentAlphabeticLanguage())
        {
            if (result.wantedMoney > 0) text += "+" + Money(result.wantedMoney);
            if (result.petMoney > 0) text += "+" + Money(result.petMoney);
        }
        else
        {
            if (result.wantedMoney > 0)
                text += "\n" + Language.GetText(isSelfWanted ? "UI.Confirm.SelfWanted" : "UI.Confirm.Wanted").Replace("{0}", Money(result.wantedMoney));
            if (result.petMoney > 0) text += "\n" + Language.GetText("UI.Confirm.Pet6").Replace("{0}", Money(result.petMoney));
        }
        content = text;
    }

    /// <summary>
    /// The first match wins, so a bomb outranks any defence and the mini shield outranks the manta.
    /// Needs an attack result; SetContent checks for it before calling.
    /// </summary>
    public string GetConfirmLanguageKey()
    {
        var result = _attackResult!;
        if (result.type == InteractType.bomb) return "Island.bomb";
        if (result.IsMiniShieldDefend) return "Island.miniShield.defend";
        // The number of destroyed shields is part of the key: 2 gives "Island.mantaAttack2".
        if (UISkillSelector.IsUsingPet(PetID.manta))
            return "Island.mantaAttack" + result.DestroyShieldNum.ToString(CultureInfo.InvariantCulture);
        // With the electric eel in use, a plain defence falls through to the building's state,
        // while a turtle's defence still counts.
        if (result.IsTurtleDefend || (result.IsDefend && !UISkillSelector.IsUsingPet(PetID.electricEel))) return "Island.defend";
        var building = result.targetIslandData?.buildingDataList.ElementAtOrDefault(result.goalBuildingIndex);
        // A building that is missing or whose index is out of range gives the same key as one not
        // marked damaged.
        return building is { IsDamaged: true } ? "Island.damage" : "Island.destory";
    }

    /// <summary>
    /// Only a destroyed building or a bounty is offered for sharing. The attacked player hears of the attack, or of the
    /// bounty it joined ("WantedJoin"), whose poster the share then names.
    /// </summary>
    public void SetShareType()
    {
        if (_attackResult is not { } result) return;
        string quiet = QuietMessageType.Attack;
        if (result.wantedMoney < 1)
        {
            // A defended attack, or a building with hit points left, withdraws the offer and
            // leaves shareType at None. With 0 left and no defence it becomes Destroyed.
            if (result.IsDefend || result.leftHp > 0f) showShare = false;
            else shareType = ShareType.Destroyed;
        }
        else
        {
            shareType = ShareType.WantedIn;
            var head = PhotoHeadData.Current;
            // Only the user id changes to the bounty's source; the head picture and name carry
            // over from the current data, or are empty if there is none.
            PhotoHeadData.Current = new PhotoHeadData(result.wantedSrcUid, head?.headUrl ?? "", head?.name ?? "");
            quiet = QuietMessageType.WantedJoin;
        }
        // Sent whether or not sharing is offered, since it does not depend on showShare.
        SendQuietMessage(quiet, result.platformUid);
    }

    /// <summary>A quiet message to the attacked player, on the publisher's platform, outside the novice guide, when the reply names his platform id.</summary>
    public void SendQuietMessage(string type, string openid)
    {
        if (string.IsNullOrEmpty(openid) || openid == "0" || Global.userData.IsOnNoviceGuide || !Global.IsHalvernPlatform) return;
        QuietMgr.SendQuiet(type, openid, null);
    }
}
