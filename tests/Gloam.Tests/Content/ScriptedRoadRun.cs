using System.Text.Json.Nodes;
using Gloam.Host;

namespace Gloam.Tests.Content;

/// <summary>
/// One headless run of an input script from docs/input-scripts on the real content, with the extra
/// arguments of its "# run:" lines, a fresh data folder and a trace. The run must end with the OK
/// exit code; the scenes entered, the stored progress (the prefs dump) and the warnings are kept.
/// </summary>
internal sealed record ScriptedRoadRun(IReadOnlyList<string> Scenes, JsonNode Stored, string Warnings)
{
    public static ScriptedRoadRun Play(string scriptFile, string dataPrefix)
    {
        var script = Path.Combine(GameTexts.RepositoryRoot, "docs", "input-scripts", scriptFile);
        var data = Directory.CreateTempSubdirectory(dataPrefix).FullName;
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
            return new ScriptedRoadRun(scenes, JsonNode.Parse(stdout.ToString())!, stderr.ToString());
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
