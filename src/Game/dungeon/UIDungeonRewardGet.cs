using System.Collections;
using System.Globalization;
using Engine.Animation;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Routines;
using Engine.Scene;
using Engine.Skeletal;
using Engine.Timing;
using Engine.UI;
using Game.Activity.Missions;
using Game.Activity.Rewards;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.Net;
using Game.Offers;
using Game.Social;
using Game.UI;
using Game.UI.Windows;
using Game.Wheel.NoEarnings;

namespace Game.Dungeon;

/// <summary>The coin tile's count-up: from the amount without the extra rate to the full amount.</summary>
public static class DungeonRewardCount
{
    /// <summary>Seconds after the tile is set up when the count starts, and how long it runs.</summary>
    public const float StartDelay = 1f, Duration = 1f;

    /// <summary>The amount without the extra rate, divided in single precision and cut (1,200 at 20 → 999); the full amount at rate 0.</summary>
    public static long OriginalNum(long amount, int extraRate) =>
        extraRate > 0 ? (int)(amount / (1f + extraRate / 100f)) : amount;

    /// <summary>The number the tile shows <paramref name="elapsed"/> seconds after it was set up.</summary>
    public static long Shown(long original, long target, float elapsed)
    {
        if (elapsed <= StartDelay) return original;
        if (elapsed >= StartDelay + Duration) return target;
        float share = (elapsed - StartDelay) / Duration;
        return (long)(original + (target - original) * (double)share);
    }
}

/// <summary>
/// The rewards of a finished fight: one tile per reward (the coins count up to the amount with the extra rate), the
/// fight's damage table and the share tick. Claiming (the button or the back key) posts "dungeon/reward"; on success
/// the reward display plays, the fight is left and the boss subsidy may be offered.
/// </summary>
[GameState]
public sealed class UIDungeonRewardGet : ScriptBehaviour
{
    public const string TemplatePath = "DungeonUI/UI_DungeonRewardGet";
    public const int DetailNickWidth = 3;
    public const float DetailWidth = 310f, DetailHeight = 35f, DetailFontSize = 25f;

    /// <summary>The table's room for rows between its title and the claim: five rows and a glimpse of a sixth, then it scrolls.</summary>
    public const float DetailListRoom = 196f;

    /// <summary>The share tick's row and its spacing above the claim button; the frame drops it while the tick is hidden.</summary>
    public const float ShareBand = 56f;
    public static readonly Color DetailColour = new(59 / 255f, 99 / 255f, 160 / 255f, 1f);
    public const string BossSubsidy = "boss";

    private sealed class HostState
    {
        public readonly TemplateInstance<UIDungeonRewardGet> panel = new(TemplatePath, (made, _) => made.Name = nameof(UIDungeonRewardGet));
        public bool isIniting;
        public bool lastClaimOk;
    }

    private static HostState S => HostLocal<HostState>.Value;

    public Popup? popup;
    public RectTransform? frame;
    public Transform? tiles;
    public SceneObject? tileItem;
    public SceneObject? detail;
    public SceneObject? detailRequestFailed;
    public Transform? detailList;
    public SceneObject? damageItem;
    public ScrollRect? detailScroll;
    public LayoutElement? detailScrollHeight;
    public Toggle? shareToggle;
    public Button? claimButton;
    public ShareToggle toggle = new(null);
    private DungeonRewardInfo? _info;
    private Action? _onGetRewardCallback;
    private bool _isClaim;
    private bool _claiming;
    private float? _frameHeight;

    public static UIDungeonRewardGet? mInstance => S.panel.Instance;

    /// <summary>A claim is shown and not finished; the entry into the dungeon waits while it is.</summary>
    public static bool isClaim => mInstance?._isClaim ?? false;

    /// <summary>Whether the last claim's answer was a success (read by the claim callbacks).</summary>
    public static bool LastClaimSucceeded => S.lastClaimOk;

    public DungeonRewardInfo? Info => _info;

    public bool Visible => popup is { visible: true };

    public static DungeonMgr? Mgr => DungeonMgr.Instance;

    /// <summary>The fight was the player's own: its id begins with the player's uid.</summary>
    public static bool IsSelfDungeon(string id) => id.StartsWith(Global.userData.uid.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
        || Mgr?.Data?.IsMyDungeon(id) == true;

    /// <summary>The reward's keys in the reply's order; none for a reward that is not an object.</summary>
    public static IReadOnlyList<string> RewardKeys(JsonData? reward) =>
        reward is { IsObject: true } ? [.. reward.Keys] : [];

    public static IEnumerator Init(Action? onGetRewardCallback)
    {
        if (Mgr is not { } mgr || mgr.IsStage(DungeonStage.OutOfDungeon)) yield break;
        if (UINoEarningEntrance.isNoEarning)
        {
            ShowNoEarning();
            yield return mgr.ExitBattle();
            yield break;
        }
        if (S.isIniting || mgr.Data?.LastRewardInfo is not { } info) yield break;
        if (mInstance is null)
        {
            S.isIniting = true;
            var load = S.panel.Load();
            yield return GameStateUtils.DisableInputUntil(load) ?? (object)load;
            S.isIniting = false;
        }
        if (mInstance is not { } window) yield break;
        window._info = info;
        window._onGetRewardCallback = onGetRewardCallback;
        yield return window.Show();
    }

    public static void ShowNoEarning()
    {
        if (UINoEarningEntrance.msg.Length > 0) TopTip.Show(UINoEarningEntrance.msg, DungeonMgr.ToastSeconds);
    }

    protected override void Awake()
    {
        S.panel.Adopt(this);
        detail?.SetActive(false);
        detailRequestFailed?.SetActive(false);
        tileItem?.SetActive(false);
        damageItem?.SetActive(false);
        claimButton?.OnClick.AddListener(ClaimReward);
    }

    /// <summary>The share tick of this fight (another's or the own), and the frame without its band while it is hidden.</summary>
    private void SetupShare()
    {
        toggle = new ShareToggle(shareToggle);
        toggle.Init(Mgr?.IsStage(DungeonStage.InOthersBattle) == true ? ShareType.HelpKillBoss : ShareType.KillBoss, true);
        if (frame is null) return;
        _frameHeight ??= frame.SizeDelta.Y;
        bool shown = shareToggle is { SceneObject.ActiveSelf: true };
        frame.SizeDelta = new System.Numerics.Vector2(frame.SizeDelta.X, _frameHeight.Value - (shown ? 0f : ShareBand));
    }

    protected override void OnDestroy()
    {
        S.isIniting = false;
        _isClaim = false;
    }

    public IEnumerator Show()
    {
        _isClaim = true;
        _claiming = false;
        var keys = RewardKeys(_info?.rewardJson);
        if (keys.Count == 0)
        {
            _isClaim = false;
            if (Mgr is { } mgr) yield return mgr.ExitBattle();
            yield break;
        }
        SceneObject.SetActive(true);
        SetupShare();
        BuildTiles(keys);
        detail?.SetActive(false);
        detailRequestFailed?.SetActive(false);
        if (popup is not null) yield return popup.Show();
        EventCenter.Invoke(EventNames.OpenWindow, new BackInfo(SceneObject.Name) { close = OnClose, owner = this });
        var form = new WWWForm();
        form.AddField("dungeon_id", _info!.Id);
        if (Mgr is { } request) request.StartRoutine(request.Request(URLs.DungeonDetail, form, RequestCallback_Detail));
    }

    private void BuildTiles(IReadOnlyList<string> keys)
    {
        if (tiles is null || tileItem is null) return;
        for (int i = tiles.ChildCount - 1; i >= 0; i--)
        {
            var child = tiles.GetChild(i).SceneObject;
            if (child != tileItem) SceneObject.Destroy(child);
        }
        foreach (string key in keys)
        {
            var tile = SceneObject.Instantiate(tileItem, tiles);
            tile.SetActive(true);
            tile.GetComponent<UIDungeonRewardGetItem>()?.SetView(key, _info?.extraRewardRate ?? 0);
        }
    }

    public IReadOnlyList<UIDungeonRewardGetItem> Tiles =>
        tiles is null ? [] : [.. tiles.SceneObject.GetComponentsInChildren<UIDungeonRewardGetItem>(false)];

    public void RequestCallback_Detail(JsonData? reply)
    {
        bool ok = JsonUtils.GetRequestRet(reply) == 0;
        if (ok && Mgr?.Data is { } data && detailList is not null && damageItem is not null)
        {
            data.ParseBattleDetail(reply);
            // The rows made before go; the template row and what else the panel holds (its title) stay.
            for (int i = detailList.ChildCount - 1; i >= 0; i--)
            {
                var child = detailList.GetChild(i).SceneObject;
                if (child != damageItem && child.GetComponent<UIDungeonDamageItem>() is not null) SceneObject.Destroy(child);
            }
            foreach (var entry in data.damageList)
            {
                var row = SceneObject.Instantiate(damageItem, detailList);
                row.SetActive(true);
                if (row.GetComponent<UIDungeonDamageItem>() is not { } item) continue;
                item.userName = Utils.ShortenNick(entry.name, DetailNickWidth);
                item.damageNumber = entry.damage;
                item.SetParms(false, true, DetailWidth, DetailHeight, DetailFontSize);
                item.SetCol(DetailColour);
            }
        }
        detail?.SetActive(ok);
        detailRequestFailed?.SetActive(!ok);
        if (ok) UIDungeonDamageItem.FitTable(detailScroll, detailScrollHeight, DetailListRoom);
    }

    /// <summary>The claim button: shares when ticked, then claims.</summary>
    public void ClaimReward() => toggle.Share(HalvernCallBack, null);

    public void HalvernCallBack(FriendShareResult result)
    {
        if (result.IsSucc && Global.IsHalvernPlatform) TopTip.Show(Language.GetText("Halvern.share.Succ"), DungeonMgr.ToastSeconds);
        ClaimRequest();
    }

    /// <summary>The back key claims like the button, without sharing.</summary>
    public void OnClose() => ClaimRequest();

    public void ClaimRequest()
    {
        if (_claiming || _info is not { } info || Mgr is not { } mgr) return;
        _claiming = true;
        var form = new WWWForm();
        form.AddField("dungeon_id", info.Id);
        var claim = mgr.Request(URLs.DungeonReward, form, reply =>
        {
            int ret = JsonUtils.GetRequestRet(reply);
            S.lastClaimOk = ret == 0;
            if (ret != 0) ErrorCodeHelper.ProcessErrorCodeGenerally(ret, URLs.DungeonReward);
            _onGetRewardCallback?.Invoke();
            CoroutineProxy.Start(Hide(reply));
            EventCenter.Invoke(EventNames.CloseWindow, new BackInfo(SceneObject.Name) { owner = this });
            var missions = mgr.Data?.Missions ?? DungeonMissions.Live;
            missions.Daily(IsSelfDungeon(info.Id) ? "finishSelfiDun" : "helpFriDun", 1);
        });
        if (GameStateUtils.ActiveLoadingUntil(claim) is null) mgr.StartRoutine(claim);
    }

    public IEnumerator Hide(JsonData? reply)
    {
        if (popup is not null) yield return popup.Hide();
        _claiming = false;
        if (JsonUtils.GetRequestRet(reply) != 0)
        {
            // A failed claim ends the claim too: the entry into the dungeon waits for the flag and must not wait for ever.
            _isClaim = false;
            yield break;
        }
        if (RewardMgr.Instance?.GetRewardDisplayInfo(JsonUtils.GetJson(reply, "data")) is { } display)
        {
            display.Display();
            yield return display.WaitForComplete();
        }
        _isClaim = false;
        if (DungeonSceneManager.Instance is not null && Mgr is { } mgr) yield return mgr.ExitBattle();
        TriggerSceneSubsidy();
    }

    public void TriggerSceneSubsidy()
    {
        if (_info is not { } info || !IsSelfDungeon(info.Id) || (Mgr?.Data?.summonNum ?? 1) > 0) return;
        if (SceneSubsidyMgr.Instance is { } subsidy && subsidy.IsTriggerAble(BossSubsidy)) subsidy.Show(BossSubsidy, null, false, "");
    }

    internal static void ResetState(GameResetKind _)
    {
        S.panel.Reset();
        S.isIniting = false;
        S.lastClaimOk = false;
    }
}

/// <summary>One reward tile: the amount (coins with separators) and the property's picture; coins with an extra rate count up.</summary>
public sealed class UIDungeonRewardGetItem : ScriptBehaviour
{
    public Text? _num;
    public Image? _icon;
    public SkeletonGraphic? _spineNode;
    public long originalNum, targetNum;
    private float _setAt = -1f;

    public string Key { get; private set; } = "";

    public string ShownText => _num?.Value ?? "";

    protected override void OnEnable() => _spineNode?.SceneObject.SetActive(false);

    public static long ParseValue(string key) =>
        JsonUtils.GetLong(DungeonMgr.Instance?.Data?.LastRewardInfo?.rewardJson, key);

    public static string FormatNum(string key, long amount) =>
        key == PropertyNames.Money ? Utils.FormatNum(amount) : amount.ToString(CultureInfo.InvariantCulture);

    public void SetView(string key, int extraRate)
    {
        Key = key;
        _setAt = -1f;
        if (_icon is not null) StartRoutine(PropertyUtils.SetPropertyIcon(_icon, key, 0));
        long amount = ParseValue(key);
        if (key == PropertyNames.Money && extraRate > 0)
        {
            targetNum = amount;
            originalNum = DungeonRewardCount.OriginalNum(amount, extraRate);
            SetText(Utils.FormatNum(originalNum));
            _setAt = Time.GameTime;
            StartRoutine(PlaySpine());
            return;
        }
        originalNum = targetNum = amount;
        SetText(FormatNum(key, amount));
    }

    private void SetText(string text)
    {
        if (_num is not null) _num.Value = text;
    }

    public IEnumerator PlaySpine()
    {
        yield return new WaitForSeconds(0.5f);
        yield return new WaitForEndOfFrame();
        if (_spineNode is not null)
        {
            _spineNode.SceneObject.SetActive(true);
            if (!_spineNode.IsValid) _spineNode.Initialize();
            _spineNode.AnimationState?.SetAnimation(0, "animation", false);
        }
        yield return IncreaseNum();
        yield return new WaitForSeconds(1f);
        _spineNode?.SceneObject.SetActive(false);
    }

    /// <summary>The count from the set-up time: the base amount for a second, then a linear blend for a second, then the full amount.</summary>
    public IEnumerator IncreaseNum()
    {
        while (true)
        {
            float elapsed = Time.GameTime - _setAt;
            SetText(Utils.FormatNum(DungeonRewardCount.Shown(originalNum, targetNum, elapsed)));
            if (elapsed >= DungeonRewardCount.StartDelay + DungeonRewardCount.Duration) yield break;
            yield return null;
        }
    }
}
