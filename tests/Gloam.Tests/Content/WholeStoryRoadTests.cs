using System.Text.Json.Nodes;
using Gloam.Host;

namespace Gloam.Tests.Content;

/// <summary>
/// The story played in one run as far as a new game can go (docs/input-scripts/story-whole.txt),
/// headless on the real content: the road to the closing picture, then its "Continue" through the
/// dreams of build indexes 13 to 20, each won, back to the main menu, with every step of the script
/// run.
/// </summary>
public class WholeStoryRoadTests
{
    [Fact]
    public void A_new_game_goes_through_the_story_and_every_dream_after_the_closing_picture_back_to_the_menu()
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
                new[] { "13-YalancıKapılar", "14-RüyaSokağı", "15-NefesAlanDuvarlar", "16-BoğulmuşEv", "17-Bıçak", "18-Uyan", "19-KargaTarlası", "20-SonRüya", "0-Menu" },
                afterPicture);
            Assert.Equal(8, scenes.Count(s => s == "3-Ev"));
            // A step that found nothing to act on, or an anchor never reached, writes a warning.
            Assert.DoesNotContain("Input script line", stderr.ToString(), StringComparison.Ordinal);
            var stored = JsonNode.Parse(stdout.ToString())!;
            Assert.Equal(10, (int)stored["CurrentLevel"]!["int"]!);
            Assert.Equal(10, (int)stored["KabusCurrentLevel"]!["int"]!);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
