using System.Globalization;
using Engine.Rendering;
using Engine.Scene;
using Game.Core;

namespace Game.Pet;

/// <summary>
/// The icon sheet of pets and props: pets by id (index 0 unused), props by type − 100. Messages, informs and
/// result panels take their icons from it by message type.
/// </summary>
public sealed class PetAndPropSpriteAssets : ScriptBehaviour
{
    public const int PropBase = 100;

    public Sprite?[] petIconSprites = [];
    public Sprite?[] propIconSprites = [];

    /// <summary>Above 99 the prop of type % 100, else the pet of the type; none (and a log line) outside the sheet.</summary>
    public Sprite? GetSprite(int type)
    {
        var (sheet, index) = type >= PropBase ? (propIconSprites, type % PropBase) : (petIconSprites, type);
        if (index >= 0 && index < sheet.Length) return sheet[index];
        Debug.LogWarning("Pet", "No icon of type " + type.ToString(CultureInfo.InvariantCulture));
        return null;
    }

    /// <summary>The sprite named exactly <paramref name="spriteName"/>: below 100 among the pets, else the props; none for a name that is no number.</summary>
    public Sprite? GetSpriteByName(string spriteName)
    {
        if (!int.TryParse(spriteName, NumberStyles.Integer, CultureInfo.InvariantCulture, out int type))
        {
            Debug.LogWarning("Pet", "An icon name that is no number: " + spriteName);
            return null;
        }
        var sheet = type < PropBase ? petIconSprites : propIconSprites;
        return sheet.FirstOrDefault(sprite => sprite is not null && sprite.Name == spriteName);
    }
}
