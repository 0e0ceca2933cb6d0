using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Core;
using Game.UI.Windows;

namespace Game.Friends;

/// <summary>
/// The head-picture viewer: a head text through the head widget, which pops in as the window opens and out as it
/// closes, or a picture of the card scaled to the viewer.
/// </summary>
public sealed class UICheckHead : UIWin<CheckHeadImgData>
{
    public const int PictureWidth = 550, PictureHeight = 528;
    /// <summary>The head pops in once the window's own opening has mostly played.</summary>
    public const float HeadShowDelay = 0.15f;

    public HeadImage? _headImg;
    public Image? _img;
    public Button? _btnClose;
    public HeadAnimation? _headAnimation;

    protected override void OnAwake() => _btnClose?.OnClick.AddListener(CloseWithoutParam);

    protected override void OnOpen(CheckHeadImgData data)
    {
        if (!data.isTexture || data.headImg is not { } picture)
        {
            _img?.SceneObject.SetActive(false);
            _headImg?.SetHead(data.headImgURL);
            _headAnimation?.Show(HeadShowDelay);
            return;
        }
        var scaled = Utils.ScaleTexture(picture, PictureWidth, PictureHeight);
        if (_img is null) return;
        _img.Sprite = Sprite.Create(scaled, new Rect(0, 0, PictureWidth, PictureHeight), new System.Numerics.Vector2(0.5f));
        _img.SceneObject.SetActive(true);
    }

    // A wrong parameter leaves the window as it stands.
    protected override void OnWrongParams() { }

    protected override void OnClose()
    {
        if (_img is not null) _img.Sprite = null;
        _headAnimation?.Hide();
        base.OnClose();
    }
}
