using System.Text.Json.Nodes;
using Gloam.Host;

namespace Gloam.Tests.Content;

/// <summary>
/// The benchmark's scripted walk must still walk where it says: through the upper-floor door and its
/// loading screen into sub-level 4, since its worst frames are those of that switch. Played headless
/// on the real content as the benchmark starts it.
/// </summary>
public class BenchWalkTests
{
    [Fact]
    public void The_benchmark_walk_reaches_the_upper_floor_through_its_loading_screen()
    {
        var walk = Path.Combine(GameTexts.RepositoryRoot, "bench", "Gloam.Bench", "walks", "house.txt");
        var data = Directory.CreateTempSubdirectory("gloam-walk").FullName;
        var trace = Path.Combine(data, "trace.jsonl");
        try
        {
            var args = new List<string>
            {
                "--headless", "--fixed-step", "--content", Path.Combine(GameTexts.RepositoryRoot, "content"),
                "--data-dir", data, "--input", walk, "--dump-prefs", "--trace", trace, "--frames", "3000",
                "--scene", "3", "--pref", "FirstOpen=1", "--pref", "HayaliBolum=3", "--pref", "QualityLevelIndex=3",
            };
            var stdout = new StringWriter();
            var stderr = new StringWriter();
            Assert.Equal(GameLauncher.ExitOk, GameLauncher.Run(args, stdout, stderr, _ => null));
            var stored = JsonNode.Parse(stdout.ToString())!;
            Assert.Equal(4, (int)stored["HayaliBolum"]!["int"]!);
            var loads = File.ReadLines(trace).Select(l => JsonNode.Parse(l)!).Where(e => (string?)e["event"] == "scene").ToList();
            Assert.Equal(2, loads.Count);
            // Half the walk is left for the upper floor.
            Assert.True((int)loads[1]["frame"]! < 1500, $"the switch came at frame {loads[1]["frame"]}");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
