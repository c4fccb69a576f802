namespace Gloam.Engine.SceneFiles;

/// <summary>A place in a content file, as shown in error messages: the file as the author knows it ("content/scenes/3-Ev.yaml"), and a 1-based line and column.</summary>
internal readonly record struct SourcePoint(string File, long Line, long Column)
{
    public override string ToString() => FormattableString.Invariant($"{File}:{Line}:{Column}");
}
