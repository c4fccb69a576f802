namespace Gloam.Game.Interaction;

/// <summary>
/// Tells a refusing door's new press of Use from the same press held on: the view asks the door
/// again in every frame Use stays held, so a refusal in the frame right after the last one goes on
/// with that press and must not restart the rattle.
/// </summary>
/// <remarks>
/// A second refusal within one frame is not taken for the same press: a rig that dispatched one
/// use twice would then be heard, not hidden.
/// </remarks>
public struct RefusalPress
{
    private long last;
    private bool any;

    /// <summary>Notes a refusal in <paramref name="frame"/>; true when it starts a new press.</summary>
    public bool Begins(long frame)
    {
        bool begins = !any || frame != last + 1;
        any = true;
        last = frame;
        return begins;
    }
}
