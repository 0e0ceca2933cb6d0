using System.Collections;
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.I18n;

namespace Game.Wheel.Super;

/// <summary>
/// The super wheel's awakening title: the language's "super" picture and the picture of the running kind
/// (coins, spins or attack), each with its words (the child "Words", in the current language) shown over it once it
/// arrives; a kind without a picture of its own shows none.
/// </summary>
public sealed class SuperWheelAwakeCanvas : ScriptBehaviour
{
    public const string PictureFolder = "L_SuperWheel";
    public const string TitlePicture = "super";

    /// <summary>A picture's child holding its words, shown with the picture.</summary>
    public const string WordsName = "Words";

    public Image? title;
    public Image? money;
    public Image? tili;
    public Image? attack;

    /// <summary>The picture of the running kind; null for a kind without one.</summary>
    public Image? target;

    private GameAssetRequest? request;
    private GameAssetRequest? titleRequest;

    /// <summary>The path of a localised super-wheel picture in the current language.</summary>
    public static string PicturePath(string name) => "Localization/" + Language.CurrentLanguage + "/" + PictureFolder + "/" + name;

    protected override void Start()
    {
        string kind = Global.wheelData.superWheelData.wheelType;
        target = kind switch
        {
            SuperWheelConfig.Type_Money => money,
            SuperWheelConfig.Type_Energy => tili,
            SuperWheelConfig.Type_Fire => attack,
            _ => null,
        };
        foreach (var picture in new[] { money, tili, attack }) picture?.SceneObject.SetActive(picture == target);
        if (target is null) return;
        StartRoutine(Load(kind, target));
    }

    private IEnumerator Load(string kind, Image kindImage)
    {
        request = GameAssets.LoadAsync<Sprite>(PicturePath(kind));
        yield return request;
        if (request.asset is Sprite picture && PivotedOnThis(picture) is { } pivoted) Show(kindImage, pivoted);
        titleRequest = GameAssets.LoadAsync<Sprite>(PicturePath(TitlePicture));
        yield return titleRequest;
        if (titleRequest.asset is Sprite titleSprite && title is not null) Show(title, titleSprite);
    }

    private static void Show(Image image, Sprite sprite)
    {
        image.Sprite = sprite;
        image.Color = Engine.Mathematics.Color.White;
        image.SetNativeSize();
        image.Transform.Find(WordsName)?.SceneObject.SetActive(true);
    }

    // The whole picture, pivoted where this canvas is.
    private Sprite? PivotedOnThis(Sprite picture)
    {
        if (Transform is not RectTransform rect)
        {
            Debug.LogError(StringUtils.Format("NullReference. rectT:{0}", true));
            return null;
        }
        return picture.Texture is { } texture
            ? Sprite.Create(texture, new Engine.Mathematics.Rect(0, 0, texture.Width, texture.Height), rect.Pivot)
            : picture.Spec is { } spec ? Sprite.Create(picture.Name, spec, pivot: rect.Pivot) : picture;
    }

    protected override void OnDestroy()
    {
        request?.Unload();
        titleRequest?.Unload();
    }
}
