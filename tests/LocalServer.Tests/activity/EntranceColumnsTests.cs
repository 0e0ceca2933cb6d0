/*
 * Walks one player without a union and one in a union through 28 days of a season and asks for
 * each one's activity list every day. An entry counts for the main screen columns its location
 * names, and a column with more than three ids is written down, so a failure shows the crowded
 * columns of the whole season together.
 */
using System.Text.Json.Nodes;
using LocalServer.Union;
using LocalServer.Tests.Wheel;
using Microsoft.Extensions.DependencyInjection;

namespace LocalServer.Tests.Activity;

/// <summary>The main screen's four columns as the activity list fills them: never more than three entrances in one.</summary>
public sealed class EntranceColumnsTests
{
    private static readonly string[] MainColumns = ["1", "2", "3", "4"];

    [Fact]
    public Task No_main_screen_column_lists_more_than_three_entrances_on_any_day_of_a_season_with_or_without_a_union() =>
        WheelServerFixture.OnSeasonDay(0, server =>
        {
            var loner = server.NewPlayer(energy: 50);
            var member = server.NewPlayer(energy: 50);
            long now = server.Clock.Now.ToUnixTimeSeconds();
            var unions = server.Host.Services.GetRequiredService<UnionStore>();
            unions.EnsureSeeded(now);
            // Joins the first union on the page, so the unions must be seeded before it: First
            // throws on an empty page.
            unions.Join(new MemberRow(member.Uid, unions.Page("", 1).First().Id, "m", 0, 1, false, 4, 0, 0, 0, now, 0, now));
            var crowded = new List<string>();

            for (int day = 0; day < 28; day++, server.Clock.Advance(TimeSpan.FromDays(1)))
                foreach (var (who, session) in new[] { ("without a union", loner), ("in a union", member) })
                {
                    var lists = server.Post("action/get/", "", session)["lists"]!.AsArray().OfType<JsonObject>().ToList();
                    foreach (string column in MainColumns)
                    {
                        // A location such as "1|3" counts in both columns; a missing one becomes
                        // "" and matches no column.
                        var ids = lists.Where(entry => ((string?)entry["location"] ?? "").Split('|').Contains(column)).Select(entry => (string)entry["id"]!).ToList();
                        if (ids.Count > 3) crowded.Add($"day {day}, {who}, column {column}: {string.Join(", ", ids)}");
                    }
                }

            Assert.Empty(crowded);
        });
}
