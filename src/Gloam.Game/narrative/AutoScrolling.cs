using System.Numerics;
using Gloam.Engine.Input;
using Gloam.Engine.Mathx;
using Gloam.Engine.Scenes;
using Gloam.Engine.Time;
using Gloam.Engine.Ui;

namespace Gloam.Game.Narrative;

/// <summary>
/// Scrolls a long text upwards at 100 units per second of game time, from −1490 until it first
/// passes 2597, and holds it for good once the player touches the scroll area or presses a key to
/// read (until <see cref="StopScrol"/> rewinds it). It sits on the scrolled content; scene events
/// call <see cref="StartScrol"/> and <see cref="StopScrol"/>.
/// </summary>
/// <remarks>
/// <see cref="localPos"/> grows upwards; the content's rectangle grows downwards, so it is placed at
/// −Y × <see cref="BirimBasinaPiksel"/> reference pixels. The text moves in the physics step; the
/// stop is read every frame, so a touch in a frame without a physics step still holds the text.
/// </remarks>
public sealed class AutoScrolling : ScriptComponent
{
    /// <summary>Units per second of game time.</summary>
    public const float Speed = 100f;

    /// <summary>Where <see cref="StopScrol"/> puts the text.</summary>
    public const float Start = -1490f;

    /// <summary>The text moves while it is at or below this.</summary>
    public const float End = 2597f;

    public Vector3 localPos;
    public int Touch;
    public bool StartScroling;
    public Rect bounds;
    public UiRect? panel;

    /// <summary>Reference pixels per unit of scrolling.</summary>
    public float BirimBasinaPiksel = 1f;

    private UiRect? content;

    /// <summary>The area in which a touch holds the text, in screen pixels (each value rounded).</summary>
    public static Rect ScrollArea(int width, int height) =>
        new(MathF.Round(width / 3.07f), MathF.Round(height / 3.58f), MathF.Round(width / 2.88f), MathF.Round(height / 1.46f));

    protected override void OnFirstFrame()
    {
        panel = Find("MaskScroolRect")?.GetComponent<UiRect>();
        bounds = ScrollArea(Game.Screen.Width, Game.Screen.Height);
        content = GameObject.GetComponent<UiRect>();
        if (content != null) localPos = new Vector3(content.Position.X, -content.Position.Y / Scale, 0f);
    }

    protected override void OnFrame()
    {
        if (!StartScroling) return;
        var input = Game.Input;
        bool touched = false;
        foreach (var e in input.PointerEvents)
            if (e.Kind == PointerEventKind.Down && bounds.Contains(e.Position)) touched = true;
        if (touched || input.WasPressed(InputAction.Tap) || input.WasPressed(InputAction.MoveForward) || input.WasPressed(InputAction.MoveBack))
            Touch++;
    }

    protected override void OnPhysicsStep()
    {
        if (Touch > 0) return;
        if (StartScroling && localPos.Y <= End)
        {
            localPos.Y += GameClock.FixedStep * Speed;
            Move();
        }
    }

    public void StartScrol()
    {
        StartScroling = true;
        bounds = ScrollArea(Game.Screen.Width, Game.Screen.Height);
    }

    public void StopScrol()
    {
        StartScroling = false;
        Touch = 0;
        localPos.Y = Start;
        Move();
    }

    private float Scale => BirimBasinaPiksel > 0f ? BirimBasinaPiksel : 1f;

    private void Move()
    {
        if (content != null) content.Position = new Vector2(localPos.X, -localPos.Y * Scale);
    }
}
