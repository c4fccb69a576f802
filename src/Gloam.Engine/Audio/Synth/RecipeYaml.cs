using YamlDotNet.Core;
using YamlDotNet.Core.Events;
using YamlDotNet.RepresentationModel;

namespace Gloam.Engine.Audio.Synth;

/// <summary>
/// Reads a recipe file into YamlDotNet's node tree (every node keeps its line and column), after a
/// streaming pass that refuses tags, anchors, aliases and deep nesting before any tree is built.
/// </summary>
internal static class RecipeYaml
{
    /// <summary>Recipes nest a few levels (clip, layers, layer, filter); anything deeper is a mistake.</summary>
    private const int MaxDepth = 16;

    public static YamlNode? Parse(string text, string file)
    {
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        CheckEvents(text, file);
        var stream = new YamlStream();
        try
        {
            stream.Load(new StringReader(text));
        }
        catch (YamlException e)
        {
            throw new SoundRecipeException(file, e.Start.Line, e.Start.Column, $"malformed YAML: {e.Message}", e);
        }
        if (stream.Documents.Count > 1)
        {
            var second = stream.Documents[1].RootNode;
            throw new SoundRecipeException(file, second.Start.Line, second.Start.Column, "the file holds one YAML document; remove the second '---'");
        }
        return stream.Documents.Count == 0 ? null : stream.Documents[0].RootNode;
    }

    private static void CheckEvents(string text, string file)
    {
        var parser = new Parser(new StringReader(text));
        var lastGood = new Mark(0, 1, 1);
        int depth = 0;
        while (true)
        {
            try
            {
                if (!parser.MoveNext()) return;
            }
            catch (YamlException e)
            {
                var at = e.Start.Line > 0 ? e.Start : lastGood;
                throw new SoundRecipeException(file, at.Line, at.Column, $"malformed YAML: {e.Message}", e);
            }
            catch (InvalidOperationException e)
            {
                // The scanner throws this, without a position, on an unclosed '[' or '{'.
                throw new SoundRecipeException(file, lastGood.Line, lastGood.Column, "malformed YAML after this point (an unclosed '[' or '{'?)", e);
            }
            var current = parser.Current!;
            lastGood = current.End;
            var start = current.Start;
            switch (current)
            {
                case AnchorAlias alias:
                    throw new SoundRecipeException(file, start.Line, start.Column, $"aliases (*{alias.Value}) are not allowed in sound recipes; write the value out");
                case NodeEvent node when !node.Tag.IsEmpty:
                    throw new SoundRecipeException(file, start.Line, start.Column, $"tags ({node.Tag.Value}) are not allowed in sound recipes");
                case NodeEvent node when !node.Anchor.IsEmpty:
                    throw new SoundRecipeException(file, start.Line, start.Column, $"anchors (&{node.Anchor.Value}) are not allowed in sound recipes; write the value out");
            }
            if (current is MappingStart or SequenceStart && ++depth > MaxDepth)
                throw new SoundRecipeException(file, start.Line, start.Column, $"the YAML is nested more than {MaxDepth} levels deep");
            if (current is MappingEnd or SequenceEnd) depth--;
        }
    }
}
