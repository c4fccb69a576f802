using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;

namespace Gloam.Engine.Kits.FirstPerson;

/// <summary>
/// The scene's list of living agents, <see cref="Npcs"/>, in the order they joined, and the player
/// references the agents share.
/// </summary>
/// <remarks>
/// <para>The order of registration: an agent joins in its first frame update, which comes after the
/// first-frame pass of that frame, and leaves when it dies or is destroyed (see <see cref="AI"/>). On
/// its own first frame the registry first takes in, in scene order, the living agents that already
/// started (those of a level it was switched on in later), finds the player (the controller above the
/// camera named "Main Camera", else the first object tagged "Player") and his walker, then runs
/// <see cref="TumNpcleriSil"/> once on what the list holds then. So agents that start with the level
/// have not joined yet and stay; agents already about when a registry is switched on later go.</para>
/// <para>When the player dies, every listed agent that owns an animated figure has its AI disabled.</para>
/// </remarks>
public sealed class NPCRegistry : Component
{
    /// <summary>The agents <see cref="TumNpcleriSil"/> spares, by object name.</summary>
    public static readonly string[] SparedNames = { "Komutan", "Asker1", "Asker2" };

    private readonly List<SceneObject> removals = new();
    private FirstPersonController? subscribed;

    public List<AI> Npcs { get; } = new();

    public FirstPersonController? PlayerController { get; private set; }
    public SceneObject? Player => PlayerController?.Owner;
    public Transform? PlayerTransform => PlayerController?.Transform;
    public FirstPersonWalker? PlayerWalker { get; private set; }

    public void Register(AI agent)
    {
        if (!Npcs.Contains(agent)) Npcs.Add(agent);
    }

    public void Unregister(AI agent) => Npcs.Remove(agent);

    /// <summary>
    /// The game's addition: for each listed agent in order, unless it is named "Komutan", "Asker1" or
    /// "Asker2", the first active scene object with its name is destroyed (at the end of the frame).
    /// Every name is looked up before anything goes, so two agents of one name remove one object, and
    /// another object of that name that comes first in the scene is removed in the agent's place.
    /// </summary>
    public void TumNpcleriSil()
    {
        removals.Clear();
        for (int i = 0; i < Npcs.Count; i++)
        {
            string name = Npcs[i].Owner.Name;
            if (Array.IndexOf(SparedNames, name) >= 0) continue;
            if (Scene.Find(name) is { } found) removals.Add(found);
        }
        foreach (var target in removals) target.Destroy();
        removals.Clear();
    }

    /// <summary>The player controller a scene's agents go after, or null.</summary>
    public static FirstPersonController? FindPlayer(Scene scene)
    {
        if (scene.Find("Main Camera")?.GetComponent<Camera>() is { } view && view.Owner.GetComponentInParent<FirstPersonController>() is { } fromView)
            return fromView;
        return scene.FindWithTag("Player")?.GetComponent<FirstPersonController>();
    }

    protected override void OnFirstFrame()
    {
        foreach (var agent in Scene.FindComponents<AI>())
            if (agent.HasStarted && !agent.IsGone && agent.State != AgentState.Dead && !Npcs.Contains(agent)) agent.JoinedLate(this);
        PlayerController = FindPlayer(Scene);
        PlayerWalker = PlayerController?.Owner.GetComponent<FirstPersonWalker>();
        if (PlayerController != null)
        {
            PlayerController.Died += OnPlayerDied;
            subscribed = PlayerController;
        }
        TumNpcleriSil();
    }

    protected override void OnDestroyed()
    {
        if (subscribed != null) subscribed.Died -= OnPlayerDied;
        subscribed = null;
    }

    protected override void OnCloned()
    {
        Npcs.Clear();
        PlayerController = null;
        PlayerWalker = null;
        subscribed = null;
    }

    private void OnPlayerDied(FirstPersonController player)
    {
        foreach (var agent in Npcs)
            if (agent.Owner.GetComponentInChildren<AgentFigure>() != null) agent.Enabled = false;
    }
}
