using System.Numerics;
using Gloam.Engine.Rendering;

namespace Gloam.Desktop.Rendering;

/// <summary>Which of a camera's lights reach one mesh.</summary>
public static class LightReach
{
    /// <summary>
    /// A bit for each light of <paramref name="lights"/> (best first) whose reach touches the sphere,
    /// at most <paramref name="max"/> of them, the best ones. Directional lights reach everything; a
    /// point light as far as its range; a spot as far as its range inside its cone (a car's head lamps
    /// reach thirty metres ahead, not the trees behind the car).
    /// </summary>
    public static int Mask(List<LightInstance> lights, Vector3 centre, float radius, int max)
    {
        int mask = 0, taken = 0;
        for (int i = 0; i < lights.Count && taken < max && i < 31; i++)
        {
            var light = lights[i];
            if (light.Light.Kind != LightKind.Directional)
            {
                float reach = light.Light.Range + radius;
                if (Vector3.DistanceSquared(light.Position, centre) > reach * reach) continue;
                if (light.Light.Kind == LightKind.Spot && !ConeTouches(light, centre, radius)) continue;
            }
            mask |= 1 << i;
            taken++;
        }
        return mask;
    }

    /// <summary>
    /// Whether a sphere touches a spot's cone (the cone the shader lights, out to the edge of its rim):
    /// its distance from the cone's side, in the plane through the axis and the centre, is at most the
    /// radius. Behind the apex this reads the distance to the side's line, never more than the distance
    /// to the apex, so the test may keep a light a surface does not show but never drops one it does.
    /// </summary>
    public static bool ConeTouches(in LightInstance spot, Vector3 centre, float radius)
    {
        float half = Math.Clamp(spot.Light.SpotAngle, 1f, 179f) * 0.5f * MathF.PI / 180f;
        var offset = centre - spot.Position;
        float along = Vector3.Dot(offset, spot.Direction);
        float across = MathF.Sqrt(MathF.Max(offset.LengthSquared() - along * along, 0f));
        return MathF.Cos(half) * across - along * MathF.Sin(half) <= radius;
    }

    /// <summary>Screen sizes (the sphere's radius as a fraction of half the view's height) below which a mesh takes fewer lights.</summary>
    public const float SmallOnScreen = 0.08f, MidOnScreen = 0.25f;

    /// <summary>
    /// How many lights a mesh is shaded with at most, by its size on the screen: a mesh drawn small
    /// (far off, or little) covers few pixels, and its second and third best lights show least of all
    /// there; at most two for a small one, three for a middling one, all the quality's for a large
    /// one or one the camera is inside. <paramref name="focal"/> is 1 / tan(half the vertical field of view).
    /// </summary>
    public static int Budget(int max, float radius, float distance, float focal)
    {
        if (distance <= radius) return max;
        float onScreen = radius * focal / distance;
        if (onScreen < SmallOnScreen) return Math.Min(max, 2);
        if (onScreen < MidOnScreen) return Math.Min(max, 3);
        return max;
    }
}
