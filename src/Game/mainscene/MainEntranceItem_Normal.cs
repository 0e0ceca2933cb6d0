using System.Collections;
using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Assets;
using Game.Core;
using Game.I18n;
using Game.UI.Images;

namespace Game.MainScene;

/// <summary>The standard entrance: a round icon button with the activity's picture, its name, a red dot and a fly anchor.</summary>
public class MainEntranceItem_Normal : MainEntranceItem
{
    public const string DynamicIconPath = "Common/Main/MainEntrance/DynamicIcon/Icon_{0}";
    public const string ActivityPanelId = "activity";
    public const float RotateSeconds = 0.6f;

    protected Transform? _iconTrans;
    protected UICdnImage? _iconImage;
    protected Text? _nameText;
    protected UICdnImage? _bgImg;
    protected PropFlyDestinationAnchor? _flyAnchor;
    private GameAssetRequest? _iconAssetRequest;

    protected override void OnItemAwake() => InitUI();

    /// <summary>Binds the children under "Content"; kinds derived from this one call it first.</summary>
    public void InitUI()
    {
        _flyAnchor = GetComponent<PropFlyDestinationAnchor>();
        if (Transform.Find("Content") is not { } content) return;
        for (int i = 0; i < content.ChildCount; i++)
        {
            var child = content.GetChild(i);
            switch (child.SceneObject.Name)
            {
                case "Icon":
                    _bgImg = child.SceneObject.GetComponent<UICdnImage>();
                    child.SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnClickIcon);
                    _iconTrans = child.Find("Icon");
                    _iconImage = _iconTrans?.SceneObject.GetComponent<UICdnImage>();
                    _redPointGO = child.Find("RedPoint")?.SceneObject;
                    break;
                case "Name": _nameText = child.SceneObject.GetComponent<Text>(); break;
                case "LeftAttaching": _leftAttachTrans = child; break;
                case "RightAttaching": _rightAttachTrans = child; break;
            }
        }
    }

    protected override void SetContent()
    {
        StartRoutine(SetIcon());
        if (_nameText is not null) _nameText.Value = EntranceName(Data!.Id);
        _flyAnchor?.SetParam(Data!.Id, RotateIcon);
    }

    /// <summary>The prefix of an activity's short name for its entrance, where its own name is too long to stand under the button.</summary>
    public const string EntranceNamePrefix = "ActivityName.Entrance.";

    /// <summary>The name under an activity's entrance: its short entrance name where it has one, else its name.</summary>
    public static string EntranceName(string id) =>
        Language.GetText(Language.ContainsKey(EntranceNamePrefix + id) ? EntranceNamePrefix + id : "ActivityName.Name." + id, true);

    /// <summary>The activity's picture from the content server, and its built-in icon unless the picture fills the background.</summary>
    private IEnumerator SetIcon()
    {
        if (_iconImage is null || Data is not { } data) yield break;
        yield return I18NManager.Instance.WaitForInitialized();
        var url = Utils.GetCdnImageUrl(I18NManager.Instance.QueryCdnImageUrl("ActivityImg.Icon." + data.Id) ?? "");
        SetUrlImg(data.IconBlueBG ? _bgImg : _iconImage, url);
        if (data.IconBlueBG)
        {
            _iconImage.SceneObject.SetActive(false);
            yield break;
        }
        if (_iconImage.Image is not { } image) yield break;
        var load = Utils.SetDynamicSprite(image, StringUtils.Format(DynamicIconPath, data.Id), _iconAssetRequest, request => _iconAssetRequest = request);
        if (image is OImage alphaSplit) alphaSplit.AutoSetAlphaTexture();
        if (image.Sprite is not null) _iconImage.SceneObject.SetActive(true);
        yield return load;
        _iconImage.SceneObject.SetActive(true);
    }

    /// <summary>The picture's address; only a successful download sizes the image to the picture.</summary>
    private static void SetUrlImg(UICdnImage? target, string url)
    {
        if (target is null) return;
        target.SetDownloadCompleteCallback(success =>
        {
            if (success) target.Image?.SetNativeSize();
        });
        target.Url = url;
    }

    private void OnClickIcon()
    {
        if (Data is { } data) StartRoutine(data.OnEntranceClick(Position));
    }

    protected override void OnItemEnable() => this.ListenWhileEnabled(EventNames.OnActionActivityPanelClose, OnActivityPanelClose);

    protected override void OnItemDestory() => Utils.UnloadDynamicSpriteRequest(_iconAssetRequest);

    private void OnActivityPanelClose(object? args) => RotateIcon();

    /// <summary>The activity panel's entrance spins its icon twice round.</summary>
    private void RotateIcon()
    {
        if (Data?.Id != ActivityPanelId || _iconTrans is not { } icon) return;
        Tweens.Kill(icon);
        icon.LocalEulerAngles = Vector3.Zero;
        icon.TweenLocalRotate(icon.LocalEulerAngles - new Vector3(0f, 0f, 720f), RotateSeconds, RotateMode.FastBeyond360)
            .SetEase(Ease.OutBack)
            .OnComplete(() => icon.LocalEulerAngles = Vector3.Zero);
    }
}
