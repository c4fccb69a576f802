using System.Text.Json.Nodes;
using Gloam.Host;

namespace Gloam.Tests.Content;

/// <summary>
/// The story played in one run as far as a new game can go (docs/input-scripts/story-whole.txt),
/// headless on the real content: the road to the closing picture, then its "Continue" through the
/// story's sub-level loading screen to the factory's sub-levels 11 to 20 and the chapters 21 to 24,
/// up to the load of sub-level 25, with every step of the script run.
/// </summary>
public class WholeStoryRoadTests
{
    [Fact]
    public void A_new_game_goes_on_after_the_closing_picture_through_the_factory_to_sub_level_twenty_five()
    {
        var script = Path.Combine(GameTexts.RepositoryRoot, "docs", "input-scripts", "story-whole.txt");
        var data = Directory.CreateTempSubdirectory("gloam-whole-road").FullName;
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
            var afterPicture = scenes.SkipWhile(s => s != "11-CennetTasviri").Skip(1);
            Assert.Equal(
                Enumerable.Repeat("4-Fabrika", 10).Concat(new[] { "5-Kamp", "6-AvKulubesi", "7-Fisiltilar", "8-SuBaskini", "9-Sapel" }),
                afterPicture);
            Assert.Equal(8, scenes.Count(s => s == "3-Ev"));
            // A step that found nothing to act on, or an anchor never reached, writes a warning.
            Assert.DoesNotContain("Input script line", stderr.ToString(), StringComparison.Ordinal);
            var stored = JsonNode.Parse(stdout.ToString())!;
            Assert.Equal(25, (int)stored["HayaliBolum"]!["int"]!);
            Assert.Equal(25, (int)stored["CurrentLevel"]!["int"]!);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
