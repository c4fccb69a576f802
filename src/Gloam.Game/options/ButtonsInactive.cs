using Gloam.Engine.Scenes;

namespace Gloam.Game.Options;

/// <summary>A pair of buttons shown and hidden together; <see cref="check"/> toggles them.</summary>
public sealed class ButtonsInactive : ScriptComponent
{
    public SceneObject? btn1;
    public SceneObject? btn2;

    /// <summary>Whether the buttons are taken to be showing (authored; the toggle flips it).</summary>
    public bool Active = true;

    public void check()
    {
        if (Active)
        {
            ButtonsinActive();
            Active = false;
        }
        else
        {
            ButtonsActive();
            Active = true;
        }
    }

    public void ButtonsinActive()
    {
        btn1?.SetActive(false);
        btn2?.SetActive(false);
    }

    public void ButtonsActive()
    {
        btn1?.SetActive(true);
        btn2?.SetActive(true);
    }
}
