using Gloam.Engine.Physics;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Ambience;

/// <summary>Walking into the volume switches the view from one camera to another.</summary>
public sealed class CameraChangeTrigger : ScriptComponent
{
    public Camera? camera1;
    public Camera? camera2;

    protected override void OnTriggerEntered(Collider other)
    {
        if (camera1 != null) camera1.Enabled = false;
        if (camera2 != null) camera2.Enabled = true;
    }
}
