using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;
using Gloam.Game.Narrative;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Narrative;

/// <summary>
/// The closing picture follows the house's last chapter and the story's last one: it records the
/// ten chapters of the first, and never takes back chapters the player already reached.
/// </summary>
public class ClosingPictureProgressTests
{
    [Theory]
    [InlineData(0, 10)]
    [InlineData(9, 10)]
    [InlineData(10, 10)]
    [InlineData(25, 25)]
    [InlineData(29, 29)]
    public void Entering_the_picture_records_ten_chapters_unless_more_were_reached(int before, int after)
    {
        var game = new TestGame(languages: TestLanguages.Table("Devamet_Note", "ReplayButton_Header"));
        game.Prefs.SetInt("CurrentLevel", before);
        game.Load(s =>
        {
            var canvas = s.Create("Canvas", active: false);
            canvas.Child("BackToMainMenuButtonText").With<UiText>();
            canvas.Child("ReplayButtonText").With<UiText>();
            s.Create("Tasvir").With<TasvirScript>(t => { t.Canvas = canvas; t.Video = s.Create("Video"); });
        }, buildIndex: 31, name: "11-CennetTasviri");
        game.Step();
        Assert.Equal(after, game.Prefs.GetInt("CurrentLevel"));
    }
}
