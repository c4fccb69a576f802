using System.Numerics;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;
using Gloam.Game.Flow;
using Gloam.Game.Interaction;
using Gloam.Game.Quests;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Content;

/// <summary>
/// Everything a player is sent to find lies in the open: no key, note or quest item is buried in
/// the furniture it lies on, and looking down on it something of it can be seen.
/// </summary>
public sealed class QuestItemVisibilityTests
{
    /// <summary>How far above the item the downward looks start, in units: below a standing player's eye, above the item's own support.</summary>
    private const float LookHeight = 0.5f;

    public static TheoryData<int, int> Levels => new() { { 32, 1 }, { 2, 2 }, { 3, 3 } };

    /// <summary>The scene's quest items, keys and notes: what the quest line, the key scripts and the counted keys serve.</summary>
    public static IEnumerable<SceneObject> QuestItems(Scene scene) =>
        scene.FindComponents<KeyScript>().Select(c => c.Owner)
            .Concat(scene.FindComponents<BolumKapisiAnahtari>().Select(c => c.Owner))
            .Concat(scene.FindComponents<QuestAlmakIcin>().Select(c => c.Owner))
            .Distinct();

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_key_note_and_quest_item_lies_in_the_open_and_can_be_seen_from_above(int buildIndex, int subLevel)
    {
        var game = new ContentGame();
        game.Prefs.SetInt(PrefKeys.HayaliBolum, subLevel);
        game.Load(buildIndex);
        game.Step(2);
        var meshes = SceneMeshes.All(game.Scene);
        var faults = new List<string>();

        var items = QuestItems(game.Scene).ToList();
        Assert.NotEmpty(items);
        foreach (var item in items)
        {
            var box = SceneMeshes.BoxOf(item) ?? throw new InvalidOperationException($"{item.Path} draws nothing");
            var others = meshes.Where(m => !IsUnder(m.Mesh.Owner, item) && !IsUnder(item, m.Mesh.Owner)).ToList();

            foreach (var (mesh, other) in others)
                if (other.Contains(box.Center, 0f) && SceneMeshes.Encloses(mesh, box.Center))
                    faults.Add($"{item.Path} {box} lies inside {mesh.Owner.Path}");

            // Looking straight down at the middle and at four points halfway out: one clear look is enough.
            var half = (box.Max - box.Min) / 4f;
            var looks = new[] { Vector2.Zero, new(-half.X, -half.Z), new(half.X, -half.Z), new(-half.X, half.Z), new(half.X, half.Z) };
            bool seen = looks.Any(offset =>
            {
                var from = new Vector3(box.Center.X + offset.X, box.Max.Y + LookHeight, box.Center.Z + offset.Y);
                float toItem = LookHeight + (box.Max.Y - box.Min.Y);
                float? itemHit = item.SelfAndDescendants().SelectMany(o => o.GetComponents<MeshRenderer>())
                    .Select(m => SceneMeshes.Raycast(m, from, -Vector3.UnitY, toItem)).Where(t => t != null).Min();
                if (itemHit == null) return false;
                return !others.Any(o => SceneMeshes.Raycast(o.Mesh, from, -Vector3.UnitY, itemHit.Value - 1e-4f) != null);
            });
            if (!seen) faults.Add($"{item.Path} {box} cannot be seen from above");
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static bool IsUnder(SceneObject obj, SceneObject root)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (o == root) return true;
        return false;
    }
}
