/*
 * Shows the result of a raid or mercy in one shared panel and reports the player's answer through
 * the two callbacks of a ConfirmParms. Show loads the view, SetParms fills it and ShowInternal
 * makes it visible; enabling the object starts a countdown that ends in the same OnConfirm as the
 * button. OnConfirm and OnShare run a callback and then Close, which stops the countdown and
 * starts Hide. Hide empties the icon row and the detail list, so the next SetParms adds to empty
 * ones. mVisible keeps a second ShowInternal or Hide from repeating the work.
 */
using System.Collections;
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Assets;
using Game.Core;
using Game.Guide;
using Game.I18n;
using Game.Raid.Attack;
using Game.UI.Windows;

namespace Game.Raid.Staging;

/// <summary>
/// The one result panel of raids and mercy: the rich text with the money won, the icons of what took part, an
/// optional detail list, a share check-box and the confirm button. It confirms by itself after 5 seconds
/// (never sharing) unless a forced guide runs.
/// </summary>
public sealed class ConfirmPanel : ScriptBehaviour
{
    public const string TemplatePath = "UI/ConfirmPanel";
    public const float AutoHideSeconds = 5f;
    public const string DetailName = "detail";
    /// <summary>How far right of the middle the confirm button stands when the share check-box is beside it.</summary>
    public const float ConfirmBesideShareX = 90f;

    private static readonly SceneView<ConfirmPanel> s_view = new(TemplatePath);

    public ConfirmContent? content;
    public Button? confirmButton;
    public Toggle? shareToggle;
    private Game.Social.ShareToggle? _share;
    public Text? title;
    public Transform? msgIcons;
    public SceneObject? detailPrefab;
    /// <summary>The icon of each kind, in the order of <see cref="IconKinds"/>.</summary>
    public Sprite?[] icons = [];
    /// <summary>
    /// The parameters of the latest showing, kept after hiding; the button, the countdown and the
    /// detail list read them.
    /// </summary>
    private ConfirmParms? mParms;
    private Popup? popup;
    private CanvasGroup? detail;
    /// <summary>
    /// Set by ShowInternal and cleared at the start of Hide, before its animation ends, so Visible
    /// turns false while the popup is still closing.
    /// </summary>
    private bool mVisible;

    public static ConfirmPanel? Instance => s_view.Instance;

    public static bool Visible => Instance is { mVisible: true };

    public ConfirmParms? Parms => mParms;

    /// <summary>
    /// Ends without showing anything, and without calling either callback, when no panel has
    /// registered itself by the time loading finishes.
    /// </summary>
    public static IEnumerator Show(ConfirmParms parms)
    {
        yield return s_view.Load();
        if (Instance is not { } panel) yield break;
        panel.SetParms(parms);
        panel.ShowInternal();
    }

    protected override void Awake()
    {
        s_view.Set(this);
        confirmButton?.OnClick.AddListener(OnConfirm);
        popup = SceneObject.GetComponent<Popup>();
        if (popup is not null) popup.isPopup = false;
        detail = Transform.Find(DetailName)?.SceneObject.GetComponent<CanvasGroup>();
        detail?.SceneObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        // The countdown starts anew at each enabling. While a guide runs it is not started, so the
        // panel waits for a press.
        if (GuideMgr.Instance?.IsGuideing != true) StartRoutine(AutoHide());
    }

    protected override void OnDestroy() => s_view.Release(this);

    private IEnumerator AutoHide()
    {
        float start = Time.GameTime;
        while (Time.GameTime - start <= AutoHideSeconds) yield return null;
        // Dropping the share callback makes OnConfirm take its confirm branch even when the box is
        // ticked. This changes the caller's ConfirmParms object itself.
        if (mParms is { } parms) parms.OnShare = null;
        OnConfirm();
    }

    /// <summary>
    /// Fills the widgets but leaves the panel's visibility alone. Icons are added to whatever the
    /// row already holds, since the clearing is done in Hide.
    /// </summary>
    public void SetParms(ConfirmParms parms)
    {
        mParms = parms;
        content?.SetContent(parms.content, null);
        if (title is not null) title.Value = Language.GetText(parms.titleKey);
        confirmButton?.SceneObject.SetActive(parms.showConfirm);
        // The wrapper round the check-box is made once and initialised again for each showing.
        _share ??= new Game.Social.ShareToggle(shareToggle);
        _share.Init(parms.shareType, parms.showShare, parms.shareIsOn);
        // Beside the share check-box the button stands right of the middle; alone it stands in the middle.
        if (confirmButton?.Transform is RectTransform button)
            button.AnchoredPosition = new Vector2(parms.showShare ? ConfirmBesideShareX : 0f, button.AnchoredPosition.Y);
        if (msgIcons is not { } row) return;
        row.SceneObject.SetActive(parms.msgs.Count > 0);
        foreach (var (kind, _) in parms.msgs)
        {
            var icon = new SceneObject("Icon");
            icon.AddComponent<RectTransform>();
            icon.Transform.SetParent(row, false);
            var image = icon.AddComponent<Image>();
            image.Sprite = IconOf(kind);
            image.SetNativeSize();
            ((RectTransform)icon.Transform).AnchoredPosition = new Vector2(-0.5f, -2f);
        }
    }

    /// <summary>
    /// Enum.GetValues sorts by value, so the gap between 7 and 100 closes up: goldFish (1) is index
    /// 0, manta (7) is 6, wanted (100) is 7 and protect (104) is 11. A new enum member shifts the
    /// icons of the kinds with higher values.
    /// </summary>
    public static readonly ConfirmMsgType[] IconKinds = Enum.GetValues<ConfirmMsgType>();

    /// <summary>
    /// A kind outside the enum gives index -1, and a short icon array may not reach the index; both
    /// yield null instead of throwing.
    /// </summary>
    public Sprite? IconOf(ConfirmMsgType kind) => icons.ElementAtOrDefault(Array.IndexOf(IconKinds, kind));

    public void ShowInternal()
    {
        if (mVisible) return;
        mVisible = true;
        SceneObject.SetActive(true);
        if (confirmButton is not null) Game.Guide.GuideMgr.Instance?.SetTarget(Game.Guide.GuideTargetID.ConfirmButton, confirmButton.Transform, Game.Guide.GuideTargetType.UI);
        if (popup is not null) CoroutineProxy.Start(popup.Show());
        // The detail list starts transparent so that OnBtnDetailClick can fade it in.
        if (detail is not null) detail.Alpha = 0f;
    }

    /// <summary>The confirm button, also pressed by the auto-hide: shares when ticked, otherwise confirms, then hides.</summary>
    public void OnConfirm()
    {
        if (mParms is not { } parms) return;
        // The tick is stored before the branch below, so it is saved whether the panel shares,
        // confirms or times out.
        if (parms.showShare) _share?.SaveToggleStatus();
        // Sharing needs the tick, the offer and a callback; if one is missing, OnConfirm runs
        // instead. The two callbacks exclude each other here.
        if ((_share?.IsOn ?? false) && parms.showShare && parms.OnShare is not null)
        {
            OnShare();
            return;
        }
        Run(parms.OnConfirm);
        Close();
    }

    public void OnShare()
    {
        Run(mParms?.OnShare);
        Close();
    }

    /// <summary>
    /// Logs what a callback throws instead of passing it on, so the Close that follows still runs
    /// and the panel cannot stay open.
    /// </summary>
    private static void Run(Action? callback)
    {
        try
        {
            callback?.Invoke();
        }
        catch (Exception e)
        {
            Debug.LogError(e.ToString());
        }
    }

    private void Close()
    {
        StopAllRoutines();
        // Hide runs on CoroutineProxy, not on this panel, because the panel's own routines have
        // just been stopped and its object may be deactivated on the way.
        CoroutineProxy.Start(Hide());
        AttackMgr.Instance?.ClearProtectInfo();
    }

    public IEnumerator Hide()
    {
        if (!mVisible) yield break;
        mVisible = false;
        Game.Guide.GuideMgr.Instance?.RemoveTarget(Game.Guide.GuideTargetID.ConfirmButton);
        if (popup is not null) yield return popup.Hide();
        else SceneObject.SetActive(false);
        // Clearing waits until the popup has closed, so rows and icons stay in view during the
        // animation. Counting down keeps the remaining indices valid as children go.
        if (detail is { } list && list.Transform.ChildCount > 0)
            for (int i = list.Transform.GetChild(0).ChildCount - 1; i >= 0; i--) SceneObject.Destroy(list.Transform.GetChild(0).GetChild(i).SceneObject);
        if (msgIcons is { } row)
            for (int i = row.ChildCount - 1; i >= 0; i--) SceneObject.Destroy(row.GetChild(i).SceneObject);
    }

    public void OnBtnDetailClick()
    {
        if (mParms is not { msgs.Count: > 0, showDetailEnable: true } parms || detail is not { } list) return;
        list.SceneObject.SetActive(true);
        list.TweenFade(1f, 0.3f);
        if (list.Transform.ChildCount == 0 || detailPrefab is null) return;
        var holder = list.Transform.GetChild(0);
        // Rows are built at the first opening of a showing and reused by later ones, until Hide
        // destroys them.
        if (holder.ChildCount > 0) return;
        foreach (var (kind, text) in parms.msgs)
        {
            var row = SceneObject.Instantiate(detailPrefab, holder, false);
            row.SetActive(true);
            row.GetComponent<ConfirmPanelDetail>()?.Init(IconOf(kind), text);
        }
    }

    public void CloseDetaile()
    {
        // The object is deactivated after the fade, not before, so the fade can be seen; its rows
        // stay for the next opening.
        if (detail is { } list) list.TweenFade(0f, 0.3f).OnComplete(() => list.SceneObject.SetActive(false));
    }
}
