using System.Text;

namespace Gloam.Engine.Scenes;

/// <summary>An entity of a scene: a name, a tag, an active flag, a transform and its components.</summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = new();
    private bool activeSelf;
    private string tag = Untagged;

    public SceneObject(string name, bool active = true)
    {
        Name = name;
        activeSelf = active;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    /// <summary>One tag per object. Scripts may retag at run time; the next ray reads the new tag.</summary>
    public string Tag { get => tag; set => tag = string.IsNullOrEmpty(value) ? Untagged : value; }

    /// <summary>Marked as static scenery (never moved by scripts).</summary>
    public bool IsStatic { get; set; }

    /// <summary>The physics layer (0..31); cameras' culling masks and ray masks test its bit.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }
    public Scene? Scene { get; internal set; }
    public IReadOnlyList<Component> Components => components;

    public SceneObject? Parent => Transform.Parent?.Owner;

    public IEnumerable<SceneObject> Children
    {
        get
        {
            foreach (var child in Transform.Children) yield return child.Owner;
        }
    }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.Parent)
                if (!o.activeSelf || o.IsDestroyed) return false;
            return true;
        }
    }

    public bool IsDestroyed { get; internal set; }
    internal bool DestroyPending { get; set; }

    /// <summary>True from the moment it (or an ancestor) is asked to be destroyed.</summary>
    public bool IsGone
    {
        get
        {
            for (var o = this; o != null; o = o.Parent)
                if (o.IsDestroyed || o.DestroyPending) return true;
            return false;
        }
    }

    /// <summary>
    /// Activates or deactivates the object. The flag changes at once (finds and updates see it); the
    /// creation and enable hooks it causes run at the next phase boundary.
    /// </summary>
    public void SetActive(bool active)
    {
        if (activeSelf == active) return;
        activeSelf = active;
        Scene?.MarkLifecycleDirty();
    }

    /// <summary>The names from the scene root down to this object, joined by '/'.</summary>
    public string Path
    {
        get
        {
            var names = new List<string>();
            for (var o = this; o != null; o = o.Parent) names.Add(o.Name);
            names.Reverse();
            return string.Join('/', names);
        }
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool Has<T>() where T : class => GetComponent<T>() != null;

    public List<T> GetComponents<T>() where T : class
    {
        var found = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) found.Add(t);
        return found;
    }

    /// <summary>The first component of the type on this object or the nearest ancestor, active or not.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
            if (o.GetComponent<T>() is { } found) return found;
        return null;
    }

    /// <summary>The first component of the type on this object or any descendant, depth first, inactive ones included.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        if (GetComponent<T>() is { } own) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i).Owner.GetComponentInChildren<T>() is { } found) return found;
        return null;
    }

    public List<T> GetComponentsInChildren<T>() where T : class
    {
        var found = new List<T>();
        Collect(this, found);
        return found;

        static void Collect(SceneObject o, List<T> into)
        {
            into.AddRange(o.GetComponents<T>());
            foreach (var child in o.Transform.Children) Collect(child.Owner, into);
        }
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches a component made elsewhere; its creation hook runs at the next phase boundary.</summary>
    public Component AddComponent(Component component)
    {
        if (component.Owner != null && component.Owner != this)
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.Owner.Name}'.");
        component.Owner = this;
        component.Hooks = LifecycleHookTable.For(component.GetType());
        components.Add(component);
        Scene?.Register(component);
        return component;
    }

    /// <summary>The direct child with this exact name, active or not.</summary>
    public SceneObject? FindChild(string name) => FindChild(name.AsSpan());

    private SceneObject? FindChild(ReadOnlySpan<char> name)
    {
        for (int i = 0; i < Transform.ChildCount; i++)
            if (name.SequenceEqual(Transform.GetChild(i).Owner.Name)) return Transform.GetChild(i).Owner;
        return null;
    }

    /// <summary>A descendant by a '/'-separated path of child names, active or not.</summary>
    public SceneObject? FindDescendant(string path)
    {
        // Walked in place: animation tracks look their targets up by path every frame.
        SceneObject? current = this;
        var rest = path.AsSpan();
        while (current != null && rest.Length > 0)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? ReadOnlySpan<char>.Empty : rest[(slash + 1)..];
            if (part.Length > 0) current = current.FindChild(part);
        }
        return current;
    }

    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in Transform.Children)
            foreach (var o in child.Owner.SelfAndDescendants())
                yield return o;
    }

    /// <summary>Destroys the object and its children at the end of the frame; it counts as gone at once.</summary>
    public void Destroy()
    {
        if (IsDestroyed || DestroyPending) return;
        DestroyPending = true;
        if (Scene != null) Scene.QueueDestroy(this);
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    public override string ToString()
    {
        var text = new StringBuilder(Path);
        if (!activeSelf) text.Append(" (inactive)");
        return text.ToString();
    }
}
