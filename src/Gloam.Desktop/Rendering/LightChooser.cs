using System.Numerics;
using Gloam.Engine.Rendering;

namespace Gloam.Desktop.Rendering;

/// <summary>
/// Picks the lights a camera shades with when there are more than the shader takes. Lights rank by
/// intensity times their brightest colour channel; point and spot lights are weighted down by the
/// camera's distance relative to their range, so the torch on the camera rig always makes it and a
/// faint moon gives way to a lamp nearby.
/// Lights whose reach lies wholly outside the view, or that give no light, are left out.
/// </summary>
public static class LightChooser
{
    public static float Score(Light light, Vector3 position, Vector3 eye)
    {
        float brightness = light.Intensity * MathF.Max(light.Color.R, MathF.Max(light.Color.G, light.Color.B));
        if (brightness <= 0f) return 0f;
        if (light.Kind == LightKind.Directional) return brightness;
        float rangeSq = light.Range * light.Range;
        return brightness * rangeSq / (rangeSq + Vector3.DistanceSquared(position, eye));
    }

    /// <summary>Fills <paramref name="chosen"/> with at most <paramref name="max"/> lights, best first.</summary>
    public static void Choose(List<LightInstance> lights, Vector3 eye, in ViewFrustum view, int max, List<LightInstance> chosen, List<float> scores)
    {
        chosen.Clear();
        scores.Clear();
        if (max <= 0) return;
        for (int i = 0; i < lights.Count; i++)
        {
            var candidate = lights[i];
            var light = candidate.Light;
            if (light.Range <= 0f && light.Kind != LightKind.Directional) continue;
            if (light.Kind != LightKind.Directional && !view.Touches(candidate.Position, light.Range)) continue;
            float score = Score(light, candidate.Position, eye);
            if (score <= 0f) continue;
            int at = scores.Count;
            while (at > 0 && scores[at - 1] < score) at--;
            if (at >= max) continue;
            if (scores.Count == max)
            {
                scores.RemoveAt(max - 1);
                chosen.RemoveAt(max - 1);
            }
            scores.Insert(at, score);
            chosen.Insert(at, candidate);
        }
    }
}
