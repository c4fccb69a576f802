namespace Gloam.Engine.SceneFiles;

/// <summary>
/// One field of a component: either a YAML value still to be read against the field's type (once
/// the whole tree exists, so references can point forward), or a value a generator made.
/// </summary>
internal sealed class FieldSetting
{
    private FieldSetting(string name, SourcePoint at, DocNode? source, ValuePlan? value)
    {
        Name = name;
        At = at;
        Source = source;
        Value = value;
    }

    public string Name { get; }

    /// <summary>Where the field's key is written (or the generator, for made values).</summary>
    public SourcePoint At { get; }

    public DocNode? Source { get; }
    public ValuePlan? Value { get; private set; }
    public MemberSetter? Member { get; private set; }

    public static FieldSetting FromYaml(DocEntry entry) => new(entry.Key.Value, entry.Key.At, entry.Value, null);

    public static FieldSetting Made(string name, SourcePoint at, ValuePlan value) => new(name, at, null, value);

    public void Bind(MemberSetter member, ValuePlan value)
    {
        Member = member;
        Value = value;
    }
}
