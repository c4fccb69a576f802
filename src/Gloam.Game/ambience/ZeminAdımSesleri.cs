using Gloam.Engine.Scenes;

namespace Gloam.Game.Ambience;

/// <summary>The footstep clips of a floor (boards, tiles, grass, a dream's soft ground), read by <see cref="FootStepSound"/> from the floor under the player.</summary>
public sealed class ZeminAdımSesleri : ScriptComponent
{
    /// <summary>At least two clips, so that no clip plays twice in a row.</summary>
    public List<string> Sesler { get; set; } = new();
}
