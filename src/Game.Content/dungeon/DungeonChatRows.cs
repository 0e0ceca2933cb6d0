/*
 * Extends the union chat's message row with a dungeon help button and binds the button and the
 * bubble's text to UIChatDungeonMsg.
 */
using System.Numerics;
using Engine.Assets;
using Engine.UI;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.Union;
using Game.Dungeon;

namespace Game.Content.Dungeon;

/// <summary>The union room's card of a dungeon help: a chat line of its side, with a help button on the line's free side.</summary>
public static class DungeonChatRows
{
    public const string ButtonKey = "UI.Dungeon.ChatHelp.Btn";

    public static TemplateBuilder HelpRow(string name, bool own)
    {
        // Picks the edge opposite the sender's side: an own row anchors the button left at +80,
        // another's anchors it right at -80.
        float away = own ? 0 : 1, sign = own ? 1 : -1;
        return UnionChatRows.MessageRow(name, own)
            .Add<UIChatDungeonMsg>()
            .TextButton("Help", SpritePaths.ButtonGreen, ButtonKey, Anchors.At(away, 1), new Vector2(sign * 80, -70), new Vector2(140, 62), button => button
                .Box("Icon", Anchors.At(0, 0.5f), new Vector2(28, 0), new Vector2(40, 40), icon => icon.Picture(DungeonContent.BossSprite))
                .Configure(node =>
                {
                    // Moves the label clear of the icon, which is centred at 28 and 40 wide and so
                    // ends at 48; the text starts at 50. Without a "Text" child the step is
                    // skipped.
                    if (node.Transform.Find("Text")?.SceneObject.Transform is RectTransform text) (text.OffsetMin, text.OffsetMax) = (new Vector2(50, 4), new Vector2(-6, -4));
                }))
            .Ref<UIChatDungeonMsg, Button>("Help", (row, button) => row._btn = button)
            .Ref<UIChatDungeonMsg, Text>("Bubble/Text", (row, text) => row._desc = text);
    }
}
