using Gloam.Desktop.Rendering;

namespace Gloam.Tests.Desktop.Rendering;

public class LightBudgetTests
{
    // A 60° view: focal = 1 / tan(30°) ≈ 1.732.
    private const float Focal = 1.7320508f;

    [Theory]
    [InlineData(6, 1f, 0.5f, 6)]      // the camera inside the bounds
    [InlineData(6, 5f, 10f, 6)]       // a wall close by: most of the view
    [InlineData(6, 0.5f, 5f, 3)]      // a chair across the room
    [InlineData(6, 0.5f, 20f, 2)]     // a box far down the road
    [InlineData(8, 0.5f, 20f, 2)]
    [InlineData(2, 0.5f, 5f, 2)]      // never more than the quality gives
    [InlineData(0, 5f, 10f, 0)]
    public void A_mesh_small_on_the_screen_takes_fewer_lights(int max, float radius, float distance, int expected) =>
        Assert.Equal(expected, LightReach.Budget(max, radius, distance, Focal));
}
