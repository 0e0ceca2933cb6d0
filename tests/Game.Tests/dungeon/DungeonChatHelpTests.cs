/*
 * Follows a dungeon help request through the union chat. Append makes the request's JSON,
 * AdditionalChatMgr.CreateExtraInfo reads it back into an extra, and Room builds the chat page
 * whose templates supply the card for a message. The first test checks that path for both senders,
 * the second presses the card's button while no dungeon runs. Each test opens a DungeonScene
 * before it reads or builds anything and disposes of it at the end.
 */
using Engine.Assets;
using Engine.UI;
using Game.Chat;
using Game.Content.Union;
using Game.Core;
using Game.Dungeon;
using Game.I18n;
using Game.Union;
using Game.UI.Windows;

namespace Game.Tests.Dungeon;

/// <summary>A dungeon help in the union room: the extra it is read back as, its card, and its button.</summary>
public sealed class DungeonChatHelpTests
{
    private static JsonData Append() => AdditionalChatMgr.Append(ExtraChatType.DungeonHelp,
        ("dungeonId", "d900101-7"), ("friendId", 900101), ("remainHp", 640), ("totalHp", 1000));

    /// <summary>
    /// Searches inactive objects too (the true argument), so the component is found whether or not
    /// the built page is showing.
    /// </summary>
    private static UIChatUnionComponent Room()
    {
        var page = TemplateBuilder.Node("Page").Rect(Anchors.Stretch);
        UnionMyPageTemplate.Build(page, _ => { });
        return page.Build().GetComponentInChildren<UIChatUnionComponent>(true)!;
    }

    [Fact]
    public void A_help_request_reads_back_as_the_dungeons_extra_and_gets_the_help_card_on_either_side()
    {
        using var scene = new DungeonScene();
        var extra = Assert.IsType<DungeonHelpExtra>(AdditionalChatMgr.CreateExtraInfo(Append()));
        Assert.Equal(("d900101-7", 900101, 640, 1000), (extra.DungeonId, extra.FriendId, extra.RemainHp, extra.TotalHp));
        Assert.Equal(Language.GetText(DungeonHelpExtra.TextKey), extra.Msg);

        var room = Room();
        // TemplateOf picks the template from both the sender and the extra, so the own side and
        // the other side are each checked.
        foreach (int sender in new[] { DungeonScene.PlayerUid, 900101 })
        {
            var help = new RoomChatMsg { senderID = sender, extralInfo = extra };
            var card = room._templates[UIChatUnionComponent.TemplateOf(help, DungeonScene.PlayerUid)]!.GetComponent<UIChatDungeonMsg>();
            Assert.NotNull(card);
            card!.SetExtraInfo(help, null);
            Assert.Equal(extra.Msg, card._desc!.Value);
            // The same sender without an extra must get a template that has no dungeon card, which
            // shows the extra makes the difference.
            var plain = new RoomChatMsg { senderID = sender, msg = "hello" };
            Assert.Null(room._templates[UIChatUnionComponent.TemplateOf(plain, DungeonScene.PlayerUid)]!.GetComponent<UIChatDungeonMsg>());
        }
    }

    [Fact]
    public void The_help_button_after_the_dungeon_ended_shows_the_finish_tip_and_enters_nothing()
    {
        using var scene = new DungeonScene();
        // A bare ExtraInfo of the DungeonHelp type is enough to choose the template; the full
        // extra is only given to the card in the next step.
        var card = Room()._templates[UIChatUnionComponent.TemplateOf(new RoomChatMsg { senderID = 900101, extralInfo = new ExtraInfo(ExtraChatType.DungeonHelp) }, DungeonScene.PlayerUid)]!
            .GetComponent<UIChatDungeonMsg>()!;
        card.SetExtraInfo(new RoomChatMsg { extralInfo = AdditionalChatMgr.CreateExtraInfo(Append()) }, null);

        card.OnBtnClick();
        // Gives whatever the click started a second to run, so that a late entry into the dungeon
        // would show in the stage below.
        scene.Host.StepSeconds(1f);

        Assert.Contains(TopTip.Shown, t => t.Message == Utils.Format(Language.GetText(Game.Activity.ActivityData.HasOverKey), Language.GetText(Game.Activity.ActivityData.NameKeyPrefix + "dungeon")));
        Assert.Equal(Game.Dungeon.DungeonStage.OutOfDungeon, scene.Manager.Stage);
    }
}
