/*
 * Loads real chapters and checks which picture the found counter shows. Chapter returns the game
 * with its icon component after two steps; the tests compare the icon's kind with the texture on
 * its image, then make finds disappear to see the picture follow. The name test needs no scene,
 * because FindIcon.KindOf works from an object's name alone.
 */
using Gloam.Desktop.Overlay;
using Gloam.Engine.Ui;
using Gloam.Game.Objectives;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Objectives;

/// <summary>The found counter's icon on the real chapters: the picture of what each sends the player to find.</summary>
public sealed class FindIconTests
{
    private static (ContentGame Game, FindIcon Icon) Chapter(int buildIndex)
    {
        var game = new ContentGame();
        // Set before the load, so the chapter already starts with this preference in place.
        game.Prefs.SetInt("FirstOpen", 1);
        game.Load(buildIndex);
        game.Step(2);
        var icon = game.At("KacisArayuzu/Sayac/Simge").GetComponent<FindIcon>()!;
        return (game, icon);
    }

    [Theory]
    [InlineData(13, FindKind.Key)]
    [InlineData(14, FindKind.Key)]
    [InlineData(15, FindKind.Wheel)]
    [InlineData(16, FindKind.Pill)]
    [InlineData(17, FindKind.Knife)]
    [InlineData(19, FindKind.Feather)]
    [InlineData(21, FindKind.Key)]
    [InlineData(22, FindKind.Battery)]
    [InlineData(23, FindKind.Medicine)]
    [InlineData(24, FindKind.Tool)]
    [InlineData(26, FindKind.Key)]
    [InlineData(27, FindKind.Fuse)]
    [InlineData(28, FindKind.Tool)]
    [InlineData(29, FindKind.Key)]
    [InlineData(30, FindKind.FuelCan)]
    public void Each_chapter_shows_the_icon_of_its_finds_and_the_window_can_draw_it(int buildIndex, FindKind kind)
    {
        var (_, icon) = Chapter(buildIndex);
        Assert.Equal(kind, icon.Showing);
        string texture = icon.Owner.GetComponent<UiImage>()!.Texture!;
        Assert.Equal(FindIcon.TextureOf(kind), texture);
        // A matching name is not enough: the overlay must know the texture and be able to draw it,
        // or the counter would have no picture.
        Assert.True(ProceduralTextures.IsKnown(texture), texture);
        using var drawn = ProceduralTextures.Draw(texture);
        Assert.NotNull(drawn);
    }

    [Fact]
    public void A_chapter_of_several_kinds_shows_its_parts_then_the_kind_taken_last()
    {
        var (game, icon) = Chapter(28);
        var texture = icon.Owner.GetComponent<UiImage>()!;
        var plug = game.Scene.AllObjects().Single(o => o.Name == "Buji");
        var can = game.Scene.AllObjects().Single(o => o.Name == "Benzin Bidonu");

        // As a taken find goes when its pick-up sound has played.
        plug.Destroy();
        // The icon opens on the chapter's general kind, Tool, and changes to the vanished find's
        // own kind.
        game.Step(2);
        Assert.Equal(FindKind.SparkPlug, icon.Showing);
        Assert.Equal("SparkPlugTex", texture.Texture);

        // Deactivating a find counts as taking it, just as destroying one does.
        can.SetActive(false);
        game.Step();
        Assert.Equal(FindKind.FuelCan, icon.Showing);
        // The kind holds over further steps and falls back neither to Tool nor to the earlier
        // spark plug.
        game.Step(5);
        Assert.Equal(FindKind.FuelCan, icon.Showing);
    }

    /// <summary>
    /// Words match with Turkish endings, as in "Anahtarı", and beside other words or a "(Clone)"
    /// suffix. "İLAÇ" needs Turkish casing, where İ lowers to a plain i. A name with no known word
    /// gives null.
    /// </summary>
    [Theory]
    [InlineData("Anahtar 2", FindKind.Key)]
    [InlineData("Sandık Anahtarı", FindKind.Key)]
    [InlineData("Pirinç Anahtar", FindKind.Key)]
    [InlineData("İLAÇ", FindKind.Medicine)]
    [InlineData("Akü", FindKind.Battery)]
    [InlineData("Anahtar Kalıbı(Clone)", FindKind.Key)]
    [InlineData("Kayış", FindKind.Belt)]
    [InlineData("Toplanacak", null)]
    public void A_finds_name_tells_its_kind_by_its_words_in_Turkish_casing(string name, FindKind? kind) =>
        Assert.Equal(kind, FindIcon.KindOf(name));
}
