using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Assets;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Engine.Signals;
using Engine.Tweening;
using Engine.UI;
using Game.Activity.Rewards;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.I18n;
using Game.UI;
using Game.UI.Windows;

namespace Game.Events.Trade;

/// <summary>The bottom-list item of one piece id: its picture, "x{n}", the friend and new marks; a tap places it.</summary>
public sealed class UIPuzzleItem : ScriptBehaviour
{
    public Text? codeNumText, code;
    public Image? img;
    public SceneObject? friendSign, newPuzzleSign;
    public Button? button;
    private int mCodeNum;

    public int codeNum
    {
        get => mCodeNum;
        set
        {
            if (mCodeNum != 0) return;
            mCodeNum = value;
            if (code is not null) code.Value = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    public int puzzleNum { get; private set; }

    protected override void Awake()
    {
        newPuzzleSign?.SetActive(false);
        friendSign?.SetActive(false);
        button?.OnClick.AddListener(ShowBox);
        this.Listen(EventNames.UnloadPuzzleFinish, PlayUnloadAni);
    }

    /// <summary>The count shown ("x" and the number) and the picture, grey at 0.</summary>
    public void SetPuzzle(int num, Sprite? sprite)
    {
        puzzleNum = num;
        if (codeNumText is not null) codeNumText.Value = "x" + num.ToString(CultureInfo.InvariantCulture);
        if (img is null) return;
        if (sprite is not null) img.Sprite = sprite;
        Utils.SetImageGreyStatus(img, num != 0);
    }

    public void ShowFriendSign(bool show) => friendSign?.SetActive(show);

    public void ShowNewPuzzleSign(bool isNewPuzzle) => newPuzzleSign?.SetActive(isNewPuzzle);

    public void ShowBox() => UIPuzzle.Instance?.UsePuzzle(mCodeNum);

    /// <summary>The piece of this id came back from the frame.</summary>
    public void PlayUnloadAni(object? index)
    {
        if (index is int i && i + 1 == mCodeNum) PuzzlePunch.Play(Transform);
    }
}

/// <summary>The wild-piece item: "x" and the wild pieces left; its tap is the window's.</summary>
public sealed class UISpecialPuzzleItem : ScriptBehaviour
{
    public Text? picCount;
    public Image? img;
    public Button? button;

    public int puzzleNum { get; private set; }

    protected override void Awake()
    {
        button?.OnClick.AddListener(() => UIPuzzle.Instance?.ClickSpecialItem());
        this.Listen(EventNames.UnloadPuzzleFinish, PlayUnloadAni);
    }

    public void SetCount(int count)
    {
        puzzleNum = count;
        if (picCount is not null) picCount.Value = "x" + count.ToString(CultureInfo.InvariantCulture);
        SetSpriteStatus();
    }

    public void SetSpriteStatus() => Utils.SetImageGreyStatus(img, puzzleNum != 0);

    public void PlayUnloadAni(object? index)
    {
        if (index is -1) PuzzlePunch.Play(Transform);
    }
}

/// <summary>The short bounce of an item that a piece came back to.</summary>
internal static class PuzzlePunch
{
    public static void Play(Transform target)
    {
        target.LocalScale = Vector3.One;
        target.TweenPunchScale(new Vector3(0.2f), 0.35f, 6);
    }
}

/// <summary>
/// A frame slot's removal: the slot of the id raised with "UnloadPuzzle" lifts its piece and lets it fade, then
/// raises "UnloadPuzzleFinish" with the piece's 0-based index, or −1 for a wild piece, so that its item bounces.
/// </summary>
public sealed class PuzzleUnloadAnimation : ScriptBehaviour
{
    public const float Seconds = 0.3f;

    public int index;
    public Image? img;
    public SceneObject? unloadEffect, flag;
    private int mIndex;

    protected override void Awake() => this.Listen(EventNames.UnloadPuzzle, Play);

    protected override void Start() => img?.SceneObject.SetActive(false);

    public void Play(object? slotId)
    {
        if (slotId is not int id || id != index + 1 || !PuzzleAssets.IsAssetLoaded) return;
        mIndex = flag is { ActiveSelf: true } ? -1 : index;
        flag?.SetActive(false);
        if (img is not null)
        {
            img.Sprite = Global.assets.puzzleSprites[index];
            img.SceneObject.SetActive(true);
            img.Transform.LocalPosition = Vector3.Zero;
            img.Transform.LocalScale = Vector3.One;
        }
        Transform.Parent?.SetAsLastSibling();
        StartRoutine(Animate());
    }

    private IEnumerator Animate()
    {
        img?.Transform.TweenLocalMoveY(-60f, Seconds).SetEase(Ease.InQuad);
        img?.Transform.TweenScale(0.4f, Seconds);
        yield return new WaitForSeconds(Seconds);
        PlayUnloadEffect();
        ResetLayer();
    }

    public void PlayUnloadEffect()
    {
        img?.SceneObject.SetActive(false);
        unloadEffect?.SetActive(false);
        unloadEffect?.SetActive(true);
        EventCenter.Invoke(EventNames.UnloadPuzzleFinish, mIndex);
    }

    public void ResetLayer() => Transform.Parent?.SetSiblingIndex(Math.Clamp(index, 0, 8));
}

/// <summary>The reward multiplier badge: "X{n}" while a multiplier above 1 runs, hidden when it ends.</summary>
public sealed class PuzzleMultipleRewardDisplay : ScriptBehaviour
{
    public SceneObject[] _objs = [];
    public Text[] _texts = [];

    public void SetMultiple(PuzzleData.MultipleInfo info)
    {
        VisibleObjs(info.Multiple > 1);
        foreach (var text in _texts) text.Value = "X" + info.Multiple.ToString(CultureInfo.InvariantCulture);
        if (info.Multiple >= 2 && info.Expire > 0) OntimeCallback.AddEvent(SceneObject, HideDelegate, info.Expire);
    }

    public void VisibleObjs(bool active)
    {
        foreach (var obj in _objs) obj.SetActive(active);
    }

    public void HideDelegate() => VisibleObjs(false);
}

/// <summary>The gift box: a tap previews the next reward (and closes it again), or claims it once the picture is complete.</summary>
public sealed class UIPuzzleGifiDetaile : ScriptBehaviour
{
    public const string ClickSound = "ClickPuzzleGiftBox.mp3";

    public SceneObject? _rewardContainer;
    public RewardPreviewItem[] _rewards = [];
    public Button? button;

    public bool Visible => _rewardContainer is { ActiveSelf: true };

    protected override void Awake() => button?.OnClick.AddListener(ShowGiftDetail);

    public void ShowGiftDetail()
    {
        if (UIPuzzle.Instance is { } window && (window.isPlayUseEffect || window.isPlayFinishEffect)) return;
        if (PuzzleModel.Data is { isComplete: true })
        {
            UIPuzzle.Instance?.GetReward();
            return;
        }
        if (_rewardContainer is null) return;
        bool show = !_rewardContainer.ActiveSelf;
        _rewardContainer.SetActive(show);
        if (!show)
        {
            MapUtil.PopAndroidBackInfo(SceneObject.Name);
            return;
        }
        MapUtil.PushAndroidBackInfo(SceneObject.Name, ShowGiftDetail);
        Transform.TweenPunchScale(new Vector3(0.15f), 0.3f, 6);
        AudioPlayer.Play(ClickSound);
        PuzzleModel.Data?.rewardData.ShowForRewardPreviewItem(_rewards);
    }

    public void Hide() => _rewardContainer?.SetActive(false);
}

/// <summary>The toasts of the puzzle.</summary>
public static class UIPuzzleTopTip
{
    public static void SendPuzzleSussecc() => TopTip.Show(Language.GetText("UI.Puzzle.SentToptip"), 2f);
}

/// <summary>
/// The picture's bundle and its nine piece sprites ("1" to "9" into the global piece sprites): three loads at most,
/// then the next successful game request tries again.
/// </summary>
[GameState]
public sealed class PuzzleAssets
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public PuzzleAssets? Instance;
        // The piece each image waits to show: a later request for the same image wins over an earlier one.
        public readonly System.Runtime.CompilerServices.ConditionalWeakTable<Image, object> Pending = new();
    }

    private static HostState S => HostLocal<HostState>.Value;

    public const int Retries = 2;
    private AssetBundle? _assetbundle;
    private string _fileName = "";
    private string _assetBundleName = "";
    // Holds the listener that loads the picture again on the next successful request.
    private readonly SignalScope _retry = new();

    public static bool IsAssetLoaded => S.Instance is { _assetbundle.IsLoaded: true };

    /// <summary>How long a piece's image waits for the picture before it keeps the plain piece icon.</summary>
    public const float PieceWaitSeconds = 20f;

    /// <summary>The part of the current picture that piece <paramref name="id"/> (1 to 9) shows; none before the picture loaded.</summary>
    public static Sprite? PieceSprite(int id) =>
        IsAssetLoaded && id is >= 1 and <= PuzzleData.PuzzleSize ? Global.assets.puzzleSprites[id - 1] : null;

    /// <summary>
    /// Starts what the piece pictures need where the puzzle window has not been opened: the puzzle's list, whose first
    /// reply loads the picture. Nothing while the puzzle does not run or the list is on its way.
    /// </summary>
    public static void RequestPieces()
    {
        if (IsAssetLoaded || PuzzleModel.Data is not { } data) return;
        if (!data.IsDataBack) data.RequestDelegate(null);
        else if (S.Instance is null && data.fileName.Length > 0) Init(data.fileName);
    }

    /// <summary>Waits until the piece pictures have loaded, at most <paramref name="maxSeconds"/>; asks for them first.</summary>
    public static IEnumerator WaitForPieces(float maxSeconds = PieceWaitSeconds)
    {
        RequestPieces();
        float until = Engine.Timing.Time.UnscaledTime + maxSeconds;
        while (!IsAssetLoaded && PuzzleModel.Data is not null && Engine.Timing.Time.UnscaledTime < until) yield return null;
    }

    /// <summary>
    /// Shows piece <paramref name="id"/> on the image as its part of the picture, at the size of
    /// <paramref name="fallback"/> (the plain piece icon, so a piece takes the room any reward icon takes): at once when
    /// the picture has loaded, else the fallback first and the piece once it has, unless the image was given another
    /// picture meanwhile or has gone.
    /// </summary>
    public static IEnumerator ShowPiece(Image image, int id, Sprite? fallback)
    {
        S.Pending.Remove(image);
        if (fallback is not null)
        {
            image.Sprite = fallback;
            image.SetNativeSize();
        }
        if (PieceSprite(id) is { } ready)
        {
            image.Sprite = ready;
            yield break;
        }
        var token = new object();
        S.Pending.AddOrUpdate(image, token);
        yield return WaitForPieces();
        if (!image.IsAlive || !S.Pending.TryGetValue(image, out var latest) || latest != token) yield break;
        S.Pending.Remove(image);
        if (PieceSprite(id) is { } piece) image.Sprite = piece;
    }

    /// <summary>The image shows something other than a piece now: a piece still loading for it is not put there.</summary>
    public static void ForgetPiece(Image image) => S.Pending.Remove(image);

    public static void Init(string fileName)
    {
        var assets = new PuzzleAssets();
        S.Instance = assets;
        CoroutineProxy.Start(assets.LoadPuzzleAsset(fileName));
    }

    private IEnumerator LoadPuzzleAsset(string fileName)
    {
        _fileName = fileName;
        if (fileName.Length == 0) yield break;
        _assetBundleName = AssetBundleManager.SetUrlByFileName(fileName);
        var load = AssetBundleManager.Load(_assetBundleName);
        yield return load;
        for (int retry = 0; retry < Retries && load.error is not null; retry++)
        {
            AssetBundleManager.Unload(_assetBundleName);
            load = AssetBundleManager.Load(_assetBundleName);
            yield return load;
        }
        _assetbundle = load.assetBundle;
        if (_assetbundle is null)
        {
            Debug.LogWarning("[PuzzleAssets] the picture ", fileName, " did not load: ", load.error ?? "no bundle", "; the next request tries again");
            if (_retry.Count == 0) _retry.Listen(EventNames.RequestSuccess, TryDownloadAsset);
            yield break;
        }
        OnLoadAssetSuc();
    }

    private void TryDownloadAsset(object? _)
    {
        _retry.Clear();
        if (S.Instance == this) CoroutineProxy.Start(LoadPuzzleAsset(_fileName));
    }

    private void OnLoadAssetSuc()
    {
        if (_assetbundle is null)
        {
            TryDownloadAsset(null);
            return;
        }
        for (int i = 0; i < PuzzleData.PuzzleSize; i++)
            Global.assets.puzzleSprites[i] = _assetbundle.LoadAsset<Sprite>((i + 1).ToString(CultureInfo.InvariantCulture));
    }

    public static void UnloadLastAsset()
    {
        if (S.Instance is { _assetBundleName.Length: > 0 } assets) AssetBundleManager.Unload(assets._assetBundleName);
    }

    public static void Reset()
    {
        S.Instance?._retry.Clear();
        UnloadLastAsset();
        S.Instance = null;
    }

    internal static void ResetState(GameResetKind _)
    {
        S.Instance = null;
        S.Pending.Clear();
    }
}
