using Gloam.Engine.Gui;
using Gloam.Engine.Kits.Touch;
using Gloam.Engine.Mathx;
using Gloam.Engine.Physics;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;

namespace Gloam.Engine.Kits.FirstPerson;

/// <summary>
/// The first-person kit's player controller: health and death, ammunition, and the use ray.
/// </summary>
/// <remarks>
/// <para>Health starts at <see cref="MaxHealth"/>. <see cref="Damage"/> lowers it; reaching 0 kills the
/// player once: every <see cref="IPlayerDeathHook"/> on the player object is called, then
/// <see cref="Died"/> is raised. Nothing else happens on death.</para>
/// <para>The use ray, every frame update: from the view camera along its forward, up to
/// <see cref="ReachDistance"/> + <see cref="HeightAdjustment"/> units, on the layers of
/// <see cref="UseRayMask"/>, passing through the player's own body and trigger volumes. The result is
/// <see cref="CurrentHit"/> and goes to <see cref="RayUpdated"/>. The crosshair shows on a hit object
/// tagged "Usable" or with one of <see cref="CrosshairTags"/>. While the touch kit's "Use" button is
/// held and the ray hits: a "Usable" object's <see cref="KitPickup"/> is picked up, and any other hit goes
/// to <see cref="UseHeld"/>, in every such frame (targets ignore repeats themselves). A dead player
/// neither aims nor uses.</para>
/// <para>With a <see cref="Route"/>, the ray's hit and the held use come from it instead, so that a rig
/// whose other scripts also use things casts once; everything else stays as above.</para>
/// </remarks>
public sealed class FirstPersonController : Component
{
    /// <summary>The kit's own tag: such objects are the kit's pickups.</summary>
    public const string UsableTag = "Usable";

    private Dictionary<string, int> ammo = new(StringComparer.Ordinal);
    private float? health;

    public float MaxHealth { get; set; } = 100f;

    /// <summary>Health points, 0 to <see cref="MaxHealth"/>.</summary>
    public float Health => health ?? MaxHealth;

    public bool IsDead { get; private set; }

    /// <summary>The camera the use ray starts from; when unset, the first camera below the player object.</summary>
    public Camera? ViewCamera { get; set; }

    /// <summary>Units of reach of the use ray.</summary>
    public float ReachDistance { get; set; } = 3f;

    /// <summary>Units added to the reach, for movement that raises or lowers the eyes.</summary>
    public float HeightAdjustment { get; set; }

    /// <summary>Layers the use ray sees (bit n for layer n).</summary>
    public int UseRayMask { get; set; } = -1;

    /// <summary>The button whose hold uses what the ray hits.</summary>
    public string UseButton { get; set; } = "Use";

    /// <summary>The rig's shared use ray, or null for the controller's own ray and <see cref="UseButton"/>.</summary>
    public IUseRoute? Route { get; set; }

    /// <summary>Tags, compared exactly, on which the crosshair shows besides the kit's own "Usable".</summary>
    public List<string> CrosshairTags { get; set; } = new();

    /// <summary>The crosshair picture drawn in the GUI pass; null or empty draws nothing.</summary>
    public string? CrosshairTexture { get; set; } = "HandTex";

    /// <summary>Side of the square crosshair in pixels of the 1280×720 reference screen.</summary>
    public float CrosshairSize { get; set; } = 40f;

    /// <summary>
    /// True while a scripted scene has taken the player's view (a camera cut): he cannot fight back
    /// then, so the kit's agents hold their fire at him until it is false again.
    /// </summary>
    public bool ViewTaken { get; set; }

    /// <summary>What the use ray hit in this frame's update, or null.</summary>
    public RayHit? CurrentHit { get; private set; }

    /// <summary>True when this frame's hit shows the crosshair.</summary>
    public bool ShowsCrosshair { get; private set; }

    /// <summary>Raised once, with this controller, when the player dies.</summary>
    public event Action<FirstPersonController>? Died;

    /// <summary>Raised every frame update with the use ray's result (null for no hit).</summary>
    public event Action<RayHit?>? RayUpdated;

    /// <summary>Raised in every frame in which "Use" is held and the ray hits something that is not a kit pickup.</summary>
    public event Action<RayHit>? UseHeld;

    /// <summary>Takes health away; a non-positive or non-finite amount, or a dead player, changes nothing.</summary>
    public void Damage(float amount)
    {
        if (IsDead || !(amount > 0f) || !float.IsFinite(amount)) return;
        health = MathF.Max(0f, Health - amount);
        if (health > 0f) return;
        IsDead = true;
        foreach (var hook in Owner.GetComponents<IPlayerDeathHook>())
            if (hook is not Component { IsActiveAndEnabled: false }) hook.OnPlayerDied(this);
        Died?.Invoke(this);
    }

    /// <summary>Gives health up to <see cref="MaxHealth"/>; false when dead, at full health or for a non-positive amount.</summary>
    public bool Heal(float amount)
    {
        if (IsDead || !(amount > 0f) || !float.IsFinite(amount) || Health >= MaxHealth) return false;
        health = MathF.Min(MaxHealth, Health + amount);
        return true;
    }

    /// <summary>Rounds held of an ammunition kind (0 for a kind never picked up).</summary>
    public int AmmoOf(string kind) => ammo.GetValueOrDefault(kind);

    /// <summary>Adds rounds of a kind; non-positive amounts add nothing.</summary>
    public void AddAmmo(string kind, int amount)
    {
        if (amount <= 0) return;
        ammo[kind] = (int)Math.Min((long)AmmoOf(kind) + amount, int.MaxValue);
    }

    /// <summary>Takes up to <paramref name="amount"/> rounds of a kind for a weapon's magazine; returns how many were taken.</summary>
    public int TakeAmmo(string kind, int amount)
    {
        int taken = Math.Clamp(amount, 0, AmmoOf(kind));
        if (taken > 0) ammo[kind] = AmmoOf(kind) - taken;
        return taken;
    }

    /// <summary>The camera in use for the ray, or null when there is none.</summary>
    public Camera? ViewCameraInUse => ViewCamera ?? FirstPersonLook.FindViewCamera(Owner);

    protected override void OnFrame()
    {
        CurrentHit = IsDead ? null : Route != null ? Route.Aim(this) : CastUseRay();
        ShowsCrosshair = CurrentHit is { } aimed && ShowsCrosshairOn(aimed.Object.Tag);
        RayUpdated?.Invoke(CurrentHit);
        if (CurrentHit is not { } hit || !(Route?.IsUseHeld ?? TouchKit.IsHeld(Scene, UseButton))) return;
        if (string.Equals(hit.Object.Tag, UsableTag, StringComparison.Ordinal))
            hit.Object.GetComponent<KitPickup>()?.PickUp(this);
        else
            UseHeld?.Invoke(hit);
    }

    protected override void OnGui(GuiPass gui)
    {
        if (!gui.IsDrawing || !ShowsCrosshair || string.IsNullOrEmpty(CrosshairTexture)) return;
        float side = CrosshairSize * UiCanvas.ScaleFor(gui.ScreenWidth, gui.ScreenHeight);
        gui.DrawTexture(new Rect((gui.ScreenWidth - side) / 2f, (gui.ScreenHeight - side) / 2f, side, side), CrosshairTexture);
    }

    // A copy starts as a fresh player with no listeners of its own.
    protected override void OnCloned()
    {
        ammo = new Dictionary<string, int>(StringComparer.Ordinal);
        health = null;
        Died = null;
        RayUpdated = null;
        UseHeld = null;
        Route = null;
        IsDead = false;
        ViewTaken = false;
        CurrentHit = null;
        ShowsCrosshair = false;
    }

    /// <summary>Units the use ray reaches now: <see cref="ReachDistance"/> + <see cref="HeightAdjustment"/>.</summary>
    public float Reach => ReachDistance + HeightAdjustment;

    private RayHit? CastUseRay()
    {
        if (ViewCameraInUse is not { } camera) return null;
        var view = camera.Transform;
        float reach = Reach;
        if (!(reach > 0f)) return null;
        return Scene.Physics.Raycast(view.Position, view.Forward, reach, out var hit, UseRayMask, ignore: Owner) ? hit : null;
    }

    private bool ShowsCrosshairOn(string tag)
    {
        if (string.Equals(tag, UsableTag, StringComparison.Ordinal)) return true;
        foreach (var shown in CrosshairTags)
            if (string.Equals(shown, tag, StringComparison.Ordinal)) return true;
        return false;
    }
}
