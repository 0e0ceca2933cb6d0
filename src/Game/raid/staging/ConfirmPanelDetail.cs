/*
 * Fills one detail row from a sprite and a text; Awake has to find the two children before Init,
 * which skips a widget that was not found, so ConfirmPanel activates the row's copy first.
 */
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Game.Raid.Staging;

/// <summary>One row of the result panel's detail list: an icon and its explanation.</summary>
public sealed class ConfirmPanelDetail : ScriptBehaviour
{
    public const string IconName = "icon";
    public const string ContentName = "content";

    private Image? icon;
    private Text? content;

    protected override void Awake()
    {
        icon = Transform.Find(IconName)?.SceneObject.GetComponent<Image>();
        content = Transform.Find(ContentName)?.SceneObject.GetComponent<Text>();
    }

    public void Init(Sprite? sprite, string msg)
    {
        if (icon is not null)
        {
            icon.Sprite = sprite;
            // Follows the assignment because the size is taken from the new sprite.
            icon.SetNativeSize();
        }
        if (content is not null) content.Value = msg;
    }
}
