/*
 * Checks a championship row copied from the target panel's real template. The constructor sets the
 * language, builds the row and records the AttackSwitchTarget events; a test then fills the row
 * through Init and reads its controls or presses its button.
 */
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Raid.Attack;
using Game.Raid.Target;
using Game.Tests.UI;

namespace Game.Tests.Raid.Target;

/// <summary>The island-championship tab's row: a medal for the first three places, the place as text below them, and no switch to a rival attacked to the limit.</summary>
public sealed class ChampionRowTests : IDisposable
{
    private readonly Engine.Testing.HeadlessHost _host = new();
    private readonly AttackTargetListItemIslandChampion _row;
    private readonly List<object?> _switched = [];

    public ChampionRowTests()
    {
        Game.I18n.Language.Use("English", Game.Tests.Content.BuiltTexts.Of("English"));
        var canvas = UiObjects.Rect("Canvas");
        canvas.SceneObject.AddComponent<Canvas>();
        var panel = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(AttackTargetPanel.TemplatePath)!, canvas, false);
        // The panel's row serves as a template: a copy is put straight on the canvas and
        // activated, so the panel's own list plays no part.
        var template = panel.Transform.Find("Container/PanelMask/Panel/InnerBg/Viewport/Content/Champion")!.SceneObject;
        var copy = SceneObject.Instantiate(template, canvas, false);
        copy.SetActive(true);
        _row = copy.GetComponent<AttackTargetListItemIslandChampion>()!;
        EventCenter.AddListener(EventNames.AttackSwitchTarget, _switched.Add);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The uid follows the rank, so rank 5 gives 905. The limit is passed beside the JSON, not
    /// inside it.
    /// </summary>
    private static AttackIslandChampionTargetData Rival(int rank, int attacked, int limit = 3) =>
        new(JsonData.Parse($$"""{"uid":{{900 + rank}},"name":"Nell","star":80,"addStar":40,"attack":1,"attacked":{{attacked}}}"""), limit, rank);

    /// <summary>
    /// Ranks count from 1 and sprites from 0, so rank 3 takes sprite 2. Rank 4 hides the medal and
    /// prints "4".
    /// </summary>
    [Theory]
    [InlineData(1, true, "")]
    [InlineData(3, true, "")]
    [InlineData(4, false, "4")]
    public void The_first_three_places_show_their_medal_and_the_others_their_number(int rank, bool medal, string text)
    {
        _row.Init(Rival(rank, 0));

        Assert.Equal(medal, _row._rankImg!.SceneObject.ActiveSelf);
        if (medal) Assert.Same(_row._rankSprite[rank - 1], _row._rankImg.Sprite);
        Assert.Equal((text, "+40"), (_row._rankText!.Value, _row._addStarText!.Value));
    }

    /// <summary>
    /// With the limit at 3, two attacks still allow a switch and the third closes it.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void A_rival_attacked_to_the_limit_is_not_switched_to(int attacked, bool switched)
    {
        var rival = Rival(5, attacked);
        _row.Init(rival);

        _row._attackBtn!.OnClick.Invoke();

        Assert.Equal(switched ? [rival] : [], _switched);
    }
}
