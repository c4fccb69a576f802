namespace Gloam.Engine.SceneFiles;

/// <summary>
/// A node of a parsed content file. The loader reads these instead of YamlDotNet's own tree so that
/// every node carries its file and position, and so that parsing can refuse tags, anchors, deep
/// nesting and duplicate keys while it streams.
/// </summary>
internal abstract class DocNode
{
    protected DocNode(SourcePoint at) => At = at;

    public SourcePoint At { get; }

    /// <summary>How the node is named in "expected …, found …" messages.</summary>
    public abstract string Describe();
}

internal sealed class DocScalar : DocNode
{
    public DocScalar(SourcePoint at, string value, bool isPlain) : base(at)
    {
        Value = value;
        IsPlain = isPlain;
    }

    public string Value { get; }

    /// <summary>Written without quotes; only plain scalars can be numbers, booleans, null or parameters.</summary>
    public bool IsPlain { get; }

    public bool IsNull => IsPlain && Value is "" or "~" or "null" or "Null" or "NULL";

    public override string Describe() => IsNull ? "nothing" : IsPlain ? $"\"{Value}\"" : $"the quoted text \"{Value}\"";
}

internal sealed class DocSequence : DocNode
{
    public DocSequence(SourcePoint at, IReadOnlyList<DocNode> items) : base(at) => Items = items;

    public IReadOnlyList<DocNode> Items { get; }

    public override string Describe() => FormattableString.Invariant($"a list of {Items.Count}");
}

internal sealed record DocEntry(DocScalar Key, DocNode Value);

internal sealed class DocMapping : DocNode
{
    public DocMapping(SourcePoint at, IReadOnlyList<DocEntry> entries) : base(at) => Entries = entries;

    public IReadOnlyList<DocEntry> Entries { get; }

    public DocNode? this[string key] => Find(key)?.Value;

    public DocEntry? Find(string key)
    {
        foreach (var entry in Entries)
            if (string.Equals(entry.Key.Value, key, StringComparison.Ordinal)) return entry;
        return null;
    }

    public override string Describe() => "a map";
}
