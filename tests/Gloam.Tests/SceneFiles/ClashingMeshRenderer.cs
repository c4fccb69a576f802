using Gloam.Engine.Scenes;

namespace Gloam.Tests.SceneFiles.Clashing;

/// <summary>A component whose simple name is already an engine component's.</summary>
public sealed class MeshRenderer : Component
{
}
