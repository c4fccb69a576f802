using Gloam.Engine.Scenes;

namespace Gloam.Engine.Audio;

/// <summary>The ears of the scene; the first active, enabled listener hears spatial sounds.</summary>
public sealed class AudioListener : Component
{
}
