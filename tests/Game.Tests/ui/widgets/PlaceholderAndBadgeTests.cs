/*
 * Tests three small widgets against packaged or hand-built objects: the empty-list placeholder,
 * the rising reward text and the level badge. For the placeholder, templates are registered by
 * path and listed in a bundle, then a NoMessageWrapper loads them once it becomes active and
 * builds a NoMessage under itself. BundleFixture supplies the host whose frames drive loading,
 * animation and destruction. Global state is reset around each case.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Activity;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.Tests.Assets;
using Game.Tests.Core;
using Game.UI.Texts;
using Game.UI.Widgets;
using static Game.Tests.UI.UiObjects;

namespace Game.Tests.UI.Widgets;

/// <summary>The empty-list placeholder built from its templates, the rising amount and the level badge.</summary>
public sealed class PlaceholderAndBadgeTests : IDisposable
{
    private readonly BundleFixture _fx = new();

    public PlaceholderAndBadgeTests() => GameReset.ResetAll();

    public void Dispose()
    {
        _fx.Dispose();
        GameReset.ResetAll();
    }

    /// <summary>
    /// The figures rest on a padding of 56, a minimum of 258 and a step of 14. A text of 203 gives
    /// 259 padded, 1 over the minimum, and ceil(1 / 14) = 1 step makes 272.
    /// </summary>
    [Theory]
    [InlineData(150f, 258f)] // 206 padded: the minimum
    [InlineData(202f, 258f)] // exactly the minimum
    [InlineData(203f, 272f)] // one unit over: a whole step
    [InlineData(220f, 286f)] // 276 padded: 258 + 14 × ceil(18 / 14)
    public void The_frame_grows_from_its_minimum_in_whole_steps(float textWidth, float frame) =>
        Assert.Equal(frame, NoMessage.FrameWidth(textWidth + NoMessage.padding));

    /// <summary>Packages the placeholder and both pictures in the bundle "assets/nomessage".</summary>
    private static void PackagePlaceholder()
    {
        ContentRegistry.Shared.Register(NoMessageWrapper.TemplatePath, () =>
        {
            var root = Rect("NoMessage").SceneObject;
            // Inactive until the fields are set, so the component does not wake half wired.
            root.SetActive(false);
            var placeholder = root.AddComponent<NoMessage>();
            placeholder.spine = Rect("Spine", root.Transform);
            placeholder.textFrame = Rect("Frame", root.Transform);
            // The frame starts at 100 × 60: the tests expect the width to be replaced by
            // FrameWidth and the height of 60 to be kept.
            placeholder.textFrame.SizeDelta = new Vector2(100f, 60f);
            placeholder.text = Rect("Text", placeholder.textFrame).SceneObject.AddComponent<Text>();
            placeholder.darkBg = Rect("Dark", placeholder.textFrame).SceneObject;
            placeholder.lightBg = Rect("Light", placeholder.textFrame).SceneObject;
            root.SetActive(true);
            return root;
        });
        // Each picture is registered under the same prefix and name that the bundle lists below,
        // and the two must stay equal for a load to find its template.
        foreach (var picture in Enum.GetNames<PictureType>())
            ContentRegistry.Shared.Register(NoMessageWrapper.PicturePathPrefix + picture, () => Rect(picture).SceneObject);
        BundleFixture.Package("assets/nomessage", b =>
        {
            b.Add("NoMessage", "Template", NoMessageWrapper.TemplatePath);
            foreach (var picture in Enum.GetNames<PictureType>()) b.Add("Spine_" + picture, "Template", NoMessageWrapper.PicturePathPrefix + picture);
        });
    }

    /// <summary>
    /// Returns a wrapper that has woken with its fields set and, as the first test checks, has
    /// switched itself off. Activating the window triggers that; a test starts the load later by
    /// activating the wrapper's own object.
    /// </summary>
    private NoMessageWrapper Wrapper(PictureType picture, string? languageKey = null)
    {
        var window = Rect("Window").SceneObject;
        window.SetActive(false);
        var wrapper = Rect("Empty", window.Transform).SceneObject.AddComponent<NoMessageWrapper>();
        wrapper.pictureType = picture;
        wrapper.textBgType = TextBgType.Dark;
        wrapper.languageKey = languageKey;
        window.SetActive(true);
        return wrapper;
    }

    [Fact]
    public void The_wrapper_hides_until_shown_then_builds_the_placeholder_once_with_the_early_message()
    {
        PackagePlaceholder();
        var wrapper = Wrapper(PictureType.Fish);
        Assert.False(wrapper.SceneObject.ActiveSelf);
        _fx.Host.Step(3);
        Assert.Null(wrapper.noMessage); // nothing loads while hidden

        // The text arrives before there is a placeholder to hold it, so the wrapper must keep it
        // and hand it over once built.
        wrapper.SetText("No friends yet");
        wrapper.SceneObject.SetActive(true);
        _fx.Host.PumpUntil(() => wrapper.noMessage is not null);
        var placeholder = wrapper.noMessage!;
        var frame = placeholder.textFrame!;
        Assert.Equal("No friends yet", placeholder.text!.Value);
        Assert.Equal(NoMessage.FrameWidth(placeholder.text.PreferredWidth + NoMessage.padding), frame.Rect.Width);
        Assert.Equal(60f, frame.Rect.Height);
        Assert.Equal(new Vector2(0f, -148f), frame.AnchoredPosition);
        Assert.Equal([true, false], [placeholder.darkBg!.ActiveSelf, placeholder.lightBg!.ActiveSelf]);
        Assert.NotNull(placeholder.spine!.Find("Fish(Clone)") ?? placeholder.spine.Find("Fish"));
        Assert.False(wrapper.Enabled);

        wrapper.SetText("");
        Assert.False(frame.SceneObject.ActiveSelf); // the frame goes, the picture stays
        Assert.Equal(1, placeholder.spine.ChildCount);
        // Switching the wrapper off and on must not build again: the same placeholder stays, as
        // the only child.
        wrapper.SceneObject.SetActive(false);
        wrapper.SceneObject.SetActive(true);
        _fx.Host.Step(5);
        Assert.Same(placeholder, wrapper.noMessage);
        Assert.Equal(1, wrapper.Transform.ChildCount);
    }

    [Fact]
    public void The_wrapper_takes_its_message_from_its_language_key_and_releases_its_loads_when_destroyed()
    {
        PackagePlaceholder();
        // The text must be in the language table before the wrapper wakes, because its message is
        // read while it is still hidden.
        Language.UpdateLanguage(new Dictionary<string, string> { ["Dungeon.NoFriend"] = "Invite a friend" });
        var wrapper = Wrapper(PictureType.MailBox, "Dungeon.NoFriend");
        Assert.Equal("Invite a friend", wrapper.message);
        wrapper.SceneObject.SetActive(true);
        _fx.Host.PumpUntil(() => wrapper.noMessage is not null);
        Assert.Equal(new Vector2(0f, -238f), wrapper.noMessage!.textFrame!.AnchoredPosition);
        // The handles are kept here so that their release can still be checked after the wrapper
        // is destroyed.
        var loads = new[] { wrapper.request!, wrapper.spineRequest! };
        Assert.All(loads, load => Assert.False(load.IsReleased));

        SceneObject.Destroy(wrapper.SceneObject);
        _fx.Host.Step(2);
        Assert.All(loads, load => Assert.True(load.IsReleased));
    }

    /// <summary>
    /// The Value child and its Text exist before RisingTextItem is added, and the root wakes last,
    /// so the item can find them.
    /// </summary>
    private static RisingTextItem Rising()
    {
        var root = Rect("Rising").SceneObject;
        root.SetActive(false);
        Rect("Value", root.Transform).SceneObject.AddComponent<Text>();
        var item = root.AddComponent<RisingTextItem>();
        root.SetActive(true);
        return item;
    }

    [Theory]
    [InlineData("money", 255, 232, 59)]
    [InlineData("gem", 131, 255, 122)]
    public void A_reward_rises_with_a_plus_sign_in_its_colour_and_fades(string key, int r, int g, int b)
    {
        var item = Rising();
        var value = item.Transform.Find("Value")!;
        var text = value.SceneObject.GetComponent<Text>()!;
        var done = 0;
        item.Show(new RewardDetailData(key, 1200, 1200), () => done++);
        Assert.Equal("+1200", text.Value);
        // Alpha is forced to 1 on the text's colour so that only red, green and blue are compared;
        // the next line checks alpha itself.
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b), (Color32)text.Color.WithAlpha(1f));
        Assert.Equal(1f, text.Color.A);

        _fx.Host.StepSeconds(0.25f, 0.01f);
        Assert.Equal(1, done);
        Assert.Equal(50f, value.LocalPosition.Y, 3);
        Assert.Equal(RisingTextItem.FadedAlpha, text.Color.A, 3);

        // The colour passed in carries the faded alpha, so Show has to set alpha back to 1 itself.
        item.Show("+5", text.Color, null); // a replay starts low and opaque again
        Assert.Equal(0f, value.LocalPosition.Y);
        Assert.Equal(1f, text.Color.A);
    }

    [Fact]
    public void The_level_badge_shows_the_level_and_its_grade_star_at_native_size()
    {
        // The second LevelData argument picks the star by index. The list must be empty
        // beforehand: with an older entry, index 1 would be the 20 × 20 star and the size check
        // would fail.
        var stars = Global.assets.GradeAssets.stars;
        stars.Add(Sprite.Create("star0", new SpriteSpec(SpriteShape.Star, 20, 20, Color.White)));
        stars.Add(Sprite.Create("star1", new SpriteSpec(SpriteShape.Star, 32, 30, Color.White)));
        var root = Rect("Badge").SceneObject;
        var badge = root.AddComponent<UILevelUtil>();
        badge._level = Rect("Level", root.Transform).SceneObject.AddComponent<Text>();
        badge._star = Rect("Star", root.Transform).SceneObject.AddComponent<Image>();

        badge.Init(new LevelData(7, 1));
        Assert.Equal("7", badge._level.Value);
        Assert.Same(stars[1], badge._star.Sprite);
        Assert.Equal(new Vector2(32f, 30f), ((RectTransform)badge._star.Transform).SizeDelta);
    }
}
