using Gloam.Engine.Audio;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Interaction;

/// <summary>A locked-door rattle a scene can bind to an event: using it plays the object's own sound.</summary>
public sealed class KilitliKapıSesi : ScriptComponent
{
    public bool open;
    public float DoorOpenAngle = 90f;
    public float DoorCloseAngle;
    public float smooth = 2f;
    public bool once = true;

    public void ChangeDoorState() => GameObject.GetComponent<SoundSource>()?.Play();
}
