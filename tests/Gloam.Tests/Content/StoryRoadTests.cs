using System.Text.Json.Nodes;
using Gloam.Host;

namespace Gloam.Tests.Content;

/// <summary>
/// The story played in one run from a new game in the main menu to the end of sub-level 10
/// (docs/input-scripts/story-1-to-10.txt), headless on the real content: every scene of the road
/// is entered in order and the run ends in the closing picture with the progress stored.
/// </summary>
public class StoryRoadTests
{
    [Fact]
    public void A_new_game_reaches_the_closing_picture_through_every_story_level_up_to_ten()
    {
        var script = Path.Combine(GameTexts.RepositoryRoot, "docs", "input-scripts", "story-1-to-10.txt");
        var data = Directory.CreateTempSubdirectory("gloam-road").FullName;
        var trace = Path.Combine(data, "trace.jsonl");
        try
        {
            var args = new List<string>
            {
                "--headless", "--fixed-step", "--content", Path.Combine(GameTexts.RepositoryRoot, "content"),
                "--data-dir", data, "--input", script, "--dump-prefs", "--trace", trace,
            };
            foreach (var line in File.ReadLines(script))
                if (line.StartsWith("# run:", StringComparison.Ordinal))
                    args.AddRange(line["# run:".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries));
            var stdout = new StringWriter();
            var stderr = new StringWriter();
            Assert.Equal(GameLauncher.ExitOk, GameLauncher.Run(args, stdout, stderr, _ => null));

            var scenes = File.ReadLines(trace).Select(l => JsonNode.Parse(l)!)
                .Where(e => (string?)e["event"] == "scene").Select(e => (string)e["name"]!).ToList();
            Assert.Equal(new[] { "0-Menu", "1-ilk map", "2-Orman", "3-Ev", "3-Ev", "3-Ev", "3-Ev", "3-Ev", "3-Ev", "3-Ev", "3-Ev", "11-CennetTasviri" }, scenes);
            var stored = JsonNode.Parse(stdout.ToString())!;
            Assert.Equal(10, (int)stored["HayaliBolum"]!["int"]!);
            Assert.Equal(10, (int)stored["CurrentLevel"]!["int"]!);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
