using Engine.Hosting;
using Engine.Testing;
using Game.App;
using Game.Core;
using Game.I18n;

namespace Game.Tests.Core;

/// <summary>Sets the edition, the language and its texts for one test; on a host of its own unless the test has one; afterwards the game's state is gone.</summary>
internal sealed class GameStateScope : IDisposable
{
    // A host of its own unless the test drives one already (then its state is reset afterwards).
    private readonly HeadlessHost? _host = EngineLoop.TryGetCurrent(out var loop) && loop.Scope == LoopScope.Flow ? null : new HeadlessHost();

    public GameStateScope(Game.App.Platform platform = Game.App.Platform.Tovaro, string language = "English", IReadOnlyDictionary<string, string>? texts = null)
    {
        Global.platform = platform;
        Language.Use(language, texts ?? new Dictionary<string, string>());
    }

    public void Dispose()
    {
        if (_host is null) GameReset.ResetAll();
        else _host.Dispose();
    }
}
