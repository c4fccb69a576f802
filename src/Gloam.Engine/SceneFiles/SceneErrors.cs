/*
 * Builds the exception for a scene file error and returns it for the caller to throw, joining
 * place, object and message into one text.
 */
using Gloam.Engine.Scenes;

namespace Gloam.Engine.SceneFiles;

/// <summary>The one shape of every scene file error: "file:line:column: [object "path": ]what is wrong".</summary>
internal static class SceneErrors
{
    public static SceneBuildException At(SourcePoint at, string message, Exception? inner = null) =>
        new($"{at}: {message}", inner);

    public static SceneBuildException At(SourcePoint at, ObjectPlan obj, string message, Exception? inner = null) =>
        new($"{at}: {obj.Describe()}: {message}", inner);

    public static SceneBuildException At(DocNode node, string message) => At(node.At, message);

    /// <summary>
    /// A null object, as when a root's own name is bad, leaves only the place before the message.
    /// </summary>
    public static SceneBuildException At(DocNode node, ObjectPlan? obj, string message) =>
        obj == null ? At(node.At, message) : At(node.At, obj, message);
}
