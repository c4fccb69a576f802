using Gloam.Engine.Scenes;
using Gloam.Engine.Services;
using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace Gloam.Engine.SceneFiles;

/// <summary>
/// Parses one content file into <see cref="DocNode"/>s by streaming YamlDotNet's parser events. It
/// refuses, with the place named: tags, anchors and aliases (an alias bomb expands to millions of
/// nodes), nesting deeper than the limit (checked while streaming, so a file of 100,000 '[' never
/// reaches a recursive reader), duplicate keys, keys that are not text, and more than one document.
/// Every YAML file the game reads goes through it: scenes, prefabs, materials, the build list, the
/// settings and the sound recipes.
/// </summary>
internal static class ContentYamlReader
{
    /// <summary>Turns a place and a message into the error the caller's kind of file throws.</summary>
    public delegate Exception ErrorAt(SourcePoint at, string message, Exception? inner);

    private static readonly ErrorAt SceneError = (at, message, inner) => SceneErrors.At(at, message, inner);

    /// <summary>Reads a file; a missing, unreadable or oversized file is a <see cref="SceneBuildException"/>.</summary>
    public static DocNode ReadFile(string fullPath, string displayName, SceneFileLimits limits)
    {
        string text;
        try
        {
            var info = new FileInfo(fullPath);
            if (!info.Exists) throw new SceneBuildException($"{displayName}: the file does not exist.");
            if (FileKinds.Of(fullPath, out _) == FileKind.Other) throw new SceneBuildException($"{displayName}: it is not a regular file.");
            if (info.Length > limits.MaxFileBytes)
                throw new SceneBuildException(FormattableString.Invariant($"{displayName}: the file is {info.Length} bytes; content files are limited to {limits.MaxFileBytes} bytes."));
            text = File.ReadAllText(fullPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SceneBuildException($"{displayName}: cannot read the file: {e.Message}", e);
        }
        return Read(text, displayName, limits);
    }

    public static DocNode Read(string text, string displayName, SceneFileLimits limits) =>
        ReadOptional(text, displayName, limits, SceneError)
        ?? throw new SceneBuildException($"{displayName}:1:1: the file is empty.");

    /// <summary>
    /// Reads a file that other parts of the game own (settings, sound recipes), with their kind of
    /// error; null when the file holds no document or only an empty one.
    /// </summary>
    public static DocNode? ReadOptionalFile(string fullPath, string displayName, SceneFileLimits limits, ErrorAt error)
    {
        string text;
        var start = new SourcePoint(displayName, 1, 1);
        try
        {
            if (FileKinds.Of(fullPath, out _) == FileKind.Other) throw error(start, "it is not a regular file", null);
            var info = new FileInfo(fullPath);
            if (info.Length > limits.MaxFileBytes)
                throw error(start, FormattableString.Invariant($"the file is {info.Length} bytes; it may hold at most {limits.MaxFileBytes} bytes"), null);
            text = File.ReadAllText(fullPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw error(start, $"cannot read the file: {e.Message}", e);
        }
        return ReadOptional(text, displayName, limits, error);
    }

    public static DocNode? ReadOptional(string text, string displayName, SceneFileLimits limits, ErrorAt error)
    {
        if (text.Length > limits.MaxFileBytes)
            throw error(new SourcePoint(displayName, 1, 1), FormattableString.Invariant($"the text is {text.Length} characters; it may hold at most {limits.MaxFileBytes} bytes"), null);
        // File reads drop a byte-order mark; text handed over in memory may still start with one.
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        var root = new Streamer(text, displayName, limits.MaxDepth, error).Run();
        return root is DocScalar { IsNull: true, Value: "" } ? null : root;
    }

    private sealed class Streamer
    {
        private readonly Parser parser;
        private readonly string file;
        private readonly int maxDepth;
        private readonly ErrorAt error;
        private readonly Stack<Builder> open = new();
        private Mark lastGood = new(0, 1, 1);

        public Streamer(string text, string file, int maxDepth, ErrorAt error)
        {
            parser = new Parser(new StringReader(text));
            this.file = file;
            this.maxDepth = maxDepth;
            this.error = error;
        }

        public DocNode? Run()
        {
            DocNode? root = null;
            int documents = 0;
            while (Next() is { } e)
            {
                switch (e)
                {
                    case DocumentStart:
                        if (++documents > 1) throw Error(e.Start, "a content file holds one YAML document; remove the second '---'");
                        break;
                    case StreamStart or StreamEnd or DocumentEnd:
                        break;
                    case AnchorAlias alias:
                        throw Error(e.Start, $"aliases (*{alias.Value}) are not allowed in content files; write the value out");
                    case MappingEnd or SequenceEnd:
                        if (Attach(open.Pop().Finish()) is { } done) root = done;
                        break;
                    case NodeEvent node:
                        Check(node);
                        if (Take(node) is { } top) root = top;
                        break;
                }
            }
            return root;
        }

        private ParsingEvent? Next()
        {
            try
            {
                if (!parser.MoveNext()) return null;
            }
            catch (YamlException e)
            {
                var at = e.Start.Line > 0 ? e.Start : lastGood;
                throw Error(at, $"malformed YAML: {e.Message}", e);
            }
            catch (InvalidOperationException e)
            {
                // YamlDotNet's scanner throws this, with no position, on an unclosed '[' or '{'.
                throw Error(lastGood, "malformed YAML after this point (an unclosed '[' or '{'?)", e);
            }
            var current = parser.Current!;
            lastGood = current.End;
            return current;
        }

        private void Check(NodeEvent node)
        {
            if (!node.Tag.IsEmpty)
                throw Error(node.Start, $"tags ({node.Tag.Value}) are not allowed in content files; the field's type decides how a value is read");
            if (!node.Anchor.IsEmpty)
                throw Error(node.Start, $"anchors (&{node.Anchor.Value}) are not allowed in content files; write the value out (a scene repeats objects with a prefab)");
        }

        /// <summary>Feeds one node event; returns the root when the document's top node is a scalar.</summary>
        private DocNode? Take(NodeEvent e)
        {
            switch (e)
            {
                case MappingStart or SequenceStart:
                    if (open.Count >= maxDepth)
                        throw Error(e.Start, FormattableString.Invariant($"the YAML is nested more than {maxDepth} levels deep"));
                    if (open.TryPeek(out var parent) && parent.ExpectsKey)
                        throw Error(e.Start, "a key must be plain text, not a list or a map");
                    open.Push(new Builder(Point(e.Start), e is MappingStart));
                    return null;
                case Scalar s:
                    return Attach(new DocScalar(Point(s.Start), s.Value, s.Style == ScalarStyle.Plain));
                default:
                    return null;
            }
        }

        private DocNode? Attach(DocNode node)
        {
            if (!open.TryPeek(out var parent)) return node;
            parent.Add(node, this);
            return null;
        }

        private SourcePoint Point(Mark mark) => new(file, mark.Line, mark.Column);

        public Exception Error(Mark at, string message, Exception? inner = null) => error(Point(at), message, inner);

        public Exception Error(SourcePoint at, string message) => error(at, message, null);
    }

    private sealed class Builder
    {
        private readonly SourcePoint at;
        private readonly bool isMapping;
        private readonly List<DocNode> items = new();
        private readonly List<DocEntry> entries = new();
        private readonly Dictionary<string, DocScalar> keys = new(StringComparer.Ordinal);
        private DocScalar? pendingKey;

        public Builder(SourcePoint at, bool isMapping)
        {
            this.at = at;
            this.isMapping = isMapping;
        }

        public bool ExpectsKey => isMapping && pendingKey == null;

        public void Add(DocNode node, Streamer streamer)
        {
            if (!isMapping)
            {
                items.Add(node);
                return;
            }
            if (pendingKey == null)
            {
                var key = (DocScalar)node;
                if (keys.TryGetValue(key.Value, out var first))
                    throw streamer.Error(key.At, FormattableString.Invariant($"duplicate key \"{key.Value}\" (first given at line {first.At.Line})"));
                keys[key.Value] = key;
                pendingKey = key;
                return;
            }
            entries.Add(new DocEntry(pendingKey, node));
            pendingKey = null;
        }

        public DocNode Finish() => isMapping ? new DocMapping(at, entries) : new DocSequence(at, items);
    }
}
