/*
 * Poses a controller's objects for one moment of a clip: Apply finds each track's target, Sample
 * turns the track's keys into four numbers, and Write puts them on the named property. No state is
 * kept between calls, so a pose can be applied for any time in any order.
 */
using System.Numerics;
using Gloam.Engine.Mathx;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;

namespace Gloam.Engine.Animation;

/// <summary>Writes a clip's values at a moment onto the animated objects.</summary>
internal static class AnimPose
{
    public static void Apply(AnimController controller, AnimClip clip, float time)
    {
        foreach (var track in clip.Tracks)
        {
            if (track.Keys.Count == 0) continue;
            var target = track.Path.Length == 0 ? controller.Owner : controller.Owner.FindDescendant(track.Path);
            // A path that finds nothing skips only this track; the others still play.
            if (target == null || target.IsGone) continue;
            bool step = track.Property == "active";
            var v = Sample(track.Keys, time, step);
            Write(target, track.Property, v);
        }
    }

    /// <summary>
    /// Needs at least one key, in ascending time order, because the first key not earlier than the
    /// time ends the search. Times outside the keys hold the first or last value.
    /// </summary>
    private static Vector4 Sample(List<List<float>> keys, float time, bool step)
    {
        if (time <= keys[0][0] || keys.Count == 1) return ValueOf(keys[0]);
        for (int i = 1; i < keys.Count; i++)
        {
            if (time > keys[i][0]) continue;
            var a = keys[i - 1];
            var b = keys[i];
            // Earlier keys were passed over, so the new value is taken only when the time equals
            // b's.
            if (step) return ValueOf(time >= b[0] ? b : a);
            float span = b[0] - a[0];
            // Keys [1, 10] and [3, 20] at time 1.5 give t = 0.25 and the value 12.5.
            float t = span <= 0 ? 1f : (time - a[0]) / span;
            return Vector4.Lerp(ValueOf(a), ValueOf(b), t);
        }
        return ValueOf(keys[^1]);
    }

    /// <summary>
    /// Index 0 is the time. Missing values become 0 but the fourth becomes 1, so a colour keyed
    /// with three numbers is opaque.
    /// </summary>
    private static Vector4 ValueOf(List<float> key) => new(
        key.Count > 1 ? key[1] : 0f, key.Count > 2 ? key[2] : 0f, key.Count > 3 ? key[3] : 0f, key.Count > 4 ? key[4] : 1f);

    /// <summary>
    /// An unknown property, or a target without the needed component, is silently ignored.
    /// </summary>
    private static void Write(SceneObject target, string property, Vector4 v)
    {
        var t = target.Transform;
        switch (property)
        {
            case "position": t.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
            case "rotation": t.LocalRotation = Rotations.FromEuler(v.X, v.Y, v.Z); break;
            case "scale": t.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            case "active": target.SetActive(v.X >= 0.5f); break;
            case "alpha": if (target.GetComponent<UiGroup>() is { } group) group.Alpha = v.X; break;
            case "ui.position": if (target.GetComponent<UiRect>() is { } r) r.Position = new Vector2(v.X, v.Y); break;
            case "ui.size": if (target.GetComponent<UiRect>() is { } s) s.Size = new Vector2(v.X, v.Y); break;
            case "color":
                var c = new Rgba(v.X, v.Y, v.Z, v.W);
                if (target.GetComponent<UiImage>() is { } image) image.Color = c;
                if (target.GetComponent<UiText>() is { } text) text.Color = c;
                break;
            case "light.intensity": if (target.GetComponent<Light>() is { } light) light.Intensity = v.X; break;
        }
    }
}
