using System.Collections.Concurrent;
using System.Reflection;
using Gloam.Engine.Scenes;
using Gloam.Engine.Services;

namespace Gloam.Engine.Ui;

/// <summary>
/// A scene-authored call from a UI control to a public operation of a component: a button's click,
/// a slider's or toggle's change. The argument is fixed in the scene, or (with
/// <see cref="PassValue"/>) the control's own value.
/// </summary>
public sealed class UiBinding
{
    private static readonly ConcurrentDictionary<(Type, string, Type?), MethodInfo?> Methods = new();

    public Component? Target { get; set; }
    public string Method { get; set; } = "";

    /// <summary>An int, float, string, bool, <see cref="SceneObject"/> or component; null for none.</summary>
    public object? Argument { get; set; }

    /// <summary>Pass the slider's float or the toggle's bool instead of <see cref="Argument"/>.</summary>
    public bool PassValue { get; set; }

    /// <summary>The operation this binding calls, or null when the target has none that fits.</summary>
    public static MethodInfo? Resolve(Type target, string method, Type? argument)
    {
        return Methods.GetOrAdd((target, method, argument), static key =>
        {
            var (type, name, arg) = key;
            foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
            {
                if (!string.Equals(m.Name, name, StringComparison.Ordinal) || m.IsSpecialName) continue;
                var ps = m.GetParameters();
                if (arg == null && ps.Length == 0) return m;
                if (arg != null && ps.Length == 1 && ps[0].ParameterType.IsAssignableFrom(arg)) return m;
            }
            return null;
        });
    }

    /// <summary>Calls the operation; a missing target does nothing. Errors are the game's to report.</summary>
    public void Invoke(object? controlValue, IGameLog log)
    {
        if (Target == null || Target.IsGone) return;
        var argument = PassValue ? controlValue : Argument;
        var method = Resolve(Target.GetType(), Method, argument?.GetType());
        if (method == null)
        {
            log.Error($"UI: {Target} has no operation {Method}({argument?.GetType().Name ?? ""}).");
            return;
        }
        method.Invoke(Target, argument == null ? null : new[] { argument });
    }
}
