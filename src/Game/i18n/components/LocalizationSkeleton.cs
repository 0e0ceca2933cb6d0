using Engine.Scene;
using Engine.Skeletal;
using Game.Assets;

namespace Game.I18n.Components;

/// <summary>A skeleton animation in the current language, from the locale bundles; without one the template's stays.</summary>
public sealed class LocalizationSkeleton : ScriptBehaviour
{
    public string skeletonName = "";

    private SkeletonDataAsset? _skeletonData;
    private SkeletonAnimation? _animation;
    private SkeletonGraphic? _skeletonUi;
    private bool _looked, _loadFromI18N;

    /// <summary>Shows "{name}_SkeletonData.asset" from the locale bundles (the native-size flag is not used).</summary>
    public void SetSkeleton(string skeletonName, bool setNativeSize)
    {
        Unload();
        var data = I18NManager.Instance.QueryLocalizedSkeleton($"{skeletonName}_SkeletonData.asset");
        if (data is null) return;
        _skeletonData = data;
        _loadFromI18N = true;
        LookUp();
        // The components were made from the template's data: they are made again from the new one.
        if (_animation is not null)
        {
            _animation.SkeletonDataAsset = data;
            _animation.Initialize(overwrite: true);
        }
        if (_skeletonUi is not null)
        {
            _skeletonUi.SkeletonDataAsset = data;
            _skeletonUi.Initialize(overwrite: true);
        }
    }

    protected override void Start()
    {
        if (!string.IsNullOrEmpty(skeletonName)) SetSkeleton(skeletonName, false);
    }

    protected override void OnDestroy() => Unload();

    private void LookUp()
    {
        if (_looked) return;
        _animation = GetComponent<SkeletonAnimation>();
        _skeletonUi = GetComponent<SkeletonGraphic>();
        _looked = true;
    }

    private void Unload()
    {
        if (_skeletonData is { } data)
        {
            if (_loadFromI18N) I18NManager.Instance.ReturnBackRes(data);
            else
            {
                LookUp();
                if (_animation is not null && _animation.SkeletonDataAsset == data) _animation.SkeletonDataAsset = null;
                GameAssets.Unload(data);
            }
        }
        _skeletonData = null;
        _loadFromI18N = false;
    }
}
