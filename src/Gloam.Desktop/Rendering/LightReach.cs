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
}
