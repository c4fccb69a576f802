using Gloam.Engine.Input;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;

namespace Gloam.Game.Options;

/// <summary>
/// The HUD from the keyboard and the gamepad. Pausing and resuming click the HUD's own pause and
/// resume buttons, so the menu behaves exactly as when its buttons are clicked; the window losing the
/// focus pauses the same way, so nothing happens while the player is away. While the pause menu is
/// open the move keys step the sensitivity slider and Back answers the quit question with "no";
/// while the death panel is open Confirm tries again and Back leaves for the main menu. The
/// information button answers its own action. Every panel frees the mouse, so its buttons can be
/// clicked.
/// </summary>
public sealed class HudShortcuts : ScriptComponent
{
    /// <summary>How far one press of a move key moves the sensitivity slider, in its own units.</summary>
    public const float SensitivityStep = 5f;

    public InGameSettings? Settings;
    public UiButton? PauseButton;
    public UiButton? ResumeButton;
    public UiSlider? SensitivitySlider;
    public SceneObject? QuitConfirm;
    public UiButton? QuitNoButton;
    public SceneObject? DeadPanel;
    public UiButton? RetryButton;
    public UiButton? MainMenuButton;

    /// <summary>The information button; when not set, the first one named "InfoButton" in the scene.</summary>
    public UiButton? InfoButton;

    private bool wasFocused = true;
    private SettingsPage? page;

    protected override void OnFirstFrame()
    {
        InfoButton ??= Find("InfoButton")?.GetComponent<UiButton>();
        page = Scene.FindComponent<SettingsPage>();
    }

    protected override void OnFrame()
    {
        var input = Game.Input;
        bool lostFocus = wasFocused && !input.Focused;
        wasFocused = input.Focused;
        // The settings page over the pause panel answers the keys itself.
        if (SettingsPage.Holds(page))
        {
            input.WantsPointerCaptured = false;
            return;
        }

        if (DeadPanel is { ActiveInHierarchy: true })
        {
            input.WantsPointerCaptured = false;
            if (input.WasPressed(InputAction.Confirm)) RetryButton?.Click();
            else if (input.WasPressed(InputAction.Back)) MainMenuButton?.Click();
            return;
        }

        bool pauseKey = input.WasPressed(InputAction.Pause);
        if (Settings is { m_Paused: true })
        {
            // In the menu, Back (the gamepad's B too) goes back out of it.
            bool back = pauseKey || input.WasPressed(InputAction.Back);
            input.WantsPointerCaptured = false;
            if (QuitConfirm is { ActiveInHierarchy: true })
            {
                if (back) QuitNoButton?.Click();
                return;
            }
            if (back) ResumeButton?.Click();
            else StepSensitivity(input);
            return;
        }

        if (pauseKey || lostFocus) PauseButton?.Click();
        else if (input.WasPressed(InputAction.Info)) InfoButton?.Click();
    }

    private void StepSensitivity(InputSystem input)
    {
        if (SensitivitySlider is not { } slider) return;
        float step = (input.WasPressed(InputAction.MoveRight) ? SensitivityStep : 0f) - (input.WasPressed(InputAction.MoveLeft) ? SensitivityStep : 0f);
        if (step != 0f) slider.Value = Math.Clamp(slider.Value + step, slider.MinValue, slider.MaxValue);
    }
}
