using Game.Core;
using Game.Login;

namespace Game.Guide;

/// <summary>
/// The player of spoken clips: guide and activity voices in one slot, pet voices and build cheers in another. The
/// music is lowered to 30 % while a clip plays and brought back when it ends.
/// </summary>
public sealed class GuideAudioPlayer : ObjectSingleton<GuideAudioPlayer>
{
    public const string ActivityAudioKey = "ActivityAudio";
    public const int ActAudioPlaysEver = 2;
    public const int BuildFinishCheers = 4;

    /// <summary>The number of voice clips of each pet, by pet id.</summary>
    public static readonly IReadOnlyDictionary<int, int> petAudioList = new Dictionary<int, int>
    {
        [1] = 4, [2] = 4, [3] = 3, [4] = 5, [5] = 3, [6] = 4, [7] = 3,
    };

    public int currentNewGuideAudioId;
    public int currentPetAudioId;
    private readonly Random _random = new();

    private static AudioPlayer Player => AudioPlayer.Instance;

    public static string PetClipName(int petId, int number) => StringUtils.Format("pet_{0}_{1}.mp3", petId, number);

    public static string BuildFinishClipName(int number) => StringUtils.Format("NoviceGuide_34_{0}.mp3", number);

    /// <summary>A guide clip <paramref name="delay"/> seconds from now; the previous one stops. An empty name changes nothing.</summary>
    public void PlayAudio(string name, float delay)
    {
        if (string.IsNullOrEmpty(name)) return;
        StopAudio();
        Player.DownMusic(1f);
        currentNewGuideAudioId = Player.PlayGuide(name, PlayAudioCallBack, delay);
    }

    public void StopAudio()
    {
        if (currentNewGuideAudioId == 0) return;
        Player.Stop(currentNewGuideAudioId);
        currentNewGuideAudioId = 0;
    }

    public void StopActAudio() => StopAudio();

    /// <summary>A guide clip after which the music stays low.</summary>
    public void PlayAudioOutDown(string name)
    {
        StopAudio();
        Player.DownMusic(1f);
        currentNewGuideAudioId = Player.PlayGuide(name, null, 0f);
    }

    /// <summary>An activity clip, on the first two requests of a player only; it starts at once.</summary>
    public void PlayActAudio(string name, float delay = 0f)
    {
        if (IsActPrefsKeys(name)) PlayAudio(name, 0f);
    }

    /// <summary>Counts a request of an activity clip: true (and counted) while fewer than two were made.</summary>
    public bool IsActPrefsKeys(string name)
    {
        if (!UserPrefs.TryGetStore(out _)) return false;
        int n = UserPrefs.GetInt(ActivityAudioKey + name);
        if (n > 1) return false;
        UserPrefs.SetInt(ActivityAudioKey + name, n + 1);
        return true;
    }

    public bool IsActAudioKeys(string name) => UserPrefs.TryGetStore(out _) && UserPrefs.GetInt(ActivityAudioKey + name) < ActAudioPlaysEver;

    /// <summary>How often an activity clip was started for this player.</summary>
    public static int ActAudioPlays(string name) => UserPrefs.TryGetStore(out _) ? UserPrefs.GetInt(ActivityAudioKey + name) : 0;

    /// <summary>A random voice clip of a pet; a pet without clips only stops the one playing.</summary>
    public void PlayPetAudio(int petid)
    {
        StopPetAudio();
        if (!petAudioList.TryGetValue(petid, out int count)) return;
        int n = _random.Next(1, count + 1);
        Player.DownMusic(1f);
        currentPetAudioId = Player.PlayGuide(PetClipName(petid, n), PlayAudioCallBack, 0f);
    }

    public void StopPetAudio()
    {
        if (currentPetAudioId == 0) return;
        Player.Stop(currentPetAudioId);
        currentPetAudioId = 0;
    }

    /// <summary>One of the four build-finished cheers, beside any pet clip still playing.</summary>
    public void PlayBuildFinishAudio()
    {
        int n = _random.Next(1, BuildFinishCheers + 1);
        Player.DownMusic(1f);
        currentPetAudioId = Player.PlayGuide(BuildFinishClipName(n), PlayAudioCallBack, 0f);
    }

    public void PlayGuideSpineAudio(string name)
    {
        StopAudio();
        Player.DownMusic(0f);
        currentNewGuideAudioId = Player.PlayGuide(name, null, 0f);
    }

    public void PlayGuideSpineFinish() => Player.UpMusic();

    public void PlayAudioCallBack(bool isOk) => Player.UpMusic();
}
