namespace Game.Content.Audio;

/// <summary>
/// Every clip the game plays, by the file name it asks the audio player for, with the sound that stands in
/// for it: the common clips here, each feature's own in its <see cref="IContentSet"/>.
/// </summary>
public static class AudioClips
{
    public static readonly IReadOnlyDictionary<string, Func<short[]>> All = ContentSets.Merge("clip", new Dictionary<string, Func<short[]>>(StringComparer.Ordinal)
    {
        ["UIClick.mp3"] = Sounds.Click,
        ["UIClickOn.mp3"] = Sounds.Click,
        ["PanelShow.mp3"] = Sounds.PanelShow,
        ["PanelHide.mp3"] = Sounds.PanelHide,
        ["UnderAttack.mp3"] = Sounds.Alarm,
        ["FlyToOtherIsland.mp3"] = () => Sounds.Whoosh(300f, 700f),
        ["PlayToIsland.mp3"] = () => Sounds.Whoosh(500f, 350f),
        ["IslandToPlay.mp3"] = () => Sounds.Whoosh(350f, 500f),
        ["Transition.mp3"] = () => Sounds.Whoosh(400f, 400f),
        ["UnderStole.mp3"] = Sounds.Alarm,
        ["BackgroundMusic.ogg"] = () => Sounds.Music(theme: 0),
        ["AttackBackgroundMusic.ogg"] = () => Sounds.Music(theme: 1, beat: 0.35f),
        ["AttackBackgroundMusicPre.ogg"] = () => Sounds.Music(theme: 1, bars: 1, beat: 0.35f),
        ["StealBackgroundMusic.ogg"] = () => Sounds.Music(theme: 2, beat: 0.4f),
        ["DungeonBackgroundMusic.mp3"] = () => Sounds.Music(theme: 3, beat: 0.6f),
        ["adventureBackGround.mp3"] = () => Sounds.Music(theme: 4),
    }, set => set.Clips);
}
