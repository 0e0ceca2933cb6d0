using System.Numerics;
using Engine.Assets;
using Engine.UI;
using Game.Content.Friends;
using Game.Content.Styling;

namespace Game.Content.Events.Trade;

/// <summary>The trade windows' message lists: recycling lists whose row template waits hidden beside the list.</summary>
internal static class MessageLists
{
    /// <summary>The hidden row template's name: the list's name with "Row".</summary>
    public static string RowName(string list) => list + "Row";

    /// <summary>
    /// A recycling list of rows <paramref name="rowHeight"/> high (each taking the list's width), and its row
    /// template <paramref name="row"/> built hidden as the sibling <see cref="RowName"/>.
    /// </summary>
    public static TemplateBuilder MessageList(this TemplateBuilder builder, string name, Vector2 position, Vector2 sizeDelta, float rowHeight,
        Action<TemplateBuilder> row) =>
        builder.FriendList(name, position, sizeDelta)
            .Child(RowName(name), template =>
            {
                template.Rect(Anchors.Top, size: new Vector2(500, rowHeight), pivot: new Vector2(0.5f, 1f))
                    .Add<LayoutElement>(layout => layout.PreferredHeight = rowHeight);
                row(template);
                template.Hidden();
            });
}
