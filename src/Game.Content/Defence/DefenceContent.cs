/*
 * Gives the mini-shield question under two paths, both built by UseMiniShieldTemplate: the
 * window's own path, and a review path built with still set to true.
 */
using Engine.Assets;
using Game.Raid.Defence;

namespace Game.Content.Defence;

/// <summary>The defender's side: the mini-shield question.</summary>
public sealed class DefenceContent : IContentSet
{
    public const string ReviewUseMiniShield = "Review/UseMiniShield";

    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        new(UIUseMiniShield.TemplatePath, () => UseMiniShieldTemplate.Build()),
        new(ReviewUseMiniShield, () => UseMiniShieldTemplate.Build(still: true)),
    ];
}
