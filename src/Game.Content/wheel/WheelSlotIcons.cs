using Engine.Assets;
using Engine.UI;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Core;
using Game.Wheel.Reel;

namespace Game.Content.Wheel;

/// <summary>
/// The pictures of the wheels' slot kinds (coins, the energy bolt, the attack's cannon, the steal's hand, the shield,
/// the helping hands, destiny's crystal ball, the carnival's mask, bomb and coin pile), cached on the wheel by kind.
/// </summary>
public static class WheelSlotIcons
{
    /// <summary>The size a slot icon shows at; painted twice as large so it stays sharp on big screens.</summary>
    public const int Shown = 50;

    /// <summary>The carnival's bomb play, which the carnival slot shows while it runs.</summary>
    public const string CarnivalBomb = "boom";

    /// <summary>The carnival's coin-catching play, which the carnival slot shows while it runs.</summary>
    public const string CarnivalCoins = "gainCoin";

    public static readonly IReadOnlyList<(string Type, string Icon, Finish Material)> Kinds =
    [
        (WheelItemType.Money, "two-coins", Finish.Gold),
        (WheelItemType.Energy, "power-lightning", Finish.Gold),
        (WheelItemType.Attack, "pirate-cannon", Finish.Metal),
        (WheelItemType.Steal, "robber-hand", Finish.Ruby),
        (WheelItemType.Shield, "checked-shield", Finish.Sea),
        (WheelItemType.Help, "shaking-hands", Finish.Leaf),
        (WheelItemType.Destiny, "crystal-ball", Finish.Violet),
        (WheelItemType.Carnival, "carnival-mask", Finish.Violet),
        (CarnivalBomb, "unlit-bomb", Finish.Metal),
        (CarnivalCoins, "coins-pile", Finish.Gold),
    ];

    public static string SpritePath(string type) => "Wheel/SlotIcon_" + type;

    public static IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
        Kinds.Select(kind => new KeyValuePair<string, SpriteDef>(SpritePath(kind.Type), SpriteDef.Icon(kind.Icon, kind.Material, 2 * Shown, shown: Shown)));

    /// <summary>The slot icons by kind, as a wheel's sprite cache holds them.</summary>
    public static void Fill(ObjectCache cache)
    {
        // A loop, not a query: the query's code over the value-tuple kinds is made at run time as the wheel first shows.
        var sprites = new CacheSprite[Kinds.Count];
        for (int i = 0; i < sprites.Length; i++)
            sprites[i] = new CacheSprite { name = Kinds[i].Type, sp = SpriteCatalogue.Create(SpritePath(Kinds[i].Type)) };
        cache.sprites = sprites;
    }

    /// <summary>A slot's icon: empty until the wheel's labels set its kind.</summary>
    public static void Icon(TemplateBuilder icon) => icon
        .Image(null, image => (image.RaycastTarget, image.Enabled) = (false, false))
        .Add<Game.Wheel.WheelItemIconSetter>();
}
