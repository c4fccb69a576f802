/*
 * Takes the names of each kind from the shared content index and asks whatever must supply them,
 * be it the renderer, the sound library, the language table or the source code, whether they
 * exist. AssertAll gathers the misses before it asserts, so one run lists them together. A kind
 * with no names would pass these checks unnoticed, which is why the first test demands at least
 * one name of each kind and a trace of each prefab.
 */
using System.Text.RegularExpressions;
using Gloam.Desktop.Rendering.Models;
using Gloam.Desktop.Rendering.Textures;
using Gloam.Engine.SceneFiles;
using Gloam.Tests.Audio;

namespace Gloam.Tests.Content;

/// <summary>Everything the scenes and prefabs name exists: each failure names the place that names the missing thing.</summary>
public sealed class ContentIndexTests
{
    private static ContentIndex Index => GameContentIndex.Value;

    [Fact]
    public void The_index_reads_names_of_every_kind_from_the_scenes_and_prefabs()
    {
        // Going through the enum covers a newly added kind at once; it fails here until some
        // content names it.
        foreach (var kind in Enum.GetValues<ContentKind>())
            Assert.True(Index.Of(kind).Any(), $"the content names no {kind}: the index no longer reads it");
        var prefabs = Path.Combine(GameTexts.RepositoryRoot, "content", "prefabs");
        foreach (var file in Directory.EnumerateFiles(prefabs, "*.yaml", SearchOption.AllDirectories))
        {
            // Turns content/prefabs/a/b.yaml into "a/b", with forward slashes on Windows too, to
            // match the form the index uses.
            var name = Path.ChangeExtension(Path.GetRelativePath(prefabs, file), null).Replace('\\', '/');
            // Either sign is enough: something places the prefab by name, or the prefab's own file
            // is the place of some use.
            Assert.True(Index.Names(ContentKind.Prefab).Contains(name) || Index.Uses.Any(u => u.Place.Contains($"prefabs/{name}.yaml", StringComparison.Ordinal)),
                $"prefab {name} was not read");
        }
    }

    [Fact]
    public void Every_model_the_content_names_is_built_by_the_renderer() =>
        AssertAll(ContentKind.Model, name => ModelCatalog.Build(name) != null, "is not a model the renderer builds");

    [Fact]
    public void Every_surface_the_content_names_is_painted_or_a_picture_in_the_texture_folder() =>
        AssertAll(ContentKind.Surface,
            name => SurfaceTextures.Has(name) || File.Exists(Path.Combine(GameTexts.RepositoryRoot, "content", "textures", name + ".png")),
            "is neither a painted surface nor content/textures/NAME.png");

    [Fact]
    public void Every_clip_the_content_names_is_in_the_sound_recipes() =>
        AssertAll(ContentKind.Clip, GameSounds.Library.Has, "is not in content/sounds/sounds.yaml");

    [Fact]
    public void Every_text_key_the_content_names_is_in_the_language_table()
    {
        var table = GameTexts.Table();
        // AssertAll throws at the first language with missing texts, so gaps in later languages
        // show only once that one is complete.
        foreach (var code in GameTexts.Languages)
            AssertAll(ContentKind.TextKey, key => table.Get(key, code) != null, $"has no {code} text in content/lang");
    }

    [Fact]
    public void Every_tag_the_content_gives_is_one_the_game_s_code_asks_for()
    {
        // Build output under obj is left out, so a tag must appear in the source itself to count.
        var code = string.Join("\n", Directory.EnumerateFiles(Path.Combine(GameTexts.RepositoryRoot, "src"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Select(File.ReadAllText));
        // The quotes make the match whole: a tag Door is not found in "DoorKey". A tag the code
        // puts together from pieces would not be found either.
        AssertAll(ContentKind.Tag, tag => Regex.IsMatch(code, "\"" + Regex.Escape(tag) + "\""), "is written nowhere in the code, so nothing looks for it");
    }

    private static void AssertAll(ContentKind kind, Func<string, bool> exists, string problem)
    {
        var missing = Index.Of(kind).Where(u => !exists(u.Name)).Select(u => $"{u.Place}: \"{u.Name}\" {problem}").ToList();
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }
}
