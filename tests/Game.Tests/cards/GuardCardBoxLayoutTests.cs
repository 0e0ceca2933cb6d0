using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.Assets;
using Game.UI.Canvases;
using Game.UI.Windows;

namespace Game.Tests.Cards;

/// <summary>
/// The card box and the card face as laid out on a phone's screen: every number of cards a box lays out stays between
/// the resource bar and the bonus title, which stands over its own count; a card's corner badges leave its three stars in sight.
/// </summary>
public sealed class GuardCardBoxLayoutTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static Rect On(Transform transform) => RectTransformUtility.ScreenRect((RectTransform)transform, null);

    private SceneObject Window(int width, int height)
    {
        _host.SetScreen(width, height);
        SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(GameCanvas.TemplatePath)!);
        var window = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(WinConfig.WinTemplatePathDict[WinID.UIGuardCardBoxAnimation])!);
        CanvasLayout.PlaceLooseWindow(window);
        return window;
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(640, 1138)]
    [InlineData(768, 1024)]
    [InlineData(1080, 2340)]
    public void Every_count_of_cards_lies_between_the_resource_bar_and_the_bonus_title_and_the_title_over_its_count(int width, int height)
    {
        var window = Window(width, height);
        foreach (string path in new[] { "ExtraSendTitle", "BoxSpine/LeftNum", "BoxSpine/ExtraSend" }) window.Transform.Find(path)!.SceneObject.SetActive(true);
        var opening = window.GetComponent<Game.Cards.UIGuardCardBoxAnimation>()!;
        var slots = window.Transform.Find("CardPos")!;
        var container = (RectTransform)window.Transform.Find("CardContainer")!;
        var placed = container.AnchoredPosition;
        var template = container.Find("CardItem")!.SceneObject;
        _host.Step();
        var over = new List<string>();
        // Screen y grows upwards.
        var title = On(window.Transform.Find("ExtraSendTitle")!);
        var barFoot = On(window.Transform.Find("MainResourceBar")!).YMin;
        for (int count = 1; count <= Game.Cards.UIGuardCardBoxAnimation.MaxShowCardNum; count++)
        {
            // Laid out as the opening lays out a box of that many, each card placed as one that has landed: at its slot's position and scale.
            (container.AnchoredPosition, container.LocalScale) = (placed, Vector3.One);
            opening.FitCards(count);
            var cards = new List<(string Slot, SceneObject Card)>();
            for (int i = 0; i < count; i++)
            {
                var slot = slots.Find($"{count}/{i}")!;
                var card = SceneObject.Instantiate(template, container);
                card.SetActive(true);
                (card.Transform.LocalPosition, card.Transform.LocalScale) = (slot.LocalPosition, slot.LocalScale);
                cards.Add(($"{count}/{i}", card));
            }
            _host.Step();
            over.AddRange(cards.Where(c => On(c.Card.Transform).Overlaps(title) || On(c.Card.Transform).YMax > barFoot + 1f)
                .Select(c => $"{c.Slot} at {On(c.Card.Transform)}"));
            foreach (var (_, card) in cards) SceneObject.Destroy(card);
        }

        var count_ = On(window.Transform.Find("BoxSpine/ExtraSend")!);
        Assert.True(title.XMin < count_.Center.X && count_.Center.X < title.XMax && title.YMin >= count_.YMax - 1f, $"the title at {title}, its count at {count_}");
        Assert.True(over.Count == 0, $"on {width}x{height} cards lie over the title at {title} or the bar's foot at {barFoot}: " + string.Join(", ", over));
    }

    [Fact]
    public void A_cards_spare_count_and_new_mark_leave_its_row_of_stars_in_sight()
    {
        var window = Window(720, 1280);
        var card = window.Transform.Find("CardContainer/CardItem/GuardCardCardItem")!;
        window.Transform.Find("CardContainer/CardItem")!.SceneObject.SetActive(true);
        foreach (string path in new[] { "Unlock", "Unlock/Num", "Unlock/New" }) card.Find(path)!.SceneObject.SetActive(true);
        _host.Step();

        // The row the three stars are laid in, centred: each star lies inside it.
        var stars = On(card.Find("Unlock/Star")!);
        var face = On(card);
        foreach (string badge in new[] { "Unlock/Num", "Unlock/New" })
        {
            var at = On(card.Find(badge)!);
            Assert.True(face.Contains(at.Center), $"{badge} at {at} off the card at {face}");
            Assert.False(stars.Overlaps(at), $"{badge} at {at} over the stars at {stars}");
        }
    }

    [Theory]
    [InlineData(true, 1, false)]
    [InlineData(false, 1, false)]
    [InlineData(false, 3, true)]
    public void A_cards_picture_keeps_its_colours_whether_it_can_be_tapped_or_not_and_on_the_best_card(bool tappable, int stars, bool best)
    {
        var window = Window(720, 1280);
        window.Transform.Find("CardContainer/CardItem")!.SceneObject.SetActive(true);
        var item = window.Transform.Find("CardContainer/CardItem/GuardCardCardItem")!.SceneObject.GetComponent<Game.Cards.GuardCardCardItem>()!;
        var card = new Game.Cards.GuardCardCardData(1, 0, stars);
        card.InitNum(1, 0);
        item.SetItem(card, tappable, false, best, false);
        _host.StepSeconds(0.5f);

        // A see-through picture, or a glow drawn over it, would let the card's face wash it out.
        var picture = item.Transform.Find("Unlock/Picture")!;
        Assert.Equal(tappable, item._pictureButton!.Interactable);
        Assert.Equal(Color.White, picture.SceneObject.GetComponent<Image>()!.CanvasRenderer.Color);
        var glow = item.Transform.Find("Unlock/BestCardEffect")!;
        Assert.Equal(best, glow.SceneObject.ActiveSelf);
        Assert.True(glow.GetSiblingIndex() < picture.GetSiblingIndex(), "the best card's glow is drawn over the picture");
    }

    // Relative luminance and contrast ratio of two colours, as readability guidelines measure them.
    private static double Luminance(Color c)
    {
        static double Linear(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
    }

    private static double Contrast(Color a, Color b)
    {
        var (light, dark) = (Math.Max(Luminance(a), Luminance(b)), Math.Min(Luminance(a), Luminance(b)));
        return (light + 0.05) / (dark + 0.05);
    }

    // A card's name stands on its face's colour, one for each star count (a yellow name on the gold face read 1.1 : 1).
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_card_s_name_reads_against_the_face_of_its_star_count(int stars)
    {
        var face = Game.Content.Styling.HouseStyle.BaseColour(Game.Content.Cards.GuardCardContent.StarFinish[stars - 1]);
        var name = Game.Content.Cards.GuardCardContent.NameColours[stars - 1];

        Assert.True(Contrast(face, name) >= 2.5, $"contrast {Contrast(face, name):0.00} : 1 for {stars} stars");
    }
}
