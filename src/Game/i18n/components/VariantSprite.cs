using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Assets;

namespace Game.I18n.Components;

/// <summary>
/// A picture that follows the language or the edition: taken from the locale bundles when they have it,
/// otherwise (for kinds that allow it) loaded by path, and handed back when replaced or when the object goes.
/// </summary>
public abstract class VariantSprite : ScriptBehaviour
{
    public string spriteName = "";

    private Sprite? _sprite;
    private Image? _image;
    private bool _loadFromI18N;
    private bool _imageLooked;

    protected Image? ImageControl
    {
        get
        {
            if (!_imageLooked)
            {
                _image = GetComponent<Image>();
                _imageLooked = true;
            }
            return _image;
        }
    }

    /// <summary>The path prefix of pictures loaded when the locale bundles have none.</summary>
    public abstract string GetSpritePath();

    /// <summary>The category the locale bundles file the pictures under.</summary>
    public abstract string GetSubCategory();

    /// <summary>Whether a picture the locale bundles lack is loaded by path instead.</summary>
    protected virtual bool FallsBackToPath => true;

    /// <summary>Hands the current picture back and shows the named one; without one the image keeps what it shows.</summary>
    public void SetSprite(string spriteName, bool setNativeSize)
    {
        Unload();
        if (I18NManager.Instance.QuerySprite(spriteName, I18NGameResType.Sprite, GetSubCategory(), null) is { } localised)
            Show(localised, fromBundles: true, setNativeSize);
        else if (FallsBackToPath && GameAssets.Load<Sprite>(GetSpritePath() + spriteName) is { } loaded)
            Show(loaded, fromBundles: false, setNativeSize);
    }

    private void Show(Sprite sprite, bool fromBundles, bool setNativeSize)
    {
        _sprite = sprite;
        _loadFromI18N = fromBundles;
        if (ImageControl is not { } image) return;
        image.Sprite = sprite;
        if (setNativeSize) image.SetNativeSize();
    }

    protected override void Start()
    {
        if (!string.IsNullOrEmpty(spriteName)) SetSprite(spriteName, true);
    }

    protected override void OnDestroy() => Unload();

    /// <summary>A picture from the locale bundles goes back to them; one loaded by path is released.</summary>
    private void Unload()
    {
        if (_sprite is { } sprite)
        {
            if (_loadFromI18N) I18NManager.Instance.ReturnBackRes(sprite);
            else
            {
                if (ImageControl is { } image && image.Sprite == sprite) image.Sprite = null;
                GameAssets.Unload(sprite);
            }
        }
        _sprite = null;
        _loadFromI18N = false;
    }
}
