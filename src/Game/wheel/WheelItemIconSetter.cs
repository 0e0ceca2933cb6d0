using Engine.UI;

namespace Game.Wheel;

/// <summary>The icon of one slot, the wheel's resource sprite of the slot's type; hidden when the wheel has none for it.</summary>
public sealed class WheelItemIconSetter : Engine.Scene.ScriptBehaviour
{
    private Image? _img;
    private string _type = "";

    protected override void Awake() => _img = SceneObject.GetComponent<Image>();

    public void SetIcon(string type)
    {
        _type = type;
        _img ??= SceneObject.GetComponent<Image>();
        if (_img is null) return;
        var sprite = Wheel.Instance?.RscCache?.GetSprite(type);
        _img.Enabled = sprite is not null;
        if (sprite is null) return;
        _img.Sprite = sprite;
        _img.SetNativeSize();
    }

    public string GetIconType() => _type;

    public Image? GetImage() => _img ?? SceneObject.GetComponent<Image>();
}
