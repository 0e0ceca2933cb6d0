using Engine.Rendering;
using Game.Content.Sprites;
using Engine.Assets;

namespace Game.Content;

/// <summary>
/// What one feature adds to the game's content, by path: templates, materials, sprites and sound clips.
/// A feature adds its content with one public class implementing this in its own folder; no shared table is
/// edited. Every member has a default, so a set overrides only what it has.
/// </summary>
public interface IContentSet
{
    IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates => [];

    IEnumerable<KeyValuePair<string, Func<Material>>> Materials => [];

    IEnumerable<KeyValuePair<string, SpriteDef>> Sprites => [];

    /// <summary>Skeleton data that code loads by path (an animation played when needed).</summary>
    IEnumerable<KeyValuePair<string, Func<Engine.Skeletal.SkeletonDataAsset>>> Skeletons => [];

    /// <summary>Sound clips by the file name the audio player is asked for ("SpinStart.mp3").</summary>
    IEnumerable<KeyValuePair<string, Func<short[]>>> Clips => [];

    /// <summary>
    /// Bundles named outside the path scheme (a packed bundle the game loads by name), each with the asset
    /// paths of this set it holds too; an asset is named there after its path's last part.
    /// </summary>
    IEnumerable<KeyValuePair<string, IReadOnlyList<string>>> NamedBundles => [];
}
