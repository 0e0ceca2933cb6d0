using System.Numerics;
using Engine.Assets;
using Engine.UI;
using Game.Activity;
using Game.Content.MainScene;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.MainScene;
using Game.Shop;

namespace Game.Content.Shop;

/// <summary>
/// The subscription's timed entrance "VipSubscription/VipSubscriptionEntrance" (a round button with the
/// crowned card and the minutes left below it) and the main screen's entrance of the activity "subscribe", an
/// empty place in the activity column that the timed entrance fills.
/// </summary>
public sealed class SubscriptionEntranceContent : IContentSet
{
    public const string MainEntrancePath = "Common/MainEntrance/MainEntranceItem_VipSubscription";

    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        new(VipSubscriptionEntrance.TemplatePath, Entrance),
        new(MainEntrancePath, MainEntrance),
    ];

    /// <summary>The entrance's picture, at the place of the activity's entrance pictures.</summary>
    public static string IconPath => EntranceIconContent.IconPath(ActivityName.VipSubscription);

    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
    [
        new(IconPath, SpriteDef.Icon("crowned-heart", Finish.Violet, 2 * EntranceIconContent.IconSize, shown: EntranceIconContent.IconSize)),
    ];

    public static readonly Vector2 ItemSize = new(MainEntranceTemplate.EntranceSize, MainEntranceTemplate.EntranceSize + 24f);


    public static TemplateBuilder Entrance() =>
        TemplateBuilder.Node("VipSubscriptionEntrance")
            .Rect(Anchors.Stretch)
            .Tint(new Engine.Mathematics.Color(1f, 1f, 1f, 0.01f)).Button()
            .Add<VipSubscriptionEntrance>()
            .Box("Icon", Anchors.Top, Vector2.Zero, new Vector2(MainEntranceTemplate.EntranceSize), icon => icon
                .Picture(SpritePaths.ButtonBlue)
                .Box("Card", Anchors.Centre, new Vector2(0, 4), new Vector2(64), card => card.Picture(IconPath)), pivot: new Vector2(0.5f, 1f))
            .Box("CountDown", Anchors.Bottom, Vector2.Zero, new Vector2(MainEntranceTemplate.ColumnWidth, 28f), count => count
                .Value("", Style.SmallSize, Style.Gold).Add<Outline>(outline => outline.EffectColor = Style.DeepSea), pivot: new Vector2(0.5f, 0f));

    public static TemplateBuilder MainEntrance() =>
        TemplateBuilder.Node("MainEntranceItem_VipSubscription")
            .Rect(Anchors.Centre, size: ItemSize)
            .Add<MainEntranceItem>()
            .Hidden();
}
