using Game.App;
using Game.I18n;

namespace Game.Tests.Core;

/// <summary>Sets the edition, the language and its texts for one test and puts them back afterwards.</summary>
internal sealed class GameStateScope : IDisposable
{
    private readonly Game.App.Platform _platform = Global.platform;

    public GameStateScope(Game.App.Platform platform = Game.App.Platform.Tovaro, string language = "English", IReadOnlyDictionary<string, string>? texts = null)
    {
        Global.platform = platform;
        Language.Use(language, texts ?? new Dictionary<string, string>());
    }

    public void Dispose()
    {
        Global.platform = _platform;
        Language.Use("English", new Dictionary<string, string>());
    }
}
