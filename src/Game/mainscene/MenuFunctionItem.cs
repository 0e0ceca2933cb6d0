using System.Collections;
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Activity;
using Game.App;
using Game.Core;
using Game.I18n;

namespace Game.MainScene;

/// <summary>One item of the slide-out menu, bound to a <see cref="MenuFunctionData"/> kind: its icon, name, badges and tap.</summary>
public sealed class MenuFunctionItem : ScriptBehaviour, IPointerEnterHandler, IPointerExitHandler
{
    public const string StyleColour = "25529D";
    public const string LowerShadowColour = "9DD4FF";
    public static readonly Vector2 LowerShadowDistance = new(0f, -2f);
    public const float AppearDelay = 0.3f;
    public const float AppearStep = 0.025f;

    public Sprite? _upperBackgroundSprite, _normalBackgroundSprite;

    private Image? _backgroundImage;
    private Image? _iconImage;
    private Text? _nameText;
    private Image? _specialNoticeImage;
    private SceneObject? _noticeNumGO;
    private Text? _noticeNumText;
    private MenuFunctionData? _data;

    public MenuFunctionData? Data => _data;

    private bool _bound;

    protected override void Awake() => BindChildren();

    /// <summary>Finds the children once; binding may come before waking when the item is made while its menu wakes.</summary>
    private void BindChildren()
    {
        if (_bound) return;
        _bound = true;
        if (Transform.Find("Info") is { } info)
        {
            _backgroundImage = info.SceneObject.GetComponent<Image>();
            info.SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnClick);
            _iconImage = info.Find("Icon")?.SceneObject.GetComponent<Image>();
            _nameText = info.Find("Name")?.SceneObject.GetComponent<Text>();
        }
        if (Transform.Find("Notice") is { } notice)
        {
            _specialNoticeImage = notice.Find("Special")?.SceneObject.GetComponent<Image>();
            if (_specialNoticeImage is not null)
            {
                _specialNoticeImage.Sprite = null;
                _specialNoticeImage.SceneObject.SetActive(false);
            }
            _noticeNumGO = notice.Find("Num")?.SceneObject;
            _noticeNumText = _noticeNumGO?.Transform.Find("Text")?.SceneObject.GetComponent<Text>();
        }
    }

    /// <summary>Binds the kind: object name, icon and special badge from the cache, localised name, group style, badges.</summary>
    public void InitItem(MenuFunctionData data, SpriteCache? iconCache)
    {
        BindChildren();
        _data = data;
        SceneObject.Name = data.Type;
        if (iconCache?.Get(data.Type) is { } icon && _iconImage is not null) SetNative(_iconImage, icon);
        if (iconCache?.Get(StringUtils.Format("{0}Notice", data.Type)) is { } special && _specialNoticeImage is not null)
            SetNative(_specialNoticeImage, special);
        if (_nameText is not null)
        {
            var key = StringUtils.Format("UI.menu.{0}", data.Type);
            var label = _nameText.SceneObject.GetComponent<Language>() ?? _nameText.SceneObject.AddComponent<Language>();
            label.key = key;
            _nameText.Value = Language.GetText(key, true);
            ApplyStyle(_nameText);
        }
        if (_backgroundImage is not null) _backgroundImage.Sprite = data.IsUpper ? _upperBackgroundSprite : _normalBackgroundSprite;
        RefreshStatus();
        data.ProcessItemOnCreate(Transform);
    }

    private static void SetNative(Image image, Sprite sprite)
    {
        image.Sprite = sprite;
        image.SetNativeSize();
    }

    /// <summary>
    /// Every item's name in the one label style of the menu: the style colour with a light shadow below, which reads on
    /// the upper group's cream rows and the lower group's white ones alike (the rows tell the groups apart).
    /// </summary>
    private static void ApplyStyle(Text text)
    {
        text.Color = Utils.GetColorByHex(StyleColour);
        // Dark letters need no edge of their own: the light edge a light caption is made with goes, the shadow stays.
        if (text.SceneObject.GetComponent<Outline>() is { } edge) SceneObject.DestroyImmediate(edge);
        var shadow = text.SceneObject.GetComponent<Shadow>() ?? text.SceneObject.AddComponent<Shadow>();
        shadow.EffectColor = Utils.GetColorByHex(LowerShadowColour);
        shadow.EffectDistance = LowerShadowDistance;
    }

    /// <summary>Shows or hides the item by its kind; a shown item sets its badges and answers whether it has one.</summary>
    public bool RefreshStatus()
    {
        bool shown = IsShow();
        SceneObject.SetActive(shown);
        return shown && _data!.SetupNotice(SetNotice);
    }

    public void SetNotice(MenuFunctionNoticeInfo noticeInfo)
    {
        _noticeNumGO?.SetActive(noticeInfo.isShowNumNotice);
        if (_noticeNumText is not null) _noticeNumText.Value = noticeInfo.numNoticeString;
        _specialNoticeImage?.SceneObject.SetActive(noticeInfo.isShowSpecialNotice && _specialNoticeImage.Sprite is not null);
    }

    public bool IsShow() => _data?.IsShow() ?? false;

    /// <summary>The tap: closes the menu, reports the click and runs the kind's action with input held.</summary>
    public void OnClick()
    {
        if (_data is null) return;
        UIMenu.Instance?.ToggleMenu();
        ActivityDataFactory.ReportEntranceClick(ActivityPosition.Menu, _data.ClickModuleID);
        GameStateUtils.DisableInputUntil(_data.OnClick());
    }

    /// <summary>The opening animation: icon and name hidden, then shown one after the other after the item's delay.</summary>
    public IEnumerator PlayAppearEffect(int delayIndex)
    {
        _iconImage?.SceneObject.SetActive(false);
        _nameText?.SceneObject.SetActive(false);
        yield return Yielders.GetWaitForSeconds(AppearDelay + AppearStep * delayIndex);
        _iconImage?.SceneObject.SetActive(true);
        yield return Yielders.GetWaitForSeconds(AppearStep);
        _nameText?.SceneObject.SetActive(true);
    }

    public void OnPointerEnter(PointerEventData eventData) => ScaleName(0.9f);

    public void OnPointerExit(PointerEventData eventData) => ScaleName(1f);

    private void ScaleName(float scale)
    {
        if (_nameText is not null) _nameText.Transform.LocalScale = new Vector3(scale);
    }
}
