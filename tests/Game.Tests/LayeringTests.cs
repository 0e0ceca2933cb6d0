/*
 * Reads the game's C# sources as text and fails the test run when one folder names another that
 * the layering forbids. ReadSources loads the files into a dictionary from path to text,
 * LayerChecker.References turns that into folder-to-folder references, and the tests ask
 * LayerChecker for crossings, cycles or stale entries, with Allowed as the list of exceptions.
 * Both results sit in static lazy fields, so the tests share one pass over the disk and may run in
 * any order. A second group of tests leaves the real sources alone and feeds small invented files
 * to the same LayerChecker methods, which shows that a clean result means something.
 */
namespace Game.Tests;

/// <summary>
/// The game's folders keep their layers (ARCHITECTURE.md): the foundation (core proto net assets i18n ui) names no
/// folder above it; app/, login/ and mainscene/ name no feature, app/ (the composition root) excepted; the
/// features form no cycle. What the design needs beyond that is one entry of <see cref="Allowed"/>, with its
/// reason; an entry no longer needed fails too, so the list only shrinks. A failure names the entries to add
/// or drop, ready to paste.
/// </summary>
public sealed class LayeringTests
{
    /// <summary>
    /// The three reason texts are shared by eleven entries below. The checks only ask that a reason
    /// is not blank, so rewording one changes what a reader sees and no test result.
    /// </summary>
    private const string ReadsGlobal = "reads the game's global state (Global and its game status, camera, canvas and player record)";
    private const string ReadsGlobalAndStates = "reads the global state and app's state manager (the input, content and popup gates, the loading guards)";
    private const string ReadsGlobalAndConfig = "reads the global state and the build's constants and edition (Config, GameSettings)";

    /// <summary>Every reference the layers do not allow of themselves, and why it stays.</summary>
    internal static readonly IReadOnlyList<Allowance> Allowed =
    [
        // The foundation reads the global state that the design keeps in app/.
        new("assets/AssetBundleLoader.cs", "app", ReadsGlobalAndConfig),
        new("assets/AssetBundleManager.cs", "app", ReadsGlobalAndConfig),
        new("assets/GameAssets.cs", "app", ReadsGlobalAndConfig),
        new("assets/GameUpdateController.cs", "app", "the update check (assets/ by design) reads the global state and shows app's upgrade and download windows"),
        new("assets/GameUpdateController.cs", "login", "a platform service's download shows its progress on the login screen's bar"),
        new("core/Utils.Rendering.cs", "app", ReadsGlobal),
        new("core/Utils.Scene.cs", "app", ReadsGlobal),
        new("ui/widgets/Button3D.cs", "app", ReadsGlobal),
        new("ui/canvases/CanvasLayout.cs", "app", ReadsGlobal),
        new("ui/canvases/GameCanvas.cs", "app", ReadsGlobalAndStates),
        new("ui/windows/PopupMgr.cs", "app", ReadsGlobalAndStates),
        new("ui/canvases/RaycastHelper.cs", "app", ReadsGlobalAndStates),
        new("ui/UIUtils.cs", "app", ReadsGlobal),
        new("ui/images/ItemImageManager.cs", "island", "an item not built yet is drawn with the build panel's sketch material"),
        // login/: the player record, its properties and the login, which carry and preload features' data.
        new("login", "activity", "the player record keeps the missions' and activities' counters and its properties describe rewards"),
        new("login", "events", "the properties read the trade and slingshot events' state and the social login records the adventure's help"),
        new("login", "friends", "the player record holds the own user card"),
        new("login", "guide", "the player record keeps the tutorial's step and its wanted-guide date"),
        new("login", "island", "the login builds the bundle records and loads the first island before the main scene"),
        new("login", "platform", "the login buttons and guest accounts call the native platform"),
        new("login", "raid", "the player record holds the extra shields and the mini shield"),
        new("login", "shop", "the player record holds the VIP property and the energy offers"),
        new("login", "union", "the player record holds the union membership"),
        new("login/LoginPlatformFacebook.cs", "social", "the social login starts the social network's SDK through the one start-up the shares wait on"),
        // mainscene/: the main scene and its HUD, the entrances to the features.
        new("mainscene", "activity", "the main HUD shows the activities' entrances, their positions and the prop flights to them"),
        new("mainscene", "cards", "the main HUD opens the guard cards"),
        new("mainscene", "chat", "the menu shows the message centre's counts"),
        new("mainscene", "dungeon", "the sea's dolphin leads into the dungeon"),
        new("mainscene", "events", "the menu opens the rivals' event"),
        new("mainscene", "friends", "the menu shows the player's head picture and nick line"),
        new("mainscene", "guide", "the camera and the HUD are the tutorial's targets"),
        new("mainscene", "island", "the main scene holds the own island and opens its upgrade"),
        new("mainscene", "offers", "the HUD shows the saving pot and the scene offers"),
        new("mainscene", "pet", "the menu and the HUD open the pets"),
        new("mainscene", "platform", "the menu opens the feedback panel"),
        new("mainscene", "ranking", "the HUD shows the player's grade"),
        new("mainscene", "shop", "the HUD opens the shop and shows the VIP state"),
        new("mainscene", "social", "the menu opens the invitations"),
        new("mainscene", "wheel", "the HUD drives the wheel and its skins"),
        // Feature calls that run against the features' order (chat guide offers platform shop social union activity
        // cards dungeon events island ranking friends pet worldmap raid wheel, each calling those before it).
        new("activity", "cards", "a reward may be a guard card, shown by the cards' gain window"),
        new("activity", "events", "rewards and daily tasks reach the events' puzzle, props, wish tree and fruit orders"),
        new("activity", "friends", "daily tasks and the friends' entrance open the friends' windows"),
        new("activity", "dungeon", "the activity factory makes the dungeon's activity record with its least invite version"),
        new("activity", "island", "the activity factory makes the island's adventure and upgrade activities"),
        new("activity", "raid", "the activity factory makes the attack-friends activity"),
        new("activity", "pet", "a reward item shows a pet"),
        new("activity", "wheel", "rewards, unlocks and the wheel event fly to and drive the wheel"),
        new("chat", "activity", "world chat counts its daily mission and a private message lights the friends' entrance"),
        new("chat", "friends", "private chat and messages name friends and their heads"),
        new("chat", "dungeon", "the message factory makes the dungeon's invitation and reward messages"),
        new("guide", "dungeon", "the guide factory makes the dungeon's first-fight guide"),
        new("chat", "guide", "an inform's voice clip plays on the guide's voice player"),
        new("chat", "raid", "the messages of attacks and steals are raid's"),
        new("chat", "events", "a message row's bounty button opens the bounty windows of the rivalry events"),
        new("chat", "offers", "a message row's bounty button offers the pay chain's third gift bag before the bounty purchase"),
        new("events", "cards", "the trade service's friend list leads a chosen friend to the card send confirmation"),
        new("events", "offers", "the puzzle window offers the claim-limit and piece-share subsidies, the map exploration the scene subsidy that shortens it"),
        new("events", "friends", "the events show friends' heads and cards and trade with friends"),
        new("events", "island", "the protect button of a friend's island view reads that island's protect state and buildings"),
        new("events", "worldmap", "a protect friend row's head opens the friend's card, whose island button visits the friend"),
        new("events", "raid", "the map exploration plays the attack staging's emoji on its last helper's place"),
        new("events", "pet", "the carnival's bomb attack cancels the pet skill in use when the player takes the target's mercy"),
        new("events", "wheel", "the carnival turns the slot wheel into its carnival wheel and keeps the wheel's auto-play through the coin game; the bet cards count the wheel's results times the bet, stop its auto-play and show its slot icons; the recruitment hears a coin result to show its earning"),
        new("friends", "raid", "a friend's help repairs the island that raids damaged"),
        new("friends", "wheel", "friends send spins and energy to the wheel"),
        new("friends", "worldmap", "a friend's head opens the friend's island on the map"),
        new("chat", "union", "the chat joins the union's room when it logs in and reads a union message's position"),
        new("guide", "union", "the guide factory builds the union's guide"),
        new("union", "social", "the union's founding and task forms pass the publisher's reward-report hook"),
        new("guide", "activity", "the tutorial's end records the newbie mission and starts the main-task guide"),
        new("guide", "cards", "the guide factory makes the album's guide"),
        new("guide", "events", "the feature guides of the carnival, the puzzle, the recruitment and the wish tree drive those events' managers"),
        new("guide", "friends", "the friend-help guides follow the help card through its stages"),
        new("guide", "pet", "the raid guides point at the shark's and the octopus's skill options; the guide factory makes the pets' first guide"),
        new("chat", "pet", "the message centre's factory builds the pets' message kinds (a starfish's repair, a manta's raid, a pet message)"),
        new("guide", "island", "the tutorial answers its purchases from the island and rebuilds it"),
        new("guide", "raid", "the tutorial plays its scripted attack through the attack push"),
        new("guide", "wheel", "the tutorial waits for the wheel to stop"),
        new("island", "cards", "the island screens open the album and show its stars"),
        new("island", "friends", "the island view lists the friends who help"),
        new("island", "raid", "the island shows the shields and the damage of raids"),
        new("island", "wheel", "the handbook effect shows a wheel item at the current bet"),
        new("island", "ranking", "the island screen holds the personal championship's strip and tells it when it slides in and out; a building bought checks the friends' star order"),
        new("island", "worldmap", "the island's bundle records set up the map's themes"),
        new("offers", "ranking", "a saving-pot grade bought checks the friends' star order"),
        new("offers", "wheel", "the scene offers hear the wheel's spins (the no-energy check, the low-coin help standing in for the smallest coins) and a granted offer plays the wheel's minimum-money reward"),
        new("platform", "activity", "the ad offers and the entrance reports name activity rewards and entrances"),
        new("platform", "offers", "the ads push hands its free help to the scene subsidies"),
        new("raid", "wheel", "an attack or a steal starts from a wheel result"),
        new("pet", "raid", "the pets' skills act in attacks and steals: their models stage over the raid's islands, cannon and choices"),
        new("shop", "activity", "a VIP purchase records its daily mission"),
        new("shop", "friends", "the menu's privilege icons take the VIP, platform and login-privilege pictures of the nick sprite set"),
        new("shop", "cards", "the shop shows its card-box tab only while the album's entrance shows"),
        new("shop", "island", "the shortcut offers read how many of the island's buildings the player can afford"),
        new("shop", "union", "the VIP card's gold counts for the union's tasks"),
        new("shop", "offers", "the shortcut chain and the purchase controller ask the gift bags and the extra-times offer"),
        new("shop", "social", "the energy shortcut opens the friend invite before the quick payment"),
        new("shop", "wheel", "the energy shortcut waits while the super wheel turns"),
        new("chat", "shop", "the chat's speaker button opens the quick buy of speakers"),
        new("chat", "wheel", "the horn and the chat tip keep away while the super wheel's effect plays"),
        new("chat", "worldmap", "a head tapped in the chat opens the player card, whose island visit steps the chat window aside"),
        new("activity", "offers", "the activity list builds the gift bags' activities"),
        new("social", "friends", "the quiet mode and sharing name friends"),
        new("social", "worldmap", "sharing shows the map"),
        new("social", "wheel", "the share factory makes the wheel's share kind"),
        new("activity", "social", "the daily tasks jump to the invite window and the player's state resets the invite counters"),
        new("social", "events", "a rewarded invite counts towards the make-star task"),
        new("social", "raid", "a raid's share posts to the feed of the attacked island's owner named in the attack result"),
        new("union", "activity", "the union unlocks through the function unlocks"),
        new("union", "friends", "the union's member rows, cards and chat show the members' heads and nicks and open their player cards"),
        new("union", "worldmap", "a member's card and head visit the member's island and come back to the union windows"),
        new("activity", "ranking", "the activity factory makes the championship and grading activities and rows; grading points paid by a reward reach the grading season"),
        new("chat", "ranking", "a chat message carries the sender's season grade"),
        new("union", "ranking", "leaving the union hides the union championship, and the own-union page shows its place and opens its ranking"),
        new("union", "wheel", "the union store's steal-switch good puts its steal target on the wheel"),
        new("ranking", "friends", "a leaderboard row of a friend shows the friend's record"),
        new("ranking", "wheel", "a Social championship hears the wheel's spin replies: its points are the spin's result times the bet"),
        new("ranking", "worldmap", "a head in the gold rank list visits the player's island and comes back to the rank list"),
    ];

    /// <summary>
    /// Static because xUnit builds a new instance of the class for each test, and an instance field
    /// would read the whole source tree again each time. Lazy also keeps an exception thrown by its
    /// factory: if ReadSources fails, the tests that need the real sources fail with that same
    /// exception, while those on invented files still run.
    /// </summary>
    private static readonly Lazy<Dictionary<string, string>> s_sources = new(ReadSources);
    /// <summary>
    /// Takes its input from s_sources only when first asked, so the first test to read it triggers
    /// both the file reading and the analysis. The result is shared between tests and must be
    /// treated as read-only.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<FolderReference>> s_references = new(() => LayerChecker.References(s_sources.Value));

    /// <summary>
    /// Spreads the checker's own list into theory rows, so a folder added to
    /// LayerChecker.Foundation gets its test here without a change to this class.
    /// </summary>
    public static TheoryData<string> FoundationFolders => [.. LayerChecker.Foundation];

    /// <summary>
    /// The two folders are written out by hand. app is left out because, as the composition root,
    /// it may name features.
    /// </summary>
    public static TheoryData<string> LoginAndMainScene => ["login", "mainscene"];

    /// <summary>
    /// Runs once per foundation folder, so a failure shows in the test name which folder broke the
    /// rule. The references are narrowed to that source folder first, and AssertNoCrossings then
    /// takes out the ones Allowed covers.
    /// </summary>
    [Theory]
    [MemberData(nameof(FoundationFolders))]
    public void A_foundation_folder_names_no_folder_above_it(string folder) =>
        AssertNoCrossings(s_references.Value.Where(r => r.FromFolder == folder));

    /// <summary>
    /// The same check as for the foundation, on the layer between it and the features. What login
    /// and mainscene do name today passes only through their entries in Allowed; a feature without
    /// an entry fails here with the line to add.
    /// </summary>
    [Theory]
    [MemberData(nameof(LoginAndMainScene))]
    public void Login_and_the_main_scene_name_no_feature(string folder) =>
        AssertNoCrossings(s_references.Value.Where(r => r.FromFolder == folder));

    /// <summary>
    /// Calls from feature to feature need no entry as long as they run one way. Only an edge that
    /// closes a loop is reported, so a new call between two features can pass or fail depending on
    /// what the other features already call.
    /// </summary>
    [Fact]
    public void The_features_form_no_cycle()
    {
        // Allowed goes in as well because an edge listed there no longer counts towards a cycle.
        // The result names the edges that would still have to go, each with the number of files
        // behind it.
        var breakers = LayerChecker.CycleBreakers(s_references.Value, Allowed);

        // Assert.True is used with a message of its own so that the failure prints finished
        // entries for Allowed, leaving only the reason to fill in. The file count at the end tells
        // how much code would change if the edge were removed instead.
        Assert.True(breakers.Count == 0,
            "The features' references form a cycle. Break it in the code, or add to LayeringTests.Allowed the edge the design needs:\n"
            + string.Join("\n", breakers.Select(b => $"    new(\"{b.From}\", \"{b.To}\", \"<why the design has {b.From} call {b.To}>\"), // {b.Files} file(s)")));
    }

    // The features a spin sets off (the scene offers, the championship, the recruitment's earning) hear the wheel's
    // signals (Wheel.SpinReplied, ResultPlaying, MinMoneyWon); the wheel calls none of them by name.
    [Fact]
    public void The_wheel_names_none_of_the_features_that_hear_its_spins()
    {
        // The pattern groups as wheel and (offers or ranking). The cycle test alone would not
        // guard this: Allowed already holds offers to wheel and ranking to wheel, and an allowed
        // edge closes no cycle, so a call back from the wheel could go unnoticed. The rivalry
        // events are looked for by the word Rivalry in the raw text, which unlike the reference
        // check also finds it in comments and strings, and is case-sensitive. One file can
        // therefore appear twice in the list, once for each kind of finding.
        var named = s_references.Value.Where(r => r.FromFolder == "wheel" && r.ToFolder is "offers" or "ranking").Select(r => $"{r.File} names {r.ToFolder}")
            .Concat(s_sources.Value.Where(f => f.Key.StartsWith("wheel/", StringComparison.Ordinal) && f.Value.Contains("Rivalry", StringComparison.Ordinal))
                .Select(f => $"{f.Key} names the rivalry events"))
            .ToList();

        Assert.True(named.Count == 0, "Raise a wheel signal that the feature hears instead:\n" + string.Join("\n", named));
    }

    /// <summary>
    /// Keeps the exception list from outliving its causes. When the last reference behind an entry
    /// is removed from the game, this test fails until the entry goes too, so the two changes
    /// belong together.
    /// </summary>
    [Fact]
    public void Every_allowed_reference_is_still_needed()
    {
        // An entry counts as unneeded in two ways, both pinned by tests below: nothing in the
        // sources matches it, or it is an edge between features that closes no cycle.
        var unneeded = LayerChecker.Unneeded(s_references.Value, Allowed);

        Assert.True(unneeded.Count == 0,
            "Drop from LayeringTests.Allowed the entries nothing needs any more:\n" + string.Join("\n", unneeded.Select(a => "    " + a)));
    }

    /// <summary>
    /// Guards the list itself against typing slips: a misspelt folder, an empty reason or the same
    /// entry pasted twice.
    /// </summary>
    [Fact]
    public void Each_allowance_names_real_folders_and_comes_once()
    {
        // The known folders are gathered from the references, not from the disk. A folder that
        // names no other and is named by none is missing from this set, even if it exists.
        var folders = s_references.Value.SelectMany(r => new[] { r.FromFolder, r.ToFolder }).ToHashSet();

        // FromFolder is compared here, not From, because From may be a single file. For
        // login/LoginPlatformFacebook.cs it is the folder login that must be known.
        Assert.All(Allowed, a => Assert.True(folders.Contains(a.FromFolder) && folders.Contains(a.To), $"{a} names a folder that is not there."));
        Assert.All(Allowed, a => Assert.False(string.IsNullOrWhiteSpace(a.Reason), $"{a} gives no reason."));
        // The key is From as written, with its target. An entry for a file and one for its whole
        // folder therefore differ, and both may stand with the same target; only an exact repeat
        // of the pair fails, whatever its reason says.
        Assert.Empty(Allowed.GroupBy(a => (a.From, a.To)).Where(g => g.Count() > 1).Select(g => g.Key));
    }

    // A reference that the checker must see from each foundation folder, in each way C# can name a namespace.
    public static TheoryData<string, string> UpwardReferences()
    {
        // These texts go through string.Format, so {0} is the probe's namespace and the doubled
        // braces come out as single ones. The first three forms name the wheel in a using
        // directive, the last three inside an expression. The last one, Wheel.Wheel, has no Game
        // in front: C# finds it because the probe's namespace lies inside Game, so a plain search
        // for "Game.Wheel" would miss it.
        string[] forms =
        [
            "using Game.Wheel;\n\nnamespace {0};\n\npublic static class Probe {{ }}",
            "using static Game.Wheel.Wheel;\n\nnamespace {0};\n\npublic static class Probe {{ }}",
            "using Spin = Game.Wheel.Wheel;\n\nnamespace {0};\n\npublic static class Probe {{ }}",
            "namespace {0};\n\npublic static class Probe {{ public static object? Of() => global::Game.Wheel.Wheel.Instance; }}",
            "namespace {0};\n\npublic static class Probe {{ public static object? Of() => Game.Wheel.Wheel.Instance; }}",
            "namespace {0};\n\npublic static class Probe {{ public static object? Of() => Wheel.Wheel.Instance; }}",
        ];
        // Pairs every foundation folder with every form. With the six folders named in the summary
        // and six forms that makes 36 cases, each reported as a test of its own.
        var data = new TheoryData<string, string>();
        foreach (var folder in LayerChecker.Foundation)
        {
            foreach (var form in forms) data.Add(folder, form);
        }
        return data;
    }

    /// <summary>
    /// Proves that the checker can fail. Were one of these forms overlooked, the foundation test
    /// above would stay green while the game's code used that form to reach upwards.
    /// </summary>
    [Theory]
    [MemberData(nameof(UpwardReferences))]
    public void A_new_upward_reference_from_a_foundation_folder_is_caught(string folder, string form)
    {
        // The probe's declared namespace must fit the folder it is placed in, hence NamespaceOf.
        // For core, the text starts with a using of Game.Wheel and declares Game.Core under the
        // path core/Probe.cs.
        var files = Synthetic(folder, string.Format(System.Globalization.CultureInfo.InvariantCulture, form, NamespaceOf(folder)));

        // The empty list of allowances keeps any exception from hiding the result. Assert.Single
        // demands exactly one crossing and returns it, so a reference counted twice, or one
        // wrongly found in the helper files, fails as well.
        var crossing = Assert.Single(LayerChecker.Crossings(LayerChecker.References(files), []));

        // File is the full relative path with forward slashes, while ToFolder is the bare folder
        // name. Entries in Allowed are written in the same two shapes, which is what makes a
        // printed crossing fit to paste.
        Assert.Equal(($"{folder}/Probe.cs", "wheel"), (crossing.File, crossing.ToFolder));
    }

    /// <summary>
    /// The counterpart of the test before: text that looks like a reference but must not count. The
    /// cases are a cref in a documentation comment, a string constant, a member that happens to be
    /// called Wheel, and a using of a folder that belongs to the foundation too. A false alarm here
    /// would force needless entries into Allowed.
    /// </summary>
    [Theory]
    [InlineData("namespace {0};\n\n/// <summary>Not <see cref=\"Game.Wheel.Wheel\"/>.</summary>\npublic static class Probe { }")]
    [InlineData("namespace {0};\n\npublic static class Probe { public const string Name = \"Game.Wheel.Wheel\"; }")]
    [InlineData("namespace {0};\n\npublic static class Probe { public static int Of(Probe p) => p.Wheel.Count; public Probe Wheel => this; public int Count => 0; }")]
    [InlineData("using Game.Core;\n\nnamespace {0};\n\npublic static class Probe { }")]
    public void Comments_texts_members_and_the_foundation_itself_are_no_upward_reference(string form)
    {
        // Plain Replace is used because these forms carry single braces, as in "Probe { }", which
        // string.Format would reject with a FormatException. A form added here keeps its braces
        // single, while one added to UpwardReferences must double them.
        var files = Synthetic("ui", form.Replace("{0}", "Game.UI", StringComparison.Ordinal));

        Assert.Empty(LayerChecker.Crossings(LayerChecker.References(files), []));
    }

    /// <summary>
    /// Pins the two widths of an entry, one file or a whole folder, and the rule that an entry
    /// matching no reference is reported.
    /// </summary>
    [Fact]
    public void An_allowance_covers_its_file_or_folder_and_one_that_matches_nothing_is_unneeded()
    {
        var files = Synthetic("ui", "using Game.Wheel;\n\nnamespace Game.UI;\n\npublic static class Probe { }");
        var references = LayerChecker.References(files);
        // The first two cover the same single reference, from ui/Probe.cs to wheel, once by path
        // and once by folder. The third names a file that is not among the invented ones, so
        // nothing can match it.
        Allowance byFile = new("ui/Probe.cs", "wheel", "a probe"), byFolder = new("ui", "wheel", "a probe"), stale = new("ui/Other.cs", "wheel", "gone");

        Assert.Empty(LayerChecker.Crossings(references, [byFile]));
        Assert.Empty(LayerChecker.Crossings(references, [byFolder]));
        // Both entries name the same folder and target, yet only the stale one comes back. An
        // entry for a file is thus judged by that file alone and is not kept alive by a
        // neighbour's reference.
        Assert.Equal([stale], LayerChecker.Unneeded(references, [byFile, stale]));
    }

    /// <summary>
    /// Fixes how a cycle is reported and when an entry between features is worth keeping, on a
    /// graph small enough to check by hand.
    /// </summary>
    [Fact]
    public void A_feature_cycle_is_broken_at_its_thinnest_edge_and_an_edge_closing_no_cycle_is_unneeded()
    {
        // Gives three edges: wheel to raid from two files, raid to wheel from one, and pet to raid
        // from one. Wheel and raid form the only cycle. Nothing calls pet, so its edge cannot be
        // part of one.
        var files = new Dictionary<string, string>
        {
            ["wheel/Wheel.cs"] = "using Game.Raid;\n\nnamespace Game.Wheel;\n\npublic sealed class Wheel { }",
            ["wheel/Spin.cs"] = "using Game.Raid;\n\nnamespace Game.Wheel;\n\npublic sealed class Spin { }",
            ["raid/Attack.cs"] = "using Game.Wheel;\n\nnamespace Game.Raid;\n\npublic sealed class Attack { }",
            ["pet/Pet.cs"] = "using Game.Raid;\n\nnamespace Game.Pet;\n\npublic sealed class Pet { }",
        };
        var references = LayerChecker.References(files);

        // Of the two edges in the cycle, raid to wheel rests on one file and wheel to raid on two,
        // so the cheaper one is proposed, with its count of 1.
        Assert.Equal([("raid", "wheel", 1)], LayerChecker.CycleBreakers(references, []));
        Assert.Empty(LayerChecker.CycleBreakers(references, [new("raid", "wheel", "the attack spins")]));
        // The reference from pet to raid does exist in the files, yet its entry is unneeded, since
        // features may call each other freely outside a cycle. The expected value is a separately
        // built Allowance, so the comparison rests on equality by value, the reason included.
        Assert.Equal([new Allowance("pet", "raid", "closes nothing")],
            LayerChecker.Unneeded(references, [new("raid", "wheel", "the attack spins"), new("pet", "raid", "closes nothing")]));
    }

    /// <summary>
    /// Shared by the foundation test and the one for login and mainscene. Callers pass only the
    /// references of the folder under test, so a failure lists nothing from elsewhere.
    /// </summary>
    private static void AssertNoCrossings(IEnumerable<FolderReference> references)
    {
        // Made into a list because the result is used twice, for the count and for the message.
        var crossings = LayerChecker.Crossings(references, Allowed).ToList();

        // The printed entry names the single file, the narrowest exception possible. Whoever wants
        // to allow the whole folder has to shorten the path by hand.
        Assert.True(crossings.Count == 0,
            "A folder names a folder above its layer. Turn the call into a seam the layer above installs, move the code, or add to LayeringTests.Allowed:\n"
            + string.Join("\n", crossings.Select(c => $"    new(\"{c.File}\", \"{c.ToFolder}\", \"<why the design needs it>\"),")));
    }

    // The probe file, and a wheel folder declaring the namespace it names.
    private static Dictionary<string, string> Synthetic(string folder, string probe) => new()
    {
        [$"{folder}/Probe.cs"] = probe,
        ["wheel/Wheel.cs"] = "namespace Game.Wheel;\n\npublic sealed class Wheel { public static Wheel? Instance; }",
        ["core/Core.cs"] = "namespace Game.Core;\n\npublic static class Core { }",
    };

    /// <summary>
    /// Gives the namespace a probe declares for its folder. By default the first letter is raised,
    /// so core becomes Game.Core; ui needs a case of its own because that rule would yield Game.Ui
    /// instead of Game.UI.
    /// </summary>
    private static string NamespaceOf(string folder) => folder switch
    {
        "ui" => "Game.UI",
        "i18n" => "Game.I18n",
        _ => "Game." + char.ToUpperInvariant(folder[0]) + folder[1..],
    };

    /// <summary>
    /// Returns the text of the game's .cs files keyed by path relative to src/Game, as in
    /// ui/UIUtils.cs. The top folder in that key is what the entries of Allowed and the "wheel/"
    /// search are matched against, so the shape of the key matters.
    /// </summary>
    private static Dictionary<string, string> ReadSources()
    {
        // Tests run from their build output folder, whose depth depends on the build settings. The
        // loop therefore climbs parent by parent until it meets the folder with Isles.sln, and
        // ends with null once it has passed the root of the drive.
        var directory = new DirectoryInfo(AppContext.BaseDirectory);
        while (directory is not null && !File.Exists(Path.Combine(directory.FullName, "Isles.sln"))) directory = directory.Parent;
        // A null directory is turned into an exception that names the cause. Without it, the
        // search would end in a null reference or, worse, in an empty set of sources on which the
        // layer tests pass.
        var project = Path.Combine(directory?.FullName ?? throw new DirectoryNotFoundException("Isles.sln is not above the test output."), "src", "Game");
        // Backslashes become forward slashes so that the keys read the same on Windows and
        // elsewhere. The bin and obj folders are dropped because the build writes generated .cs
        // files there; they are tested as prefixes of the relative path, so only those directly
        // under the project are skipped.
        return Directory.EnumerateFiles(project, "*.cs", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(project, file).Replace(Path.DirectorySeparatorChar, '/'))
            .Where(path => !path.StartsWith("bin/", StringComparison.Ordinal) && !path.StartsWith("obj/", StringComparison.Ordinal))
            .ToDictionary(path => path, path => File.ReadAllText(Path.Combine(project, path)));
    }
}
