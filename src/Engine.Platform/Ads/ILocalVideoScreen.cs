namespace Engine.Platform.Ads;

/// <summary>
/// What the local ad network shows while its video plays, when the game gives a look of its own
/// (<see cref="LocalRewardedVideo.Screen"/>): it counts the video down itself, offers its close button once the
/// video has played, and goes when the network closes it.
/// </summary>
public interface ILocalVideoScreen
{
    /// <summary>The video played to its end and rewarded: the screen offers its close button, which calls <paramref name="close"/>.</summary>
    void Finished(Action close);

    /// <summary>The video is closed: the screen goes.</summary>
    void Close();
}
