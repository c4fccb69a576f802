using System.Text.RegularExpressions;
using Gloam.Engine.Mathx;
using Gloam.Engine.SceneFiles;
using Gloam.Engine.Ui;
using Gloam.Game.Flow;
using Gloam.Tests.Content;

namespace Gloam.Tests.Game.Menu;

/// <summary>The story set's 30 chapter buttons: which open for a stored progress, and where each one leaves for.</summary>
public class StoryChapterGridTests
{
    private const string Chapters = "MenuCanvas/HikayeBolumleriSecme/Cerceve/";
    /// <summary>
    /// One more than the authored chapters, so the last button exists in the grid but stays locked
    /// at any progress.
    /// </summary>
    private const int ButtonCount = 30;

    /// <summary>The chapters whose sub-level is authored, in order: the last one that opens.</summary>
    private const int AuthoredChapters = 29;

    /// <summary>
    /// The number is padded to two digits, as in the scene's object names: chapter 3 gives Bolum03.
    /// </summary>
    private static string ChapterPath(int chapter) => $"{Chapters}Bolum{chapter:00}";

    /// <summary>Steps until the loading screen has started its load, and returns the build index it asked for.</summary>
    private static int LoadStarted(MenuSceneFile menu)
    {
        // Five frames beyond the 90-frame wait; if no load has started by then, the result is -1.
        for (int i = 0; i < MenuSceneFile.AdvertFrames + 5 && menu.Loading.sceneLoadingOperation == null; i++) menu.Step();
        return menu.Loading.sceneLoadingOperation?.Entry.Index ?? -1;
    }

    /// <summary>Chapter, the build index of its scene, that scene's name, and the root the scene switches on for it (none for a scene of one sub-level).</summary>
    public static TheoryData<int, int, string, string?> AuthoredChapterTable() => new()
    {
        { 1, 1, "1-ilk map", null },
        { 2, 2, "2-Orman", null },
        { 3, 3, "3-Ev", "Level3" },
        { 4, 3, "3-Ev", "Level4" },
        { 5, 3, "3-Ev", "Level5" },
        { 6, 3, "3-Ev", "Level6" },
        { 7, 3, "3-Ev", "Level7" },
        { 8, 3, "3-Ev", "Level8" },
        { 9, 3, "3-Ev", "Level9" },
        { 10, 3, "3-Ev", "Level10" },
        { 11, 4, "4-Fabrika", "Level11" },
        { 12, 4, "4-Fabrika", "Level12" },
        { 13, 4, "4-Fabrika", "Level13" },
        { 14, 4, "4-Fabrika", "Level14" },
        { 15, 4, "4-Fabrika", "Level15" },
        { 16, 4, "4-Fabrika", "Level16" },
        { 17, 4, "4-Fabrika", "Level17" },
        { 18, 4, "4-Fabrika", "Level18" },
        { 19, 4, "4-Fabrika", "Level19" },
        { 20, 4, "4-Fabrika", "Level20" },
        { 21, 5, "5-Kamp", "Level21" },
        { 22, 6, "6-AvKulubesi", "Level22" },
        { 23, 7, "7-Fisiltilar", "Level23" },
        { 24, 8, "8-SuBaskini", "Level24" },
        { 25, 9, "9-Sapel", "Level25" },
        { 26, 10, "10-SonGece", null },
        { 27, 11, "11-BitmeyenKoridor", "Level27" },
        { 28, 12, "12-Kıvılcımlar", "Level28" },
        { 29, 13, "13-YalancıKapılar", "Level29" },
    };

    /// <summary>
    /// The values cover no progress, both sides of the scene changes at 10/11 and 20/21, the last
    /// authored chapter, and numbers beyond it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(20)]
    [InlineData(21)]
    [InlineData(26)]
    [InlineData(28)]
    [InlineData(29)]
    [InlineData(30)]
    [InlineData(99)]
    public void Stored_progress_n_opens_exactly_the_first_n_authored_chapters(int currentLevel)
    {
        var menu = MenuSceneFile.Returning(p => p.SetInt("CurrentLevel", currentLevel));
        menu.Show("HikayeBolumleriSecme");

        // Progress 99 gives 29 open chapters, and 0 gives none.
        int open = Math.Min(currentLevel, AuthoredChapters);
        var expected = Enumerable.Range(1, ButtonCount).Select(i => i <= open).ToArray();
        Assert.Equal(expected, Enumerable.Range(1, ButtonCount).Select(i => menu.Button(ChapterPath(i)).Interactable));
        // The lock is negated so that one expected array serves both checks: an open chapter has a
        // usable button and an inactive lock.
        Assert.Equal(expected, Enumerable.Range(1, ButtonCount).Select(i => !menu.Object(ChapterPath(i) + "/Kilit").ActiveSelf));
    }

    /// <summary>
    /// The unlocking relies on two parallel lists, so a button and its lock must share a position.
    /// Comparing whole sequences also fixes the length at 29, which leaves out the thirtieth
    /// button.
    /// </summary>
    [Fact]
    public void The_unlocked_buttons_are_the_chapter_buttons_in_chapter_order()
    {
        var settings = MenuSceneFile.Returning().Settings;

        Assert.Equal(Enumerable.Range(1, AuthoredChapters).Select(i => $"Bolum{i:00}"), settings.Butonlar.Select(b => b!.Owner.Name));
        // A lock belongs to a button when it is that button's direct child, so comparing parents
        // finds a lock wired to the wrong chapter.
        Assert.Equal(settings.Butonlar.Select(b => b!.Owner), settings.Kilitler.Select(k => k!.Parent));
    }

    [Theory]
    [MemberData(nameof(AuthoredChapterTable))]
    public void Each_open_chapter_stores_its_sub_level_and_leaves_for_the_authored_scene_that_hosts_it(int chapter, int buildIndex, string scene, string? root)
    {
        Assert.Equal(buildIndex, SubLevelScenes.BuildIndexFor(chapter));
        // An empty component registry is enough here, because the build list is read and no scene
        // is built.
        var entry = new SceneFileSource(Path.Combine(GameTexts.RepositoryRoot, "content"), new ComponentRegistry()).LoadBuildList().ByIndex(buildIndex);
        Assert.NotNull(entry);
        Assert.Equal(scene, entry.Name);
        Assert.NotNull(entry.File);
        if (root != null)
        {
            var text = File.ReadAllText(Path.Combine(GameTexts.RepositoryRoot, "content", entry.File));
            // The word boundary keeps a longer number from matching: Level2 would not be found in
            // "name: Level21". The check is on the text of the file, so it shows that the name
            // occurs there, not that the root is switched on.
            Assert.Matches(new Regex($@"name: {root}\b"), text);
        }

        var menu = MenuSceneFile.Returning(p =>
        {
            p.SetInt("CurrentLevel", AuthoredChapters);
            p.SetInt("IsThereSave", 1);
            // The starting value always differs from the chapter under test, so the later check
            // cannot pass on a value that was there before.
            p.SetInt("HayaliBolum", chapter == 1 ? 2 : 1);
        });
        menu.Click("MenuCanvas/MainMenu/BolumlerButonu");
        menu.Click("MenuCanvas/BolumSecme/Cerceve/HikayeSeti");
        // The title is compared with the language table's English text, the language Returning
        // uses by default.
        Assert.Equal(MenuSceneFile.TextOf("Level" + chapter, "EN"), menu.Get<UiText>(ChapterPath(chapter) + "/Baslik").Text);

        menu.ClickAt(ChapterPath(chapter));

        // The sub-level and the event are checked before any waiting: both must be there after the
        // single frame ClickAt steps.
        Assert.Equal(chapter, menu.Prefs.GetInt("HayaliBolum"));
        Assert.Equal($"MainMenuTo{buildIndex}", menu.Analytics.Events[^1]);
        Assert.Equal(buildIndex, LoadStarted(menu));
        menu.Step(3);
        Assert.Equal(scene, menu.Scene.Name);
    }

    [Fact]
    public void All_thirty_buttons_fit_on_the_screen_apart_and_large_enough_to_read_and_hit()
    {
        var menu = MenuSceneFile.Returning(p => p.SetInt("CurrentLevel", AuthoredChapters));
        menu.Show("HikayeBolumleriSecme");
        var screen = new Rect(0, 0, 1280, 720);
        // The rectangles are read after Show has let the panel settle, so they are final positions
        // and not those of a moving panel.
        var rects = Enumerable.Range(1, ButtonCount).Select(i => menu.Runtime.Ui.RectOf(menu.Object(ChapterPath(i)))).ToList();
        var back = menu.Runtime.Ui.RectOf(menu.Object(Chapters + "GeriButonu"));

        for (int i = 0; i < rects.Count; i++)
        {
            var r = rects[i];
            Assert.True(r.X >= screen.X && r.Y >= screen.Y && r.XMax <= screen.XMax && r.YMax <= screen.YMax, $"chapter {i + 1} at {r} leaves the screen");
            Assert.True(r.Width >= 120 && r.Height >= 48, $"chapter {i + 1} is only {r.Width}×{r.Height}");
            Assert.False(Overlaps(r, back), $"chapter {i + 1} covers the back button");
            // Comparing with earlier buttons covers each pair once, 435 pairs for 30 buttons.
            for (int j = 0; j < i; j++) Assert.False(Overlaps(r, rects[j]), $"chapters {j + 1} and {i + 1} overlap");
        }
        // Reading order: left to right, then down, as the unlocking counts.
        for (int i = 1; i < rects.Count; i++)
            Assert.True(rects[i].Y > rects[i - 1].Y || (rects[i].Y == rects[i - 1].Y && rects[i].X > rects[i - 1].X), $"chapter {i + 1} is out of order");
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that merely share an edge do not overlap: one
    /// ending at x = 200 and one starting there are apart.
    /// </summary>
    private static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && a.XMax > b.X && a.Y < b.YMax && a.YMax > b.Y;
}
