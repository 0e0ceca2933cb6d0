/*
 * Drives the own card window through its input fields and dropdowns and checks both ends: the card
 * in Global.userData.userCardData and the form posted to "profile/update". A test first sets the
 * edition and the stored card where it needs them, then opens the window with OpenEditor, because
 * the fields are filled from that state. Edits are made through Field, and CloseAndSent closes the
 * window and returns the posted forms. An empty list there means that the editor saw no change.
 */
using Engine.UI;
using Game.App;
using Game.Content.Friends;
using Game.Friends;
using Game.UI.Windows;
using static Game.Tests.Friends.CardScene;
using Edition = Game.App.Platform;

namespace Game.Tests.Friends;

/// <summary>The own card editor: edits go into the own card at once, and closing sends it only when it changed.</summary>
public sealed class OwnCardEditorTests : IDisposable
{
    private readonly CardScene _cards = new();

    public void Dispose() => _cards.Dispose();

    private FriendScene Scene => _cards.Scene;

    private UIUserInfoCard OpenEditor()
    {
        // The answer has to be in place before the editor closes, as closing is what sends the
        // request.
        Scene.Answer("profile/update", """{"ret":0}""");
        return _cards.Open<UIUserInfoCard>(WinID.UIUserInfoCard);
    }

    private IReadOnlyList<IReadOnlyDictionary<string, string>> CloseAndSent(UIUserInfoCard editor)
    {
        editor.Close();
        // Gives the request started by closing a second of game time to go out before the posted
        // forms are read.
        Scene.Host.StepSeconds(1f);
        return Scene.Posted("profile/update");
    }

    private static T Field<T>(UIUserInfoCard editor, string path) where T : Engine.Scene.Component => At<T>(editor, path);

    [Fact]
    public void Editing_the_signature_sends_the_card_on_close_with_no_break_spaces()
    {
        Global.userData.userCardData.Init(Game.Core.JsonData.Parse("""{"profile":{"signature":"old","sex":"m","constellation":3,"address":"Cove"}}"""));
        var editor = OpenEditor();
        Assert.Equal("old", Field<InputField>(editor, UserInfoCardTemplate.Signature).Text);
        Assert.Equal("Cove", Field<InputField>(editor, UserInfoCardTemplate.Address).Text);
        // Entry 1 of the gender list stands for the stored "m".
        Assert.Equal(1, Field<Dropdown>(editor, UserInfoCardTemplate.Gender).Value);

        Field<InputField>(editor, UserInfoCardTemplate.Signature).Text = "Sea and sun";
        // The card changes as soon as the text does, before closing, and each space becomes a
        // no-break space (U+00A0).
        Assert.Equal("Sea\u00A0and\u00A0sun", Global.userData.userCardData.signature);
        var sent = Assert.Single(CloseAndSent(editor));
        // The whole card goes out, not just the edited field: sex, address and constellation were
        // not touched and are still in the form.
        Assert.Equal(("m", "Sea\u00A0and\u00A0sun", "Cove", "3"), (sent["sex"], sent["signature"], sent["address"], sent["constellation"]));
    }

    [Fact]
    public void Opening_and_closing_without_a_change_sends_nothing_even_after_changing_back()
    {
        var editor = OpenEditor();
        var gender = Field<Dropdown>(editor, UserInfoCardTemplate.Gender);
        gender.Value = 1;
        // Back at the starting entry. Nothing may be sent, so what counts is the difference from
        // the card at opening, not whether an edit took place.
        gender.Value = 0;
        // Ending an edit with an empty text must not count as a change either.
        Field<InputField>(editor, UserInfoCardTemplate.Signature).OnEndEdit.Invoke("");
        Assert.Empty(CloseAndSent(editor));
    }

    [Fact]
    public void Ideographs_in_the_social_number_are_removed_with_a_toast()
    {
        var editor = OpenEditor();
        var field = Field<InputField>(editor, UserInfoCardTemplate.Social);
        // The two ideographs in the middle are dropped and the rest closes up, giving "abx1" in
        // the field, in the card and in the form.
        field.Text = "ab\u4E2D\u6587x1";
        Assert.Equal("abx1", field.Text);
        Assert.Equal("abx1", Global.userData.userCardData.socialCount);
        Assert.Contains("Only letters and digits, please.", Scene.Toasts);
        Assert.Equal("abx1", CloseAndSent(editor)[0]["platNum"]);
    }

    [Fact]
    public void In_the_province_edition_a_new_province_starts_at_its_first_city_and_no_sex_is_sent()
    {
        // Set before opening, since the edition decides whether the inland or the overseas part of
        // the window is shown.
        Global.platform = Edition.Halvern;
        Global.userData.userCardData.Init(Game.Core.JsonData.Parse("""{"profile":{"province":1,"city":3}}"""));
        var editor = OpenEditor();
        Assert.True(Shows(editor, "Container/Inland"));
        Assert.False(Shows(editor, "Container/OverSea"));
        Assert.Equal(("North Reach", "Windmere"), (Field<Dropdown>(editor, UserInfoCardTemplate.Province).CaptionText!.Value,
            Field<Dropdown>(editor, UserInfoCardTemplate.City).CaptionText!.Value));

        Field<Dropdown>(editor, UserInfoCardTemplate.Province).Value = 4;
        // The dropdown entry is the province number itself, and the city falls from the stored 3
        // to 1 because it belonged to the old province.
        Assert.Equal((4, 1), (Global.userData.userCardData.province, Global.userData.userCardData.city));
        Assert.False(Field<Dropdown>(editor, UserInfoCardTemplate.City).Interactable);
        // Edits the gender too, so that the missing "sex" below is due to the edition and not to
        // an untouched field.
        Field<Dropdown>(editor, UserInfoCardTemplate.Gender).Value = 1;

        var sent = Assert.Single(CloseAndSent(editor));
        Assert.Equal(("4", "1"), (sent["province"], sent["city"]));
        Assert.False(sent.ContainsKey("sex"));
    }

    [Theory]
    [InlineData(9, 0, 40)]
    [InlineData(1, 7, 0)]
    public void Stored_numbers_outside_the_lists_show_the_not_set_caption(int province, int city, int constellation)
    {
        Global.platform = Edition.Halvern;
        // The numbers are put straight into a new card, so the editor meets them as they are. In
        // the first row province 9 and constellation 40 lie outside their lists, in the second
        // city 7 does.
        Global.userData.userCardData = new UserCardData { province = province, city = city, constellation = constellation };
        var editor = OpenEditor();
        var captions = new[] { UserInfoCardTemplate.Province, UserInfoCardTemplate.City, UserInfoCardTemplate.Constellation }
            .Select(path => Field<Dropdown>(editor, path).CaptionText!.Value).ToList();
        Assert.Contains("Not set", captions);
    }
}
