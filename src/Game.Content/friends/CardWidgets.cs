using System.Numerics;
using Engine.Assets;
using Engine.UI;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Friends;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Content.Friends;

/// <summary>The pieces the card and friend-list windows repeat: a head picture, a level badge, a nick line and an icon.</summary>
public static class CardWidgets
{
    /// <summary>A friend window's root of the window id's template: the shade, its own canvas over the game, the window script and its scale pop-up.</summary>
    public static KeyValuePair<string, Func<TemplateBuilder>> Window<TWindow>(WinID id, string name, int sortingOrder, Action<TemplateBuilder> body,
        bool holdsUnder = false)
        where TWindow : UIWin, new() =>
        new(WinConfig.WinTemplatePathDict[id], () =>
        {
            var root = Game.Content.UI.Windows.DialogTemplates.PopupRoot<TWindow>(name, sortingOrder: sortingOrder, holdsUnder: holdsUnder);
            body(root);
            return root;
        });

    /// <summary>A round built-in head with a <see cref="HeadImage"/> (and a button, for a clickable head).</summary>
    public static TemplateBuilder Head(this TemplateBuilder builder, string name, Anchors anchors, Vector2 position, float size, bool button = false) =>
        builder.Box(name, anchors, position, new Vector2(size), head =>
        {
            head.Picture(FriendsContent.HeadPath(1)).Add<HeadImage>();
            if (button) head.Button();
        });

    /// <summary>A level badge: the star and the number of a <see cref="UILevelUtil"/>.</summary>
    public static TemplateBuilder LevelBadge(this TemplateBuilder builder, string name, Anchors anchors, Vector2 position) =>
        builder.Box(name, anchors, position, new Vector2(96, 36), level => level
            .Picture(FriendsContent.NickSpritePrefix + "LevelNormal")
            .Add<UILevelUtil>()
            .Box("Star", Anchors.At(0, 0.5f), new Vector2(16, 0), new Vector2(28), star => star.Picture(SpritePaths.Star))
            .Box("Text", Anchors.Stretch, new Vector2(14, 0), new Vector2(-30, 0), text => text.Value("", Style.SmallSize, Style.Light))
            .Ref<UILevelUtil, Text>("Text", (l, t) => l._level = t)
            .Ref<UILevelUtil, Image>("Star", (l, i) => l._star = i));

    /// <summary>A nick line growing to the right from its left edge.</summary>
    public static TemplateBuilder NickLine(this TemplateBuilder builder, string name, Anchors anchors, Vector2 position, float size = Style.BodySize) =>
        builder.Box(name, anchors, position, new Vector2(10, 40), nick => nick
            .Value("", size, Style.Ink, TextAnchor.MiddleLeft)
            .Add<NickAndIconsUtil>(), pivot: new Vector2(0, 0.5f));

    /// <summary>A small picture of the card sprite set's look, filled in by code.</summary>
    public static TemplateBuilder Icon(this TemplateBuilder builder, string name, Anchors anchors, Vector2 position, float size, string sprite) =>
        builder.Box(name, anchors, position, new Vector2(size), icon => icon.Picture(sprite));

    /// <summary>A recycling list of friend rows filling its parent less the margins (code gives it its row templates).</summary>
    public static TemplateBuilder FriendList(this TemplateBuilder builder, string name, Vector2 position, Vector2 sizeDelta) =>
        builder.ScrollView(name, Anchors.Stretch, position, sizeDelta, vertical: true, content => content
                .VerticalList(8f, configure: list => (list.ChildControlHeight, list.ChildForceExpandHeight) = (true, false)))
            .Configure(node => node.Transform.Find(name)!.SceneObject.AddComponent<VirtualList>());

    /// <summary>The social-platform icons at the start of a row, one on top of the other (code shows the viewer's).</summary>
    public static TemplateBuilder SocialIcons(this TemplateBuilder builder, float size) =>
        builder.Icon("Facebook", Anchors.At(0, 0.5f), new Vector2(20, 0), size, PlayerCardContent.SpritePath("Facebook"))
            .Icon("Chirp", Anchors.At(0, 0.5f), new Vector2(20, 0), size, PlayerCardContent.SpritePath("Chirp"))
            .Icon("Natter", Anchors.At(0, 0.5f), new Vector2(20, 0), size, PlayerCardContent.SpritePath("Natter"));

    /// <summary>A left-aligned text filled in by code, growing to the right of its position, set smaller where it would not fit its box.</summary>
    public static TemplateBuilder LeftText(this TemplateBuilder builder, string name, Anchors anchors, Vector2 position, Vector2 size,
        float fontSize = Style.BodySize) =>
        builder.Box(name, anchors, position, size, text => text.Value("", fontSize, Style.Ink, TextAnchor.MiddleLeft).Fits(fontSize), pivot: new Vector2(0, 0.5f));
}
