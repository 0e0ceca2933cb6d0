/*
 * Checks the game-wide static state: cached scene lookups, art chosen by id or grade, and which
 * values survive a login reset or a full reset. That state outlives a single test, so Dispose runs
 * GameReset.ResetAll before it closes the host, and the next test starts from fresh values. Tests
 * that add art or change fields rely on this and do not restore them.
 */
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing;
using Game.App;
using Game.Core;

namespace Game.Tests.App;

public sealed class GlobalTests : IDisposable
{
    private static readonly SpriteSpec Square = new(SpriteShape.Rectangle, 8, 8, Color.White);

    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        GameReset.ResetAll();
        _host.Dispose();
    }

    /// <summary>
    /// A failed lookup must not be remembered: the first read gives null, yet the camera is found
    /// once it exists. After the destroy has finished in a step, the cached camera must not be
    /// returned either.
    /// </summary>
    [Fact]
    public void The_window_cameras_are_found_once_they_exist_and_looked_for_again_once_gone()
    {
        Assert.Null(Global.uiCamera);
        var uiCamera = new SceneObject("UI Camera").AddComponent<Camera>();

        Assert.Same(uiCamera, Global.uiCamera);
        SceneObject.Destroy(uiCamera.SceneObject);
        _host.Step();
        Assert.Null(Global.uiCamera);
        Assert.Same(Global.mainScene, Global.mainScene);
        Assert.Equal("Main Scene", Global.mainScene.SceneObject.Name);
    }

    /// <summary>
    /// Head ids count from 1 and flag ids from 0. With 10 heads, id 10 gives index 9 and id 11
    /// wraps to index 0; with 12 flags, id 12 wraps to 0. Ids below the range do not wrap
    /// backwards: flag -5 gives the first flag, not index 7.
    /// </summary>
    [Fact]
    public void Heads_and_union_flags_wrap_and_low_ids_give_the_first()
    {
        var heads = Enumerable.Range(1, 10).Select(i => Sprite.Create("head" + i, Square)).ToList();
        var flags = Enumerable.Range(0, 12).Select(i => Sprite.Create("flag" + i, Square)).ToList();
        // Empty lists must give null, which has to be decided before wrapping, since an integer
        // remainder by a count of zero throws.
        Assert.Null(Global.GetUnionFlag(3));
        Assert.Null(Global.GetHead(3));
        Global.assets.heads.AddRange(heads);
        Global.assets.unionFlags.AddRange(flags);

        Assert.All(new[] { 0, 1, 11 }, id => Assert.Same(heads[0], Global.GetHead(id)));
        Assert.Same(heads[9], Global.GetHead(10));
        Assert.All(new[] { 0, -5, 12 }, id => Assert.Same(flags[0], Global.GetUnionFlag(id)));
        Assert.Same(flags[1], Global.GetUnionFlag(1));
    }

    /// <summary>
    /// With three stars the indexes run from 0 to 2, so grade 9 is clamped to 2 and grade -1 to 0.
    /// With medals off, grade 1 gives star 0 although star 1 exists.
    /// </summary>
    [Fact]
    public void A_badge_shows_its_grades_star_clamped_to_the_art_or_the_first_when_medals_are_off()
    {
        var grades = Global.assets.GradeAssets;
        grades.stars.AddRange(Enumerable.Range(0, 3).Select(i => Sprite.Create("star" + i, Square)));

        Assert.Equal("12", new Game.Login.LevelData(12, 9).LevelString);
        Assert.Same(grades.stars[2], new Game.Login.LevelData(12, 9).GradeSprite);
        Assert.Same(grades.stars[0], new Game.Login.LevelData(12, -1).GradeSprite);
        grades.medalsOn = false;
        Assert.Same(grades.stars[0], new Game.Login.LevelData(12, 1).GradeSprite);
    }

    [Fact]
    public void Reset_clears_one_login_and_keeps_the_run()
    {
        Global.userData.uid = 9;
        // The reset value is -1, so 0 counts as a change that Reset has to undo.
        Global.loginType = 0;
        Global.gameStatus = GameStatus.Playing;
        Global.CdnUrl = "https://cdn.example/";
        Global.isFindingNewIsland = true;

        Global.Reset();

        Assert.Equal(0, Global.userData.uid);
        Assert.Equal(-1, Global.loginType);
        Assert.Equal(GameStatus.Login, Global.gameStatus);
        Assert.False(Global.isFindingNewIsland);
        Assert.Equal("https://cdn.example/", Global.CdnUrl);
    }

    /// <summary>
    /// Reset keeps the same record object, while ResetAll replaces its content: the "x" written
    /// here survives the first and is gone after the second.
    /// </summary>
    [Fact]
    public void The_publisher_login_record_starts_empty_and_a_full_reset_makes_a_new_one()
    {
        var record = Global.halvernUserData;
        Assert.Equal(("", "", "", "", "", "", 0, 0, "", "", "", ""), (record.AccessToken, record.PayToken, record.OpenID, record.UserID, record.Pf,
            record.PfKey, record.Flag, record.Platform, record.NickName, record.Gender, record.PictureLarge, record.AccessTokenRealTime));
        record.OpenID = "x";

        Global.Reset();
        Assert.Same(record, Global.halvernUserData);
        GameReset.ResetAll();
        Assert.Equal("", Global.halvernUserData.OpenID);
        Assert.Null(Global.stealController);
    }
}
