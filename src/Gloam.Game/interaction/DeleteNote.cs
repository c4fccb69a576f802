using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Interaction;

/// <summary>Takes a note out of the world when any body enters this volume.</summary>
public sealed class DeleteNote : ScriptComponent
{
    public SceneObject? Note;

    protected override void OnTriggerEntered(Collider other) => Note?.SetActive(false);
}
