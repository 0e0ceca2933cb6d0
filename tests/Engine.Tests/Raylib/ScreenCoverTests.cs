using System.Numerics;
using Engine.Raylib.Rendering;
using Xunit;

namespace Engine.Tests.Raylib;

/// <summary>What the UI pass leaves out under a full-screen graphic is gone from the picture: only a quad that truly holds the whole screen may hide it.</summary>
public class ScreenCoverTests
{
    public static TheoryData<string, float[], bool> Quads => new()
    {
        { "exactly the screen", [0, 0, 720, 0, 720, 1280, 0, 1280], true },
        { "beyond every edge, wound the other way", [-10, 1300, 730, 1300, 730, -20, -10, -20], true },
        { "a pixel short at the top", [0, 0, 720, 0, 720, 1279, 0, 1279], false },
        { "a card on the screen", [40, 200, 340, 200, 340, 500, 40, 500], false },
        { "turned: its box holds the screen, it does not", [360, -400, 1100, 640, 360, 1680, -380, 640], false },
        { "a sheared quad", [0, 0, 720, 0, 760, 1280, 0, 1280], false },
        { "a quad folded onto one edge", [0, 0, 720, 0, 720, 1280, 720, 1280], false },
    };

    [Theory]
    [MemberData(nameof(Quads))]
    public void Only_a_quad_square_to_the_screen_and_over_all_of_it_hides_it(string name, float[] xy, bool hides)
    {
        var corners = new Vector2[4];
        for (int i = 0; i < 4; i++) corners[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        Assert.True(hides == ScreenCover.Hides(corners, 720, 1280), name);
    }
}
