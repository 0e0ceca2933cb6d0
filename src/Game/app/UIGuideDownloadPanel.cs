using System.Collections;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.I18n;
using Game.UI;
using Game.UI.Windows;

namespace Game.App;

/// <summary>
/// Guides the player to download another app from the link the update check gave. In its full form it is the
/// notice that the game stops serving, with titled paragraphs; in its normal form one descriptive paragraph. It
/// closes only when the update check allows it ("switchTag" 0); otherwise the download link is the only way on.
/// </summary>
public sealed class UIGuideDownloadPanel : UIWin
{
    public const string BtnTextKey = "GuideDownload.BtnText";
    public const string TitleArrayKey = "GuideDownload.StopServingTitle";
    public const string ContentArrayKey = "GuideDownload.StopServingContentes";
    public const string BigTitleKey = "GuideDownload.StopServingBigTitle";
    public const string DescKey = "GuideDownload.DescText";
    public const string TitleTextPath = "Title";

    public Button? _closeBtn;
    public Button? _downloadBtn;
    public Text? _bigTitle;
    public Text? _btnText;
    public SceneObject? _loading;
    public Transform? _contentTransFull;
    public Transform? _contentTransNormal;
    public SceneObject? _scrollViewFull;
    public SceneObject? _scrollViewNormal;

    /// <summary>The backgrounds: 0 the normal form, 1 the full form.</summary>
    public Sprite?[] _TextureArr = new Sprite?[2];

    public Image? _bg;
    public SceneObject? _itemTitlePrefab;
    public SceneObject? _itemContentPrefab;

    private static bool IsFull => Global.ShowStopServerNotice;

    protected override void OnAwake()
    {
        MapUtil.AddButtonClickListenerSafe(_closeBtn, OnClickClose);
        MapUtil.AddButtonClickListenerSafe(_downloadBtn, () => Utils.OpenUrl(Global.IKDownloadUrl));
        MapUtil.ToggleMutexUiObjectState(IsFull, _scrollViewFull, _scrollViewNormal);
        if (_bg is not null) _bg.Sprite = _TextureArr[IsFull ? 1 : 0];
        MapUtil.SetObjectActiveStateSafe(Global.IsAllowToClose, _closeBtn);
    }

    protected override void OnOpen(object? openParams) => StartRoutine(FillTexts());

    private void OnClickClose()
    {
        if (Global.IsAllowToClose) Close(null);
    }

    private IEnumerator FillTexts()
    {
        _loading?.SetActive(true);
        yield return I18NManager.Instance.WaitForInitialized();
        _loading?.SetActive(false);
        MapUtil.SetTextSafe(_btnText, Language.GetText(BtnTextKey));
        if (IsFull) FillStopServingNotice();
        else AddItem(_itemTitlePrefab, _contentTransNormal, "\t" + Language.GetText(DescKey));
    }

    private void FillStopServingNotice()
    {
        var titles = Language.GetArray(TitleArrayKey);
        for (int i = 0; i < titles.Length; i++)
        {
            var title = AddItem(_itemTitlePrefab, _contentTransFull, titles[i]);
            foreach (var line in Language.GetArray(ContentArrayKey + i + "_"))
                AddItem(_itemContentPrefab, title?.Transform, "\t" + line);
        }
        MapUtil.SetTextSafe(_bigTitle, Language.GetText(BigTitleKey));
    }

    /// <summary>A copy of an item template under a parent, showing a text (a title item's in its child "Title").</summary>
    private static SceneObject? AddItem(SceneObject? template, Transform? parent, string text)
    {
        if (template is null || parent is null) return null;
        var item = SceneObject.Instantiate(template, parent, false);
        item.SetActive(true);
        var label = item.Transform.Find(TitleTextPath)?.SceneObject.GetComponent<Text>() ?? item.GetComponentInChildren<Text>(includeInactive: true);
        MapUtil.SetTextSafe(label, text);
        return item;
    }
}
