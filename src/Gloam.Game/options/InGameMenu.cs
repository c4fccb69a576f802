using Gloam.Engine.Gui;
using Gloam.Engine.Scenes;
using Gloam.Game.Narrative;

namespace Gloam.Game.Options;

/// <summary>A bare pause toggle: stops time and sound, and restores exactly what was there.</summary>
public sealed class InGameMenu : ScriptComponent
{
    public float m_TimeScaleRef = 1f;
    public float m_VolumeRef = 1f;
    public bool m_Paused;

    protected override void OnCreated()
    {
        Game.Clock.TimeScale = 1f;
        Game.Audio.MasterVolume = 1f;
    }

    // The pause panel is drawn by the retained UI, under the immediate GUI: the subtitles keep off it.
    protected override void OnGui(GuiPass gui)
    {
        if (m_Paused) SubtitleLabel.HideUnderPanel(gui);
    }

    public void OnMenuStatusChange()
    {
        if (m_Paused) MenuOff();
        else MenuOn();
    }

    public void MenuOn()
    {
        m_TimeScaleRef = Game.Clock.TimeScale;
        m_VolumeRef = Game.Audio.MasterVolume;
        Game.Clock.TimeScale = 0f;
        Game.Audio.MasterVolume = 0f;
        m_Paused = true;
    }

    public void MenuOff()
    {
        Game.Clock.TimeScale = m_TimeScaleRef;
        Game.Audio.MasterVolume = m_VolumeRef;
        m_Paused = false;
    }
}
