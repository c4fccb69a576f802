namespace Gloam.Engine.SceneFiles;

/// <summary>
/// Binds every component's field settings to the component type's members and reads their values,
/// after the whole tree is read so that references resolve in any direction.
/// </summary>
internal sealed class SceneBinder(ValueReader values)
{
    public void Bind(IEnumerable<ObjectPlan> roots)
    {
        var pending = new Stack<ObjectPlan>(roots.Reverse());
        while (pending.TryPop(out var plan))
        {
            foreach (var component in plan.Components) Bind(component);
            for (int i = plan.Children.Count - 1; i >= 0; i--) pending.Push(plan.Children[i]);
        }
    }

    private void Bind(ComponentPlan component)
    {
        var members = MemberSetter.Of(component.Type);
        var typeName = component.Type.Name;
        foreach (var setting in component.Fields)
        {
            if (!members.TryGetValue(setting.Name, out var member))
                throw SceneErrors.At(setting.At, component.Owner, $"component {typeName} has no field \"{setting.Name}\"{NameHints.Suggest(setting.Name, members.Keys)}");
            var value = setting.Value ?? values.ReadMember(member, setting.Source!, component.Owner, $"{typeName}.{member.Name}");
            setting.Bind(member, value);
        }
    }
}
