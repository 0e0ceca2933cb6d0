/*
 * Builds small FAQ trees in memory and checks how SmartFeedbackMgr reads them. Topics name their
 * sub-topics in one string split by "|", and their title and content ids point into a table with
 * one text column per language. Build feeds both tables to the manager, after which the tests look
 * topics up by id, ask for their children and read the path back. The manager keeps the first tree
 * it builds, so a test that needs a second one adds a new component.
 */
using Engine.Scene;
using Engine.Testing;
using Game.Platform;

namespace Game.Tests.Platform;

/// <summary>The FAQ's topic tree: texts by language with the English fall-back, sub-topics by position, the report path.</summary>
public sealed class SmartFeedbackTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SmartFeedbackMgr _faq = new SceneObject("Faq").AddComponent<SmartFeedbackMgr>();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The children string holds ids separated by "|"; an empty one makes a leaf.
    /// </summary>
    private static pb.SmartFeedbackConfig Topic(string id, string children, string title = "", string content = "") =>
        new() { Index = id, Value = children, TitleId = title, ContentId = content };

    private static pb.SmartFeedbackLangConfig Text(string id, string english, string german = "") => new() { LangId = id, English = english, German = german };

    /// <summary>
    /// The text rows are the same for every test, and a1 has an empty German column on purpose, to
    /// exercise the fall-back to English.
    /// </summary>
    private void Build(string language, params pb.SmartFeedbackConfig[] topics) =>
        _faq.GenerateFeedBackData(new pb.SmartFeedbackConfigAry { Ary = { topics } },
            new pb.SmartFeedbackLangConfigAry { Ary = { Text("q1", "Coins?", "Münzen?"), Text("a1", "They go to buildings.", ""), Text("a0", "Hello!", "Hallo!") } },
            language);

    [Theory]
    [InlineData("German", "Münzen?", "They go to buildings.")] // an empty column falls back to English
    [InlineData("English", "Coins?", "They go to buildings.")]
    [InlineData("Klingon", "Coins?", "They go to buildings.")] // a language the table does not have
    public void Texts_come_from_the_current_languages_column_or_english(string language, string question, string answer)
    {
        Build(language, Topic("0", "1", content: "a0"), Topic("1", "", "q1", "a1"));
        var topic = _faq.GetItemDataById("1")!;
        Assert.Equal((question, answer), (topic.QuestionLang, topic.AnswerLang));
    }

    [Fact]
    public void Sub_topics_keep_their_places_past_empty_or_unknown_pieces_and_the_path_walks_up_from_the_roots_child()
    {
        // "3||5|9" has four places. The empty second piece and the 9, which has no topic, are
        // dropped, but places are still counted: 3 keeps order 1 and 5 keeps order 3.
        Build("English", Topic("0", "3||5|9"), Topic("3", "7"), Topic("5", ""), Topic("7", ""));
        var children = _faq.GetChildrenItemData(_faq.GetItemDataById("0")!);
        Assert.Equal([("3", 1), ("5", 3)], children.Select(c => (c.Id, c.Order)));
        // The result is not needed, but the path is read only after the children of both 0 and 3
        // have been asked for. Topic 7 is first under 3, which is first under 0, hence "1:1:" with
        // no part for the root itself.
        _faq.GetChildrenItemData(_faq.GetItemDataById("3")!);
        Assert.Equal("1:1:", _faq.PathOf(_faq.GetItemDataById("7")!));
    }

    [Fact]
    public void The_path_stops_after_ten_levels_and_a_table_without_a_root_builds_no_root()
    {
        // A chain in which 0 leads to 1, 1 to 2 and so on up to 12. Twelve steps down reach topic
        // 12, yet its path has only ten parts.
        var topics = Enumerable.Range(1, 12).Select(i => Topic(i.ToString(), (i + 1).ToString())).Prepend(Topic("0", "1")).ToArray();
        Build("English", topics);
        var node = _faq.GetItemDataById("0")!;
        for (int i = 0; i < 12; i++) node = _faq.GetChildrenItemData(node)[0];
        Assert.Equal(string.Concat(Enumerable.Repeat("1:", 10)), _faq.PathOf(node));

        var bare = new SceneObject("Bare").AddComponent<SmartFeedbackMgr>();
        bare.GenerateFeedBackData(new pb.SmartFeedbackConfigAry { Ary = { Topic("4", "") } }, new pb.SmartFeedbackLangConfigAry(), "English");
        Assert.Null(bare.GetItemDataById(SmartFeedbackMgr.RootId));
    }

    [Fact]
    public void The_tree_is_built_once_in_the_language_of_that_moment()
    {
        Build("German", Topic("0", "1"), Topic("1", "", "q1"));
        // This second build must change nothing: the German question is still there afterwards.
        Build("English", Topic("0", "1"), Topic("1", "", "q1"));
        Assert.Equal("Münzen?", _faq.GetItemDataById("1")!.QuestionLang);
    }

    [Fact]
    public void A_question_row_is_an_underlined_blue_link_with_its_number()
    {
        Assert.Equal("<color=#0173f3><material=underline c=#0173f3 h=2 n=Question>2.Coins?</material></color>", SmartFeedbackListItem.QuestionLink(2, "Coins?"));
    }
}
