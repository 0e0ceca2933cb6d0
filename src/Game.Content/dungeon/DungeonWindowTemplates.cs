/*
 * Builds the dungeon's windows and the damage row in code. Each public method makes a root node,
 * adds the window or row component to it, nests named children, and ends with Ref calls that find
 * children by path and store them in the component's fields. Child names and Ref paths are plain
 * strings that must agree, so renaming a child means changing every path through it. The private
 * helpers fill parts of those trees: Bottom and Side serve Hall, ShellColumn serves Battle, and
 * SideButton serves both columns. The animator controllers are built afresh on each call, and the
 * class keeps no mutable state.
 */
using Game.Content.Shop;
using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Skeletal;
using Engine.UI;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Dungeon;
using Game.MainScene.Visuals;
using Game.UI.Canvases;
using Game.UI.Windows;

namespace Game.Content.Dungeon;

/// <summary>
/// The dungeon's panels and popups: the hall's bottom panel (shells, summon button and its cost or the own boss's
/// time) and side column (reward chest, friends' bosses, rules), the exit button at the top left, the battle HUD
/// (the damage list at the top, the countdown under it, the extra-reward badge, the shell column at the right
/// edge with the invite and free-help buttons), one damage row, the use-summon and the failure popups.
/// </summary>
public static class DungeonWindowTemplates
{
    /// <summary>
    /// Sets both the height and the position of the hall's bottom panel: Hall centres the box at
    /// half this height plus 10, so at 230 the centre sits at 125 and the panel keeps a gap of 10
    /// under it whatever the height becomes.
    /// </summary>
    public const float BottomHeight = 230f;
    /// <summary>
    /// Shared by the damage list and its rows so that the two fit. Battle makes the list panel 24
    /// wider than ListWidth (354) and insets the rows area by the same 24, which brings it back to
    /// 330, the width DamageItem gives each row. Change one of the two 24s and the rows no longer
    /// match their area.
    /// </summary>
    public const float ListWidth = 330f, RowHeight = 40f;
    /// <summary>
    /// Number of rows the list is laid out for, not a limit on rows added. Battle sizes the panel
    /// as 5 * 40 + 64 = 264: the rows area starts 44 below the top for the title, takes 200, and
    /// leaves 20 under the last row.
    /// </summary>
    public const int ListRows = 5;

    /// <summary>
    /// Dark, partly transparent tint laid over the panel sprite of the battle HUD's larger panels
    /// (the damage list, the bonus description and the shell count), so the scene still shows
    /// through behind their text.
    /// </summary>
    private static readonly Color Night = Style.Hex(0x140E28, 0.82f);

    // ---- the hall ----

    public static TemplateBuilder Hall() =>
        TemplateBuilder.Node("UI_DungeonMain").Rect(Anchors.Stretch)
            .CanvasLayout(CanvasLayout.Layer.Content)
            .Add<UIDungeonMain>()
            .Fill("Container", container => container
                .Box("Bottom", Anchors.Bottom, new Vector2(0, BottomHeight / 2f + 10f), new Vector2(620, BottomHeight), Bottom)
                .Box("Rules", Anchors.At(1, 0.5f), new Vector2(-62, 40), new Vector2(108, 372), Side)
                .Box("Multiple", Anchors.At(1, 0.5f), new Vector2(-76, 262), new Vector2(136, 52), DungeonRewardTemplates.MultipleBadge))
            .Ref<UIDungeonMain, Text>("Container/Bottom/BossName", (w, t) => w.boosNameText = t)
            .Ref<UIDungeonMain, DungeonMultipleRewardDisplay>("Container/Multiple", (w, d) => w.multipleDisplay = d)
            .Ref<UIDungeonMain, Text>("Container/Bottom/Summon/Text", (w, t) => w.summonStatus = t)
            .Ref<UIDungeonMain, Text>("Container/Bottom/Dialog/Parts/Cost/Num", (w, t) => w.summonNum = t)
            .Ref<UIDungeonMain, Text>("Container/Bottom/Dialog/Parts/Desc", (w, t) => w.summonDesc = t)
            .Ref<UIDungeonMain, Text>("Container/Bottom/Shells/Num", (w, t) => w.shellNum = t)
            .Ref<UIDungeonMain, SceneObject>("Container/Bottom/Dialog", (w, o) => w.dialog = o)
            .Ref<UIDungeonMain, SceneObject>("Container/Bottom/Summon", (w, o) => w.summonButton = o)
            .Ref<UIDungeonMain, Button>("Container/Bottom/Summon", (w, b) => w.summonBtn = b)
            .Ref<UIDungeonMain, Button>("Container/Bottom/Shells/Plus", (w, b) => w.shellBuyBtn = b)
            .Ref<UIDungeonMain, SceneObject>("Container/Bottom/SummonGlow", (w, o) => w.summonBtnEffect = o)
            .Ref<UIDungeonMain, SceneObject>("Container/Bottom/SummonSuccess", (w, o) => w.summonSuccessEffect = o)
            .Ref<UIDungeonMain, Animator>("Container/Rules/Reward/Chest", (w, a) => w.rewardAni = a)
            .Ref<UIDungeonMain, Button>("Container/Rules/Reward", (w, b) => w.rewardBtn = b)
            .Ref<UIDungeonMain, Button>("Container/Rules/Friends", (w, b) => w.friendBtn = b)
            .Ref<UIDungeonMain, Button>("Container/Rules/Rule", (w, b) => w.rulesBtn = b);

    /// <summary>
    /// Fills the hall's bottom panel; the names used here are the ones Hall looks up under
    /// "Container/Bottom". SummonGlow, Summon and SummonSuccess share one centre, and their order
    /// matters: the glow is added before the button to lie behind it, the success star after it to
    /// lie in front. The glow (330 by 140) is larger than the button (270 by 96), so its raycast
    /// target is off and it takes no taps around the edge. The star starts hidden; once the window
    /// shows it, AutoDeactive is set to a delay of 1 second.
    /// </summary>
    private static void Bottom(TemplateBuilder bottom) => bottom
        .Fill("Back", b => b.Picture(SpritePaths.Frame))
        .Box("BossName", Anchors.Top, new Vector2(0, -30), new Vector2(420, 40), t => t.Caption(DungeonBossController.BossNameKey, Style.BodySize, Style.Ink))
        .Box("SummonGlow", Anchors.Centre, new Vector2(70, 4), new Vector2(330, 140), g => g.Picture(DungeonContent.SummonGlowSprite, configure: image => image.RaycastTarget = false))
        .TextButton("Summon", SpritePaths.ButtonGreen, UIDungeonMain.SummonKey, Anchors.Centre, new Vector2(70, 4), new Vector2(270, 96), b => b
            .Box("Portal", Anchors.At(0, 0.5f), new Vector2(6, 0), new Vector2(76), p => p.Picture(DungeonContent.PortalSprite)))
        .Box("SummonSuccess", Anchors.Centre, new Vector2(70, 4), new Vector2(300, 160), s => s
            .Picture(DungeonContent.StarSprite).Add<AutoDeactive>(a => a.deactiveDelay = 1f).Hidden())
        .Box("Dialog", Anchors.Bottom, new Vector2(70, 32), new Vector2(300, 44), dialog => dialog
            .Fill("Parts", parts => parts
                .Fill("Countdown", c => c
                    .Box("Icon", Anchors.At(0, 0.5f), new Vector2(40, 0), new Vector2(40), i => i.Picture(DungeonContent.TimeSprite))
                    .Box("Time", Anchors.Stretch, new Vector2(20, 0), new Vector2(-60, 0), t => t.Value("00:00:00", Style.BodySize, Style.Ink)))
                .Box("Portal", Anchors.At(0, 0.5f), new Vector2(30, 0), new Vector2(40), p => p.Picture(DungeonContent.PortalSprite))
                .Box("Cost", Anchors.At(0, 0.5f), new Vector2(85, 0), new Vector2(60, 40), c => c
                    .Fill("Num", t => t.Value("", Style.BodySize, Style.Ink)))
                .Box("Desc", Anchors.At(1, 0.5f), new Vector2(-90, 0), new Vector2(180, 40), t => t.Value("", Style.SmallSize, Style.Hint).Fits(Style.SmallSize))))
        .Box("Shells", Anchors.At(0, 0.5f), new Vector2(100, 0), new Vector2(160, 84), shells => shells
            .Picture(DungeonContent.RowSprite)
            .Box("Ball", Anchors.At(0, 0.5f), new Vector2(34, 0), new Vector2(52), i => i.Picture(DungeonContent.BallSprite))
            .Box("Num", Anchors.Centre, new Vector2(6, 0), new Vector2(70, 44), t => t.Value("0", Style.TitleSize, Style.Light))
            .IconButton("Plus", SpritePaths.Plus, Anchors.At(1, 0.5f), new Vector2(-26, 0), 44));

    /// <summary>
    /// Stacks the reward, friends and rules buttons. Three buttons of 112 with two gaps of 16 take
    /// 368 of the 372 Hall gives this box, so a fourth button or a wider gap needs a taller box.
    /// Hall centres the box at 40, which puts its top at 226, just under the multiple badge that
    /// starts at 236; growing the column means moving the badge as well.
    /// </summary>
    private static void Side(TemplateBuilder side) => side
        .VerticalList(16f, configure: list =>
        {
            // Centres the stack in the box, so the 4 units left over are split above and below,
            // and hiding a button would keep the rest centred rather than pushed to the top.
            list.ChildAlignment = TextAnchor.MiddleCenter;
            // Keeps the width of 104 that SideButton sets; with control on, the layout would take
            // over the buttons' width.
            list.ChildControlWidth = false;
            // Keeps the height of 112 in the same way, which the fixed icon and label offsets
            // inside the button rely on.
            list.ChildControlHeight = false;
        })
        .Child("Reward", reward => SideButton(reward, "UI.Dungeon.Main.Rewards", chest => chest
            .Picture(DungeonContent.ChestSprite)
            .Add<Animator>(a => a.Controller = ChestController())
            .RedDot(offset: new Vector2(-8, -8))))
        .Child("Friends", friends => SideButton(friends, "UI.Dungeon.Main.Friends", icon => icon.Picture(DungeonContent.FriendsSprite)))
        .Child("Rule", rule => SideButton(rule, "UI.Dungeon.Main.Rules", icon => icon.Picture(DungeonContent.RulesSprite)));

    /// <summary>
    /// Builds one 104 by 112 button with a picture over a label. Leaving top as NaN means a layout
    /// places the button, as in Side; a number is the upper edge measured from the parent's top,
    /// and 56, half the height, is subtracted to get the centre. NaN equals nothing, itself
    /// included, hence the IsNaN tests. The picture's child is called "Chest" when the label key
    /// ends in "Rewards" and "Icon" otherwise, and Hall finds the chest's animator under that name,
    /// so changing that key's ending breaks the lookup. The icon callback then fills this child.
    /// </summary>
    private static void SideButton(TemplateBuilder button, string labelKey, Action<TemplateBuilder> icon, float top = float.NaN) => button
        .Rect(float.IsNaN(top) ? Anchors.Centre : Anchors.Top, position: float.IsNaN(top) ? default : new Vector2(0, top - 56), size: new Vector2(104, 112))
        .Picture(DungeonContent.PanelSprite)
        .Button()
        .Box(labelKey.EndsWith("Rewards", StringComparison.Ordinal) ? "Chest" : "Icon", Anchors.Top, new Vector2(0, -42), new Vector2(72), icon)
        .Box("Label", Anchors.Bottom, new Vector2(0, 18), new Vector2(100, 28), l => l.FitCaption(labelKey, Style.SmallSize, Style.Light));

    // ---- the exit button ----

    public static TemplateBuilder Exit() =>
        TemplateBuilder.Node("UI_DungeonExit").Rect(Anchors.Stretch)
            .CanvasLayout(CanvasLayout.Layer.Content)
            .Add<UIDungeonExit>()
            .Fill("Container", container => container
                .Box("Panel", Anchors.At(0, 1), new Vector2(62, -64), new Vector2(96, 104), panel => panel
                    .Picture(DungeonContent.PanelSprite).Button()
                    .Box("Icon", Anchors.Top, new Vector2(0, -40), new Vector2(64), i => i.Picture(DungeonContent.ExitSprite))
                    .Box("Label", Anchors.Bottom, new Vector2(0, 16), new Vector2(92, 26), l => l.FitCaption("UI.Dungeon.Exit", Style.SmallSize, Style.Light))))
            .Ref<UIDungeonExit, Button>("Container/Panel", (w, b) => w.exitBtn = b);

    // ---- the battle HUD ----

    public static TemplateBuilder Battle() =>
        TemplateBuilder.Node("UI_DungeonBattle").Rect(Anchors.Stretch)
            .CanvasLayout(CanvasLayout.Layer.Content)
            .Add<UIDungeonBattle>()
            // The container comes first: the window slides and hides its first child.
            .Fill("Container", container => container
                .Box("Shells", Anchors.At(1, 0.5f), new Vector2(-58, -60), new Vector2(104, 400), ShellColumn)
                // The table hangs from its top: the window fits its height to the rows it holds.
                .Box("List", Anchors.Top, new Vector2(60, -16), new Vector2(ListWidth + 24, ListRows * RowHeight + 64), list => list
                    .Picture(DungeonContent.PanelSprite, Night)
                    .Box("Title", Anchors.TopStretch, new Vector2(0, -22), new Vector2(-24, 34), t => t.Caption("UI.Dungeon.Battle.Damage", Style.SmallSize, Style.Gold))
                    .Box("Rows", Anchors.TopStretch, new Vector2(0, -44), new Vector2(-24, ListRows * RowHeight), rows => rows
                        .VerticalList(0f, configure: l =>
                        {
                            // Rows gather at the top under the title, so a short list leaves its
                            // free space at the bottom, where the window can trim the panel's
                            // height.
                            l.ChildAlignment = TextAnchor.UpperCenter;
                            // Rows keep the ListWidth their own rect has, which already equals the
                            // width of this area.
                            l.ChildControlWidth = false;
                            // Rows keep their own RowHeight instead of being stretched to share
                            // the area, so two rows take 80 and not the full 200.
                            l.ChildControlHeight = false;
                        }), pivot: new Vector2(0.5f, 1f)), pivot: new Vector2(0.5f, 1f))
                .Box("Extra", Anchors.At(0, 1), new Vector2(70, -200), new Vector2(112, 56), extra => extra
                    .Picture(DungeonContent.BadgeSprite).Button()
                    // The celebration of a risen bonus bursts behind its number, which reads through it.
                    .Box("Spine", Anchors.Centre, Vector2.Zero, new Vector2(120), s => s
                        .Add<SkeletonGraphic>(g => g.SkeletonDataAsset = new SkeletonDataAsset(DungeonSkeletons.CelebrationName, DungeonSkeletons.Celebration))
                        .Hidden())
                    .Fill("Text", t => t.Value("+0%", Style.BodySize, Style.Ink))
                    .Box("Desc", Anchors.At(0, 0), new Vector2(160, -60), new Vector2(300, 90), d => d
                        .Picture(DungeonContent.PanelSprite, Night).Button()
                        .Fill("Text", t => t.Caption("UI.Dungeon.Battle.ExtraDesc", Style.SmallSize, Style.Light), inset: 12f)
                        .Hidden()))
                .Box("Time", Anchors.At(0, 1), new Vector2(80, -262), new Vector2(144, 40), t => t
                    .Picture(DungeonContent.RowSprite)
                    .Fill("Text", text => text.Value("00:00:00", Style.BodySize, Style.Light))))
            .SubscriptionAnchor(Game.Shop.SubscriptionEntranceType.Dungeon, "Subscription", Anchors.At(1, 0.5f), new Vector2(-58, -340))
            .Ref<UIDungeonBattle, Transform>("Container/List/Rows", (w, t) => w.list = t)
            .Ref<UIDungeonBattle, RectTransform>("Container/List", (w, r) => w.listUI = r)
            .Ref<UIDungeonBattle, Text>("Container/Time/Text", (w, t) => w.timeRemainText = t)
            .Ref<UIDungeonBattle, SceneObject>("Container/Time", (w, o) => w.timeRemainPill = o)
            .Ref<UIDungeonBattle, Text>("Container/Shells/Count/Num", (w, t) => w.shellNum = t)
            .Ref<UIDungeonBattle, SceneObject>("Container/Extra", (w, o) => w.extraReward = o)
            .Ref<UIDungeonBattle, Text>("Container/Extra/Text", (w, t) => w.extraRewardText = t)
            .Ref<UIDungeonBattle, SceneObject>("Container/Extra/Desc", (w, o) => w.extraRewardDesc = o)
            .Ref<UIDungeonBattle, SkeletonGraphic>("Container/Extra/Spine", (w, g) => w.spine = g)
            .Ref<UIDungeonBattle, SceneObject>("Container/Shells/Invite", (w, o) => w.inviteBtn = o)
            .Ref<UIDungeonBattle, SceneObject>("Container/Shells/Help", (w, o) => w.sceneSubsidyBtnGO = o)
            .Ref<UIDungeonBattle, Button>("Container/Shells/Invite", (w, b) => w.inviteButton = b)
            .Ref<UIDungeonBattle, Button>("Container/Shells/Count/Plus", (w, b) => w.quickPayButton = b)
            .Ref<UIDungeonBattle, Button>("Container/Shells/Help", (w, b) => w.subsidyButton = b)
            .Ref<UIDungeonBattle, Button>("Container/Extra", (w, b) => w.extraRewardButton = b)
            .Ref<UIDungeonBattle, Button>("Container/Extra/Desc", (w, b) => w.extraRewardClose = b);

    /// <summary>
    /// Lays out the battle's right column by fixed offsets, with no list layout, so hiding Invite
    /// or Help leaves the others where they are. Count covers 0 to 140 from the top, Invite starts
    /// at 156 and ends at 268, and Help runs from 284 to 396 inside the 400 that Battle gives the
    /// column. The gaps are 16 each; a change to one height has to be carried into the tops below
    /// it by hand. Battle looks up "Count/Num", "Count/Plus", "Invite" and "Help" by these names.
    /// </summary>
    private static void ShellColumn(TemplateBuilder column) => column
        .Box("Count", Anchors.Top, new Vector2(0, -70), new Vector2(104, 140), count => count
            .Picture(DungeonContent.PanelSprite, Night)
            .Box("Ball", Anchors.Top, new Vector2(0, -34), new Vector2(52), b => b.Picture(DungeonContent.BallSprite))
            .Box("Num", Anchors.Centre, new Vector2(0, -6), new Vector2(100, 36), t => t.Value("0/0", Style.BodySize, Style.Light))
            .IconButton("Plus", SpritePaths.Plus, Anchors.Bottom, new Vector2(0, 28), 40))
        .Child("Invite", invite => SideButton(invite, "UI.Dungeon.Battle.Invite", icon => icon.Picture(DungeonContent.InviteSprite), -156))
        .Child("Help", help => SideButton(help, "UI.Dungeon.Battle.Help", icon => icon.Picture(DungeonContent.HelpSprite), -284));

    /// <summary>One damage row: the cannon icon that fires when the row changed, the nick, the damage, a thin line.</summary>
    public static TemplateBuilder DamageItem() =>
        TemplateBuilder.Node("UI_DungeonDamageItem").Rect(Anchors.Centre, size: new Vector2(ListWidth, RowHeight))
            .Add<LayoutElement>(l =>
            {
                // Repeats the width of the row's rect, so a layout that reads preferred sizes and
                // one that keeps the rect's own size arrive at the same 330.
                l.PreferredWidth = ListWidth;
                // Repeats the rect's height for the same reason; both come from RowHeight, so the
                // row and the list's height calculation change together.
                l.PreferredHeight = RowHeight;
            })
            .Add<UIDungeonDamageItem>()
            .Fill("Bg", b => b.Tint(Color.White.WithAlpha(0.06f)))
            .Box("Cannon", Anchors.At(0, 0.5f), new Vector2(22, 0), new Vector2(32), c => c
                .Picture(DungeonContent.BallSprite)
                .Add<Animator>(a => a.Controller = CannonIconController()))
            .Box("Nick", Anchors.At(0, 0.5f), new Vector2(130, 0), new Vector2(170, 36), t => t.Value("", Style.SmallSize, Style.Light, TextAnchor.MiddleLeft))
            .Box("Damage", Anchors.At(1, 0.5f), new Vector2(-70, 0), new Vector2(130, 36), t => t.Value("0", Style.SmallSize, Style.Gold, TextAnchor.MiddleRight))
            .Box("NickEffect", Anchors.At(0, 0.5f), new Vector2(130, 0), new Vector2(170, 36), e => e
                .Fill("Text", t => t.Value("", Style.SmallSize, Style.Gold, TextAnchor.MiddleLeft))
                .Add<AutoDeactive>(a => a.deactiveDelay = 1f)
                .Hidden())
            .Box("Line", Anchors.Bottom, new Vector2(0, 1), new Vector2(ListWidth - 20, 2), l => l.Tint(Color.White.WithAlpha(0.15f)))
            .Ref<UIDungeonDamageItem, Text>("Damage", (r, t) => r.damage = t)
            .Ref<UIDungeonDamageItem, Text>("Nick", (r, t) => r.nick = t)
            .Ref<UIDungeonDamageItem, SceneObject>("Line", (r, o) => r.line = o)
            .Ref<UIDungeonDamageItem, SceneObject>("Bg", (r, o) => r.bg = o)
            .Ref<UIDungeonDamageItem, Animator>("Cannon", (r, a) => r.cannonIcon = a)
            .Ref<UIDungeonDamageItem, SceneObject>("NickEffect", (r, o) => r.nickEffect = o);

    /// <summary>The row's cannon icon: "show" makes it kick once.</summary>
    private static AnimatorController CannonIconController()
    {
        // Plays once, since Loop is not set; its length equals the time of the curve's last key,
        // and the two should be changed together.
        var kick = new AnimationClip("Kick") { Length = 0.3f };
        // The empty path means the object that carries the animator, here the row's "Cannon"
        // picture. The scale jumps to 1.5 within 0.12 seconds and settles back over the remaining
        // 0.18, so the 32-unit icon briefly reaches 48 and overlaps the edges of its 40-unit row.
        // Ending on 1 leaves the icon at its normal size.
        kick.SetCurve("", "localScale", new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.12f, 1.5f), new Keyframe(0.3f, 1f)));
        // Idle has no clip, so a row rests without moving until the trigger fires. Kick is entered
        // from any state and has no transition back; this does not show, because the kick ends at
        // the same scale as the resting icon. The trigger's name comes from UIDungeonDamageItem,
        // so the row and the controller cannot drift apart.
        return AnimatorController.Build("DungeonCannonIcon")
            .Trigger(UIDungeonDamageItem.ShowTrigger)
            .Layer("Base")
            .State("Idle", null)
            .State("Kick", kick)
            .Entry("Idle")
            .AnyState("Kick", t => t.When(UIDungeonDamageItem.ShowTrigger))
            .Create();
    }

    /// <summary>The chest of the side column: it rocks while a reward waits (its first child, the open chest, shows then).</summary>
    internal static AnimatorController ChestController()
    {
        // Loops once a second, which is why the curve has to start and end on the same value.
        var rock = new AnimationClip("Rock") { Length = 1f, Loop = true };
        // Swells the chest to 1.12 at the half second and back to 1, so the 72-unit picture grows
        // to about 81. Only the scale is animated; with unequal first and last keys the chest
        // would jump at each repeat.
        rock.SetCurve("", "localScale", new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.5f, 1.12f), new Keyframe(1f, 1f)));
        // Has a single state and no trigger, so the motion runs from entry whenever the animator
        // plays. The controller does not know whether a reward waits; that has to be decided
        // through the animator itself, which Hall stores in the window's rewardAni.
        return AnimatorController.Build("DungeonChest")
            .Layer("Base")
            .State("Rock", rock)
            .Entry("Rock")
            .Create();
    }

    // ---- the popups ----

    public static TemplateBuilder UseSummon() =>
        TemplateBuilder.Node("UI_DungeonUseSummon").Rect(Anchors.Stretch)
            .TopLevelCanvas(CanvasSortOrder.Order.Tip)
            .Add<UIDungeonUseSummon>()
            .Popup(PopupType.Scale)
            .Fill("Shade", shade => shade.Tint(Style.Shade))
            .PopupFrame("Frame", new Vector2(520, 470), "UI.Dungeon.UseSummon.Title", frame => frame
                .Box("Prop", Anchors.Top, new Vector2(0, -170), new Vector2(130), p => p
                    .Picture(DungeonContent.PortalSprite)
                    .Add<Animator>(a => a.Controller = PropController()))
                .Box("Detail", Anchors.Stretch, new Vector2(0, -50), new Vector2(-70, -330), d => d.Value("", Style.BodySize, Style.Ink))
                .TextButton("Confirm", SpritePaths.ButtonGreen, UIDungeonMain.SummonKey, Anchors.Bottom, new Vector2(0, 70), new Vector2(230, 84)),
                closeButton: true)
            .Ref<UIDungeonUseSummon, Popup>("", (w, p) => w.popup = p)
            .Ref<UIDungeonUseSummon, Text>("Frame/Detail", (w, t) => w.detail = t)
            .Ref<UIDungeonUseSummon, Animator>("Frame/Prop", (w, a) => w.PropAnimator = a)
            .Ref<UIDungeonUseSummon, SceneObject>("Frame/Close", (w, o) => w._closeBtn = o)
            .Ref<UIDungeonUseSummon, RectTransform>("Frame/Confirm", (w, r) => w._guideClickTarget = r)
            .Ref<UIDungeonUseSummon, Button>("Frame/Confirm", (w, b) => w.confirmButton = b)
            .Ref<UIDungeonUseSummon, Button>("Frame/Close", (w, b) => w.closeButton = b);

    /// <summary>The summon prop: it turns slowly, and "xiaoshi" shrinks it away.</summary>
    private static AnimatorController PropController()
    {
        // Runs until the hide trigger arrives, hence the loop; its length matches the last key
        // below.
        var idle = new AnimationClip("Idle") { Length = 1.2f, Loop = true };
        // Swells the prop from 130 to about 140 units at 0.6 seconds and back. The clip touches
        // the scale only, and equal end keys keep the repeat smooth.
        idle.SetCurve("", "localScale", new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.6f, 1.08f), new Keyframe(1.2f, 1f)));
        // Not looped, because a repeat would bring the prop back at full size after it had shrunk.
        var gone = new AnimationClip("Gone") { Length = 0.3f };
        // Shrinks evenly to nothing over the whole clip; at 0.15 seconds a straight line between
        // the keys gives half size. Code that closes the popup after the effect has to allow for
        // these 0.3 seconds.
        gone.SetCurve("", "localScale", new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.3f, 0f)));
        // Idle starts on entry and the trigger leads to Gone from any state. No transition leaves
        // Gone, so within this controller a hidden prop does not return to Idle. UseSummon hands
        // the animator to the window as PropAnimator, and the trigger's name is the window's own
        // constant.
        return AnimatorController.Build("DungeonSummonProp")
            .Trigger(UIDungeonUseSummon.HideTrigger)
            .Layer("Base")
            .State("Idle", idle)
            .State("Gone", gone)
            .Entry("Idle")
            .AnyState("Gone", t => t.When(UIDungeonUseSummon.HideTrigger))
            .Create();
    }

    /// <summary>
    /// Builds the failure popup. Its title label is handed to the window as _title, whereas
    /// UseSummon shows a fixed key. The health bar wires itself: DungeonHpManager is added to "Hp"
    /// first, and the inner Ref calls use paths relative to that box, so "Fill" and "Text" are its
    /// own children; the outer Ref then passes the manager to the window. Fill is 392 by 28 in a
    /// 400 by 36 bar, a margin of 4 on each side, and its pivot lies on the left edge so that a
    /// change of width moves only the right end. "Frame/Close" depends on closeButton being true.
    /// </summary>
    public static TemplateBuilder Failed() =>
        TemplateBuilder.Node("UI_DungeonFailed").Rect(Anchors.Stretch)
            .TopLevelCanvas(CanvasSortOrder.Order.Tip)
            .Add<UIDungeonFailed>()
            .Popup(PopupType.Scale)
            .Fill("Shade", shade => shade.Tint(Style.Shade))
            .PopupFrame("Frame", new Vector2(520, 470), "", frame => frame
                .Box("Boss", Anchors.Top, new Vector2(0, -175), new Vector2(150), b => b.Picture(DungeonContent.BossSprite))
                .Box("Left", Anchors.Top, new Vector2(0, -270), new Vector2(440, 56), t => t.FitCaption("UI.Dungeon.Fail.Left", Style.BodySize, Style.Ink))
                .Box("Hp", Anchors.Top, new Vector2(0, -320), new Vector2(400, 36), hp => hp
                    .Add<DungeonHpManager>()
                    .Picture(SpritePaths.BarBack)
                    .Box("Fill", Anchors.At(0, 0.5f), new Vector2(4, 0), new Vector2(392, 28), f => f.Picture(SpritePaths.BarFill, Style.Coral), pivot: new Vector2(0, 0.5f))
                    .Fill("Text", t => t.Value("", Style.SmallSize, Style.Light))
                    .Ref<DungeonHpManager, RectTransform>("Fill", (h, r) => h.hpObj = r)
                    .Ref<DungeonHpManager, Text>("Text", (h, t) => h.Hp = t))
                .TextButton("Ok", SpritePaths.ButtonGreen, "UI.Dungeon.Fail.Ok", Anchors.Bottom, new Vector2(0, 60), new Vector2(220, 80)),
                closeButton: true)
            .Ref<UIDungeonFailed, Popup>("", (w, p) => w.popup = p)
            .Ref<UIDungeonFailed, Text>("Frame/Title/Text", (w, t) => w._title = t)
            .Ref<UIDungeonFailed, DungeonHpManager>("Frame/Hp", (w, h) => w._hpManager = h)
            .Ref<UIDungeonFailed, Button>("Frame/Close", (w, b) => w.closeButton = b)
            .Ref<UIDungeonFailed, Button>("Frame/Ok", (w, b) => w.okButton = b);
}
