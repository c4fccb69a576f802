/*
 * Drives a pad-controlled cursor frame by frame, checking both the position it returns and the
 * pointer events it writes into a shared input frame. Each call takes the previous position, so
 * the tests feed the result back in. The frame is cleared between steps so that an assertion sees
 * only the events of the latest update, while the cursor itself remembers whether the button was
 * down.
 */
using System.Numerics;
using Gloam.Desktop.Window;
using Gloam.Engine.Input;

namespace Gloam.Tests.Desktop;

public class PadCursorTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    [Fact]
    public void The_stick_moves_the_cursor_inside_the_screen_and_a_then_clicks_where_it_points()
    {
        var cursor = new PadCursor();
        var frame = new InputFrame();

        // Half a second at full tilt covers 450 pixels, 900 per second on this screen: 600 + 450 =
        // 1050.
        var at = cursor.Update(new Vector2(1, 0), false, 0.5f, new Vector2(600, 300), Screen, frame);
        Assert.Equal(new Vector2(1050, 300), at);
        // A full second would overshoot both edges, so the result stops at the last pixel, one
        // less than the width and height.
        at = cursor.Update(new Vector2(1, 1), false, 1f, at, Screen, frame);
        Assert.Equal(new Vector2(1279, 719), at);

        frame.Clear();
        cursor.Update(Vector2.Zero, true, 1f / 60, at, Screen, frame);
        Assert.Equal(new[] { new PointerEvent(PointerEventKind.Down, at) }, frame.PointerEvents);
        Assert.True(frame.PointerHeld);
        frame.Clear();
        cursor.Update(Vector2.Zero, false, 1f / 60, at, Screen, frame);
        Assert.Equal(new[] { new PointerEvent(PointerEventKind.Up, at) }, frame.PointerEvents);
    }

    [Fact]
    public void Until_the_stick_has_pointed_and_again_after_a_reset_a_is_no_click()
    {
        var cursor = new PadCursor();
        var frame = new InputFrame();

        cursor.Update(Vector2.Zero, true, 1f / 60, new Vector2(10, 10), Screen, frame);
        Assert.Empty(frame.PointerEvents);

        cursor.Update(new Vector2(0, 1), false, 1f / 60, new Vector2(10, 10), Screen, frame);
        cursor.Reset();
        // One frame of full tilt is 900 / 60 = 15 pixels, so y = 25 is where the stick had taken
        // the cursor. Without the reset the press would count as a click there.
        cursor.Update(Vector2.Zero, true, 1f / 60, new Vector2(10, 25), Screen, frame);
        Assert.Empty(frame.PointerEvents);
        Assert.False(frame.PointerHeld);
    }
}
