/*
 * Checks how the intro and drive camera rigs treat the confirm control and a game clock that
 * something else has stopped. The drives run the clock at 1.2 and put it back to 1 when they end,
 * so they share TimeScale with the pause menu, which sets it to 0 and later to 1. The tests play
 * the menu's part by writing TimeScale directly. They check that a rig neither undoes a pause nor
 * loses its own speed after one, and that one press skips one thing.
 */
using Gloam.Engine.Input;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;
using Gloam.Game.Ambience;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Ambience;

/// <summary>What the camera rigs do with the confirm control and with a paused game.</summary>
public class CameraRigHoldTests
{
    private static TestGame Game() => new(languages: TestLanguages.Table("Subtitle1", "Subtitle2", "Subtitle3"));

    [Theory]
    [InlineData(GameKey.Enter, null)]
    [InlineData(GameKey.Space, null)]
    [InlineData(null, PadButton.A)]
    public void Skipping_the_drive_still_loads_its_continuation_whose_own_intro_keeps_running(GameKey? key, PadButton? button)
    {
        var game = Game();
        // The continuation has an intro of its own that listens to the same control; its first
        // line is due at 0.5 s and its second at 4.5 s.
        game.AddScene(32, CameraFreeLook.NextScene, s => s.Create("Giriş").With<AnimCamController>(a => a.AltyaziCikisTime = new() { 0.5f, 4.5f, 8.5f, 12.5f }));
        Camera free = null!, fixedCam = null!;
        game.Load(s =>
        {
            free = s.Create("Serbest").With<Camera>();
            fixedCam = s.Create("Sabit").With<Camera>(c => c.Enabled = false);
            s.Create("Sürüş").With<CameraFreeLook>(c => { c.timer = 26; c.FreeCam = free; c.FixedCam = fixedCam; });
        }, buildIndex: 1, name: "1-ilk map");
        game.StepSeconds(2);
        Assert.Equal("1-ilk map", game.Scene.Name);

        // A tap is a single press, while the pad button stays down over all three frames. It is
        // therefore still held when the new scene's intro starts to run, which is the harder case.
        if (key is { } k) game.Input.Tap(k);
        else game.Input.HoldPad(button!.Value);
        game.Step(3);
        if (button is { } b) game.Input.ReleasePad(b);

        // The same press does not also skip the intro of the scene it led to.
        Assert.Equal(CameraFreeLook.NextScene, game.Scene.Name);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        // About one second into the new scene lies between 0.5 and 4.5, so the first line must be
        // showing. A skipped intro would have cleared the label and removed its object.
        game.StepSeconds(1);
        Assert.NotNull(game.Scene.Find("Giriş"));
        Assert.Equal(new[] { "Subtitle1:EN" }, game.Labels);
    }

    [Theory]
    [InlineData("intro")]
    [InlineData("drive")]
    [InlineData("drive-in")]
    public void The_confirm_control_skips_nothing_while_the_game_is_paused(string rig)
    {
        // The same checks run for all three rigs, but each rig would break a different one: the
        // drive would load the next scene, the intro would remove its object, and the drive-in
        // would show the end screen.
        var game = Game();
        game.AddScene(32, CameraFreeLook.NextScene, s => s.Create("Devam"));
        SceneObject end = null!;
        game.Load(s =>
        {
            end = s.Create("Bitis", active: false);
            var holder = s.Create("Kamera Düzeni");
            if (rig == "intro") holder.With<AnimCamController>(a => a.AltyaziCikisTime = new() { 0.5f, 4.5f, 8.5f, 12.5f });
            else if (rig == "drive") holder.With<CameraFreeLook>(c => c.timer = 26);
            else holder.With<CameraFreeLook2>(c => { c.timer = 26; c.SplashScreen = end; });
        }, buildIndex: 1, name: "1-ilk map");
        game.StepSeconds(1);
        // The pause menu stops time; Enter there works the menu's buttons.
        game.Runtime.Clock.TimeScale = 0f;
        game.Input.Tap(GameKey.Enter);
        game.Step(3);

        Assert.Equal("1-ilk map", game.Scene.Name);
        Assert.NotNull(game.Scene.Find("Kamera Düzeni"));
        Assert.False(end.ActiveSelf);
        // A rig that set its speed every frame regardless of a pause would start the game again
        // here.
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void A_pause_made_in_the_last_second_of_the_drive_in_holds_and_the_end_screen_comes_once()
    {
        var game = Game();
        Camera free = null!, fixedCam = null!;
        SceneObject end = null!;
        game.Load(s =>
        {
            free = s.Create("Serbest").With<Camera>(c => c.Enabled = false);
            fixedCam = s.Create("Sabit").With<Camera>(c => c.Enabled = false);
            end = s.Create("Bitis", active: false);
            s.Create("Sürüş").With<CameraFreeLook2>(c => { c.timer = 2; c.FreeCam = free; c.FixedCam = fixedCam; c.SplashScreen = end; });
        });
        // At speed 1.2 this is 2.2 s of game time, so the two-second timer ran out about 0.2 s
        // ago.
        game.StepSeconds(2.2 / 1.2);
        Assert.True(end.ActiveSelf);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);

        // Still within the second after the time ran out: the player pauses, and it stays paused.
        game.Runtime.Clock.TimeScale = 0f;
        game.StepSeconds(2);
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
        // Something switching the end screen off again is not undone by the rig.
        end.SetActive(false);
        game.Runtime.Clock.TimeScale = 1f;
        // The clock runs again with the timer long past zero, so a rig that showed the screen on
        // every such frame would switch it back on.
        game.Step(3);
        Assert.False(end.ActiveSelf);
        Assert.True(fixedCam.Enabled);
        Assert.False(free.Enabled);
    }

    [Fact]
    public void Skipping_the_drive_in_goes_straight_to_the_end_screen_seen_from_the_fixed_camera()
    {
        var game = Game();
        Camera free = null!, fixedCam = null!;
        SceneObject end = null!;
        game.Load(s =>
        {
            free = s.Create("Serbest").With<Camera>(c => c.Enabled = false);
            fixedCam = s.Create("Sabit").With<Camera>(c => c.Enabled = false);
            end = s.Create("Bitis", active: false);
            s.Create("Sürüş").With<CameraFreeLook2>(c => { c.timer = 14; c.FreeCam = free; c.FixedCam = fixedCam; c.SplashScreen = end; });
        });
        // Both cameras start switched off, so the free camera can only be on because the rig
        // enabled it; the skip then has something to switch off.
        game.StepSeconds(1);
        Assert.True(free.Enabled);
        game.Input.Tap(GameKey.Space);
        game.Step(2);
        Assert.True(end.ActiveSelf);
        Assert.False(free.Enabled);
        Assert.True(fixedCam.Enabled);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
    }

    [Theory]
    [InlineData("drive")]
    [InlineData("drive-in")]
    public void After_a_pause_the_drive_goes_on_at_its_own_pace(string rig)
    {
        var game = Game();
        game.Load(s =>
        {
            var holder = s.Create("Kamera Düzeni");
            if (rig == "drive") holder.With<CameraFreeLook>(c => c.timer = 26);
            else holder.With<CameraFreeLook2>(c => c.timer = 26);
        });
        game.StepSeconds(1);
        game.Runtime.Clock.TimeScale = 0f;
        game.Step(5);
        // The pause menu's resume sets normal speed.
        game.Runtime.Clock.TimeScale = 1f;
        game.Step(2);
        // Resuming wrote 1, so the rig has to notice the running clock and set 1.2 again; setting
        // the speed only once at the start would leave the drive slow.
        Assert.Equal(1.2f, game.Runtime.Clock.TimeScale);
    }
}
