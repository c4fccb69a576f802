using System.Globalization;
using Gloam.Engine.Gui;
using Gloam.Engine.Mathx;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;

namespace Gloam.Engine.Kits.FirstPerson;

/// <summary>
/// The player's weapons (on the object of his <see cref="FirstPersonController"/>): the one held
/// fires, reloads and is switched by the intents of <see cref="CombatInput"/>; the others are put
/// away (their objects switched off). While a weapon is held the GUI pass draws a crosshair at the
/// centre (unless the controller shows its own pickup crosshair there), the magazine and the held
/// rounds at the bottom right, and the health at the bottom left; a hit on the player reddens the
/// screen for a moment.
/// </summary>
/// <remarks>Nothing fires, and the crosshair and counts are not drawn, while game time is stopped, the
/// player is dead, or another camera of a higher depth draws over his view (a camera cut).</remarks>
public sealed class WeaponHolder : Component
{
    private FirstPersonController? player;
    private int current = -1;
    private float lastHealth = -1f;
    private float hurt;
    private readonly GuiStyle ammoStyle = new() { Alignment = TextAnchor.MiddleRight, TextColor = new Rgba(0.95f, 0.9f, 0.8f) };
    private readonly GuiStyle healthStyle = new() { Alignment = TextAnchor.MiddleLeft, TextColor = new Rgba(0.95f, 0.9f, 0.8f) };
    private string ammoText = "";
    private int shownRounds = -1, shownReserve = -1;
    private string healthText = "";
    private int shownHealth = -1;
    private List<Camera> cameras = new();
    private Camera? view;

    /// <summary>The weapons in slot order (slot 1 first).</summary>
    public List<Weapon> Weapons { get; set; } = new();

    /// <summary>The slot held at the start, or −1 for empty hands.</summary>
    public int StartSlot { get; set; }

    /// <summary>The weapon in the hands, or null.</summary>
    public Weapon? Current => current >= 0 && current < Weapons.Count ? Weapons[current] : null;

    public int CurrentSlot => current;

    /// <summary>Side of the crosshair in pixels of the 1280×720 reference screen.</summary>
    public float CrosshairSize { get; set; } = 22f;

    /// <summary>Takes a weapon in hand by slot; false when the slot is empty or not owned.</summary>
    public bool Select(int slot)
    {
        if (slot < 0 || slot >= Weapons.Count || !Weapons[slot].Owned) return false;
        if (slot == current) return true;
        Current?.CancelReload();
        current = slot;
        ShowOnlyCurrent();
        return true;
    }

    /// <summary>Gives the weapon whose object has this name (and takes it in hand); false when there is none.</summary>
    public bool Give(string weaponName)
    {
        for (int i = 0; i < Weapons.Count; i++)
        {
            if (!string.Equals(Weapons[i].Owner.Name, weaponName, StringComparison.Ordinal)) continue;
            Weapons[i].Owned = true;
            Select(i);
            return true;
        }
        return false;
    }

    protected override void OnFirstFrame()
    {
        player = Owner.GetComponent<FirstPersonController>();
        if (player != null)
            foreach (var weapon in Weapons)
                if (weapon.Owned) player.AddAmmo(weapon.AmmoKind, weapon.SpareRounds);
        current = -1;
        if (!Select(StartSlot)) ShowOnlyCurrent();
        cameras = Scene.FindComponents<Camera>(includeInactive: true);
        // Looked up once: finding it walks the player's children, which is not free every frame.
        view = player?.ViewCameraInUse;
    }

    /// <summary>True while a camera other than the player's view, of a higher depth, is drawing (of the cameras the scene held, active or not, when the holder started).</summary>
    public bool ViewIsCovered
    {
        get
        {
            if (view == null) return false;
            foreach (var camera in cameras)
                if (!ReferenceEquals(camera, view) && camera.Depth > view.Depth && !camera.IsGone && camera.IsActiveAndEnabled) return true;
            return false;
        }
    }

    protected override void OnFrame()
    {
        if (player == null) return;
        TrackHurt();
        float dt = Game.Clock.DeltaTime;
        foreach (var each in Weapons) each.Tick(player, dt);
        if (player.IsDead || Game.Clock.TimeScale == 0f || ViewIsCovered) return;

        var input = Game.Input;
        int slot = CombatInput.WeaponSlot(input);
        if (slot >= 0) Select(slot);
        int step = CombatInput.WeaponStep(input);
        if (step != 0) Cycle(step);

        if (Current is not { } weapon) return;
        if (CombatInput.ReloadPressed(input)) weapon.StartReload(player);
        bool fire = weapon.Automatic ? CombatInput.FireHeld(input) : CombatInput.FirePressed(input);
        if (fire) weapon.TryFire(player);
    }

    protected override void OnGui(GuiPass gui)
    {
        if (!gui.IsDrawing || player == null) return;
        float scale = UiCanvas.ScaleFor(gui.ScreenWidth, gui.ScreenHeight);
        if (ViewIsCovered) return;
        if (hurt > 0f) gui.FillRect(new Rect(0, 0, gui.ScreenWidth, gui.ScreenHeight), new Rgba(0.55f, 0f, 0f, 0.35f * hurt));
        if (player.IsDead || Current is not { } weapon) return;

        // A stopped clock means a card, a note or the pause panel is up: the sight would sit on top of it.
        if (!player.ShowsCrosshair && Game.Clock.TimeScale > 0f) DrawCrosshair(gui, scale);

        int reserve = player.AmmoOf(weapon.AmmoKind);
        if (weapon.Rounds != shownRounds || reserve != shownReserve)
        {
            shownRounds = weapon.Rounds;
            shownReserve = reserve;
            ammoText = string.Create(CultureInfo.InvariantCulture, $"{shownRounds} / {shownReserve}");
        }
        int health = (int)MathF.Ceiling(player.Health);
        if (health != shownHealth)
        {
            shownHealth = health;
            healthText = "+ " + health.ToString(CultureInfo.InvariantCulture);
        }
        int font = (int)MathF.Round(34f * scale);
        ammoStyle.FontSize = font;
        healthStyle.FontSize = font;
        ammoStyle.TextColor = weapon.Rounds == 0 ? new Rgba(0.9f, 0.3f, 0.25f) : new Rgba(0.95f, 0.9f, 0.8f);
        float w = 260f * scale, h = 50f * scale, margin = 28f * scale;
        gui.FillRect(new Rect(gui.ScreenWidth - w - margin, gui.ScreenHeight - h - margin, w, h), new Rgba(0.05f, 0.05f, 0.05f, 0.45f));
        gui.Label(new Rect(gui.ScreenWidth - w - margin, gui.ScreenHeight - h - margin, w - 14f * scale, h), ammoText, ammoStyle);
        gui.FillRect(new Rect(margin, gui.ScreenHeight - h - margin, 170f * scale, h), new Rgba(0.05f, 0.05f, 0.05f, 0.45f));
        gui.Label(new Rect(margin + 14f * scale, gui.ScreenHeight - h - margin, 160f * scale, h), healthText, healthStyle);
    }

    protected override void OnCloned()
    {
        player = null;
        current = -1;
        lastHealth = -1f;
        hurt = 0f;
        shownRounds = shownReserve = shownHealth = -1;
        cameras = new List<Camera>();
        view = null;
    }

    private void DrawCrosshair(GuiPass gui, float scale)
    {
        float cx = gui.ScreenWidth / 2f, cy = gui.ScreenHeight / 2f;
        float arm = CrosshairSize * scale / 2f, gap = 4f * scale, thick = MathF.Max(2f, 2f * scale);
        var colour = new Rgba(0.95f, 0.95f, 0.9f, 0.85f);
        gui.FillRect(new Rect(cx - arm, cy - thick / 2f, arm - gap, thick), colour);
        gui.FillRect(new Rect(cx + gap, cy - thick / 2f, arm - gap, thick), colour);
        gui.FillRect(new Rect(cx - thick / 2f, cy - arm, thick, arm - gap), colour);
        gui.FillRect(new Rect(cx - thick / 2f, cy + gap, thick, arm - gap), colour);
    }

    private void Cycle(int step)
    {
        int count = Weapons.Count;
        for (int i = 1; i <= count; i++)
        {
            int slot = ((current < 0 ? 0 : current) + step * i % count + count) % count;
            if (Select(slot)) return;
        }
    }

    private void ShowOnlyCurrent()
    {
        for (int i = 0; i < Weapons.Count; i++) Weapons[i].Owner.SetActive(i == current);
    }

    private void TrackHurt()
    {
        float health = player!.Health;
        if (lastHealth >= 0f && health < lastHealth) hurt = 1f;
        lastHealth = health;
        hurt = MathF.Max(0f, hurt - Game.Clock.DeltaTime * 2.5f);
    }
}
