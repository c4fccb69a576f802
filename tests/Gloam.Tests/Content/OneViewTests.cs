/*
 * Loads scenes into a test game and looks at which cameras and listeners are on as time passes.
 * Places takes its scenes from the content's build list, so a scene added there is checked without
 * a change here. The second test follows one intro, skipped and played out, to see that view and
 * hearing change hands together.
 */
using Gloam.Engine.Audio;
using Gloam.Engine.Input;
using Gloam.Engine.Rendering;
using Gloam.Game.Flow;
using Gloam.Host;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Content;

/// <summary>
/// A camera that clears the background hides everything drawn before it, so a scene with two such
/// cameras on draws its whole world twice and shows it once; in a software rasteriser that halves
/// the frame rate for nothing.
/// </summary>
public sealed class OneViewTests
{
    public static TheoryData<int, int> Places()
    {
        var places = new TheoryData<int, int>();
        var list = GameContent.Load(Path.Combine(GameTexts.RepositoryRoot, "content"), new Gloam.Engine.Services.MemoryLog()).BuildList;
        // Entries without a file have no scene to load and are left out.
        foreach (var entry in list.Entries.Where(e => e.File != null).OrderBy(e => e.Index))
        {
            // The house and the factory switch different rooms on per sub-level.
            int[] subLevels = entry.Index switch { 3 => [3, 4, 10], 4 => [11, 12], 2 => [2], _ => [1] };
            // Index 3 gives the cases (3, 3), (3, 4) and (3, 10); a scene without an arm of its
            // own gets the single sub-level 1.
            foreach (int subLevel in subLevels) places.Add(entry.Index, subLevel);
        }
        return places;
    }

    [Theory]
    [MemberData(nameof(Places))]
    public void No_camera_draws_a_view_that_a_later_camera_clears_away(int buildIndex, int subLevel)
    {
        var game = new ContentGame();
        // Stored before the load, because the scene switches its rooms on by this value.
        game.Prefs.SetInt(PrefKeys.HayaliBolum, subLevel);
        game.Load(buildIndex);
        // The waits follow one another in the same game, so the checks fall at about 0.05, 2.05
        // and 8.05 s and can catch cameras that are switched on later.
        foreach (double seconds in new[] { 0.05, 2, 6 })
        {
            game.StepSeconds(seconds);
            // The lowest camera has nothing beneath it and may clear, hence Skip(1). With two
            // clearing cameras at depths 0 and 1, the one at depth 1 is reported.
            var hidden = game.Scene.FindComponents<Camera>()
                .Where(c => c.IsActiveAndEnabled)
                .OrderBy(c => c.Depth)
                .Skip(1)
                .Where(c => c.ClearsBackground)
                .ToList();
            Assert.True(hidden.Count == 0, $"{game.Scene.Name}: {string.Join(", ", hidden.Select(c => c.Owner.Path))} clears away the view drawn beneath it");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_forest_roads_intro_camera_has_the_eyes_and_ears_until_it_hands_them_to_the_player(bool skipped)
    {
        var game = new ContentGame();
        game.Prefs.SetInt(PrefKeys.HayaliBolum, 1);
        game.Load(32);
        game.Step(2);
        // Comparing the whole list also proves that no second camera is on, which a search for the
        // intro camera alone would not.
        Assert.Equal(["Giriş Kamerası/Kamera"], InUse<Camera>(game));
        Assert.Equal(["Giriş Kamerası/Kamera"], InUse<AudioListener>(game));

        // Enter cuts the intro short; otherwise 13 s let it run out by itself. Both ways must end
        // in the same state.
        if (skipped) game.Input.Tap(GameKey.Enter);
        else game.StepSeconds(13);
        game.Step(2);
        Assert.Null(game.Scene.Find("Giriş Kamerası"));
        Assert.Equal(["FPS Player/Main Camera"], InUse<Camera>(game));
        Assert.Equal(["FPS Player/Main Camera"], InUse<AudioListener>(game));
    }

    /// <summary>
    /// Returns paths rather than components, so a failed comparison names the objects that were on.
    /// </summary>
    private static List<string> InUse<T>(ContentGame game) where T : Gloam.Engine.Scenes.Component =>
        game.Scene.FindComponents<T>().Where(c => c.IsActiveAndEnabled).Select(c => c.Owner.Path).ToList();
}
