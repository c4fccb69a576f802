/*
 * Checks that a button's disabled tint reaches its texts as well as its image. Hint builds a
 * canvas with one button object that carries an image and a text, plus a child object with a
 * second text, and steps a frame so that the draw items exist. TintOf then reads the colour an
 * item is really drawn with, which can differ from the component's own Color.
 */
using Gloam.Engine.Mathx;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Engine;

public class UiButtonTextTintTests
{
    private static (TestGame Game, UiButton Button, UiText Own, UiText Child) Hint(bool interactable, Rgba disabled)
    {
        var game = new TestGame();
        UiButton button = null!;
        UiText own = null!, child = null!;
        game.Load(s =>
        {
            var canvas = s.Create("Canvas");
            canvas.With<UiCanvas>();
            var hint = canvas.Child("Hint");
            hint.With<UiRect>();
            hint.With<UiImage>();
            own = hint.With<UiText>(t => t.Text = "own");
            button = hint.With<UiButton>(b => { b.Interactable = interactable; b.DisabledTint = disabled; });
            var label = hint.Child("Text");
            label.With<UiRect>();
            child = label.With<UiText>(t => t.Text = "Tab: read the note");
        });
        game.Step();
        return (game, button, own, child);
    }

    private static Rgba TintOf(TestGame game, Component source) =>
        game.Runtime.Ui.Items.Single(i => ReferenceEquals(i.Source, source)).Tint;

    [Fact]
    public void A_button_that_cannot_be_used_tints_its_texts_by_its_disabled_colour_as_it_does_its_image()
    {
        // A disabled tint with zero alpha makes the whole button invisible, including the text on
        // the child object.
        var (game, button, own, child) = Hint(interactable: false, new Rgba(1, 1, 1, 0));
        var image = button.Owner.GetComponent<UiImage>()!;
        Assert.Equal(0f, TintOf(game, image).A);
        Assert.Equal(0f, TintOf(game, own).A);
        Assert.Equal(0f, TintOf(game, child).A);

        var (grey, _, _, greyChild) = Hint(interactable: false, new Rgba(0.5f, 0.5f, 0.5f, 0.8f));
        var tint = TintOf(grey, greyChild);
        // The tint is multiplied into the text's own colour channel by channel and does not
        // replace it: half the red, 0.8 of the alpha, compared to three decimals.
        Assert.Equal(greyChild.Color.R * 0.5f, tint.R, 3);
        Assert.Equal(greyChild.Color.A * 0.8f, tint.A, 3);
    }

    [Fact]
    public void A_usable_button_leaves_its_texts_in_their_own_colour()
    {
        var (game, _, own, child) = Hint(interactable: true, new Rgba(1, 1, 1, 0));
        Assert.Equal(own.Color, TintOf(game, own));
        Assert.Equal(child.Color, TintOf(game, child));
    }

    [Fact]
    public void The_text_shows_in_its_own_colour_once_the_button_becomes_usable()
    {
        var (game, button, _, child) = Hint(interactable: false, new Rgba(1, 1, 1, 0));
        button.Interactable = true;
        // The draw items still hold the old tint until a frame has been stepped.
        game.Step();
        Assert.Equal(child.Color, TintOf(game, child));
    }
}
