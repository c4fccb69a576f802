using System.Numerics;
using Gloam.Desktop.Rendering.Textures;
using Gloam.Engine.SceneFiles;
using Gloam.Tests.Content;

namespace Gloam.Tests.Desktop.Rendering;

public class SurfaceTexturesTests
{
    public static TheoryData<string> Names()
    {
        var names = new TheoryData<string>();
        foreach (var name in SurfaceTextures.Names) names.Add(name);
        return names;
    }

    [Fact]
    public void Every_surface_a_material_may_name_is_painted()
    {
        // What the content names comes from the content index; a name no painter knows is an error there.
        Assert.Subset(SurfaceTextures.Names.ToHashSet(StringComparer.Ordinal), GameContentIndex.Value.Names(ContentKind.Surface).ToHashSet(StringComparer.Ordinal));
        Assert.Throws<ArgumentException>(() => SurfaceTextures.Paint("marble", 8));
    }

    /// <summary>
    /// Across the wrap (last column to first, last row to first) the picture changes no more than it
    /// does between neighbours inside it, so repeats join without a visible seam.
    /// </summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void Each_surface_repeats_without_a_seam_and_paints_the_same_every_time(string name)
    {
        const int size = 128;
        var image = SurfaceTextures.Paint(name, size);
        Assert.Equal(image.Pixels, SurfaceTextures.Paint(name, size).Pixels);
        float inside = 0, seam = 0;
        for (int i = 0; i < size; i++)
        {
            seam += Difference(image.Get(size - 1, i), image.Get(0, i)) + Difference(image.Get(i, size - 1), image.Get(i, 0));
            inside += Difference(image.Get(size / 2 - 1, i), image.Get(size / 2, i)) + Difference(image.Get(i, size / 2 - 1), image.Get(i, size / 2));
        }
        Assert.True(seam <= inside * 1.6f + size * 0.02f, $"{name}: seam {seam / size:F3} per pixel, inside {inside / size:F3}");
    }

    [Fact]
    public void Planks_grout_and_mortar_are_darker_than_the_surfaces_they_separate()
    {
        const int size = 256;
        var wood = SurfaceTextures.Paint("wood", size);
        // Four planks per repeat: a gap at the top of each, plank middles an eighth of a repeat below.
        Assert.True(RowBrightness(wood, 0) < RowBrightness(wood, size / 8) * 0.6f);
        var tiles = SurfaceTextures.Paint("tiles", size);
        Assert.True(RowBrightness(tiles, 0) < RowBrightness(tiles, size / 8) * 0.7f);
        var brick = SurfaceTextures.Paint("brick", size);
        // Mortar is lighter than brick but much less red.
        Assert.True(Redness(brick, size / 16) > Redness(brick, 0) + 0.05f);
    }

    private static float Difference(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) + MathF.Abs(a.Y - b.Y) + MathF.Abs(a.Z - b.Z);

    private static float RowBrightness(TextureImage image, int y)
    {
        float sum = 0;
        for (int x = 0; x < image.Width; x++) sum += Vector3.Dot(image.Get(x, y), new Vector3(0.3f, 0.59f, 0.11f));
        return sum / image.Width;
    }

    private static float Redness(TextureImage image, int y)
    {
        float sum = 0;
        for (int x = 0; x < image.Width; x++)
        {
            var c = image.Get(x, y);
            sum += c.X / MathF.Max(c.X + c.Y + c.Z, 1e-3f);
        }
        return sum / image.Width;
    }
}
