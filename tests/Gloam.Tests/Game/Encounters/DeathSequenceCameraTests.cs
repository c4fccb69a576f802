using System.Numerics;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;
using Gloam.Game.Encounters;
using Gloam.Game.Flow;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Encounters;

/// <summary>The grab and family death sequences of the real house, stepped frame by frame: some camera must draw every frame.</summary>
public sealed class DeathSequenceCameraTests
{
    private static bool AnyCameraDraws(Scene scene)
    {
        foreach (var root in scene.Roots)
            if (Draws(root)) return true;
        return false;

        static bool Draws(SceneObject obj)
        {
            if (!obj.ActiveSelf || obj.IsGone) return false;
            foreach (var c in obj.Components)
                if (c is Camera { Enabled: true, IsGone: false }) return true;
            foreach (var child in obj.Transform.Children)
                if (Draws(child.Owner)) return true;
            return false;
        }
    }

    /// <summary>
    /// Steps the sequence, tapping every third frame while the struggle runs, and lists the frames in
    /// which no camera was left to draw. It ends with the scene, or when a family scene's escape rig,
    /// once shown, has gone: its clip fades the shot out, and the short black before the closing picture is the
    /// scene's own cut.
    /// </summary>
    private static List<int> DarkFrames(ContentGame game, int taps, Func<bool> struggling, SceneObject? fadingEscape)
    {
        var dark = new List<int>();
        var start = game.Scene;
        bool escaped = false;
        for (int i = 0; i < 60 * 30 && game.Scene == start; i++)
        {
            if (taps > 0 && i % 3 == 0 && struggling())
            {
                game.Input.Tap(Gloam.Engine.Input.GameKey.Space);
                taps--;
            }
            game.Step();
            if (game.Scene != start) break;
            if (fadingEscape != null)
            {
                escaped |= fadingEscape.ActiveSelf;
                if (escaped && !fadingEscape.ActiveSelf) break;
            }
            if (!AnyCameraDraws(game.Scene)) dark.Add(i);
        }
        return dark;
    }

    [Theory]
    [InlineData(10)]
    [InlineData(3)]
    public void The_daughter_s_sequence_always_has_a_camera(int taps)
    {
        var game = new ContentGame();
        game.Prefs.SetInt(PrefKeys.DownStairsKey, 1);
        game.Prefs.SetInt(PrefKeys.HayaliBolum, 10);
        game.Load(3);
        game.Step(2);
        game.Scene.Find("Player")!.Transform.Position = new Vector3(-4.6f, -3f, 21f);
        var daughter = game.At("Ev/Level10/Bölüm10/Kızımız").GetComponent<KizimizOlum>()!;
        Assert.Empty(DarkFrames(game, taps, () => daughter.Struggling, daughter.KurtulmaItem!));
    }

    [Theory]
    [InlineData(10)]
    [InlineData(3)]
    public void The_wife_s_sequence_always_has_a_camera(int taps)
    {
        var game = new ContentGame();
        game.Load(33);
        var wife = game.Scene.FindComponent<KarimizOlum>()!;
        Assert.Empty(DarkFrames(game, taps, () => wife.Struggling, wife.KurtulmaItem!));
    }

    [Theory]
    [InlineData(12)]
    [InlineData(4)]
    public void The_grab_at_the_foot_of_the_basement_stairs_always_has_a_camera(int taps)
    {
        var game = new ContentGame();
        game.Prefs.SetInt(PrefKeys.DownStairsKey, 1);
        game.Prefs.SetInt(PrefKeys.HayaliBolum, 10);
        game.Load(3);
        game.Step(2);
        game.Scene.Find("Player")!.Transform.Position = new Vector3(-0.7f, -3f, 16.9f);
        var grab = game.At("Ev/Level10/Bölüm10/Merdiven Dibi").GetComponent<QuickEvent>()!;
        Assert.Empty(DarkFrames(game, taps, () => grab.Trigger, fadingEscape: null));
    }
}
