namespace Gloam.Engine.SceneFiles;

/// <summary>A component of an <see cref="ObjectPlan"/>: its registered type and its field settings in the order they are applied.</summary>
internal sealed class ComponentPlan
{
    private readonly List<FieldSetting> fields = new();

    public ComponentPlan(Type type, SourcePoint at, ObjectPlan owner)
    {
        Type = type;
        At = at;
        Owner = owner;
    }

    public Type Type { get; }
    public SourcePoint At { get; }
    public ObjectPlan Owner { get; }
    public IReadOnlyList<FieldSetting> Fields => fields;

    /// <summary>Sets a field; a prefab override replaces the template's setting in its place.</summary>
    public void Set(FieldSetting setting)
    {
        int i = fields.FindIndex(f => string.Equals(f.Name, setting.Name, StringComparison.Ordinal));
        if (i >= 0) fields[i] = setting;
        else fields.Add(setting);
    }
}
