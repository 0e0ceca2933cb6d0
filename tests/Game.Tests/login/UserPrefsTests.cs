/*
 * Checks that preferences are stored per account. UserPrefs appends the current
 * Global.userData.uid to a key, so switching the uid switches which values are visible. The tests
 * set that shared uid themselves, and a PlayerScene built for each test holds the raw store they
 * compare with.
 */
using Game.App;
using Game.Login;

namespace Game.Tests.Login;

public sealed class UserPrefsTests : IDisposable
{
    private readonly PlayerScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Two_accounts_on_one_device_keep_their_own_marks_and_before_login_the_suffix_is_0()
    {
        UserPrefs.SetInt(PrefsKeys.GuideToWheel, 1);
        Global.userData.uid = 123456;
        UserPrefs.SetInt(PrefsKeys.GuideToWheel, 2);
        UserPrefs.SetString(PrefsKeys.LastWheelId, "skin3");
        UserPrefs.SetFloat(PrefsKeys.WheelSkinExpireTimestamp, 1.5f);
        Global.userData.uid = 99;

        Assert.False(UserPrefs.HasKey(PrefsKeys.GuideToWheel));
        // Reads the raw store with the suffix spelled out, because UserPrefs would append the
        // current uid, 99.
        Assert.Equal(1, _scene.Preferences.GetInt("GuideToWheel0"));
        Assert.Equal(2, _scene.Preferences.GetInt("GuideToWheel123456"));
        Global.userData.uid = 123456;
        Assert.Equal(("skin3", 1.5f), (UserPrefs.GetString(PrefsKeys.LastWheelId), UserPrefs.GetFloat(PrefsKeys.WheelSkinExpireTimestamp)));
        UserPrefs.DeleteKey(PrefsKeys.GuideToWheel);
        Assert.Equal(7, UserPrefs.GetInt(PrefsKeys.GuideToWheel, 7));
    }

    [Fact]
    public void A_key_with_a_placeholder_is_formatted_first_then_takes_the_uid()
    {
        Global.userData.uid = 99;

        Assert.Equal("CurIslandNotificationTimes_7_99", UserPrefs.GetKey(string.Format(PrefsKeys.CurIslandNotificationTimes, 7)));
        // The two arguments sit side by side in this key: 99 and 5 give 995.
        Assert.Equal("PetNew995", string.Format(PrefsKeys.PetNewTag, 99, 5));
        Assert.Equal("Pet5OperateNew99", string.Format(PrefsKeys.PetOperateNew, 99, 5));
    }

    [Fact]
    public void The_key_table_has_84_distinct_names()
    {
        // GetValue(null) and the cast demand static string fields; an instance field would throw
        // here.
        var keys = typeof(PrefsKeys).GetFields().Select(f => (string)f.GetValue(null)!).ToList();

        Assert.Equal(84, keys.Count);
        Assert.Equal(keys.Count, keys.Distinct().Count());
    }
}
