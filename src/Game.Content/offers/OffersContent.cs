/*
 * Lists the templates, sprites and one sound of the two offer windows by key; templates and the
 * sound are given as functions, so listing them builds nothing, while the sprite lists are joined
 * on each read.
 */
using Engine.Assets;
using Game.Content.Audio;
using Game.Content.Sprites;
using Game.Offers;

namespace Game.Content.Offers;

/// <summary>The offers' windows: the gift-bag window and the wheel extra-times offer, with their sprites.</summary>
public sealed class OffersContent : IContentSet
{
    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        new(GiftBagTemplates.Path, GiftBagTemplates.Build),
        new(ExtraTimesTemplate.Path, ExtraTimesTemplate.Build),
    ];

    public IEnumerable<KeyValuePair<string, Func<short[]>>> Clips => [new(UIPayExtraTimes.SpinSound, () => Sounds.Whoosh(260f, 1400f))];

    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites => [.. GiftBagTemplates.Sprites, .. ExtraTimesTemplate.Sprites];
}
