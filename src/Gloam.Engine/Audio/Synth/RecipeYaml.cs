using Gloam.Engine.SceneFiles;

namespace Gloam.Engine.Audio.Synth;

/// <summary>
/// Reads a recipe file through the content files' YAML reader, so recipes are refused tags,
/// anchors, aliases, deep nesting, duplicate keys and oversized text exactly as scenes are, with
/// recipe errors.
/// </summary>
internal static class RecipeYaml
{
    /// <summary>Recipes nest a few levels (clip, layers, layer, filter); anything deeper is a mistake.</summary>
    public static readonly SceneFileLimits Limits = new() { MaxDepth = 16, MaxFileBytes = 1024 * 1024 };

    private static readonly ContentYamlReader.ErrorAt RecipeError =
        (at, message, inner) => new SoundRecipeException(at.File, at.Line, at.Column, message, inner);

    /// <summary>The document's root; null for an empty file.</summary>
    public static DocNode? Parse(string text, string file) => ContentYamlReader.ReadOptional(text, file, Limits, RecipeError);

    public static DocNode? ReadFile(string path) => ContentYamlReader.ReadOptionalFile(path, path, Limits, RecipeError);
}
