/*
 * Tests spheres against the frustum of one fixed camera; the mirror on x in its view matrix keeps
 * world +x on the right of the image.
 */
using System.Numerics;
using Gloam.Desktop.Rendering;

namespace Gloam.Tests.Desktop.Rendering;

public class ViewFrustumTests
{
    // A camera at the origin looking down +z, 60° vertical field, square image, near 0.1, far 50.
    private static readonly ViewFrustum View = new(
        Matrix4x4.CreateLookAt(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY) * Matrix4x4.CreateScale(-1, 1, 1) *
        Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3, 1f, 0.1f, 50f));

    /// <summary>
    /// At z = 5 the view reaches 5 · tan 30° ≈ 2.89 up. A centre at y = 4 is about 0.96 from the
    /// slanted top plane, so radius 0.5 misses and 2 touches.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 5, 0.1f, true)]
    [InlineData(0, 0, -5, 1f, false)]
    [InlineData(0, 0, -5, 5.5f, true)]
    [InlineData(0, 0, 60, 5f, false)]
    [InlineData(0, 0, 53, 5f, true)]
    [InlineData(8, 0, 5, 1f, false)]
    [InlineData(-8, 0, 5, 1f, false)]
    [InlineData(2, 0, 5, 0.1f, true)]
    [InlineData(0, 4, 5, 0.5f, false)]
    [InlineData(0, 4, 5, 2f, true)]
    public void A_sphere_touches_the_view_when_any_part_of_it_is_inside(float x, float y, float z, float radius, bool touches) =>
        Assert.Equal(touches, View.Touches(new Vector3(x, y, z), radius));
}
