using Game.App;
using Game.Core;
using Game.I18n;

namespace Game.Tests.Core;

/// <summary>Sets the edition, the language and its texts for one test; afterwards the game's state is reset.</summary>
internal sealed class GameStateScope : IDisposable
{
    public GameStateScope(Game.App.Platform platform = Game.App.Platform.Tovaro, string language = "English", IReadOnlyDictionary<string, string>? texts = null)
    {
        Global.platform = platform;
        Language.Use(language, texts ?? new Dictionary<string, string>());
    }

    public void Dispose() => GameReset.ResetAll();
}
