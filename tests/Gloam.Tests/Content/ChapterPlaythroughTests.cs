/*
 * Plays each chapter script through GameLauncher.Run and compares the preferences it dumps with
 * the values the script's own header expects. Chapters lists the scripts, Header reads their "#
 * run:" and "# expect:" lines, and the playthrough adds the run arguments to its fixed ones. The
 * separate header test matters because a script without expectations would pass the playthrough's
 * comparison loop with nothing compared.
 */
using System.Text.Json.Nodes;
using Gloam.Host;

namespace Gloam.Tests.Content;

/// <summary>
/// Every chapter's playthrough in docs/input-scripts/chapters, played headless on the real content
/// from a fresh data folder. A script names how it is run and what the store must hold at its end:
/// <code>
/// # run: --scene 21-Mahzen --frames 2400 --pref FirstOpen=1
/// # expect: KacisCurrentLevel=1
/// </code>
/// Several "expect" lines may follow; each compares the stored int, float or string exactly.
/// </summary>
public class ChapterPlaythroughTests
{
    public static string ChaptersFolder => Path.Combine(GameTexts.RepositoryRoot, "docs", "input-scripts", "chapters");

    /// <summary>
    /// Scripts are found by listing the folder, so a new .txt file becomes a test case without a
    /// change here. Ordinal sorting keeps the order the same on every machine, which GetFiles does
    /// not promise.
    /// </summary>
    public static TheoryData<string> Chapters()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(ChaptersFolder, "*.txt").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileName(file));
        return data;
    }

    [Fact]
    public void Every_chapter_script_says_how_it_runs_and_what_it_leaves_stored()
    {
        foreach (var file in Directory.GetFiles(ChaptersFolder, "*.txt"))
        {
            var header = Header(file);
            Assert.True(header.Run.Count > 0, $"{Path.GetFileName(file)} has no \"# run:\" line");
            Assert.True(header.Expect.Count > 0, $"{Path.GetFileName(file)} has no \"# expect:\" line");
        }
    }

    [Theory]
    [MemberData(nameof(Chapters))]
    public void A_chapter_played_from_its_start_to_its_end_stores_its_progress(string chapter)
    {
        var path = Path.Combine(ChaptersFolder, chapter);
        var header = Header(path);
        var data = Directory.CreateTempSubdirectory("gloam-chapter").FullName;
        try
        {
            var args = new List<string>
            {
                "--headless", "--fixed-step", "--content", Path.Combine(GameTexts.RepositoryRoot, "content"),
                "--data-dir", data, "--input", path, "--dump-prefs",
            };
            args.AddRange(header.Run);
            var stdout = new StringWriter();
            var stderr = new StringWriter();
            int code = GameLauncher.Run(args, stdout, stderr, _ => null);

            // The exit code is checked before stdout is parsed, so a failed run reports its stderr
            // instead of a JSON error.
            Assert.True(code == GameLauncher.ExitOk, $"{chapter}: exit {code}\n{stderr}");
            var stored = JsonNode.Parse(stdout.ToString())!;
            foreach (var (key, expected) in header.Expect)
            {
                var entry = stored[key];
                Assert.True(entry != null, $"{chapter}: \"{key}\" was never stored\n{stderr}");
                // Each stored entry is an object keyed by its type, such as {"int": 1}. Taking the
                // first value whatever its key lets one text comparison serve ints, floats and
                // strings, here "1".
                var actual = entry!.AsObject().First().Value!.ToString();
                Assert.True(actual == expected, $"{chapter}: \"{key}\" is {actual}, expected {expected}\n{stderr}");
            }
        }
        finally
        {
            // Runs after a failed assertion too, so no run leaves its data folder behind.
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Reads the whole script, so header lines may stand anywhere, and several "# run:" lines add
    /// up. Arguments are split at spaces and quotes mean nothing, so no argument can contain a
    /// space.
    /// </summary>
    private static (List<string> Run, List<(string Key, string Value)> Expect) Header(string path)
    {
        var run = new List<string>();
        var expect = new List<(string, string)>();
        foreach (var line in File.ReadLines(path))
        {
            var text = line.Trim();
            if (text.StartsWith("# run:", StringComparison.Ordinal))
                run.AddRange(text["# run:".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries));
            else if (text.StartsWith("# expect:", StringComparison.Ordinal))
            {
                var pair = text["# expect:".Length..].Trim();
                // Splits at the first '=', so a value may itself contain one: "A=b=c" gives key
                // "A" and value "b=c". A line without '=' throws, which fails the test.
                int eq = pair.IndexOf('=');
                expect.Add((pair[..eq], pair[(eq + 1)..]));
            }
        }
        return (run, expect);
    }
}
