/*
 * Plays through two dream sequences, the stabbing of Vessa and the catch by a pursuer, and checks
 * which objects, sounds and saved values change at which second. Each sequence has its own fixture
 * class that builds the scene, wires the script's references and runs one step before a test
 * begins. Tests then trigger the sequence, by a method call in the first and by an animator flag
 * in the second, and advance time in short stretches on either side of each expected moment. The
 * stretches add up, so changing one shifts every later check in the same test.
 */
using System.Numerics;
using Gloam.Engine.Animation;
using Gloam.Engine.Audio;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;
using Gloam.Game.Dreams;
using Gloam.Game.Options;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Dreams;

public class DreamTests
{
    /// <summary>
    /// Scene for the stabbing dream. The constructor's argument sets how many objects must be found
    /// before the stab is allowed; zero lets a test start the stab without touching the knife.
    /// </summary>
    private sealed class Dream7
    {
        /// <summary>
        /// The table must contain this key, because the note is recognised on screen by the label
        /// made of the key and the language code.
        /// </summary>
        public readonly TestGame Game = new(languages: TestLanguages.Table("EksikNesne_Note"));
        public Dream7VessaBicaklama Vessa = null!;
        public Dream7BicakAlma Knife = null!;
        public SceneObject Player = null!, End = null!, Hud = null!;
        public AnimController CutScene = null!, Idle = null!;
        public UiText Counter = null!;
        public readonly List<string> Played = new();

        public Dream7(int needed = 1)
        {
            // Subscribed before loading, so sounds started during the load or the first step would
            // be recorded too.
            Game.Runtime.Audio.SoundStarted += Played.Add;
            Game.Load(s =>
            {
                Counter = s.Create("ObjeToplamUI").With<UiText>();
                Player = s.Create("Player");
                End = s.Create("Bitis", active: false);
                Hud = s.Create("HUD");
                var settings = s.Create("SettingButton").With<UiImage>();
                var knife = s.Create("Bıçak");
                knife.With<SoundSource>(a => a.Clip = "item-pickup");
                Knife = knife.With<Dream7BicakAlma>();
                var vessa = s.Create("Vessa");
                Idle = vessa.Child("Duruş").With<AnimController>();
                // The cut-scene controller sits on Vessa herself and starts disabled, while the
                // idle one sits on a child. A test can therefore see one switched on and the other
                // off.
                CutScene = vessa.With<AnimController>(a => a.Enabled = false);
                var e1 = vessa.Child("Ses 1").With<SoundSource>();
                var e2 = vessa.Child("Ses 2").With<SoundSource>();
                var e3 = vessa.Child("Ses 3").With<SoundSource>();
                Vessa = vessa.With<Dream7VessaBicaklama>(v =>
                {
                    v.GerekliObjeSayisi = needed;
                    // Four clips share three sources, so the sources cannot be matched one to one
                    // with the clips.
                    v.sesler = new() { "stab", "scream", "body-fall", "whisper" };
                    v.SesKaynagı1 = e1; v.SesKaynagı2 = e2; v.SesKaynagı3 = e3;
                    // The index 7 given here is the value the tests later look for in the saved
                    // nightmare progress.
                    v.VessaIdleAnim = Idle; v.Player = Player; v.LevelSelectButtonIndex = 7;
                    v.SplashScreen = End; v.SettingsButton = settings; v.OffUIs = new() { Hud };
                });
            });
            Game.Step();
        }
    }

    [Fact]
    public void Vessa_used_before_the_knife_shows_the_missing_note_for_ten_seconds_and_after_it_starts_the_stab()
    {
        var d = new Dream7();
        Assert.Equal("0/1", d.Counter.Text);
        d.Vessa.VessayıBıcakla();
        d.Game.Step();
        Assert.Contains("EksikNesne_Note:EN", d.Game.Labels);
        Assert.False(d.CutScene.Enabled);
        Assert.True(d.Player.ActiveSelf);
        // 9.9 seconds is just inside the note's ten seconds, and the next 0.2 carries the time
        // past it.
        d.Game.StepSeconds(9.9);
        Assert.Contains("EksikNesne_Note:EN", d.Game.Labels);
        d.Game.StepSeconds(0.2);
        Assert.DoesNotContain("EksikNesne_Note:EN", d.Game.Labels);

        // This refused use comes only three steps before the stab starts. The note's ten seconds
        // cannot have run out by then, so its absence afterwards shows that starting the stab
        // removes it.
        d.Vessa.VessayıBıcakla();
        d.Game.Step();
        d.Knife.GetItem();
        d.Game.Step();
        Assert.Equal("1/1", d.Counter.Text);
        d.Vessa.VessayıBıcakla();
        d.Game.Step();
        Assert.True(d.CutScene.Enabled);
        Assert.DoesNotContain("EksikNesne_Note:EN", d.Game.Labels);
        Assert.False(d.Idle.Enabled);
        Assert.False(d.Player.ActiveSelf);
        Assert.False(d.Hud.ActiveSelf);
    }

    [Fact]
    public void The_stab_plays_its_four_clips_at_their_moments_and_ends_on_the_end_screen_twelve_seconds_later()
    {
        var d = new Dream7(needed: 0);
        d.Vessa.VessayıBıcakla();
        // Running total from the stab: nothing at 2.25 seconds, the first clip by 2.35, three
        // clips by 3.1 and the whisper by 9.1. The end screen is still hidden at 11.9 and shown by
        // 12.1.
        d.Game.StepSeconds(2.25);
        Assert.DoesNotContain("stab", d.Played);
        d.Game.StepSeconds(0.1);
        Assert.Contains("stab", d.Played);
        d.Game.StepSeconds(0.75);
        Assert.Equal(new[] { "stab", "scream", "body-fall" }, d.Played);
        d.Game.StepSeconds(6);
        Assert.Equal("whisper", d.Played[^1]);
        d.Game.StepSeconds(2.8);
        Assert.False(d.End.ActiveSelf);
        d.Game.StepSeconds(0.2);
        Assert.True(d.End.ActiveSelf);
        Assert.Equal(7, d.Game.Prefs.GetInt("KabusCurrentLevel"));
    }

    [Fact]
    public void A_second_knife_pickup_and_a_second_stab_change_nothing()
    {
        var d = new Dream7();
        d.Knife.GetItem();
        // The second pickup comes before any step, while the knife still exists; the count must
        // stay at 1.
        d.Knife.GetItem();
        Assert.Equal(1, d.Vessa.BulunanObjeSayisi);
        d.Vessa.VessayıBıcakla();
        d.Game.StepSeconds(5);
        // The second use falls 5 seconds into the first cut scene. The 12 seconds that follow
        // would be long enough for a restarted scene to play all its clips again, giving more than
        // 4.
        d.Vessa.VessayıBıcakla();
        d.Game.StepSeconds(12);
        Assert.Equal(4, d.Played.Count(c => c != "item-pickup"));
    }

    [Fact]
    public void A_higher_nightmare_progress_survives_the_seventh_dream()
    {
        var d = new Dream7(needed: 0);
        // 9 is stored before the stab and is above the dream's own 7, so finishing must not lower
        // it.
        d.Game.Prefs.SetInt("KabusCurrentLevel", 9);
        d.Vessa.VessayıBıcakla();
        d.Game.StepSeconds(12.1);
        Assert.True(d.End.ActiveSelf);
        Assert.Equal(9, d.Game.Prefs.GetInt("KabusCurrentLevel"));
    }

    [Fact]
    public void The_knife_goes_when_its_sound_has_played_out()
    {
        var d = new Dream7();
        // The wait is taken from the clip's real length, so replacing the sound does not break the
        // test. The 0.05 seconds on top leave a few steps for the removal.
        float length = d.Game.Runtime.Audio.ClipLength("item-pickup");
        d.Knife.GetItem();
        d.Game.StepSeconds(length + 0.05);
        Assert.Null(d.Game.Scene.Find("Bıçak"));
    }

    /// <summary>
    /// Scene for the pursuit dream. The manager shares its object with the pursuer's animator, and
    /// the tests start a catch only by setting that animator's IsCatched flag.
    /// </summary>
    private sealed class Dream8
    {
        public readonly TestGame Game = new();
        public Dream8Manager Manager = null!;
        public AnimController Pursuer = null!;
        public SceneObject Player = null!, Hands = null!, Controls = null!, Settings = null!, Wake = null!, Scream = null!, Respawn = null!;
        public Blur2 Blur = null!;

        public Dream8()
        {
            Game.Load(s =>
            {
                Player = s.Create("Player");
                // The player starts well away from the respawn point, and that point has a turn of
                // its own, so both position and rotation have to change for the respawn check to
                // pass.
                Player.Transform.Position = new Vector3(5, 0, 5);
                var cam = Player.Child("Main Camera");
                cam.With<Camera>();
                // Disabled at first, so an enabled blur can only come from the catch.
                Blur = cam.With<Blur2>(b => b.Enabled = false);
                Hands = Player.Child("Eller");
                Controls = s.Create("Controls");
                Settings = s.Create("SettingButton");
                Wake = s.Create("Uyanma", active: false);
                Scream = s.Create("Çığlık", active: false);
                Respawn = s.Create("Doğum Noktası");
                Respawn.Transform.Position = new Vector3(-3, 0, 1);
                Respawn.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(1f, 0, 0);
                var pursuer = s.Create("Kovalayan");
                Pursuer = pursuer.With<AnimController>();
                Manager = pursuer.With<Dream8Manager>(m =>
                {
                    m.Player = Player; m.PlayerEl = Hands; m.Controls = Controls; m.SettingsButton = Settings;
                    m.UyanmaAnim = Wake; m.VessaCıglıkAnim = Scream; m.PlayerIsınlanmaNoktası = Respawn;
                });
            });
            Game.Step();
        }
    }

    [Fact]
    public void The_catch_blurs_at_once_replaces_the_player_at_four_seconds_and_respawns_him_at_fourteen_and_a_half()
    {
        var d = new Dream8();
        d.Pursuer.SetBool("IsCatched", true);
        d.Game.Step();
        Assert.True(d.Blur.Enabled);
        Assert.False(d.Controls.ActiveSelf);
        Assert.False(d.Settings.ActiveSelf);
        // With the step before it this reaches just under 4 seconds; the next 0.1 crosses it. The
        // same pattern brackets the respawn at 14.5.
        d.Game.StepSeconds(3.95);
        Assert.True(d.Player.ActiveSelf);
        d.Game.StepSeconds(0.1);
        Assert.False(d.Player.ActiveSelf);
        Assert.True(d.Wake.ActiveSelf);
        Assert.True(d.Scream.ActiveSelf);
        d.Game.StepSeconds(10.4);
        Assert.False(d.Player.ActiveSelf);
        Assert.True(d.Blur.Enabled);
        d.Game.StepSeconds(0.1);
        Assert.True(d.Player.ActiveSelf);
        Assert.False(d.Blur.Enabled);
        Assert.False(d.Scream.ActiveSelf);
        // The wake-up object stays active after the respawn, while the scream object is switched
        // off.
        Assert.True(d.Wake.ActiveSelf);
        Assert.True(d.Controls.ActiveSelf);
        Assert.True(d.Settings.ActiveSelf);
        Assert.Equal(d.Respawn.Transform.Position, d.Player.Transform.Position);
        Assert.True(Gloam.Engine.Mathx.Rotations.Same(d.Respawn.Transform.Rotation, d.Player.Transform.Rotation));
    }

    [Fact]
    public void A_paused_game_holds_the_respawn_and_a_second_catch_moves_nobody()
    {
        var d = new Dream8();
        d.Pursuer.SetBool("IsCatched", true);
        d.Game.Step();
        // The catch has already begun when time stops, so this tests that the waits inside it
        // freeze, not that the catch is refused.
        d.Game.Runtime.Clock.TimeScale = 0f;
        d.Game.StepSeconds(20);
        Assert.True(d.Player.ActiveSelf);
        Assert.False(d.Wake.ActiveSelf);
        d.Game.Runtime.Clock.TimeScale = 1f;
        // 14.6 seconds of running time is just past the respawn at 14.5, so the 20 paused seconds
        // counted for nothing.
        d.Game.StepSeconds(14.6);
        Assert.True(d.Player.ActiveSelf);
        Assert.True(d.Controls.ActiveSelf);

        // A position unlike the respawn point makes any second teleport visible.
        d.Player.Transform.Position = new Vector3(9, 0, 9);
        // The flag is lowered and a step is run before raising it again, so the script gets to see
        // a fresh catch rather than one long one.
        d.Pursuer.SetBool("IsCatched", false);
        d.Game.Step();
        d.Pursuer.SetBool("IsCatched", true);
        d.Game.StepSeconds(15);
        Assert.True(d.Controls.ActiveSelf);
        Assert.False(d.Blur.Enabled);
        Assert.Equal(new Vector3(9, 0, 9), d.Player.Transform.Position);
    }
}
