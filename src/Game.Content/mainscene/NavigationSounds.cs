using Game.Content.Audio;

namespace Game.Content.MainScene;

/// <summary>The main screen's furniture sounds: stars and props flying home, the menu sliding out.</summary>
public sealed class NavigationSounds : IContentSet
{
    public IEnumerable<KeyValuePair<string, Func<short[]>>> Clips =>
        new Dictionary<string, Func<short[]>>(StringComparer.Ordinal)
        {
            ["StarAppear.mp3"] = () => Sounds.Whoosh(600f, 1200f),
            ["StarGain.mp3"] = Sounds.Chime,
            ["PieceGet.mp3"] = Sounds.Click,
            ["Meau.mp3"] = Sounds.PanelShow,
        };
}
