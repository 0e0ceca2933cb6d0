/*
 * Checks the pet screen's rules in two ways. Most of the arithmetic and the choices are static
 * functions, fed with tables of inputs that sit on their boundaries; the rest is run on small
 * scene objects built by hand and stepped through the host of IslandScene. Load hands PetMgr a
 * list reply directly, with no server between, and has to come before a test asks for a pet's
 * data. Fragment counts take another path: they are written to Global.userData under "pet" plus
 * the id, the place the card and the level-up choice read them from.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Chat;
using Game.Core;
using Game.I18n;
using Game.Pet;
using FadInOut = Game.MainScene.Visuals.FadInOut;
using Game.Tests.Island.Scene;
using Google.Protobuf;
using pb;

namespace Game.Tests.Pet;

/// <summary>The seabed pet screen's rules: pages, fragments, the detail page's sizes and buttons, the carry flight, the assistant, and the pet messages.</summary>
public sealed class PetScreenTests : IDisposable
{
    private readonly IslandScene _scene = new();
    private readonly PetMgr _pets;

    /// <summary>
    /// The field initializer has already built the scene by the time this body runs, so the
    /// manager's object is created inside a standing scene.
    /// </summary>
    public PetScreenTests() => _pets = new SceneObject("Pets").AddComponent<PetMgr>();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The argument is the inside of the JSON array: one pet object or several, parted by commas.
    /// Whatever a test leaves out of a pet is missing from the reply too.
    /// </summary>
    private void Load(string pets) =>
        _pets.OnListReply(JsonData.Parse($$"""{"ret":0,"pMaxLv":30,"takeStar":50,"take":{"free":0,"star":-1,"vip":-1},"pet":[{{pets}}]}"""));

    /// <summary>
    /// Pages are the cards divided by four, rounded up, and the gap is 1 / (pages − 1): 9 cards
    /// make 3 pages and a gap of 0.5.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1f)]
    [InlineData(4, 1, 1f)] // one page: the gap stays 1, not infinity
    [InlineData(5, 2, 1f)]
    [InlineData(9, 3, 0.5f)]
    public void Cards_stand_four_a_page(int cards, int pages, float gap) =>
        Assert.Equal((pages, gap), UIPet1stPages.Layout(cards));

    // Held and needed for the next level; the bar reads full from "5/5" on ("40/5" is as full as "5/5").
    [Theory]
    [InlineData(0, 10, "0/10", -1f, 0f)] // no fragments: the bar reads −1, not 0
    [InlineData(5, 10, "5/10", 0.5f, 0.5f)]
    [InlineData(5, 5, "5/5", 1f, 1f)]
    [InlineData(40, 5, "40/5", 8f, 1f)]
    [InlineData(3, 0, "3/0", 0f, 0f)] // a consume of 0 divides nothing
    public void The_fragment_bar_of_a_card(long held, int consume, string text, float value, float filled)
    {
        // The value is held over consume and is not limited here, so 40 against 5 gives 8. The two
        // special cases are told apart: nothing held gives −1, a consume of 0 gives 0.
        Assert.Equal((text, value), UIPetCard.Fragments(held, consume));
        // A real slider does the limiting: 8 fills it whole and −1 leaves it empty, which is why
        // Fragments may return values outside 0 to 1.
        var bar = new SceneObject("Bar", typeof(RectTransform)).AddComponent<Slider>();
        bar.Value = value;
        Assert.Equal(filled, bar.NormalizedValue);
    }

    // A card counts the player's fragments of its pet against what its next level costs, and marks the card full
    // exactly when that level can be bought.
    [Theory]
    [InlineData(1, 5, 3, "3/5", false)]
    [InlineData(1, 5, 7, "7/5", true)]
    [InlineData(2, 10, 2, "2/10", false)] // after a level-up: what is left against the dearer next level
    public void A_card_counts_the_fragments_held_against_the_next_levels_cost(int level, int cost, int held, string text, bool full)
    {
        Load($$"""{"id":4,"isPet":1,"lv":{{level}},"upLv":{{cost}},"petMaxLv":30}""");
        Global.userData.GetUserPropertyData("pet4").Value = held;
        // The card is built bare, so the parts SetStatus writes to, the number and the full mark,
        // are wired by hand. The data is looked up after Load, or there would be no pet 4 to find.
        var card = new SceneObject("Card", typeof(RectTransform)).AddComponent<UIPetCard>();
        card._pichNum = new SceneObject("Num", typeof(RectTransform)).AddComponent<Text>();
        card._fullPatchEffect = new SceneObject("Full");
        (card.id, card.Data) = (4, _pets.GetData(4));

        card.SetStatus();

        Assert.Equal((text, full), (card._pichNum.Value, card._fullPatchEffect.ActiveSelf));
    }

    /// <summary>
    /// The position rises by half of what the height gains: 836.875 − 780 is 56.875, and −26.75 +
    /// 28.4375 is 1.6875. With a centred pivot the bottom edge therefore stays where it was and the
    /// picture grows upwards only.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 780f, -26.75f)]
    [InlineData(1080, 2340, 836.875f, 1.6875f)]
    [InlineData(768, 1024, 780f, -26.75f)] // wider than 9 : 16 keeps the base size
    public void The_detail_background_grows_on_taller_screens(float width, float height, float bgHeight, float y)
    {
        var (size, position) = UIPet2nd.BgLayout(width, height);

        Assert.Equal(550f, size.X);
        Assert.Equal(bgHeight, size.Y, 3);
        Assert.Equal(y, position.Y, 3);
    }

    /// <summary>
    /// Only the text is rounded. The bar takes the exact energy, so 2.5 of 10 reads "2/10" but
    /// fills 0.25, and 3.5 fills 0.35 under a text of "4/10".
    /// </summary>
    [Theory]
    [InlineData(2.5f, 10, "2/10", 0.25f)] // half to even
    [InlineData(3.5f, 10, "4/10", 0.35f)]
    [InlineData(4f, 0, "4/0", 0f)] // a maximum of 0 draws an empty bar
    public void The_energy_text_and_bar(float energy, int max, string text, float value)
    {
        var (shown, bar) = UIPet2ndEnergy.Format(energy, max);

        Assert.Equal(text, shown);
        Assert.Equal(value, bar, 4);
    }

    /// <summary>
    /// The full check comes before the hearts are looked at, so a pet that needs no food does not
    /// send the player to buy any. Below the maximum a single heart is enough to feed.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 5, UIPet2nd.FeedOutcome.FullEnergy)] // full whatever the hearts
    [InlineData(4, 10, 0, UIPet2nd.FeedOutcome.BuyHearts)]
    [InlineData(4, 10, 1, UIPet2nd.FeedOutcome.Feed)]
    public void The_feed_button(int mp, int max, long hearts, UIPet2nd.FeedOutcome outcome)
    {
        var pet = new PetData(JsonData.Parse($$"""{"id":6,"isPet":1,"mp":{{mp}},"maxMP":{{max}}}"""));

        Assert.Equal(outcome, UIPet2nd.FeedChoice(pet, hearts));
    }

    /// <summary>
    /// The order of the checks decides. Level 30 of 30 is over the island cap of 20 as well, yet
    /// reads LvMax; level 12 at a cap of 12 stops there although 99 fragments would pay. Only then
    /// are the fragments compared with the cost of 10.
    /// </summary>
    [Theory]
    [InlineData(true, 30, 30, 20, 99, UIPet2nd.LevelOutcome.LvMax)] // its own maximum first, even over a lower island cap
    [InlineData(true, 12, 30, 12, 99, UIPet2nd.LevelOutcome.NeedNextIsland)]
    [InlineData(true, 5, 30, 12, 99, UIPet2nd.LevelOutcome.LevelUp)]
    [InlineData(true, 5, 30, 12, 1, UIPet2nd.LevelOutcome.ChipTip)] // short of fragments
    [InlineData(false, 0, 30, 12, 99, UIPet2nd.LevelOutcome.ChipTip)] // not owned: always the tip
    public void The_level_up_button(bool own, int level, int lvMax, int islandCap, int fragments, UIPet2nd.LevelOutcome outcome)
    {
        // The conditional needs its parentheses: inside an interpolation a bare colon would start
        // a format string.
        Load($$"""{"id":3,"isPet":{{(own ? 1 : 0)}},"lv":{{level}},"upLv":10,"petMaxLv":{{lvMax}}}""");
        Global.userData.GetUserPropertyData("pet3").Value = fragments;

        Assert.Equal(outcome, UIPet2nd.LevelChoice(_pets.GetData(3), islandCap));
    }

    /// <summary>
    /// Null means the pet has no ability row. The turtle and the starfish share one text, so a
    /// change to that key shows on both pages.
    /// </summary>
    [Theory]
    [InlineData(PetID.goldFish, "UI.Pet.Detail.AbilityGoldFish")]
    [InlineData(PetID.turtle, "UI.Pet.Detail.Possibility")]
    [InlineData(PetID.starFish, "UI.Pet.Detail.Possibility")]
    [InlineData(PetID.shark, "UI.Pet.Detail.AbilityShark")]
    [InlineData(PetID.electricEel, null)]
    [InlineData(PetID.octopus, null)]
    [InlineData(PetID.manta, null)]
    public void Only_four_pets_show_an_ability_row(int petId, string? key) => Assert.Equal(key, UIPetLvUpInfo.AbilityKey(petId));

    [Theory]
    [InlineData(400f, 0f, true)] // the card right of the slot: both offsets share a sign
    [InlineData(-400f, 0f, false)] // left of it: opposite signs
    public void The_carry_line_bends_by_the_side_the_card_is_on(float cardX, float slotX, bool sameSign)
    {
        // The card stands above and the slot below at fixed heights, so the two cases differ only
        // in which side the card is on.
        var s = new Vector3(cardX, 300f, 0f);
        var t = new Vector3(slotX, -300f, 0f);
        // Taking the midpoint away leaves the bend alone, whose signs can then be compared.
        var m = (s + t) / 2f;

        // The last argument is tried at 1 and at 0, and the rule about the signs has to hold for
        // both.
        var p = UIPet1st.ControlPoint(s, t, 0.5f, 0.2f, 0.3f, 0.4f, 0.1f, 1f) - m;
        var q = UIPet1st.ControlPoint(s, t, 0.5f, 0.2f, 0.3f, 0.4f, 0.1f, 0f) - m;

        Assert.Equal(sameSign, MathF.Sign(p.X) == MathF.Sign(p.Y));
        Assert.Equal(sameSign, MathF.Sign(q.X) == MathF.Sign(q.Y));
        // With a = 0.2 and a duration of 0.5 the offset is 0.7 · 0.5 · 4 = 1.4, and half of it is
        // 0.7. It is the same for both card positions, so it is Y that changes sign with the side.
        Assert.Equal(0.2f + 0.5f, p.X / 2f, 4); // (a + 0.5) · duration · 4
    }

    /// <summary>
    /// The three points lie on one straight line, 1440 degrees in 0.3 seconds, with the slot
    /// upright again at the halfway mark.
    /// </summary>
    [Theory]
    [InlineData(0f, 720f)]
    [InlineData(0.15f, 0f)]
    [InlineData(0.3f, -720f)]
    public void A_slot_turns_from_720_to_minus_720_degrees(float t, float degrees) => Assert.Equal(degrees, UIPetCarry.TurnAngle(t), 2);

    /// <summary>
    /// Each refused row breaks just one condition: held too long, turning back, or holding. A tap
    /// needs all three to pass.
    /// </summary>
    [Theory]
    [InlineData(0.2f, false, false, true)] // exactly 0.2 s is still a tap
    [InlineData(0.21f, false, false, false)]
    [InlineData(0.1f, true, false, false)] // turned less than 5 degrees (or turning back): it turns back
    [InlineData(0.1f, false, true, false)]
    public void A_pointer_up_taps_the_model_only_when_short_and_still(float held, bool rotatingBack, bool holding, bool tap) =>
        Assert.Equal(tap, PetShow.IsTap(held, rotatingBack, holding));

    /// <summary>
    /// The table knows heights for 2, 3 and 5 rows; other counts return the height passed in, here
    /// 555. The compact row belongs to 5 alone and is no threshold: 6 rows go back to the tall one.
    /// </summary>
    [Theory]
    [InlineData(2, 480f, UIAssistant.TallRow, UIAssistant.TallLine)]
    [InlineData(3, 660f, UIAssistant.TallRow, UIAssistant.TallLine)]
    [InlineData(5, 790f, UIAssistant.CompactRow, UIAssistant.CompactLine)]
    [InlineData(1, 555f, UIAssistant.TallRow, UIAssistant.TallLine)] // no height in the table: the template's
    [InlineData(4, 555f, UIAssistant.TallRow, UIAssistant.TallLine)]
    [InlineData(6, 555f, UIAssistant.TallRow, UIAssistant.TallLine)]
    public void The_assistant_sizes_its_background_and_rows_by_the_row_count(int rows, float height, float row, float line)
    {
        Assert.Equal(height, UIAssistant.Height(rows, 555f));
        Assert.Equal((row, line), UIAssistant.RowLayout(rows));
    }

    /// <summary>
    /// The expected texts come from Language as well, so the test does not depend on which language
    /// is loaded. The number 10 shows only in the locked line; once unlocked, the skill text and
    /// the hint are joined and started as a sentence.
    /// </summary>
    [Fact]
    public void New_pets_speak_by_kind_and_the_skill_line_follows_the_unlock()
    {
        Assert.Equal([(1f, "PetGuide_newPet.mp3"), (5f, "NewGuide_14_2.mp3")], UINewPet.VoicePlan(PetID.octopus));
        Assert.Equal([(1f, "pet_7_1.mp3")], UINewPet.VoicePlan(PetID.manta));
        Assert.Equal([(1f, "")], UINewPet.VoicePlan(PetID.shark)); // one of its own voices

        Assert.Equal(UINewPet.StartSentence(Language.GetText("Pet.shortSkill4") + Language.GetText("Pet.checkMore")), UINewPet.SkillText(PetID.octopus, true, 10));
        Assert.Equal(StringUtils.Format(Language.GetText("UI.Pet.Unlock.desc"), 10), UINewPet.SkillText(PetID.octopus, false, 10));
    }

    /// <summary>
    /// Pet 9 is not in the list, so asking for it leaves the earlier choice of 4 in place instead
    /// of clearing it. Zero is the one value that clears, though no pet has that id.
    /// </summary>
    [Fact]
    public void An_auto_open_pet_must_be_one_the_manager_holds()
    {
        Load("""{"id":4,"isPet":1}""");
        var screen = new UIPetMgr();

        screen.SetAutoOpen2nd(4);
        screen.SetAutoOpen2nd(9);
        Assert.Equal(4, screen.AutoOpenId);
        screen.SetAutoOpen2nd(0);
        Assert.Equal(0, screen.AutoOpenId);
        // Choosing a pet to open only stores its id: the screen stays closed and no detail page
        // counts as showing.
        Assert.False(screen.Active);
        Assert.Equal(0, screen.UI2ndShowingId);
    }

    /// <summary>
    /// The three graphics cover one case each: an ordinary one, one whose name is nothing but the
    /// underscore, and one switched off, which a search of active objects alone would miss.
    /// </summary>
    [Fact]
    public void The_carry_mask_dims_every_graphic_but_those_named_with_a_trailing_underscore_and_restores_them()
    {
        var root = new SceneObject("Root");
        var plain = Graphic(root, "Card", new Color(0.5f, 1f, 0.25f, 0.6f));
        var kept = Graphic(root, "_", new Color(0.5f, 1f, 0.25f, 0.6f));
        var hidden = Graphic(root, "Hidden", new Color(1f, 1f, 1f, 1f));
        hidden.SceneObject.SetActive(false);

        // The colour is multiplied by 0.2, so 0.5, 1 and 0.25 become 0.1, 0.2 and 0.05. Alpha is
        // not multiplied: 0.6 comes out as 1.
        UIPetMgr.Recolour(root.Transform, UIPetMgr.MaskDim);
        Assert.Equal(new Color(0.1f, 0.2f, 0.05f, 1f), plain.Color);
        Assert.Equal(new Color(0.2f, 0.2f, 0.2f, 1f), hidden.Color); // inactive ones too
        Assert.Equal(new Color(0.5f, 1f, 0.25f, 0.6f), kept.Color);

        // Restoring multiplies by the inverse, 5, and needs no saved colours: 0.1 · 5 is 0.5
        // again. The comparison allows for float rounding on the way there and back.
        UIPetMgr.Recolour(root.Transform, 1f / UIPetMgr.MaskDim);
        Assert.Equal(0.5f, plain.Color.R, 4);
        Assert.Equal(1f, plain.Color.G, 4);
    }

    /// <summary>
    /// The image goes under the root because Recolour is given the root's transform and reaches the
    /// graphics from there.
    /// </summary>
    private static Image Graphic(SceneObject root, string name, Color colour)
    {
        var node = new SceneObject(name);
        node.Transform.SetParent(root.Transform, false);
        var image = node.AddComponent<Image>();
        image.Color = colour;
        return image;
    }

    [Theory]
    [InlineData(null, "UI.msg.manta0")] // no specific data: 0 shields
    [InlineData(2u, "UI.msg.manta2")]
    public void A_manta_message_names_the_shields_it_broke(uint? shields, string key)
    {
        var item = new MessageCenterMessageItem { Type = (uint)MessageDataType.Manta };
        // The details travel as a message of their own, serialized into a bytes field, so
        // ParseData has to decode them a second time. The count then picks the text: 2 shields
        // lead to the key ending in manta2.
        if (shields is { } n) item.SpecData = new MessageCenterMessageItemManta { DecShield = n }.ToByteString();

        var message = MessageData.ParseData(item);

        Assert.IsType<MessageData_Manta>(message);
        Assert.Equal((Language.GetText(key), "defensed"), (message.msg, message.iconKey));
    }

    /// <summary>
    /// The server's name and stars are set to values the repair message must not show: "Bot" gives
    /// way to the player's nick, and Star 3 to the player's own stars.
    /// </summary>
    [Fact]
    public void A_repair_message_shows_the_player_whoever_the_server_names_and_a_pet_message_its_icon()
    {
        Global.userData.nick = "Me";
        var repair = MessageData.ParseData(new MessageCenterMessageItem { Type = (uint)MessageDataType.PetRepair, Name = "Bot", Star = 3 });
        var pet = MessageData.ParseData(new MessageCenterMessageItem { Type = (uint)MessageDataType.Pet });

        Assert.Equal(("Me", "repair", Language.GetText("UI.msg.repairBuilding")), (repair.name, repair.iconKey, repair.msg));
        // The stars are kept from going below 0 before the cast, since a negative number would
        // turn into a huge one as a uint.
        Assert.Equal((uint)Math.Max(0, Global.userData.stars), repair.starNum);
        Assert.Equal("pet", pet.iconKey);
    }

    [Fact]
    public void The_card_cameras_rest_while_a_page_covers_them_and_draw_again_after_but_the_drawn_pet_waits_for_its_card()
    {
        Load("""{"id":1,"isPet":1},{"id":2,"isPet":1},{"id":4,"isPet":1}""");
        var cameras = PetCameraController.Instance;
        // Rigs for all three pets are made first, so that pet 4 has one which the reset leaves
        // behind and which is not asked for again.
        foreach (int id in new[] { 1, 2, 4 }) cameras.getPetShow(id, false);
        cameras.ResetCameraState(); // the screen left once: a later resume brings no rig of it back
        foreach (int id in new[] { 1, 2 }) cameras.getPetShow(id, false);
        // Drawing pet 2 on the detail page takes its card's camera out of use; it should still be
        // off after the resume, waiting for its card.
        cameras.DrawPet(2, false, Vector3.Zero, PetCameraController.DetailAngle, null);
        // A local function, not a stored list, so each call reads the cameras as they are then.
        // Passing true also finds cameras on inactive rigs; a rig counts as drawing only if both
        // camera and object are on.
        bool[] Drawing() => [.. new[] { 1, 2, 4 }.Select(id => cameras.PetCameras[id].GetComponentInChildren<Camera>(true)!.Enabled && cameras.PetCameras[id].ActiveSelf)];

        cameras.ResumeCards(); // no pause yet: nothing changes
        var before = Drawing();
        cameras.PauseCards();
        var covered = Drawing();
        // Resume brings back what the pause stopped and nothing else. Only pet 1 was drawing, so
        // pets 2 and 4 stay off.
        cameras.ResumeCards();
        var after = Drawing();

        Assert.Equal([true, false, false], before);
        Assert.Equal([false, false, false], covered);
        Assert.Equal([true, false, false], after);
    }

    [Fact]
    public void The_seabed_pictures_slicing_keeps_its_dark_rim_in_the_borders_so_the_stretched_water_shows_none()
    {
        int size = Game.Content.Pet.PetScreenContent.SeabedSize;
        var rim = Game.Content.Pet.PetScreenContent.SeabedRim; // left, bottom, right, top
        using var picture = SkiaSharp.SKBitmap.Decode(Game.Content.Styling.HouseStyle.PaintPanel(size, size, 0, Game.Content.Styling.Finish.Sea));
        // These are the first and last pixels of the stretched middle. The bitmap's y runs
        // downwards, so the top border is counted from 0 and the bottom one back from size − 1.
        int left = (int)rim.X, right = size - 1 - (int)rim.Z, top = (int)rim.W, bottom = size - 1 - (int)rim.Y;
        // Brightness weighted by channel and scaled by alpha, so a nearly transparent pixel counts
        // as dark too.
        static float Light(SkiaSharp.SKColor c) => c.Alpha / 255f * (0.3f * c.Red + 0.59f * c.Green + 0.11f * c.Blue);

        // Each pixel along the stretched middle's edge is as light as the water a little further in: no rim there.
        var edge = Enumerable.Range(top, bottom - top + 1).SelectMany(y => new[] { (left, y, 4, 0), (right, y, -4, 0) })
            .Concat(Enumerable.Range(left, right - left + 1).SelectMany(x => new[] { (x, top, 0, 4), (x, bottom, 0, -4) }));
        // The last two numbers of a point lead four pixels inwards. A pixel is rim when it has
        // less than 0.7 of the light found there: against 100 inside, 69 is counted and 70 is not.
        // Corners are in both lists and may count twice.
        var dark = edge.Where(p => Light(picture.GetPixel(p.Item1, p.Item2)) < 0.7f * Light(picture.GetPixel(p.Item1 + p.Item3, p.Item2 + p.Item4))).ToList();

        Assert.True(dark.Count == 0, $"{dark.Count} rim pixels inside the slicing, first at {dark.FirstOrDefault()}");
    }

    /// <summary>
    /// The icon key a message carries has to be among the keys the message centre has pictures for,
    /// so a new kind of pet message needs an entry there as well.
    /// </summary>
    [Theory]
    [InlineData(MessageDataType.PetRepair)]
    [InlineData(MessageDataType.Pet)]
    [InlineData(MessageDataType.Manta)]
    public void Each_pet_message_kind_has_its_own_right_hand_icon_in_the_message_centre(MessageDataType kind)
    {
        var message = MessageData.ParseData(new MessageCenterMessageItem { Type = (uint)kind });

        Assert.Contains(message.iconKey, Game.Content.Chat.MessageCenterContent.KindIcons.Select(icon => icon.Key));
    }

    /// <summary>
    /// Only the first letter changes. The rows cover a letter outside ASCII, a line that is
    /// capitalised already, a script without capitals, and an empty line, which has no first letter
    /// to take.
    /// </summary>
    [Theory]
    [InlineData("finds the cash king. Tap to learn more.", "Finds the cash king. Tap to learn more.")]
    [InlineData("über den Schild", "Über den Schild")]
    [InlineData("Bonus bei Treffer", "Bonus bei Treffer")]
    [InlineData("找到金币大王", "找到金币大王")]
    [InlineData("", "")]
    public void The_new_pet_windows_skill_line_starts_as_a_sentence(string skill, string shown) =>
        Assert.Equal(shown, UINewPet.StartSentence(skill));

    /// <summary>
    /// The text follows the sub-message's DfType: 2 is the turtle's catch and 1 the shield. A
    /// message without a sub-message falls back to the base's text but keeps the pet icon.
    /// </summary>
    [Theory]
    [InlineData(null, "UI.msg.unknown")] // nothing to tell: the base's text
    [InlineData(2u, "UI.msg.TurtleProtect")] // the turtle's catch
    [InlineData(1u, "UI.msg.ShieldProtect")]
    public void A_pet_message_reads_as_the_deed_it_carries(uint? defence, string key)
    {
        var item = new MessageCenterMessageItem { Type = (uint)MessageDataType.Pet, Name = "Bot" };
        if (defence is { } kind) item.SubMessageList.Add(new MessageCenterMessageItemSubMessage { SubType = 3, PetId = 3, DfType = kind });

        var message = MessageData.ParseData(item);

        Assert.IsType<MessageData_Pet>(message);
        Assert.Equal((Language.GetText(key), "pet"), (message.msg, message.iconKey));
    }

    /// <summary>
    /// Alpha is 1 − age / life and never less than 0. The rows hold for a DefaultLife of 2 seconds,
    /// where age 1 gives 0.5, so another default would need other numbers.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 0f)]
    [InlineData(2.5f, 0f)] // past its life: nothing, never below 0
    public void An_afterimage_fades_from_whole_to_nothing_over_its_life(float age, float alpha) =>
        Assert.Equal(alpha, FadInOut.Alpha(FadInOut.DefaultLife, age), 3);

    /// <summary>
    /// The level-up sparks fly from the button to the pet over the page's labels: caught on their way, they pass as
    /// what moves does (the layout check finds nothing), and they land on the pet and go.
    /// </summary>
    [Fact]
    public void The_level_up_sparks_pass_over_the_labels_on_their_way_and_go_when_they_land_on_the_pet()
    {
        _scene.Host.SetScreen(768, 1024);
        var page = new SceneObject("Page", typeof(RectTransform));
        page.AddComponent<Canvas>();
        page.AddComponent<CanvasScaler>();
        // Both anchors sit in the parent's bottom left corner, so positions are plain pixels of
        // the 768 by 1024 page. The label at 500 lies exactly midway between the button at 200 and
        // the pet at 800.
        RectTransform Place(string name, Transform parent, Vector2 centre, Vector2 size)
        {
            var rect = Game.Tests.UI.UiObjects.Rect(name, parent);
            (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta, rect.AnchoredPosition) = (Vector2.Zero, Vector2.Zero, size, centre);
            return rect;
        }
        var label = Place("Label", page.Transform, new(384, 500), new(300, 40)).SceneObject.AddComponent<Text>();
        (label.Value, label.FontSize, label.Color, label.Alignment) = ("Level up", 26, new Color(0.23f, 0.16f, 0.1f), TextAnchor.MiddleCenter);
        var button = Place("Button", page.Transform, new(384, 200), new(10, 10));
        var pet = Place("Pet", page.Transform, new(384, 800), new(10, 10));
        var effect = Place("lvUp", page.Transform, new(384, 512), new(768, 1024)).SceneObject.AddComponent<PetLvUpEffect>();
        effect.movings = [.. Enumerable.Range(0, 3).Select(i =>
        {
            var spark = Place("Moving" + i, effect.Transform, Vector2.Zero, new(56, 56));
            spark.SceneObject.AddComponent<Image>().Color = Color.White;
            // The sparks start hidden and in the corner, so showing them and placing them are both
            // left to PlayEffect.
            spark.SceneObject.SetActive(false);
            return (Transform)spark;
        })];
        // One frame lets the canvas lay out the page before the world positions of button and pet
        // are read.
        _scene.Host.Step();

        effect.StartRoutine(effect.PlayEffect(button.Position, pet.Position, 0));
        // Stops the flight about halfway, when the middle spark should be at the label's height.
        _scene.Host.StepSeconds(0.4f + PetLvUpEffect.FlySeconds / 2f);
        var straight = effect.movings[1];
        // Guards the layout check below: with no spark near the label, an empty list of findings
        // would prove nothing.
        bool overLabel = MathF.Abs(straight.Position.Y - label.Transform.Position.Y) < 60f;
        var findings = Game.Content.UI.LayoutCheck.Run("pet", "768x1024", [page], out _);
        // A whole flight time more covers the half still to go and leaves room for the effect to
        // hide its sparks.
        _scene.Host.StepSeconds(PetLvUpEffect.FlySeconds);

        Assert.True(overLabel, $"the straight spark is at {straight.Position}, not over the label");
        Assert.Empty(findings);
        Assert.All(effect.movings, spark => Assert.False(spark.SceneObject.ActiveSelf));
        Assert.All(effect.movings, spark => Assert.True(Vector3.Distance(pet.Position, spark.Position) < 0.01f, $"{spark.Name} at {spark.Position}"));
    }

    /// <summary>
    /// The model has its mesh on a child, so the afterimages must be made from what lies below the
    /// component's own object. They are gathered under a separate trail object, where the test can
    /// count them.
    /// </summary>
    [Fact]
    public void A_flying_model_leaves_afterimages_of_its_body_that_fade_and_go()
    {
        var trail = new SceneObject("Trail");
        var model = new SceneObject("Manta");
        var body = new SceneObject("Body");
        body.Transform.SetParent(model.Transform, false);
        body.AddComponent<MeshFilter>().Mesh = new Mesh { Name = "Body" };
        body.AddComponent<MeshRenderer>().SharedMaterial = new Material();
        model.Transform.Position = new Vector3(3f, 4f, 5f);
        var shadow = model.AddComponent<PetShadow>();
        shadow.parent = trail.Transform;

        _scene.Host.StepSeconds(0.5f);
        int made = trail.Transform.ChildCount;
        // Switching the component off stops new afterimages, while those already made have to go
        // on fading without it.
        shadow.Enabled = false;
        var first = trail.Transform.GetChild(0);
        _scene.Host.StepSeconds(0.5f);
        float faded = first.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!.Color.A;
        // The youngest afterimage dates from before the switch-off, so 2.5 seconds in all take it
        // past a life of two seconds.
        _scene.Host.StepSeconds(2f);

        Assert.InRange(made, 3, 5); // about one each 0.1 s
        Assert.Equal(new Vector3(3f, 4f, 5f), first.Position);
        Assert.InRange(faded, 0.2f, 0.8f);
        Assert.Equal(0, trail.Transform.ChildCount); // gone once older than their life
    }

    /// <summary>
    /// A chance above 0.85 gives a short gap from 0.5 to 1 second, the rest a long one from 4 to 7.
    /// The second draw places the gap within its range, 0 at the low end and 1 at the high end.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0f, 0.5f)] // now and then a short wait
    [InlineData(0.9f, 1f, 1f)]
    [InlineData(0.85f, 0f, 4f)] // 0.85 itself is not above it
    [InlineData(0.2f, 1f, 7f)]
    public void Spirits_come_after_a_long_gap_and_now_and_then_a_short_one(float chance, float draw, float gap) =>
        Assert.Equal(gap, SpiritController.SpiritGap(chance, draw), 3);

    /// <summary>
    /// An attribute cannot hold nullable booleans, so the rows use numbers: 1 is rising (true), 0
    /// resting (false) and 2 an empty slot (null). In the second row slot 2 is empty, but the
    /// resting spirit in slot 3 still goes first.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 0, 2, 2, 2 }, 1)] // a resting spirit is sent again before a new one is made
    [InlineData(new[] { 1, 1, 2, 0, 2 }, 3)]
    [InlineData(new[] { 1, 1, 2, 2, 2 }, 2)] // none resting: the first empty slot
    [InlineData(new[] { 1, 1, 1, 1, 1 }, -1)] // five rising: none until one rests
    public void A_new_spirit_takes_a_resting_one_first_then_an_empty_slot(int[] slots, int taken) =>
        Assert.Equal(taken, SpiritController.FreeSlot([.. slots.Select(s => s == 2 ? (bool?)null : s == 1)]));

    [Fact]
    public void A_spirit_starts_below_the_area_within_its_sides_and_is_dark_under_the_carry_mask()
    {
        // A fixed seed makes the 200 rolls the same on every run, so a failure can be repeated.
        // Masked and unmasked take turns.
        var random = new Random(7);
        for (int i = 0; i < 200; i++)
        {
            bool masked = i % 2 == 0;
            // For an area 600 wide the sides keep a margin of 50, hence 50 to 550. The mask
            // darkens the colour to 0.2 but leaves alpha in its usual range of 0.5 to 1.
            var (speed, scale, anchor, colour) = UIPetSpirit.Roll(random, 600f, masked);
            Assert.InRange(speed, 20f, 50f);
            Assert.InRange(scale, 0.2f, 0.4f);
            Assert.InRange(anchor.X, 50f, 550f);
            Assert.Equal(-50f, anchor.Y);
            Assert.Equal(masked ? 0.2f : 1f, colour.R);
            Assert.InRange(colour.A, 0.5f, 1f);
        }
    }

    [Fact]
    public void A_prop_buttons_tip_points_at_its_icon_or_else_at_itself()
    {
        var button = new SceneObject("Prop").AddComponent<UIPetPropBtn>();
        button._key = "UI.Pet.Prop.heart";
        var icon = new SceneObject("Icon").Transform;

        // This tip is taken before the icon is set and the other one after, so Tip has to look at
        // the icon on each call and not remember its first answer.
        var own = button.Tip();
        button.icon = icon;
        var pointed = button.Tip();

        Assert.Same(button.Transform, own.Target);
        Assert.Same(icon, pointed.Target);
        Assert.Equal((Language.GetText("UI.Pet.Prop.heart"), new Vector2(0f, -35f)), (pointed.Desc, pointed.Offset));
    }
}
