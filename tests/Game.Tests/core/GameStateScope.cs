using Engine.Testing;
using Game.App;
using Game.I18n;

namespace Game.Tests.Core;

/// <summary>Sets the edition, the language and its texts for one test; on a host of its own, whose state goes with it.</summary>
internal sealed class GameStateScope : IDisposable
{
    private readonly HeadlessHost _host = new();

    public GameStateScope(Game.App.Platform platform = Game.App.Platform.Tovaro, string language = "English", IReadOnlyDictionary<string, string>? texts = null)
    {
        Global.platform = platform;
        Language.Use(language, texts ?? new Dictionary<string, string>());
    }

    public void Dispose() => _host.Dispose();
}
