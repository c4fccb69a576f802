/*
 * Follows the story text through opening, a click that holds it, and the back button, comparing
 * the scroll value in AutoScrolling with the position of the text's rectangle.
 */
using System.Numerics;
using Gloam.Engine.Ui;
using Gloam.Game.Narrative;

namespace Gloam.Tests.Game.Menu;

public class StoryPanelScrollTests
{
    private const string Text = "MenuCanvas/HikayeMetni/Cerceve/MaskScroolRect/Metin";

    [Fact]
    public void The_story_scrolls_from_the_moment_its_panel_opens_holds_on_a_click_in_its_window_and_rewinds_on_back()
    {
        var menu = MenuSceneFile.Returning();
        var scroll = menu.Get<AutoScrolling>(Text);
        var rect = menu.Get<UiRect>(Text);
        menu.ClickAt("MenuCanvas/MainMenu/HikayeButonu");
        menu.Step(120);
        Assert.NotNull(scroll.panel);
        Assert.True(scroll.StartScroling);
        Assert.True(scroll.localPos.Y > AutoScrolling.Start + 150);
        // The rectangle's Y is the scroll value times -0.15, so scrolling on makes it smaller and
        // the text moves up.
        Assert.True(rect.Position.Y < -AutoScrolling.Start * 0.15f);

        menu.Input.Click(new Vector2(640, 420));
        menu.Step();
        // Read after the frame that handles the click, so that frame's movement is not counted.
        float held = scroll.localPos.Y;
        menu.Step(120);
        Assert.Equal(held, scroll.localPos.Y);

        menu.Click("MenuCanvas/HikayeMetni/Cerceve/GeriButonu");
        menu.Step(MenuSceneFile.SettleFrames);
        Assert.False(scroll.StartScroling);
        Assert.Equal(AutoScrolling.Start, scroll.localPos.Y);
        Assert.Equal(-AutoScrolling.Start * 0.15f, rect.Position.Y, 2);
    }
}
