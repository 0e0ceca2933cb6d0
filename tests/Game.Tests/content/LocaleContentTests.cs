using Engine.Testing;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Tests.Core;

namespace Game.Tests.Content;

/// <summary>
/// The localisation manager initialised from the update check's version entries of the built content, over
/// HTTP from the local server: the current language's locale loads its string table and answers the texts.
/// </summary>
public sealed class LocaleContentTests : ServedContentTest
{
    [Theory]
    [InlineData("English", "Cancel")]
    [InlineData("German", "Abbrechen")]
    [InlineData("Chinese", "取消")]
    public void The_served_locale_of_the_current_language_answers_its_texts(string language, string cancel)
    {
        using var scope = new GameStateScope(language: language);
        Global.CdnUrl = Server.Content.CdnRoot;
        var entries = JsonData.Parse(Server.Content.I18nVersionLocal!.ToJsonString())!;
        using var log = new LogCapture();

        I18NManager.Instance.InitializeByJson([.. entries.Items]);
        Host.TryRunUntil(() => I18NManager.Instance.Initialized, 30f, out _, realIo: true);

        Assert.True(I18NManager.Instance.Initialized, log.AllText);
        Assert.Null(I18NManager.Instance.InitializeError);
        Assert.Equal(language, I18NManager.Instance.GetDefaultLocalName());
        Assert.Equal(cancel, I18NManager.Instance.QueryLanguageText("Common.cancel"));
        Assert.Empty(log.Errors);
    }
}
