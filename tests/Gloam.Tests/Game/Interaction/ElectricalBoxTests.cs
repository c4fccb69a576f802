/*
 * Checks electrical boxes that are collected one by one until a required number ends the level,
 * and a computer scene that borrows the player's view. Boxes sets up the shared scene, with a
 * view, a counter, an end panel and a row of boxes that each test dresses with its own script.
 * Throw then plays one use: move the view, hold Use, release. Nightmare boxes finish on the end
 * panel and store progress, while main boxes finish through a QuestsManager. The last two tests
 * load their own scenes.
 */
using System.Numerics;
using Gloam.Engine.Kits.Touch;
using Gloam.Engine.Physics;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;
using Gloam.Game.Interaction;
using Gloam.Game.Quests;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Interaction;

public class ElectricalBoxTests
{
    /// <summary>A view with the collectible dispatcher at <paramref name="tipIndex"/>, boxes 10 units apart along x, each 2 units ahead of the view when it stands at the box's x.</summary>
    private sealed class Boxes
    {
        public readonly TestGame Game = new();
        public SceneObject View = null!;
        public readonly List<SceneObject> Items = new();
        public SceneObject EndPanel = null!;
        public UiButton Continue = null!;
        public UiToggle Settings = null!;
        public UiText Counter = null!;

        /// <summary>
        /// Dress runs once per box, in order and while the scene is still being built, so it can
        /// add scripts and create further objects that the boxes refer to.
        /// </summary>
        public Boxes(int count, int tipIndex, Action<SceneObject, int> dress)
        {
            Game.Load(s =>
            {
                s.Create("Controls").Child("Use").With<VirtualButton>(b => b.ButtonName = "Use");
                View = s.Create("View");
                View.With<ItemToplama>(i => i.TipIndex = tipIndex);
                Counter = s.Create("ObjeToplamUI").With<UiText>();
                Settings = s.Create("SettingsButton").With<UiToggle>();
                var panels = s.Create("BolumGecmeVeZamanPaneli");
                EndPanel = panels.Child("Bitis", active: false);
                // Starts out not interactable, so that a test can see the win enable it.
                Continue = EndPanel.Child("DevamEtButton").With<UiButton>(b => b.Interactable = false);
                for (int i = 0; i < count; i++)
                {
                    var box = s.Create($"Kutu {i}");
                    box.Tag = "ToplanabilenNesne";
                    // Ten units apart, so a view in front of one box has no other box ahead of it.
                    box.Transform.Position = new Vector3(10 * i, 0, 2.5f);
                    box.With<BoxCollider>();
                    dress(box, i);
                    Items.Add(box);
                }
            });
            // Scripts need one step to start; after it the counter already shows its first text,
            // such as "0/4".
            Game.Step();
        }

        /// <summary>Holds "Use" on box <paramref name="i"/> for a few frames, as a player would.</summary>
        public void Throw(int i)
        {
            View.Transform.Position = new Vector3(10 * i, 0, 0);
            Game.Input.HoldButton("Use");
            Game.Step(4);
            // The release and the extra step end this press, so the next Throw begins a new one.
            Game.Input.ReleaseButton("Use");
            Game.Step();
        }
    }

    /// <summary>
    /// The number of boxes is also the number required, so using each of them wins. The index is
    /// the level the win stores as progress, 4 unless a test passes another.
    /// </summary>
    private static Boxes Nightmare(int count, int index = 4) => new(count, 6, (box, i) =>
    {
        var lamp = box.Child("Lamba", active: false);
        lamp.With<Light>();
        box.With<Gloam.Engine.Audio.SoundSource>();
        box.With<ElektirikKutusuYavru>(k => { k.GerekliSalterSayisi = count; k.SpotLight = lamp; k.LevelSelectButtonIndex = index; });
    });

    [Fact]
    public void Four_nightmare_boxes_count_up_light_their_lamps_and_the_fourth_opens_the_won_end_panel_with_time_stopped()
    {
        var b = Nightmare(4);
        Assert.Equal("0/4", b.Counter.Text);
        b.Throw(0);
        Assert.Equal("1/4", b.Counter.Text);
        // The first child is the box's lamp; the second box's lamp must stay dark, so a use lights
        // its own lamp only.
        Assert.True(b.Items[0].Transform.FirstChild!.Owner.ActiveSelf);
        Assert.False(b.Items[1].Transform.FirstChild!.Owner.ActiveSelf);
        Assert.False(b.EndPanel.ActiveSelf);
        for (int i = 1; i < 4; i++) b.Throw(i);
        Assert.Equal("4/4", b.Counter.Text);
        Assert.True(b.EndPanel.ActiveSelf);
        Assert.True(b.Continue.Interactable);
        Assert.False(b.Settings.Interactable);
        // The win stops game time, so anything timed by the scaled clock stands still behind the
        // panel.
        Assert.Equal(0f, b.Game.Runtime.Clock.TimeScale);
        Assert.Equal(4, b.Game.Prefs.GetInt("KabusCurrentLevel"));
    }

    [Fact]
    public void A_box_held_for_many_frames_counts_once_because_its_collider_goes_with_the_first()
    {
        // Two boxes are required, so a single count cannot end the level and hide a repeated one.
        var b = Nightmare(2);
        b.View.Transform.Position = Vector3.Zero;
        b.Game.Input.HoldButton("Use");
        b.Game.Step(30);
        Assert.Equal(1, b.Items[0].GetComponent<ElektirikKutusuYavru>()!.AcilanSalterSayisi);
        Assert.Equal("1/2", b.Counter.Text);
    }

    [Theory]
    [InlineData(0, 6)]
    [InlineData(9, 9)]
    public void The_nightmare_win_raises_the_stored_progress_and_never_lowers_it(int stored, int expected)
    {
        var b = Nightmare(1, index: 6);
        // Written after the level has started: the stored 9 survives only because the win compares
        // with the value of that moment.
        b.Game.Prefs.SetInt("KabusCurrentLevel", stored);
        b.Throw(0);
        Assert.True(b.EndPanel.ActiveSelf);
        Assert.Equal(expected, b.Game.Prefs.GetInt("KabusCurrentLevel"));
    }

    /// <summary>Counts how often its object is switched on.</summary>
    private sealed class Shown : Component
    {
        public int Times;
        protected override void OnEnabled() => Times++;
    }

    [Fact]
    public void A_main_box_level_completes_through_the_quest_manager_once_on_the_third_box()
    {
        QuestsManager quests = null!;
        Shown end = null!;
        var b = new Boxes(4, 5, (box, i) =>
        {
            // The first call creates the end screen and the quest manager, and later boxes reuse
            // them through the captured variables. All boxes must report to the same manager.
            if (quests == null)
            {
                var endScreen = box.Scene!.Create("Bitis Ekranı", active: false);
                end = endScreen.With<Shown>();
                quests = box.Scene!.Create("Gorevler").With<QuestsManager>(q => q.SplashScreen = endScreen);
            }
            box.With<ElektirikKutulariAna>(k => { k.GerekliSalterSayisi = 3; k.GorevYoneticisi = quests; });
        });
        b.Throw(0);
        b.Throw(1);
        // The end screen appears some seconds after completion, so waiting nine here shows that
        // two boxes do not complete the level, rather than that the screen is late.
        b.Game.StepSeconds(9);
        Assert.Equal(0, end.Times);
        b.Throw(2);
        // A fourth box goes beyond the three required: it is still counted, but must not show the
        // end screen again.
        b.Throw(3);
        // Read through the first box, the count covers the throws of all four, so it is shared and
        // not kept per box.
        Assert.Equal(4, b.Items[0].GetComponent<ElektirikKutulariAna>()!.AcilanSalterSayisi);
        b.Game.StepSeconds(9);
        Assert.Equal(1, end.Times);
    }

    [Fact]
    public void A_main_box_tagged_for_the_controller_counts_itself_before_it_looks_at_the_count()
    {
        var game = new TestGame();
        ElektirikKutulariAna box = null!;
        QuestsManager quests = null!;
        SceneObject end = null!;
        game.Load(s =>
        {
            end = s.Create("Bitis Ekranı", active: false);
            quests = s.Create("Gorevler").With<QuestsManager>(q => q.SplashScreen = end);
            var obj = s.Create("Ana Kutu");
            obj.Tag = "ElektrikKutulari";
            obj.With<BoxCollider>();
            // With one box required, the first use must already complete the level. Comparing
            // before counting would see 0 of 1 and never finish.
            box = obj.With<ElektirikKutulariAna>(k => { k.GerekliSalterSayisi = 1; k.GorevYoneticisi = quests; });
        });
        game.Step();
        // Runs the operation registered for the tag directly, so this test needs neither a view
        // nor a Use control.
        UseDispatch.RowOf("ElektrikKutulari")!.Operation!(box.Owner);
        game.Step();
        Assert.Equal(1, box.AcilanSalterSayisi);
        Assert.Null(box.Owner.GetComponent<BoxCollider>());
        game.StepSeconds(9);
        Assert.True(end.ActiveSelf);
    }

    [Fact]
    public void The_computer_scene_shows_its_screens_at_their_times_and_hands_view_arm_and_controls_back()
    {
        var game = new TestGame();
        BilgisayarTetikler scene = null!;
        Camera player = null!, computer = null!;
        SceneObject arm = null!, arm2 = null!, screen1 = null!, screen2 = null!, move = null!;
        game.Load(s =>
        {
            player = s.Create("Oyuncu Kamerası").With<Camera>();
            computer = s.Create("Bilgisayar Kamerası").With<Camera>(c => c.Enabled = false);
            arm = s.Create("Kol");
            arm2 = s.Create("Kol2");
            screen1 = s.Create("Ekran 1", active: false);
            screen2 = s.Create("Ekran 2", active: false);
            var controls = s.Create("Controls");
            move = controls.Child("Move");
            controls.Child("Look");
            var volume = s.Create("Bilgisayar");
            volume.With<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2, 2, 2); });
            scene = volume.With<BilgisayarTetikler>(x =>
            {
                x.camera1 = player; x.camera2 = computer; x.Kol = arm; x.Kol2 = arm2;
                x.Compt1 = screen1; x.Compt2 = screen2;
                // The times count from entry: the first screen at 2 s, the second at 4 s, and the
                // view handed back at 6 s.
                x.AnimTime1 = 2; x.AnimTime2 = 4; x.TotalAnimTime = 6;
            });
            var body = s.Create("Oyuncu");
            // Five units away is outside the volume, which reaches one unit from its centre, so
            // the scene cannot begin before the test moves the body in.
            body.Transform.Position = new Vector3(0, 0, 5);
            body.With<CharacterBody>();
        });
        game.Step();
        // The second arm is created active; the script hides it at the start and shows it just for
        // the computer scene.
        Assert.False(arm2.ActiveSelf);
        game.Scene.Find("Oyuncu")!.Transform.Position = Vector3.Zero;
        game.Step(2);
        Assert.True(scene.Enter);
        Assert.True(computer.Enabled);
        Assert.False(player.Enabled);
        // The control is hidden by scaling it to zero while its object stays active, so handing it
        // back means restoring a scale of one.
        Assert.Equal(Vector3.Zero, move.Transform.LocalScale);
        Assert.True(arm2.ActiveSelf);
        // The checks bracket each time: about 1.9 s and 2.1 s around the first screen, then 4.1 s
        // for the second and 6.1 s for the return.
        game.StepSeconds(1.9);
        Assert.False(screen1.ActiveSelf);
        game.StepSeconds(0.2);
        Assert.True(screen1.ActiveSelf);
        Assert.False(screen2.ActiveSelf);
        game.StepSeconds(2);
        Assert.True(screen2.ActiveSelf);
        Assert.False(player.Enabled);
        game.StepSeconds(2);
        Assert.True(player.Enabled);
        Assert.False(computer.Enabled);
        Assert.True(arm.ActiveSelf);
        Assert.False(arm2.ActiveSelf);
        Assert.Equal(Vector3.One, move.Transform.LocalScale);
        // The volume loses its collider, so walking in again cannot restart the scene.
        Assert.Null(scene.Owner.GetComponent<BoxCollider>());
    }
}
