using Game.Core;
using Game.Tests.Content;

namespace Game.Tests.Chat;

/// <summary>Chat captions built by putting a text right after a name or count, read from the built language files
/// (whose values lose leading blanks): the two parts never run together into one word.</summary>
public sealed class ChatJoinedTextsTests
{
    public static TheoryData<string, string, string> Joins()
    {
        var data = new TheoryData<string, string, string>();
        foreach (var language in new[] { "English", "German", "Chinese" })
        {
            data.Add(language, "Sharks", "UnionRecruit.mssage.msg");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Joins))]
    public void A_text_following_a_name_or_count_keeps_a_break_between_them(string language, string head, string key)
    {
        string tail = StringUtils.Format(BuiltTexts.Of(language)[key], head), line = head + tail;

        Assert.NotEmpty(tail);
        Assert.False(Word(head[^1]) && Word(tail[0]), $"\"{line}\" runs two words together");
    }

    [Theory]
    [InlineData("English", 12, "12 new")]
    [InlineData("English", 140, "99+ new")]
    [InlineData("German", 3, "3 neu")]
    [InlineData("Chinese", 12, "12条新消息")]
    public void The_new_messages_caption_spaces_its_count_as_the_language_does(string language, int count, string expected)
    {
        using var host = new Engine.Testing.HeadlessHost(); // the language chosen here stays this host's own
        Game.I18n.Language.Use(language, BuiltTexts.Of(language));

        Assert.Equal(expected, Game.Chat.UIChatCenterComponent.NewMessagesCaption(count));
    }

    // Latin letters and digits join into words; a CJK character stands on its own next to a name or a count.
    private static bool Word(char c) => c < '\u2E80' && char.IsLetterOrDigit(c);
}
