/*
 * Checks the picture and the text label of the wheel's slots on a wheel built by the base scene.
 * The tests reach both through the WheelBetTextAni component on the wheel object, whose icon and
 * text arrays are indexed from 0 while slot paths count from 1. One group of tests reads the wheel
 * as it was built. The others call SetIcon, SetItem or Init on it again and read back the sprite,
 * size and text that result. Sprites are compared with those in the wheel's own cache, so that
 * cache must be filled before a test body runs.
 */
using System.Numerics;
using Engine.Scene;
using Game.App;
using Game.Content.Wheel;
using Game.Events.Minigames;
using Game.Wheel;
using Game.Wheel.Bet;
using Game.Wheel.Reel;

namespace Game.Tests.Wheel;

/// <summary>The pictures on the wheel's slots: one of each slot's kind, from the wheel's own sprites, where its slot is.</summary>
public sealed class WheelSlotIconTests : WheelScene
{
    /// <summary>
    /// Looked up afresh at each use, so a test sees the component the wheel object carries at that
    /// moment.
    /// </summary>
    private WheelBetTextAni Labels => WheelObject.GetComponent<WheelBetTextAni>()!;

    [Fact]
    public void Each_slot_shows_its_kinds_picture_at_native_size_gathered_first_under_the_turning_faces_in_slot_order_where_its_slot_put_it()
    {
        var faces = WheelObject.Transform.Find(WheelPaths.Reel + "/" + WheelPaths.FacesName)!;
        var items = Global.wheelData.items;
        Assert.Equal(WheelPaths.SlotCount, Labels.iconsSetter.Length);
        // Guards the loop below: with a destiny slot in the layout, that kind's picture is checked
        // too.
        Assert.Contains(items, item => item.type == WheelItemType.Destiny);

        for (int i = 0; i < WheelPaths.SlotCount; i++)
        {
            var icon = Labels.iconsSetter[i];
            var image = icon.GetImage()!;
            // Sibling index i, not just the right parent, means the icons occupy the first places
            // under the faces. Another child put in front of them would shift each index and fail
            // here.
            Assert.Equal((faces, i, items[i].type), (icon.Transform.Parent, icon.Transform.GetSiblingIndex(), icon.GetIconType()));
            Assert.True(image.Enabled);
            Assert.Same(Wheel.RscCache!.GetSprite(items[i].type), image.Sprite);
            Assert.Equal(new Vector2(WheelSlotIcons.Shown), image.RectTransform.SizeDelta);
            var slot = WheelObject.Transform.Find(WheelPaths.Slot(i + 1))!;
            // The expected place is a point in the slot's own space, 12 units beyond SlotRadius
            // along its up axis, turned into world space. Comparing world positions keeps the
            // check valid although the icon hangs under the faces and not under the slot.
            Assert.InRange(Vector3.Distance(slot.TransformPoint(new Vector3(0f, WheelContent.SlotRadius + 12f, 0f)), icon.Transform.Position), 0f, 0.01f);
        }
    }

    [Theory]
    [InlineData(WheelItemType.Attack, true)]
    [InlineData(WheelSlotIcons.CarnivalBomb, true)]
    [InlineData(WheelSlotIcons.CarnivalCoins, true)] // the coin-catching play the carnival slot shows
    [InlineData("pet", false)] // a kind the wheel has no picture of
    [InlineData("", false)]
    public void An_icon_shows_the_wheels_sprite_of_its_kind_and_turns_off_without_one_and_the_first_icon_of_a_kind_is_found(string type, bool shown)
    {
        // Slot 0 is changed on purpose: if a later slot already shows the same kind, GetIconByType
        // must still return this one.
        var icon = Labels.iconsSetter[0];
        icon.SetIcon(type);

        Assert.Equal((type, shown), (icon.GetIconType(), icon.GetImage()!.Enabled));
        if (shown) Assert.Same(Wheel.RscCache!.GetSprite(type), icon.GetImage()!.Sprite);
        Assert.Same(icon, Labels.GetIconByType(type));
        Assert.Null(Labels.GetIconByType("no such kind"));

        icon.SetIcon(WheelItemType.Money); // back on at its native size
        Assert.True(icon.GetImage()!.Enabled);
        Assert.Equal(new Vector2(WheelSlotIcons.Shown), icon.GetImage()!.RectTransform.SizeDelta);
    }

    /// <summary>
    /// The third value selects the branch of the switch in the test, and so which width rule
    /// applies.
    /// </summary>
    public static TheoryData<string, long, string> SlotLabels => new()
    {
        { WheelItemType.Money, 20_000, "designed" }, // amounts keep the designed box and shrink in it
        { WheelItemType.Energy, 10, "designed" },
        { WheelItemType.Help, 0, "hugs" }, // a short word: the label takes its text's width
        { WheelItemType.Destiny, 0, "limit" }, // a long word: the disc's width, the text set smaller there
    };

    [Theory]
    [MemberData(nameof(SlotLabels))]
    public void A_word_label_widens_to_its_text_up_to_its_discs_width_and_an_amount_keeps_its_box(string type, long value, string expected)
    {
        var label = Labels.txts[0];
        var text = label.SceneObject.GetComponent<Engine.UI.Text>()!;
        float limit = WheelContent.LabelWidth(WheelContent.FaceSize);
        Assert.Equal(limit, label.maxWidth, 3);
        // Starts the box at the full limit, so an amount that leaves the width alone can be told
        // from a short word that shrinks it.
        text.RectTransform.SizeDelta = new Vector2(limit, text.RectTransform.SizeDelta.Y);

        label.SetItem(new WheelItem(1, type, value));

        // The width a word asks for is the text's preferred width plus a fixed extra for each
        // character, so a four-letter word gets four times WidthPerCharacter on top.
        float width = text.RectTransform.SizeDelta.X, wanted = text.PreferredWidth + WheelLocalizationText.WidthPerCharacter * text.Value.Length;
        switch (expected)
        {
            case "designed":
                Assert.Equal(limit, width, 3);
                break;
            case "hugs":
                // Confirms first that the word is shorter than the limit; a longer translation
                // would otherwise test the wrong rule.
                Assert.True(wanted < limit, $"\"{text.Value}\" needs {wanted}");
                Assert.Equal(wanted, width, 3);
                Assert.Equal(Engine.UI.TextAnchor.UpperLeft, text.Alignment);
                break;
            default:
                Assert.True(wanted > limit, $"\"{text.Value}\" needs {wanted}");
                Assert.Equal(limit, width, 3);
                Assert.True(text.ResizeTextForBestFit);
                break;
        }
    }

    [Fact]
    public void A_carnival_slot_shows_the_carnivals_current_play()
    {
        // The manager exists and has its play set before Init runs, so a slot whose item says
        // Carnival ends up with the icon kind CarnivalBomb.
        var carnival = new SceneObject("Carnival").AddComponent<CarnivalMgr>();
        carnival.CurrentType = WheelSlotIcons.CarnivalBomb;
        Labels.Init([new WheelItem(1, WheelItemType.Carnival, 0)], 1);

        Assert.Equal(WheelSlotIcons.CarnivalBomb, Labels.iconsSetter[0].GetIconType());
        Assert.Same(Wheel.RscCache!.GetSprite(WheelSlotIcons.CarnivalBomb), Labels.iconsSetter[0].GetImage()!.Sprite);
        // Names are compared through a null-conditional, so a missing sprite fails the assertion
        // instead of throwing.
        Assert.Equal(Labels.iconsSetter[0].GetImage()!.Sprite!.Name, Wheel.GetItemIconSprite(WheelItemType.Carnival)?.Name);
        SceneObject.Destroy(carnival.SceneObject);
    }
}
