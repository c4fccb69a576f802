/*
 * Tests the small scripts that put translated texts, font sizes and textures on scene objects.
 * Game builds a TestGame whose language table holds just the given keys, each text being the key
 * plus the language code, so an expected value shows both which key was used and in which
 * language. The scripts do their work when they are created or in the first frame, so the
 * language, the sibling components and the children have to be in place before that.
 */
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;
using Gloam.Game.Options;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Options;

public class LocalizationGlueTests
{
    private static TestGame Game(params string[] keys) => new(languages: TestLanguages.Table(keys));

    [Fact]
    public void A_self_translating_text_takes_its_key_in_the_current_language_at_creation()
    {
        var game = Game("Yes");
        // The language is switched before the scene is loaded, and no frame is stepped before the
        // check: the text is taken once, at creation.
        game.Runtime.Text.LanguageSwitch("TR");
        game.Load(s =>
        {
            var o = s.Create("Label");
            // The text component goes on first so that the translating script finds it on the same
            // object.
            o.With<UiText>();
            o.With<BagimsizOzCeviri>(b => b.AnahtarKelime = "Yes");
        });
        Assert.Equal("Yes:TR", game.Scene.Find("Label")!.GetComponent<UiText>()!.Text);
    }

    [Theory]
    [InlineData(true, "Kazanma_Note:EN")]
    [InlineData(false, "Kaybetme_Note:EN")]
    public void The_end_panel_shows_the_win_text_only_when_its_continue_button_is_interactable(bool interactable, string expected)
    {
        var game = Game("Devamet_Note", "Restart_Header", "BackToMainMenu_Header", "Kazanma_Note", "Kaybetme_Note");
        game.Load(s =>
        {
            var panel = s.Create("BitisPanel");
            foreach (var name in new[] { "DevamEtButtonText", "RetryButtonText", "BackToMainMenuButtonText", "BitisPanelMesajText" })
                panel.Child(name).With<UiText>();
            // The script learns whether the level was won from this button alone: interactable
            // means won. It and the labels are found by name, so the children are created before
            // the script is added.
            panel.Child("DevamEtButton").With<UiButton>(b => b.Interactable = interactable);
            panel.With<BitisButtonlariKendiCevirisi>();
        });
        game.Step();
        string Text(string name) => game.Scene.Find(name)!.GetComponent<UiText>()!.Text;
        Assert.Equal(expected, Text("BitisPanelMesajText"));
        Assert.Equal("Devamet_Note:EN", Text("DevamEtButtonText"));
        Assert.Equal("Restart_Header:EN", Text("RetryButtonText"));
        Assert.Equal("BackToMainMenu_Header:EN", Text("BackToMainMenuButtonText"));
    }

    [Fact]
    public void The_end_panel_asks_its_scheduler_for_a_banner_which_is_only_logged()
    {
        var game = Game();
        game.Load(s =>
        {
            var ads = s.Create("Ads").With<TumReklamlarınKombini>();
            s.Create("BitisPanel").With<BitisButtonlariKendiCevirisi>(b => b.CallAds = ads);
        });
        game.Step();
        Assert.True(game.Log.Contains("Banner Gösterdim"));
    }

    /// <summary>
    /// Size is width times multiple, rounded. 1080 × 0.06 = 64.8 gives 65 and 1280 × 0.06 = 76.8
    /// gives 77. The two halves show the even rule: 1250 × 0.05 = 62.5 goes down to 62, and 1270 ×
    /// 0.05 = 63.5 goes up to 64.
    /// </summary>
    [Theory]
    [InlineData(1080, 0.06f, 65)]
    [InlineData(1280, 0.06f, 77)]
    [InlineData(1250, 0.05f, 62)]
    [InlineData(1270, 0.05f, 64)]
    public void The_font_size_follows_the_screen_width_rounded_half_to_even(int width, float multiple, int expected)
    {
        var game = new TestGame(screen: new FixedScreen(width, 720));
        game.Load(s =>
        {
            var o = s.Create("Title");
            o.With<UiText>();
            o.With<AutoFontSize>(a => a.Multiple = multiple);
        });
        game.Step();
        // A later change of width must not matter: the size is worked out once, while 400 would
        // give 24 or 20.
        game.Screen.Width = 400;
        game.Step();
        Assert.Equal(expected, game.Scene.Find("Title")!.GetComponent<UiText>()!.FontSize);
    }

    [Fact]
    public void A_localized_asset_swaps_the_shared_texture_for_the_language_version()
    {
        // Only the poster has a Turkish version.
        var game = new TestGame(localizedAssetExists: (code, name) => code == "TR" && name == "poster");
        game.Runtime.Text.LanguageSwitch("TR");
        var shared = new Material { Texture = "poster" };
        game.Load(s =>
        {
            var a = s.Create("A");
            a.With<MeshRenderer>(r => r.Material = shared);
            a.With<LocalizedAsset>(l => l.localizeTarget = a.GetComponent<MeshRenderer>());
            // B has no localizing script but shares the material, so its new texture shows that
            // the material itself was changed and not a copy for A.
            s.Create("B").With<MeshRenderer>(r => r.Material = shared);
        });
        Assert.Equal("lang/TR/poster", game.Scene.Find("B")!.GetComponent<MeshRenderer>()!.Material.Texture);
        // No version of this texture exists for the language, so its name must stay.
        var other = new Material { Texture = "wallpaper" };
        game.Scene.Find("A")!.GetComponent<LocalizedAsset>()!.LocalizeAsset(other);
        Assert.Equal("wallpaper", other.Texture);
    }

    [Fact]
    public void A_localized_asset_reports_a_missing_or_unsupported_target_and_ignores_a_material_without_texture()
    {
        var game = new TestGame();
        LocalizedAsset script = null!;
        game.Load(s => script = s.Create("L").With<LocalizedAsset>());
        Assert.True(game.Log.Contains("LocalizedAsset target is null"));
        // The count is kept to show that a material without a texture adds no log line at all.
        int lines = game.Log.Lines.Count;
        script.LocalizeAsset(new Material());
        Assert.Equal(lines, game.Log.Lines.Count);
        script.LocalizeAsset("a string");
        Assert.True(game.Log.Contains("Could not localize this object type: String"));
    }
}
