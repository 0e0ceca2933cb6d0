using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Core;

namespace Game.UI.Texts;

/// <summary>The pool of image objects that rich texts place as icons, bars and click areas; objects are never destroyed by it.</summary>
public sealed class RichTextResourceManager : ObjectSingleton<RichTextResourceManager>
{
    private readonly Dictionary<RichTextResourceType, List<SceneObject>> _pool = [];

    public void SetPoolObject(RichTextResourceType type, SceneObject obj)
    {
        if (!_pool.TryGetValue(type, out var list)) _pool[type] = list = [];
        list.Add(obj);
        obj.SetActive(false);
    }

    public SceneObject? GetPoolObject(RichTextResourceType type)
    {
        if (_pool.TryGetValue(type, out var list) && list.Count > 0)
        {
            var first = list[0];
            list.RemoveAt(0);
            if (first.IsAlive)
            {
                first.SetActive(true);
                return first;
            }
        }
        return CreatePoolObject(type);
    }

    public SceneObject? CreatePoolObject(RichTextResourceType type) => type is RichTextResourceType.Image ? CreateImage() : null;

    public SceneObject CreateImage()
    {
        var obj = new SceneObject("Image", typeof(RectTransform)) { Layer = Layers.UI };
        obj.AddComponent<Image>().RaycastTarget = false;
        return obj;
    }

    /// <summary>Icon names have no sprites in this system: the image keeps none and shows as a plain rectangle.</summary>
    public void SetSprite(string path, Image image) => LoadSprite(path, sprite => image.Sprite = sprite);

    public void LoadSprite(string path, Action<Sprite> callback) { }

    public void LoadSprite(string path, Action<Sprite[]> callback) { }
}
