/*
 * Picks the sprite once, at Start, by pairing the two lists by index; a later language change does
 * not update it.
 */
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Game.I18n.Components;

/// <summary>A picture written into the template per language; without the current language, the first one.</summary>
public sealed class LanguageEmbededSprite : ScriptBehaviour
{
    public List<string> _listTextMap = [];
    public List<Sprite?> _listSpriteMap = [];
    public bool _setNativeSize;

    protected override void Start()
    {
        if (GetComponent<Image>() is not { } image || _listTextMap.Count == 0 || _listSpriteMap.Count == 0) return;
        // A language beyond the end of the sprite list pairs with null and is passed over: with
        // three languages and two sprites, the third shows the first sprite.
        var chosen = _listTextMap.Select((language, i) => (language, sprite: i < _listSpriteMap.Count ? _listSpriteMap[i] : null))
            .FirstOrDefault(pair => pair.language == Language.CurrentLanguage && pair.sprite is not null).sprite;
        if ((chosen ?? _listSpriteMap[0]) is { } sprite) image.Sprite = sprite;
        if (_setNativeSize) image.SetNativeSize();
    }
}
