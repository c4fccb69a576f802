/*
 * Composes games from the repository's content folder and compares what the running game holds
 * with what the content holds. The first test covers the data handed over at composition; the
 * second plays one frame with a trace on a memory stream and searches the written text for the
 * events.
 */
using System.Text;
using Gloam.Engine.Services;
using Gloam.Host;
using Gloam.Tests.Content;

namespace Gloam.Tests.Host;

/// <summary>A game composed from the real content gets what the player's game gets from it, whatever devices it runs on.</summary>
public sealed class GameCompositionTests
{
    private static readonly string ContentFolder = Path.Combine(GameTexts.RepositoryRoot, "content");

    [Fact]
    public void A_composed_game_takes_the_content_s_build_list_settings_languages_and_clip_lengths()
    {
        var content = GameContent.Load(ContentFolder, new MemoryLog());

        // A system locale with region and encoding must come down to the table's code:
        // "tr_TR.UTF-8" gives "TR".
        var game = GameComposition.Compose(content, new GameParts { SystemLanguage = "tr_TR.UTF-8" });

        Assert.Same(content.BuildList, game.Scenes.BuildList);
        Assert.Equal(content.Settings.Get("ads.interstitialUnit"), game.Settings.Get("ads.interstitialUnit"));
        Assert.Equal("TR", game.Text.CurrentLanguage);
        Assert.Equal(content.Sounds!.Length("knock"), game.Audio.ClipLength("knock"));
        // The equality above would also hold if both lengths were zero, so this shows that a real
        // length was found.
        Assert.True(game.Audio.ClipLength("knock") > 0);
    }

    [Fact]
    public void With_a_trace_the_scene_analytics_and_adverts_of_a_composed_game_are_written_to_it()
    {
        var content = GameContent.Load(ContentFolder, new MemoryLog());
        var stream = new MemoryStream();
        using var trace = new TraceWriter(stream);
        var analytics = new MemoryAnalytics();

        var game = GameComposition.Compose(content, new GameParts { Trace = trace, Analytics = analytics, Adverts = new LocalAds(new MemoryLog()) });
        game.Scenes.LoadNow(RenderProbeIndex(content));
        game.Analytics.Event("Probe");
        game.Interstitials.Show();
        game.Step(1f / 60);

        // The trace is still open here, so its lines must already have reached the stream without
        // waiting for disposal.
        var text = Encoding.UTF8.GetString(stream.ToArray());
        Assert.Contains("\"event\":\"scene\",\"name\":\"RenderProbe\"", text, StringComparison.Ordinal);
        Assert.Contains("\"event\":\"analytics\",\"name\":\"Probe\"", text, StringComparison.Ordinal);
        Assert.Contains("\"event\":\"advert\",\"kind\":\"interstitial\"", text, StringComparison.Ordinal);
        // Tracing must not take the event away from the analytics passed in, nor deliver it twice.
        Assert.Equal(["Probe"], analytics.Events);
    }

    /// <summary>
    /// Looks the index up by name, so the tests survive a reordered build list.
    /// </summary>
    private static int RenderProbeIndex(GameContent content) => content.BuildList.ByName("RenderProbe")!.Index;
}
