/*
 * Turns YAML nodes into value plans, which make the actual .NET values later, when the scene is
 * built. SceneBinder enters through ReadMember, which calls Read; Read tries the constant types
 * first, then materials, bindings, references, lists and data classes, calling itself for items
 * and members. Constant is the short way for callers that need a plain value at once, such as
 * transforms. References go through Target, which needs the finished object tree and refuses when
 * there is none. The label grows on the way down, so an error names the exact member, as in
 * "Menu.Items[2].Title".
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Gloam.Engine.Mathx;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;

namespace Gloam.Engine.SceneFiles;

/// <summary>
/// Reads a YAML value against the .NET type of the field it is for. The field's type alone decides
/// what is made; a scene never names a .NET type except a registered component's in a reference.
/// <paramref name="paths"/> is null while the tree is still being read (generators, transforms), when
/// only values without references can be read.
/// </summary>
internal sealed class ValueReader(ComponentRegistry registry, MaterialLibrary materials, ObjectPaths? paths)
{
    /// <summary>
    /// The order of the tests matters: constants come before the null check, so that each constant
    /// type decides for itself what null means, and the struct test comes before it too, so that
    /// null is never planned for a value type.
    /// </summary>
    public ValuePlan Read(Type type, DocNode node, ObjectPlan? owner, string label)
    {
        // A nullable field is the one value type that takes null; anything else is read as the
        // type inside it.
        if (Nullable.GetUnderlyingType(type) is { } inner)
            return IsNull(node) ? ConstantPlan.Null : Read(inner, node, owner, label);
        // Text turns null into a null constant here, while a number, a bool or an enum throws on
        // it.
        if (TryConstant(type, node, owner, label, out var constant)) return new ConstantPlan(constant);
        if (type.IsValueType) throw Unsupported(type, node, owner, label);
        // Only reference types get this far, so null is a legal value for the branches below, and
        // they need not handle it.
        if (IsNull(node)) return ConstantPlan.Null;
        if (type == typeof(Material)) return ReadMaterial(node, owner, label);
        if (type == typeof(UiBinding)) return ReadBinding(node, owner, label);
        if (type == typeof(SceneObject)) return new ObjectReferencePlan(Target(node, owner, label, out _));
        if (type == typeof(Transform)) return new TransformReferencePlan(Target(node, owner, label, out _));
        // A field of an interface type is read as a reference to a component that implements it.
        if (typeof(Component).IsAssignableFrom(type) || type.IsInterface) return ReadComponentReference(type, node, owner, label);
        // Arrays of arrays work through the recursion in ReadItems; an array with more than one
        // dimension falls through to the error at the end.
        if (type.IsArray && type.GetArrayRank() == 1)
            return new ArrayPlan(type.GetElementType()!, ReadItems(type.GetElementType()!, node, owner, label));
        // Only List<T> itself matches, not a class derived from it.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return new ListPlan(type, ReadItems(type.GetGenericArguments()[0], node, owner, label));
        if (IsSceneData(type))
        {
            var map = node as DocMapping ?? throw Expected($"a map of {type.Name}'s fields", node, owner, label);
            return new NewObjectPlan(type, ReadMembers(type, map, owner, label));
        }
        throw Unsupported(type, node, owner, label);
    }

    /// <summary>Reads a value that needs no other object (transforms and generator settings).</summary>
    public static T Constant<T>(DocNode node, ObjectPlan? owner, string label)
    {
        // TryConstant returns false for a type it does not know, and throws by itself for a bad
        // value. The result can be null only when T is string.
        if (!TryConstant(typeof(T), node, owner, label, out var value)) throw Unsupported(typeof(T), node, owner, label);
        return (T)value!;
    }

    /// <summary>The members of a plain class (material, scene-data record) in the order written.</summary>
    public List<(MemberSetter, ValuePlan)> ReadMembers(Type type, DocMapping map, ObjectPlan? owner, string label)
    {
        // The table is the same kind that SceneBinder uses for components, so the fields of a data
        // class or material follow the same naming rules.
        var table = MemberSetter.Of(type);
        var members = new List<(MemberSetter, ValuePlan)>();
        foreach (var entry in map.Entries)
        {
            if (!table.TryGetValue(entry.Key.Value, out var member))
                throw SceneErrors.At(entry.Key, owner, $"{label}: {type.Name} has no field \"{entry.Key.Value}\"{NameHints.Suggest(entry.Key.Value, table.Keys)}");
            members.Add((member, ReadMember(member, entry.Value, owner, $"{label}.{member.Name}")));
        }
        return members;
    }

    /// <summary>Reads a member's value and holds it to the member's <see cref="SceneRangeAttribute"/>, if it has one.</summary>
    public ValuePlan ReadMember(MemberSetter member, DocNode node, ObjectPlan? owner, string label)
    {
        var plan = Read(member.Type, node, owner, label);
        // Only a non-null constant can be held to a range; lists, references and other plans pass
        // unchecked.
        if (member.Range is not { } range || plan is not ConstantPlan { Value: { } value }) return plan;
        // NaN marks a constant that is not a number, such as a text or a vector. It cannot be a
        // value read from the file, because Number refuses NaN.
        double number = value switch { float f => f, double d => d, int i => i, long l => l, _ => double.NaN };
        if (double.IsNaN(number)) return plan;
        // Both bounds are allowed: with a range of 1 to 10, the values 1 and 10 pass and 10.5 is
        // refused.
        if (number < range.Min || number > range.Max)
            throw Expected($"a number from {WorldRange.Text(range.Min)} to {WorldRange.Text(range.Max)}", node, owner, label);
        return plan;
    }

    /// <summary>
    /// Null is a property of a scalar, so an empty list or map does not count as null.
    /// </summary>
    public static bool IsNull(DocNode node) => node is DocScalar { IsNull: true };

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write it after ?? or in a
    /// switch arm.
    /// </summary>
    public static SceneBuildException Expected(string what, DocNode node, ObjectPlan? owner, string label) =>
        SceneErrors.At(node, owner, $"{label}: expected {what}, found {node.Describe()}");

    /// <summary>
    /// False means only that the type is not a constant type, and the caller then tries something
    /// else. A value that does not fit a known type throws, so a bad number is never mistaken for
    /// an unsupported field.
    /// </summary>
    private static bool TryConstant(Type type, DocNode node, ObjectPlan? owner, string label, out object? value)
    {
        value = null;
        if (type == typeof(string))
        {
            // Any scalar will do, quoted or not, so 12 in a text field becomes "12".
            var scalar = node as DocScalar ?? throw Expected("a text", node, owner, label);
            value = scalar.IsNull ? null : scalar.Value;
        }
        else if (type == typeof(bool)) value = Bool(node) ?? throw Expected("true or false", node, owner, label);
        else if (type == typeof(int)) value = Whole(node) is { } l and >= int.MinValue and <= int.MaxValue ? (int)l : throw Expected("a whole number", node, owner, label);
        else if (type == typeof(long)) value = Whole(node) ?? throw Expected("a whole number", node, owner, label);
        else if (type == typeof(float)) value = Number(node) is { } d ? (float)d : throw Expected(NumberExpected(node), node, owner, label);
        else if (type == typeof(double)) value = Number(node) ?? throw Expected(NumberExpected(node), node, owner, label);
        else if (type.IsEnum) value = EnumValue(type, node, owner, label);
        else if (type == typeof(Vector2)) { var f = Floats(node, 2, 2, "[x, y]", owner, label); value = new Vector2(f[0], f[1]); }
        else if (type == typeof(Vector3)) { var f = Floats(node, 3, 3, "[x, y, z]", owner, label); value = new Vector3(f[0], f[1], f[2]); }
        else if (type == typeof(Vector4)) { var f = Floats(node, 4, 4, "[x, y, z, w]", owner, label); value = new Vector4(f[0], f[1], f[2], f[3]); }
        else if (type == typeof(Quaternion))
        {
            // Rotations are written as three angles and stored as a quaternion; a list of four
            // numbers is refused.
            var f = Floats(node, 3, 3, "Euler angles [x, y, z] in degrees", owner, label);
            value = Rotations.FromEuler(f[0], f[1], f[2]);
        }
        else if (type == typeof(Rgba)) value = Colour(node, owner, label);
        else return false;
        return true;
    }

    /// <summary>
    /// Null means "not a bool", which keeps it apart from a real false. Words such as yes or on are
    /// not accepted, and a quoted "true" stays text.
    /// </summary>
    private static bool? Bool(DocNode node) => node is DocScalar { IsPlain: true } s
        ? s.Value switch { "true" or "True" or "TRUE" => true, "false" or "False" or "FALSE" => false, _ => null }
        : null;

    /// <summary>
    /// Only digits with an optional leading sign count, so 1.0, 1e3 and 1,000 all give null, as
    /// does a number too large for a long. Callers that want an int test the range themselves, so
    /// 3000000000 is refused instead of wrapping round.
    /// </summary>
    public static long? Whole(DocNode node) =>
        node is DocScalar { IsPlain: true } s && long.TryParse(s.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : null;

    /// <summary>A plain number within ± <see cref="WorldRange.MaxMagnitude"/>; null for anything else.</summary>
    public static double? Number(DocNode node) =>
        node is DocScalar { IsPlain: true } s
        && double.TryParse(s.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && Math.Abs(v) <= WorldRange.MaxMagnitude ? v : null;

    /// <summary>Why a scalar is not a number a scene may hold: the expected phrase, naming the range when the number is too large.</summary>
    public static string NumberExpected(DocNode node) =>
        node is DocScalar { IsPlain: true } s && double.TryParse(s.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out _)
            ? $"a number from -{WorldRange.Text(WorldRange.MaxMagnitude)} to {WorldRange.Text(WorldRange.MaxMagnitude)}"
            : "a number";

    /// <summary>
    /// The names are compared before Enum.Parse is called, because Enum.Parse alone would also
    /// accept numbers and comma-separated names. Case must match.
    /// </summary>
    private static object EnumValue(Type type, DocNode node, ObjectPlan? owner, string label)
    {
        var names = Enum.GetNames(type);
        if (node is DocScalar { IsNull: false } s)
            foreach (var name in names)
                if (string.Equals(name, s.Value, StringComparison.Ordinal)) return Enum.Parse(type, name);
        throw Expected($"one of {string.Join(", ", names)}", node, owner, label);
    }

    /// <summary>
    /// The list must hold from min to max items. A wrong count is reported at the list with the
    /// expected shape, a bad number at the item itself.
    /// </summary>
    private static float[] Floats(DocNode node, int min, int max, string shape, ObjectPlan? owner, string label)
    {
        if (node is not DocSequence seq || seq.Items.Count < min || seq.Items.Count > max) throw Expected(shape, node, owner, label);
        var values = new float[seq.Items.Count];
        for (int i = 0; i < values.Length; i++)
            values[i] = Number(seq.Items[i]) is { } d ? (float)d : throw Expected(NumberExpected(seq.Items[i]), seq.Items[i], owner, label);
        return values;
    }

    private static Rgba Colour(DocNode node, ObjectPlan? owner, string label)
    {
        const string shape = "a colour: [r, g, b], [r, g, b, a] or \"#rrggbb(aa)\" in quotes (a bare # starts a comment)";
        if (node is DocSequence)
        {
            // Alpha is 1 when only three numbers are given. The components are not held to 0 to 1
            // here.
            var f = Floats(node, 3, 4, shape, owner, label);
            return new Rgba(f[0], f[1], f[2], f.Length == 4 ? f[3] : 1f);
        }
        // The length counts the #, so 7 is six digits and 9 is eight, which fill the uint exactly.
        // The hex style accepts no sign or spaces.
        if (node is DocScalar { Value: var hex } && hex.Length is 7 or 9 && hex[0] == '#'
            && uint.TryParse(hex.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits))
        {
            // Six digits leave the top byte free, so they move up and full alpha goes in below.
            // "#ff8000" becomes FF8000FF, which gives red 1, green 128/255 or about 0.5, blue 0
            // and alpha 1.
            if (hex.Length == 7) bits = bits << 8 | 0xFF;
            return new Rgba((bits >> 24) / 255f, (bits >> 16 & 0xFF) / 255f, (bits >> 8 & 0xFF) / 255f, (bits & 0xFF) / 255f);
        }
        throw Expected(shape, node, owner, label);
    }

    /// <summary>
    /// A single value is not taken as a list of one; an empty list gives an empty result. Each item
    /// goes through Read, so a null item is accepted or refused by the element type's own rules.
    /// </summary>
    private List<ValuePlan> ReadItems(Type elementType, DocNode node, ObjectPlan? owner, string label)
    {
        var seq = node as DocSequence ?? throw Expected("a list", node, owner, label);
        var items = new List<ValuePlan>(seq.Items.Count);
        for (int i = 0; i < seq.Items.Count; i++) items.Add(Read(elementType, seq.Items[i], owner, FormattableString.Invariant($"{label}[{i}]")));
        return items;
    }

    /// <summary>
    /// A map describes a material of its own, made anew for the field on each build, while a name
    /// is looked up in the library. The reader passes itself along to that lookup.
    /// </summary>
    private ValuePlan ReadMaterial(DocNode node, ObjectPlan? owner, string label) => node switch
    {
        DocScalar name => materials.Get(name, owner, label, this),
        DocMapping map => new NewObjectPlan(typeof(Material), ReadMembers(typeof(Material), map, owner, label)),
        _ => throw Expected("a material: a name from content/materials.yaml or a map of its properties", node, owner, label),
    };

    private ComponentReferencePlan ReadComponentReference(Type type, DocNode node, ObjectPlan? owner, string label)
    {
        // A type: in the reference narrows the search; without it the field's own type is looked
        // for. The narrower type must still fit the field, or setting the member would fail at
        // build time.
        var target = Target(node, owner, label, out var named);
        var wanted = named ?? type;
        if (!type.IsAssignableFrom(wanted))
            throw SceneErrors.At(node, owner, $"{label}: a {wanted.Name} cannot go in a field of type {type.Name}");
        // Works on the target's planned components, which is why the whole tree must be read
        // first. The result points at a plan, since no live component exists yet.
        var component = target.FirstComponent(wanted)
            ?? throw SceneErrors.At(node, owner, $"{label}: \"{target.Path}\" has no {wanted.Name} component");
        return new ComponentReferencePlan(component);
    }

    /// <summary>The object a reference names: a path, or <c>{object: path, type: Component}</c> (the type then comes back in <paramref name="named"/>).</summary>
    private ObjectPlan Target(DocNode node, ObjectPlan? owner, string label, out Type? named)
    {
        named = null;
        // While the tree is being read there are no paths to resolve against, and without an owner
        // there is no object to resolve from.
        if (paths == null || owner == null)
            throw SceneErrors.At(node, owner, $"{label}: references to objects cannot be written here");
        if (node is DocScalar scalar) return paths.Resolve(scalar, owner, label);
        if (node is not DocMapping map || map["object"] is not DocScalar path)
            throw Expected("the path of an object, or {object: path, type: Component}", node, owner, label);
        foreach (var entry in map.Entries)
            if (entry.Key.Value is not ("object" or "type"))
                throw SceneErrors.At(entry.Key, owner, $"{label}: a reference has only object: and type:, not \"{entry.Key.Value}\"");
        // The type is read before the path, so with both wrong the unknown type is the one
        // reported.
        if (map["type"] is { } typeNode) named = ComponentType(typeNode, owner, label);
        return paths.Resolve(path, owner, label);
    }

    /// <summary>A registered component type by name; <paramref name="label"/> prefixes the message when given.</summary>
    public Type ComponentType(DocNode node, ObjectPlan? owner, string? label)
    {
        var prefix = label == null ? "" : label + ": ";
        if (node is not DocScalar { IsNull: false } name)
            throw SceneErrors.At(node, owner, $"{prefix}expected a component type name, found {node.Describe()}");
        // A type name is looked up in the registry and nowhere else, so a name outside it ends in
        // an error with a suggestion.
        return registry.Find(name.Value)
            ?? throw SceneErrors.At(node, owner, $"{prefix}unknown component type \"{name.Value}\"{NameHints.Suggest(name.Value, registry.Types.Select(t => t.Name))}");
    }

    /// <summary>
    /// Checks the target, its component and the method while the scene is prepared, so a misspelt
    /// operation is reported with its place in the file and not first noticed when the control is
    /// used.
    /// </summary>
    private NewObjectPlan ReadBinding(DocNode node, ObjectPlan? owner, string label)
    {
        var map = node as DocMapping ?? throw Expected("a binding {target: path, type: Component, method: Name, argument: value}", node, owner, label);
        foreach (var entry in map.Entries)
            if (entry.Key.Value is not ("target" or "type" or "method" or "argument" or "passValue"))
                throw SceneErrors.At(entry.Key, owner, $"{label}: a binding has target:, type:, method:, argument: and passValue:, not \"{entry.Key.Value}\"");
        var targetNode = map["target"] as DocScalar ?? throw SceneErrors.At(map, owner, $"{label}: a binding needs target: (the path of an object)");
        var typeNode = map["type"] ?? throw SceneErrors.At(map, owner, $"{label}: a binding needs type: (the component to call)");
        var methodNode = map["method"] as DocScalar ?? throw SceneErrors.At(map, owner, $"{label}: a binding needs method: (the operation to call)");
        var type = ComponentType(typeNode, owner, label);
        var target = Target(targetNode, owner, label, out _);
        var component = target.FirstComponent(type) ?? throw SceneErrors.At(targetNode, owner, $"{label}: \"{target.Path}\" has no {type.Name} component");
        bool passValue = map["passValue"] is { } pv && Constant<bool>(pv, owner, $"{label}.passValue");
        // A missing argument: and a null one come out alike, as a null constant without a type.
        // The type is kept because HasOperation needs it to look for the method.
        var (argument, argumentType) = map["argument"] is { } arg ? ReadArgument(arg, owner, label) : (ConstantPlan.Null, null);
        // Has to follow the reading of the argument, whose type is part of the lookup.
        if (!HasOperation(type, methodNode.Value, passValue, argumentType))
        {
            var shown = passValue ? "the control's value" : argumentType?.Name ?? "";
            throw SceneErrors.At(methodNode, owner, $"{label}: {type.Name} has no public operation {methodNode.Value}({shown})");
        }
        var setters = MemberSetter.Of(typeof(UiBinding));
        // The binding is built like any other plain object, member by member; its target stays a
        // reference plan until the scene is built.
        return new NewObjectPlan(typeof(UiBinding),
        [
            (setters[nameof(UiBinding.Target)], new ComponentReferencePlan(component)),
            (setters[nameof(UiBinding.Method)], new ConstantPlan(methodNode.Value)),
            (setters[nameof(UiBinding.Argument)], argument),
            (setters[nameof(UiBinding.PassValue)], new ConstantPlan(passValue)),
        ]);
    }

    /// <summary>A binding argument: its YAML kind picks int, float, bool or text; <c>{object: path}</c> an object or component.</summary>
    private (ValuePlan, Type?) ReadArgument(DocNode node, ObjectPlan? owner, string label)
    {
        // Extends the label, so errors below name the argument and not just the binding.
        label += ".argument";
        switch (node)
        {
            case DocScalar { IsNull: true }:
                return (ConstantPlan.Null, null);
            // The order of the cases decides the type: 3 would also pass as a float, so int is
            // tried first. 3.0 is not whole and becomes a float, true becomes a bool, and a quoted
            // "3" skips the plain cases and stays text.
            case DocScalar { IsPlain: true } s when Whole(s) is { } l and >= int.MinValue and <= int.MaxValue:
                return (new ConstantPlan((int)l), typeof(int));
            case DocScalar { IsPlain: true } s when Number(s) is { } d:
                return (new ConstantPlan((float)d), typeof(float));
            case DocScalar { IsPlain: true } s when Bool(s) is { } b:
                return (new ConstantPlan(b), typeof(bool));
            case DocScalar s:
                return (new ConstantPlan(s.Value), typeof(string));
            // Without type: the argument is the object itself; with it, the case below passes that
            // object's component.
            case DocMapping map when map["type"] == null:
                return (new ObjectReferencePlan(Target(map, owner, label, out _)), typeof(SceneObject));
            case DocMapping map:
                // Component is the widest field type, so a component of whatever type the map
                // names can be passed.
                var plan = ReadComponentReference(typeof(Component), map, owner, label);
                // The type returned is the one written in the map, so that is what the method
                // lookup sees.
                return (plan, ComponentType(map["type"]!, owner, label));
            default:
                throw Expected("a number, true/false, a text or {object: path}", node, owner, label);
        }
    }

    private static bool HasOperation(Type type, string method, bool passValue, Type? argument)
    {
        // A null result from Resolve means that no method fits the name and argument type.
        if (!passValue) return UiBinding.Resolve(type, method, argument) != null;
        // The type of the control's value is not known here, so any public instance method of that
        // name with one parameter is enough. IsSpecialName leaves out property setters, which also
        // take one parameter.
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
            if (string.Equals(m.Name, method, StringComparison.Ordinal) && !m.IsSpecialName && m.GetParameters().Length == 1) return true;
        return false;
    }

    /// <summary>
    /// IsVisible also demands that the classes around a nested type are public. The parameterless
    /// constructor is what NewObjectPlan calls to make the instance, and the attribute is not
    /// inherited, so a derived class needs its own.
    /// </summary>
    private static bool IsSceneData(Type type) =>
        type.IsClass && !type.IsAbstract && type.IsVisible && type.GetCustomAttribute<SceneDataAttribute>() != null
        && type.GetConstructor(Type.EmptyTypes) != null;

    /// <summary>
    /// The hint about data classes is left out for structs, which cannot be marked as scene data.
    /// </summary>
    private static SceneBuildException Unsupported(Type type, DocNode node, ObjectPlan? owner, string label) =>
        SceneErrors.At(node, owner, $"{label}: values of type {type.Name} cannot be written in scene files"
            + (type.IsClass ? " (a data class needs [SceneData], a public parameterless constructor and to be public)" : ""));
}
