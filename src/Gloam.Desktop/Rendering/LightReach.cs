using System.Numerics;
using Gloam.Engine.Rendering;

namespace Gloam.Desktop.Rendering;

/// <summary>Which of a camera's lights reach one mesh.</summary>
public static class LightReach
{
    /// <summary>
    /// A bit for each light of <paramref name="lights"/> (best first) whose reach touches the sphere,
    /// at most <paramref name="max"/> of them, the best ones. Directional lights reach everything; a
    /// point or spot light reaches as far as its range (a spot's cone is not narrowed: a conservative
    /// choice never drops light a surface shows).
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
            }
            mask |= 1 << i;
            taken++;
        }
        return mask;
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
