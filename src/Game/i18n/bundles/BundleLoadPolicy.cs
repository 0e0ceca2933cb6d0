namespace Game.I18n.Bundles;

/// <summary>When a locale's normal bundle loads: before the locale is ready, in the background right after, or when a query first needs it.</summary>
public enum BundleLoadPolicy
{
    Default = 0,
    LoadOnInit = 1,
    Deferred = 2,
    OnUse = 3,
}
