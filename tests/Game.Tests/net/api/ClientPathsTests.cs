using System.Text.RegularExpressions;
using Game.Net;

namespace Game.Tests.Net.Api;

/// <summary>
/// Every game-API path the game's code names is answered by the local server's router: a path nobody answers is a
/// feature that never works in play. The paths are read from the compiled game (its constants are written into the
/// code that uses them, so a constant nothing uses is not there), by their shape: a lowercase first segment and a
/// slash. Texts of that shape that are no game-API path, and paths the game names but never posts, are listed with why.
/// </summary>
[Collection(GameApiCollection.Name)]
public sealed partial class ClientPathsTests(LocalServerFixture fixture)
{
    /// <summary>Texts of a path's shape that name no request: asset folders, window parts, keys of a reply.</summary>
    private static readonly HashSet<string> s_notPaths = new(StringComparer.Ordinal)
    {
        "bg/outline", "discount/discountText", "discount/discountTime", "i/f", "iOSGuestButton/GuestButton",
        "iOSGuestFacebook/UIIOSGuestAccountBinding", "iOSGuestFacebook/UIIOSGuestAccountDataTransfer", "orderNum/num", "social/gain",
    };

    /// <summary>Paths the game names but does not post in this build, each with where it is named instead.</summary>
    private static readonly Dictionary<string, string> s_neverPosted = new(StringComparer.Ordinal)
    {
        ["paycenter/order/"] = "no payment channel orders before it pays (every channel's NeedOrder is false)",
        ["paycenter/goodsToken/"] = "an address handed to the publisher's Android store, which the desktop game does not have",
        ["unionComp/apply"] = "named only by the reply-type and encryption tables: the race's application goes through unionComp/applyInfo",
    };

    [GeneratedRegex("^[a-z][A-Za-z]*(/[A-Za-z]+)+/?$")]
    private static partial Regex PathShape();

    private static IReadOnlyList<string> NamedPaths() => [.. IlCode.Methods(typeof(URLs).Assembly).SelectMany(IlCode.Strings)
        .Where(text => PathShape().IsMatch(text) && !text.StartsWith("assets/", StringComparison.Ordinal) && !text.StartsWith("img/", StringComparison.Ordinal))
        .Distinct().Order(StringComparer.Ordinal)];

    [Fact]
    public void Every_path_the_game_posts_is_answered()
    {
        var paths = NamedPaths();
        var unanswered = paths.Where(path => !s_notPaths.Contains(path) && !s_neverPosted.ContainsKey(path) && !fixture.Server.GameApi.IsKnown(path));

        Assert.Empty(unanswered);
        Assert.Contains(URLs.UserBackReward, paths); // the reading finds what the game posts
        Assert.Contains(URLs.GameLogin, paths);
        // The lists hold only what the game still names and the server still lacks.
        Assert.DoesNotContain(s_notPaths.Concat(s_neverPosted.Keys), text => !paths.Contains(text) || fixture.Server.GameApi.IsKnown(text));
    }
}
