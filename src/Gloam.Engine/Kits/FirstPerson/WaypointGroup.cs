using System.Numerics;
using Gloam.Engine.Scenes;

namespace Gloam.Engine.Kits.FirstPerson;

/// <summary>
/// A patrol route for agents: the listed <see cref="Points"/>, or when none are listed the object's
/// children in order. Agents walk them in a loop.
/// </summary>
public sealed class WaypointGroup : Component
{
    public List<Transform> Points { get; set; } = new();

    public int Count => Points.Count > 0 ? Points.Count : Transform.ChildCount;

    public Vector3 PointAt(int index) =>
        Points.Count > 0 ? Points[index].Position : Transform.GetChild(index).Position;

    /// <summary>The index of the point nearest to <paramref name="position"/> (level distance), or −1 for an empty group.</summary>
    public int Nearest(Vector3 position)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < Count; i++)
        {
            var d = PointAt(i) - position;
            float distance = d.X * d.X + d.Z * d.Z;
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = i;
            }
        }
        return best;
    }
}
