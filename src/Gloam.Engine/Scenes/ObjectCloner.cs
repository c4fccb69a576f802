/*
 * Copies an object tree in two passes that share one map from each original to its copy. CopyTree
 * first duplicates objects and components, filling the map as it goes. Remap then walks the fields
 * of each copied component and swaps references through the map. The result is not yet in a scene;
 * Scene.Instantiate adds it.
 */
using System.Collections;
using System.Reflection;

namespace Gloam.Engine.Scenes;

/// <summary>
/// Deep copies of object trees for <see cref="Scene.Instantiate"/>. Component fields are copied
/// member-wise; references to objects and components inside the copied tree are pointed at their
/// copies, lists and arrays are copied so the copy never shares them with the template.
/// </summary>
internal static class ObjectCloner
{
    public static SceneObject Clone(SceneObject template)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(template, map);
        // Waits until the whole tree is copied, because a component may refer to an object or
        // component that CopyTree reaches later.
        foreach (var (original, duplicate) in map)
            if (original is Component && duplicate is Component component)
                Remap(component, map);
        return copy;
    }

    private static SceneObject CopyTree(SceneObject source, Dictionary<object, object> map)
    {
        var copy = new SceneObject(source.Name, source.ActiveSelf)
        {
            Tag = source.Tag,
            IsStatic = source.IsStatic,
            Layer = source.Layer,
        };
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        foreach (var component in source.Components)
        {
            // Gone components get no map entry, so a reference to one is left as it is.
            if (component.IsGone) continue;
            var duplicate = (Component)MemberwiseCloneMethod.Invoke(component, null)!;
            // The member-wise copy carries over the template's owner and lifecycle flags. Clearing
            // them lets the copy be attached afresh and get its own creation, enable and
            // first-frame hooks.
            duplicate.Owner = null!;
            duplicate.IsDestroyed = false;
            duplicate.DestroyPending = false;
            duplicate.Created = false;
            duplicate.EnabledNotified = false;
            duplicate.FirstFrameDone = false;
            // OnCloned runs while Owner is null and lists are still shared with the template, so
            // an override must assign a new list rather than clear the old one.
            duplicate.CallCloned();
            map[component] = duplicate;
            copy.AddComponent(duplicate);
        }
        foreach (var child in source.Transform.Children)
        {
            if (child.Owner.IsGone) continue;
            CopyTree(child.Owner, map).Transform.SetParent(copy.Transform, keepWorld: false);
        }
        return copy;
    }

    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static void Remap(Component component, Dictionary<object, object> map)
    {
        // Goes up class by class because reflection does not return a base class's private fields
        // from the derived type. It stops before Component, whose fields CopyTree and AddComponent
        // handle.
        for (var type = component.GetType(); type != null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Readonly fields are skipped unless they hold an array or List, which would
                // otherwise stay shared with the template.
                if (field.IsInitOnly && !field.FieldType.IsArray && !IsList(field.FieldType)) continue;
                var value = field.GetValue(component);
                if (value == null) continue;
                var remapped = RemapValue(value, map);
                if (!ReferenceEquals(remapped, value)) field.SetValue(component, remapped);
            }
        }
    }

    private static object RemapValue(object value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case SceneObject or Component:
                // A target outside the copied tree has no entry and is kept, so both copies refer
                // to the same one.
                return map.TryGetValue(value, out var copy) ? copy : value;
            case Array array:
                var newArray = (Array)array.Clone();
                for (int i = 0; i < newArray.Length; i++)
                    if (newArray.GetValue(i) is { } item) newArray.SetValue(RemapValue(item, map), i);
                return newArray;
            case IList list when IsList(value.GetType()):
                var newList = (IList)Activator.CreateInstance(value.GetType())!;
                // Elements are remapped in order and nulls keep their place: [child, outsider,
                // null] becomes [child's copy, outsider, null].
                foreach (var item in list) newList.Add(item == null ? null : RemapValue(item, map));
                return newList;
            default:
                // Other reference types, dictionaries included, are not copied, and references
                // inside them are not remapped.
                return value;
        }
    }

    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);
}
