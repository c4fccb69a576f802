using System.Numerics;
using Gloam.Engine.Animation;
using Gloam.Engine.Audio;
using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Encounters;

/// <summary>
/// A grab scene of a few objects: the three rigs with their controllers (death clip 2 s, escape clip
/// 1.5 s), the player, the touch controls, the pause button's image and the death panel with its two
/// captions, and a body that walks into the volume when told.
/// </summary>
public sealed class StruggleFixture
{
    public const float DeathClip = 2f;
    public const float EscapeClip = 1.5f;

    public TestGame Game { get; } = new(languages: TestLanguages.Table("Die_Note", "Retry_Note", "BackToMainMenu_Header", "Bogusma_Note"));
    public SceneObject Struggle = null!, Death = null!, Escape = null!, Player = null!, Controls = null!, DeadPanel = null!, Volume = null!, Body = null!;
    public AnimController StruggleAnim = null!, DeathAnim = null!, EscapeAnim = null!;
    public UiImage SettingImage = null!;
    public SoundSource Sound = null!;

    /// <summary>Builds the scene with the script made by <paramref name="add"/> on the volume, and steps its first frame.</summary>
    public T Load<T>(Func<StruggleFixture, SceneObject, T> add) where T : ScriptComponent
    {
        T script = null!;
        Game.Load(s =>
        {
            Struggle = s.Create("Boğuşma");
            StruggleAnim = Rig(Struggle, 3f);
            Death = s.Create("Ölüm");
            DeathAnim = Rig(Death, DeathClip);
            Escape = s.Create("Kurtulma");
            EscapeAnim = Rig(Escape, EscapeClip);
            Player = s.Create("Player");
            Controls = s.Create("Controls");
            SettingImage = s.Create("SettingButton").With<UiImage>();
            DeadPanel = s.Create("DeadPanel", active: false);
            DeadPanel.Child("RetryButtonText").With<UiText>();
            DeadPanel.Child("BackToMainMenuButtonText").With<UiText>();
            Sound = s.Create("Ses").With<SoundSource>(a => { a.Clip = "struggle"; a.Enabled = false; });
            Volume = s.Create("Kapan");
            Volume.Transform.Position = new Vector3(0, 1, 10);
            Volume.With<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(2, 2, 2); });
            Body = s.Create("Yürüyen");
            Body.With<CharacterBody>(c => c.UseGravity = false);
            script = add(this, Volume);
        });
        Game.Step();
        return script;
    }

    /// <summary>The body walks into the volume; the struggle is running after this.</summary>
    public void Enter()
    {
        Body.Transform.Position = new Vector3(0, 0.2f, 10);
        Game.Step();
    }

    /// <summary>A click in the middle of the screen, taken in the next frame's GUI passes.</summary>
    public void Click(int times = 1)
    {
        for (int i = 0; i < times; i++) Game.Input.Click(new Vector2(640, 400));
    }

    private static AnimController Rig(SceneObject rig, float clip)
    {
        var anim = rig.With<AnimController>(a => a.Enabled = false);
        anim.States.Add(new AnimState { Name = "Oyna", Clip = new AnimClip { Length = clip } });
        return anim;
    }
}
