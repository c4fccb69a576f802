using Gloam.Engine.Scenes;

namespace Gloam.Engine.Kits.FirstPerson;

/// <summary>
/// Releases agents when its object is switched on: on the first activation it copies
/// <see cref="Template"/> (an agent kept inactive in the scene) once at each of <see cref="Points"/>
/// (or its children when none are listed), facing as the point faces, and switches the copies on.
/// The copies keep the template's name, so the registry's removal by name finds them. Later
/// activations release nothing more.
/// </summary>
public sealed class NpcSpawner : Component
{
    public SceneObject? Template { get; set; }

    public List<Transform> Points { get; set; } = new();

    /// <summary>The released agents go after the player at once.</summary>
    public bool HuntPlayer { get; set; }

    /// <summary>Where the copies are placed in the hierarchy; when unset, under this object.</summary>
    public SceneObject? Parent { get; set; }

    public bool HasSpawned { get; private set; }

    public List<SceneObject> Spawned { get; private set; } = new();

    protected override void OnEnabled()
    {
        if (HasSpawned || Template == null) return;
        HasSpawned = true;
        int count = Points.Count > 0 ? Points.Count : Transform.ChildCount;
        for (int i = 0; i < count; i++)
        {
            var point = Points.Count > 0 ? Points[i] : Transform.GetChild(i);
            var copy = Scene.Instantiate(Template, point.Position, point.Rotation, Parent ?? Owner);
            copy.Name = Template.Name;
            if (HuntPlayer && copy.GetComponent<AI>() is { } agent) agent.huntPlayer = true;
            copy.SetActive(true);
            Spawned.Add(copy);
        }
    }

    protected override void OnCloned()
    {
        HasSpawned = false;
        Spawned = new List<SceneObject>();
    }
}
