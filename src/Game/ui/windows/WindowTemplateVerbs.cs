using Engine.Assets;
using Game.I18n;
using Game.UI.Canvases;

namespace Game.UI.Windows;

/// <summary>
/// The meaning of the engine's window verbs in this game: <c>Popup(type)</c> adds a <see cref="Popup"/> of
/// that animation, <c>CanvasLayout(layer)</c> a <see cref="CanvasLayout"/> that puts the window under that
/// layer of the game canvas, and a text's key becomes a <see cref="Language"/> label showing the key's
/// text in the current language, wrapping at its width. Given once per engine loop, before its templates are built.
/// </summary>
public static class WindowTemplateVerbs
{
    public static void Define()
    {
        TemplateVerbs.Popup.Define<PopupType>((node, type) => node.AddComponent<Popup>().type = type);
        TemplateVerbs.CanvasLayout.Define<CanvasLayout.Layer>((node, layer) => node.AddComponent<CanvasLayout>().layer = layer);
        TemplateVerbs.TextKey = (text, key) =>
        {
            // A template's label wraps at its width; one that must stay a single line turns wrap off.
            var label = text.SceneObject.AddComponent<Language>();
            label.key = key;
            label.wrap = true;
        };
    }
}
