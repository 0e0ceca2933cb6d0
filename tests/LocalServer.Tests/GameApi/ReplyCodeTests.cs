using System.Reflection;
using System.Text.RegularExpressions;

namespace LocalServer.Tests.GameApi;

/// <summary>
/// Every refusal the server can answer is a code of the game's error schema, so the client shows the text that
/// names what happened. The codes are the server's whole-number constants from 1000 up; what else is such a
/// constant (a uid, a span of seconds, an amount, a size) is told by its name. What a reply's "ret" is set to
/// is also read from the server's source: every constant, schema member and number written where a reply's code
/// is made (its "ret", a Ret, Refuse, Refused, Refusal or Fail call, a refused request).
/// </summary>
public sealed partial class ReplyCodeTests
{
    /// <summary>The answers whose code the client reads as a success: a purchase delivered before still counts as delivered.</summary>
    private static readonly string[] SuccessVariants = ["PayFeature.DeliveredBefore"];

    private static readonly string[] Languages = ["English", "German", "Chinese"];

    [GeneratedRegex("(Seconds|Uid|UidBase|IdBase|Coins|Bytes|Chars|Length|Port|Offset|Time|Duration|Message|BroadcastId|MailId|Count|Bot|Invitee|Lapsed|Reward|RewardPerIsland)$")]
    private static partial Regex NotACode();

    [Fact]
    public void Every_code_the_server_answers_is_in_the_error_schema()
    {
        var codes = SchemaConstants();

        Assert.Contains(codes, c => c.Name == "PayFeature.UnknownProduct"); // the walk finds the codes
        Assert.Empty(codes.Where(c => !Enum.IsDefined(typeof(pb.VORN_ERR), c.Code)).Select(c => $"{c.Name} = {c.Code}"));
    }

    [Theory]
    [InlineData(typeof(global::LocalServer.Events.Minigames.CarnivalService), "PiecesShort", "E_CARNIVAL_BOOM_REWARD_PIECE_NOT_ENOUGH")]
    [InlineData(typeof(global::LocalServer.Events.Slingshot.SlingshotService), "NotAFriend", "E_SLINGSHOT_IS_NOT_FRIEND")]
    [InlineData(typeof(global::LocalServer.Events.Trade.PuzzleService), "NoPiece", "E_PIC_SEND_PIC_NOT_ENOUGH")]
    [InlineData(typeof(global::LocalServer.Offers.RechargeFeature), "NotRunning", "E_ACTION_OFF_ONLINE")]
    [InlineData(typeof(global::LocalServer.Shop.PayFeature), "ShortOfDiamonds", "E_DIAMOND_NOT_ENOUGH")]
    [InlineData(typeof(global::LocalServer.Ranking.LeaderboardFeature), "BadType", "E_RANK_TYPE")]
    public void A_refusal_s_code_is_the_one_whose_name_says_what_happened(Type owner, string constant, string schemaName)
    {
        int code = (int)owner.GetField(constant, BindingFlags.Public | BindingFlags.Static)!.GetRawConstantValue()!;
        Assert.Equal(schemaName, SchemaName(code));
    }

    [Fact]
    public void No_reply_s_code_is_a_number_outside_the_error_schema()
    {
        var answered = AnsweredCodes();

        Assert.Contains(answered, a => a.Where == "GameApiRouter.NotLoggedIn"); // the scan finds the codes
        Assert.Contains(answered, a => a.Where == "SlingshotService.ChangeNoProp");
        var outside = answered.Where(a => a.Code != 0 && !Enum.IsDefined(typeof(pb.VORN_ERR), a.Code) && !SuccessVariants.Contains(a.Where))
            .Select(a => $"{a.Where} = {a.Code} at {a.File}").Distinct().Order(StringComparer.Ordinal).ToList();
        Assert.True(outside.Count == 0, "Codes outside the error schema:\n" + string.Join("\n", outside));
    }

    [Fact]
    public void Every_code_the_server_answers_has_its_text_in_each_language()
    {
        var codes = SchemaConstants().Select(c => c.Code)
            .Concat(AnsweredCodes().Select(a => a.Code))
            .Concat(Sources().SelectMany(source => SchemaMember().Matches(source.Text).Select(m => (int)Enum.Parse<pb.VORN_ERR>(m.Groups["member"].Value))))
            .Where(code => code != 0 && Enum.IsDefined(typeof(pb.VORN_ERR), code))
            .ToHashSet();
        var texts = Languages.ToDictionary(language => language, Texts);

        Assert.Contains((int)pb.VORN_ERR.EUserWeaponAttackTypeFriend, codes);
        var untold = codes.Order().Select(code => (Key: "E." + SchemaName(code), Code: code))
            .Select(c => (c.Key, c.Code, Missing: Languages.Where(language => !texts[language].Contains(c.Key)).ToList()))
            .Where(c => c.Missing.Count > 0)
            .Select(c => $"{c.Key} ({c.Code}): no {string.Join(", ", c.Missing)} text").ToList();
        Assert.True(untold.Count == 0, "Codes without their texts (they would read as a bad network):\n" + string.Join("\n", untold));
    }

    private static string SchemaName(int code) => typeof(pb.VORN_ERR).GetField(((pb.VORN_ERR)code).ToString())!
        .GetCustomAttribute<Google.Protobuf.Reflection.OriginalNameAttribute>()!.Name;

    private static List<(string Name, int Code)> SchemaConstants() => [.. typeof(LocalServerHost).Assembly.GetTypes()
        .SelectMany(type => type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static)
            .Where(field => field.IsLiteral && field.FieldType == typeof(int) && !NotACode().IsMatch(field.Name))
            .Select(field => (Name: type.Name + "." + field.Name, Code: (int)field.GetRawConstantValue()!)))
        .Where(constant => constant.Code >= 1000)];

    // A reply's code is made here: its "ret" set, a refusal helper called, a protobuf reply's Ret, a path's code without a session.
    [GeneratedRegex(@"\[""ret""\]\s*=\s*(?<e>[^,;}\r\n]+)|\b(?:Ret|Refuse|Refused|Refusal|Fail|RefusedRequest)\((?<e>[^()]*(?:\([^()]*\)[^()]*)*)\)|\bRet\s*=\s*(?<e>[^,;}\r\n]+)|\bnotLoggedIn:\s*(?<e>[\w.]+)")]
    private static partial Regex CodePlace();

    // Within a code's expression: a schema member, a constant (its type's name before it or not) or a number.
    [GeneratedRegex(@"VORN_ERR\.(?<member>\w+)|(?<![\w.])(?:(?<type>[A-Z]\w*)\.)?(?<name>[A-Z]\w*)\b(?!\s*[(.])|(?<![\w.])(?<number>-?\d[\d_]*)\b")]
    private static partial Regex CodeToken();

    [GeneratedRegex(@"VORN_ERR\.(?<member>E[A-Z]\w*)")]
    private static partial Regex SchemaMember();

    [GeneratedRegex(@"\b(?:class|record|struct|interface)\s+(?<type>\w+)")]
    private static partial Regex TypeDeclaration();

    [GeneratedRegex(@"\$?@?""(?:[^""\\]|\\.)*""")]
    private static partial Regex StringLiteral();

    /// <summary>Every code written where a reply's code is made, with the constant (or the file and line) it came from.</summary>
    private static List<(int Code, string Where, string File)> AnsweredCodes()
    {
        var constants = typeof(LocalServerHost).Assembly.GetTypes()
            .SelectMany(type => type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static)
                .Where(field => field.IsLiteral && field.FieldType == typeof(int))
                .Select(field => (Type: type.Name, field.Name, Code: (int)field.GetRawConstantValue()!)))
            .ToLookup(constant => constant.Name);
        var found = new List<(int, string, string)>();
        foreach (var (file, text) in Sources())
        {
            var declared = TypeDeclaration().Matches(text).Select(m => m.Groups["type"].Value).ToHashSet(StringComparer.Ordinal);
            foreach (Match place in CodePlace().Matches(text))
            {
                string where = $"{file}:{text.AsSpan(0, place.Index).Count('\n') + 1}";
                var expression = StringLiteral().Replace(place.Groups["e"].Value, "");
                foreach (Match token in CodeToken().Matches(expression))
                {
                    if (token.Groups["member"].Success)
                        found.Add(((int)Enum.Parse<pb.VORN_ERR>(token.Groups["member"].Value), "VORN_ERR." + token.Groups["member"].Value, where));
                    else if (token.Groups["number"].Success)
                        found.Add((int.Parse(token.Groups["number"].Value.Replace("_", ""), System.Globalization.CultureInfo.InvariantCulture), token.Value, where));
                    else
                    {
                        var named = constants[token.Groups["name"].Value].ToList();
                        var meant = token.Groups["type"].Success
                            ? named.Where(c => c.Type == token.Groups["type"].Value).ToList()
                            : named.Where(c => declared.Contains(c.Type)).ToList() is { Count: > 0 } own ? own : named.Count == 1 ? named : [];
                        found.AddRange(meant.Select(c => (c.Code, c.Type + "." + c.Name, where)));
                    }
                }
            }
        }
        return found;
    }

    private static string Root()
    {
        var directory = new DirectoryInfo(AppContext.BaseDirectory);
        while (directory is not null && !File.Exists(Path.Combine(directory.FullName, "Isles.sln"))) directory = directory.Parent;
        return directory?.FullName ?? throw new DirectoryNotFoundException("Isles.sln is not above the test output.");
    }

    /// <summary>The server's own source files (not what the build generates), by their path below the server's folder.</summary>
    private static IEnumerable<(string File, string Text)> Sources()
    {
        var server = Path.Combine(Root(), "server", "LocalServer");
        var built = new[] { "obj", "bin" }.Select(folder => $"{Path.DirectorySeparatorChar}{folder}{Path.DirectorySeparatorChar}").ToArray();
        return Directory.EnumerateFiles(server, "*.cs", SearchOption.AllDirectories)
            .Where(file => !built.Any(folder => file.Contains(folder, StringComparison.Ordinal)))
            .Select(file => (Path.GetRelativePath(server, file), File.ReadAllText(file)));
    }

    /// <summary>The keys with a text in one language's sources (a line's first "=" splits key and text).</summary>
    private static HashSet<string> Texts(string language) =>
        [.. Directory.EnumerateFiles(Path.Combine(Root(), "src", "Game.Content", "Languages", language), "*.txt")
            .SelectMany(File.ReadLines)
            .Select(line => line.Split('=', 2))
            .Where(parts => parts.Length == 2 && parts[1].Trim().Length > 0)
            .Select(parts => parts[0].Trim())];
}
