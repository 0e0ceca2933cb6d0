using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.UI.Windows;

namespace Game.Social;

/// <summary>
/// The photo card of a share: the kind's card over its picture, and the buttons the kind's switch row allows. The
/// friend button shares to a session, except for a wanted join and a helped boss, which send the friend a quiet
/// message instead; the share-all button posts to the player's space. Each closes the card with where the share
/// went and how it ended; the close button cancels.
/// </summary>
public sealed class CameraPhotoPanel : UIWin<CameraPhotoPanelData>
{
    public const string FriendKey = "UI.CameraPhoto.friend", ChirpKey = "UI.CameraPhoto.chirp", NatterKey = "UI.CameraPhoto.natter";
    public const string QuietSentKey = "UI.quietMessage.tips";
    public const string KillBossTitleKey = "UI.CameraPhoto.title", HelpBossTitleKey = "UI.CameraPhoto.title.help";
    public const string PuzzleTitleKey = "UI.CameraPhoto.puzzleTitle";

    /// <summary>The puzzle's layout of the card, made with the puzzle's windows.</summary>
    public const string PuzzleLayoutPath = "Puzzle/PhotoPuzzle";

    public Button? _shareFriendBtn, _shareAllBtn, _closeBtn;
    public Text? _shareFriendBtnText, _shareAllBtnText, _titleText;
    public RectTransform? _imageCap, _btnInfoRectTransform;

    /// <summary>The card's background: the share's picture, hidden when there is none.</summary>
    public RawImage? _photoBg;
    public PhotoBoss? _photoKillBoss, _photoHelpBoss;
    public SceneObject? _bossPicture;
    private CameraPhotoPanelData? _data;
    private readonly Dictionary<string, SceneObject> _layouts = new(StringComparer.Ordinal);

    public CameraPhotoPanelData? Data => _data;

    /// <summary>The layout of a share kind that the card loads from another feature's templates; none for the boss cards it holds.</summary>
    public static string? LayoutPath(ShareType type) => type is ShareType.PuzzleFinish or ShareType.PuzzleOnline ? PuzzleLayoutPath : null;

    /// <summary>The card's layout of the shown kind once it is loaded (null before, or for a kind the card holds itself).</summary>
    public SceneObject? ShownLayout => _data is { } data && LayoutPath(data.ShareType) is { } path && _layouts.TryGetValue(path, out var layout) && layout.ActiveSelf ? layout : null;

    /// <summary>The quiet message a friend button sends in place of a share, by kind; none for a kind that shares.</summary>
    public static string? QuietOf(ShareType type) => type switch
    {
        ShareType.WantedIn => QuietMessageType.WantedJoin,
        ShareType.HelpKillBoss => QuietMessageType.BossDefeat,
        _ => null,
    };

    protected override void OnAwake()
    {
        base.OnAwake();
        _photoKillBoss?.SceneObject.SetActive(false);
        _photoHelpBoss?.SceneObject.SetActive(false);
        if (_shareFriendBtnText is not null) _shareFriendBtnText.Value = Language.GetText(FriendKey);
        if (_shareAllBtnText is not null) _shareAllBtnText.Value = Language.GetText(Global.loginType == 3 ? ChirpKey : NatterKey);
        _shareFriendBtn?.OnClick.AddListener(OnFriend);
        _shareAllBtn?.OnClick.AddListener(OnShareAll);
        _closeBtn?.OnClick.AddListener(() => Close(new ShareBase.ShareInterfaceResult(SocialDestination.None, new FriendShareResult(FriendShareResult.ResultFlag.Cancel))));
    }

    protected override void OnOpen(CameraPhotoPanelData data)
    {
        _data = data;
        var row = ShareMgr.GetShareSwitchConfig(data.ShareType);
        _shareAllBtn?.SceneObject.SetActive(row.IsShareEnable(ShareWay.ShareAll));
        _shareFriendBtn?.SceneObject.SetActive(row.IsShareEnable(ShareWay.Dialogue));
        _btnInfoRectTransform?.SceneObject.SetActive(true);
        ShowBackground(data.ShareType);
        ShowShareInfo();
    }

    protected override void OnWrongParams() => Close(new ShareBase.ShareInterfaceResult(SocialDestination.None, FriendShareResult.Failed()));

    private void ShowBackground(ShareType type)
    {
        if (_photoBg is null) return;
        var bytes = ShareImageMgr.Instance?.GetShareImageNew(type);
        var picture = new Engine.Rendering.Texture2D(2, 2);
        bool shown = bytes is { Length: > 0 } && picture.LoadImage(bytes);
        _photoBg.Texture = shown ? picture : null;
        _photoBg.SceneObject.SetActive(shown);
    }

    protected override void OnWinDestroy()
    {
        if (_photoBg is not null) _photoBg.Texture = null;
        base.OnWinDestroy();
    }

    /// <summary>The card of the share's kind: a boss card, or the layout another feature makes for its kind (the puzzle's).</summary>
    public void ShowShareInfo()
    {
        if (_data is not { } data) return;
        bool boss = data.ShareType is ShareType.KillBoss or ShareType.HelpKillBoss;
        _bossPicture?.SetActive(boss);
        _photoKillBoss?.SceneObject.SetActive(data.ShareType == ShareType.KillBoss);
        _photoHelpBoss?.SceneObject.SetActive(data.ShareType == ShareType.HelpKillBoss);
        (data.ShareType == ShareType.KillBoss ? _photoKillBoss : data.ShareType == ShareType.HelpKillBoss ? _photoHelpBoss : null)?.Show(data.ShareType);
        string titleKey = data.ShareType == ShareType.HelpKillBoss ? HelpBossTitleKey : KillBossTitleKey;
        foreach (var card in SceneObject.GetComponentsInChildren<IPhotoCard>(includeInactive: true))
        {
            bool shows = card.Shows(data.ShareType);
            (card as Component)?.SceneObject.SetActive(shows);
            if (!shows) continue;
            card.Show(data.ShareType, data.DataObj);
            titleKey = card.TitleKey;
        }
        if (_titleText is not null) _titleText.Value = Language.GetText(LayoutPath(data.ShareType) == PuzzleLayoutPath ? PuzzleTitleKey : titleKey);
        foreach (var layout in _layouts.Values) layout.SetActive(false);
        if (LayoutPath(data.ShareType) is { } path) StartRoutine(ShowLayout(path, data));
    }

    private IEnumerator ShowLayout(string path, CameraPhotoPanelData data)
    {
        if (!_layouts.TryGetValue(path, out var layout))
        {
            var request = GameAssets.LoadAsync<SceneObject>(path);
            yield return request;
            if (request.asset is not SceneObject template || _imageCap is null)
            {
                Debug.LogError("[CameraPhotoPanel] no photo layout ", path, " for the ", data.ShareType, " share");
                yield break;
            }
            if (!_layouts.TryGetValue(path, out layout))
            {
                layout = SceneObject.Instantiate(template, _imageCap.Transform, false);
                layout.Name = template.Name;
                _layouts[path] = layout;
            }
        }
        if (_data != data) yield break;
        layout.SetActive(true);
        foreach (var part in layout.GetComponents<IPhotoCardLayout>()) part.Show(data.DataObj, data.ShareType);
    }

    public void OnFriend()
    {
        if (_data is not { } data) return;
        if (QuietOf(data.ShareType) is { } quiet)
        {
            QuietMgr.SendQuiet(quiet, PhotoHeadData.Current?.platformId ?? "", result =>
            {
                if (result.IsSucc) TopTip.Show(Language.GetText(QuietSentKey), 2f);
                Close(null);
            });
            return;
        }
        StartRoutine(CaptureThen(() => PlatformSocialMgr.Instance.ShareSession(data.ShareType, "",
            result => Close(new ShareBase.ShareInterfaceResult(SocialDestination.Session, result)), null)));
    }

    public void OnShareAll()
    {
        if (_data is not { } data) return;
        StartRoutine(CaptureThen(() => PlatformSocialMgr.Instance.ShareFriend(data.ShareType, "",
            result => Close(new ShareBase.ShareInterfaceResult(SocialDestination.Space, result)))));
    }

    /// <summary>The card without its buttons is captured, then the share goes out.</summary>
    private IEnumerator CaptureThen(Action share)
    {
        _btnInfoRectTransform?.SceneObject.SetActive(false);
        yield return WaitForEndOfFrame.Instance;
        if (_data is { } data && _imageCap is { } area) yield return ShareMgr.CaptureImage(data.ShareType, area);
        share();
    }
}

/// <summary>A share kind's layout on the photo card, made by the feature it shows: it lays itself out for the share's data.</summary>
public interface IPhotoCardLayout
{
    void Show(object? dataObj, ShareType shareType);
}

/// <summary>The boss card of a photo: the player's head and nick, and for a helped boss the friend who owned it.</summary>
public sealed class PhotoBoss : ScriptBehaviour
{
    public HeadImage? mHeadImage, fHeadImage;
    public Text? mNameText, mDamageName;

    public void Show(ShareType type)
    {
        var player = Global.userData;
        mHeadImage?.SetHead(player.head, player.headUrl, null);
        if (mNameText is not null) mNameText.Value = player.nick;
        bool friend = type != ShareType.KillBoss;
        fHeadImage?.Transform.Parent?.SceneObject.SetActive(friend);
        if (!friend || PhotoHeadData.Current is not { } helped) return;
        fHeadImage?.SetHead(helped.headUrl, null);
        if (mDamageName is not null) mDamageName.Value = helped.name;
    }
}
