namespace Gloam.Engine.SceneFiles;

/// <summary>
/// Resolves the object paths of references once the whole tree is read, so a reference may point
/// at an object written further down, and at inactive objects. "A/B/C" starts at the scene's
/// first root named A; a path starting with "." or ".." starts at the object that owns the value
/// ("." itself, ".." its parent; above a root are the scene's roots, so "../Other" from a root
/// names another root). Names are matched exactly; the first child with a name is taken.
/// </summary>
internal sealed class ObjectPaths(IReadOnlyList<ObjectPlan> roots)
{
    public ObjectPlan Resolve(DocScalar path, ObjectPlan owner, string label)
    {
        var text = path.IsNull ? "" : path.Value;
        if (text.Length == 0) throw SceneErrors.At(path, owner, $"{label}: expected the path of an object, found {path.Describe()}");
        var parts = text.Split('/');
        // Null stands for the scene itself: the level above the roots.
        ObjectPlan? current = parts[0] is "." or ".." ? owner : null;
        string reached = current == null ? "the scene" : $"\"{current.Path}\"";
        foreach (var part in parts)
        {
            if (part == ".") continue;
            if (part.Length == 0) throw Unresolved("it has an empty part (a doubled or trailing '/')");
            if (part == "..")
            {
                current = current == null ? throw Unresolved("\"..\" leads above the scene's roots") : current.Parent;
                reached = current == null ? "the scene" : $"\"{current.Path}\"";
                continue;
            }
            var children = current == null ? roots : current.Children;
            current = children.FirstOrDefault(c => string.Equals(c.Name, part, StringComparison.Ordinal))
                ?? throw Unresolved($"{(reached == "the scene" ? "the scene has no root object" : reached + " has no child")} \"{part}\"{NameHints.Suggest(part, children.Select(c => c.Name))}");
            reached = $"\"{current.Path}\"";
        }
        return current ?? throw Unresolved("it names the scene, not an object");

        Exception Unresolved(string why) =>
            SceneErrors.At(path, owner, $"{label}: reference \"{text}\" does not resolve: {why}");
    }
}
