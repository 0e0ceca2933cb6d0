/*
 * Parses the targets offered for an attack spin into wanted, revenge and championship lists, with
 * the extra rewards. The constructor fills the first two lists from originalJson and puts a guide
 * target, if one was sent, ahead of the other wanted ones. The championship list comes from a
 * separate payload through InitIslandChampionList; the constructor only decides whether its tab
 * shows.
 */
using Game.Activity.Rewards;
using Game.Core;
using Game.I18n;
using Game.Island.Data;

namespace Game.Raid.Attack;

/// <summary>The offer of one "fire" spin with the wanted, revenge and island-championship lists.</summary>
public sealed class AttackInfoData : InteractInfoDataBase
{
    public IslandData? wantedGuideIslandData;
    public AttackTargetData? wantedGuideTargetData;
    public List<AttackTargetData> wantedTargetList = [];
    public List<AttackTargetData> revengeTargetList = [];
    public List<AttackTargetData> islandChampionAttckList = [];
    public RewardData attackFriendExtraReward = new();
    public RewardData attackWantedExtraMoney = new();
    public bool isShowIslandChampionTab;
    public int islandChampionAttckLimit;

    public AttackInfoData(JsonData? json) : base(json)
    {
        var target = originalJson;
        if (JsonUtils.GetJson(target, "wantGuide") is { } guide)
        {
            // One JSON object feeds both the island record and the list entry. The type is set
            // after Parse, so Wanted stands whatever was read.
            wantedGuideIslandData = new IslandData();
            wantedGuideIslandData.Parse(guide);
            wantedGuideIslandData.attackTargetType = AttackTargetType.Wanted;
            wantedGuideTargetData = new AttackTargetData();
            wantedGuideTargetData.Parse(guide);
            wantedGuideTargetData.SetType(AttackTargetType.Wanted);
            wantedGuideTargetData.srcname = Language.GetText("UI.FreeSpins.Boom");
            wantedTargetList.Add(wantedGuideTargetData);
        }
        var revenge = JsonUtils.GetJson(target, "revenge");
        AddTargets(wantedTargetList, JsonUtils.GetArray(revenge, "tongji"), AttackTargetType.Wanted);
        // The guide target occupies index 0 when present, so the sort is then given 1 instead of
        // 0.
        AttackTargetDataComparer.Sort(wantedTargetList, wantedGuideTargetData is null ? 0 : 1);
        AddTargets(revengeTargetList, JsonUtils.GetArray(revenge, "list"), AttackTargetType.Revenge);
        AttackTargetDataComparer.Sort(revengeTargetList);
        isShowIslandChampionTab = JsonUtils.GetInt(target, "starComp") > 0;
        attackFriendExtraReward = new RewardData(JsonUtils.GetJson(target, "attackFriendReward"));
        attackWantedExtraMoney = new RewardData(JsonUtils.GetJson(revenge, "tongji_reward"));
    }

    /// <summary>
    /// Removes the first entry with this uid and ignores an unknown one. The wantedGuide fields
    /// stay set, and AttackMgr still compares the guide island's uid when it builds the shot
    /// request.
    /// </summary>
    public void RemoveTargetFromWantedList(int uid)
    {
        int index = wantedTargetList.FindIndex(t => t.uid == uid);
        if (index >= 0) wantedTargetList.RemoveAt(index);
    }

    public void InitIslandChampionList(JsonData? json)
    {
        if (json is null) return;
        // Read before the list, since each entry copies the limit when it is built.
        islandChampionAttckLimit = JsonUtils.GetInt(JsonUtils.GetJson(json, "cfg"), "attackedLimit");
        ParseIslandChampionAttckList(JsonUtils.GetArray(json, "rankList"));
    }

    public void ParseIslandChampionAttckList(JsonData?[] entries)
    {
        islandChampionAttckList.Clear();
        // The rank is the entry's position in the reply, counting from 1.
        for (int i = 0; i < entries.Length; i++)
            islandChampionAttckList.Add(new AttackIslandChampionTargetData(entries[i], islandChampionAttckLimit, i + 1));
    }
}
