using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;

namespace Gloam.Game.Objectives;

/// <summary>What an escape chapter sends the player to find, each kind with its own icon.</summary>
public enum FindKind { Key, Battery, Medicine, Pill, FuelCan, Fuse, SparkPlug, Feather, Tool, Knife, Wheel, Belt }

/// <summary>
/// The found counter's icon: the picture of what the chapter's finds are, told by their names as the
/// chapters name them ("Anahtar 1", "Pil", "İlaç", "Benzin Bidonu"). A chapter whose finds are of
/// several kinds shows a spanner for its parts, and then the kind of the find taken last. A name
/// that tells nothing keeps the key, which is what a find looks like unless the chapter dresses it.
/// </summary>
public sealed class FindIcon : ScriptComponent
{
    /// <summary>The tag every find of an escape chapter carries.</summary>
    public const string FindTag = "ToplanabilenNesne";

    /// <summary>The image that shows the icon; the object's own when not set.</summary>
    public UiImage? Image;

    // Word beginnings of the chapters' names for their finds, in Turkish as the scenes write them.
    private static readonly (string Stem, FindKind Kind)[] Words =
    {
        ("anahtar", FindKind.Key), ("pil", FindKind.Battery), ("akü", FindKind.Battery), ("ilaç", FindKind.Medicine),
        ("hap", FindKind.Pill), ("bidon", FindKind.FuelCan), ("benzin", FindKind.FuelCan), ("yakıt", FindKind.FuelCan),
        ("sigorta", FindKind.Fuse), ("buji", FindKind.SparkPlug), ("tüy", FindKind.Feather), ("kerpeten", FindKind.Tool),
        ("testere", FindKind.Tool), ("makas", FindKind.Tool), ("alet", FindKind.Tool), ("bıçak", FindKind.Knife),
        ("çark", FindKind.Wheel), ("kayış", FindKind.Belt),
    };

    private readonly List<(SceneObject Find, FindKind Kind, bool WasActive)> watched = new();

    /// <summary>The kind the icon shows now; null before the first frame or when the chapter has no finds.</summary>
    public FindKind? Showing { get; private set; }

    /// <summary>The texture name of a kind's icon.</summary>
    public static string TextureOf(FindKind kind) => kind == FindKind.Key ? "KeyTex" : kind + "Tex";

    /// <summary>The kind a find's name tells, or null when none of its words does.</summary>
    public static FindKind? KindOf(string name)
    {
        // Turkish casing by hand (the game runs without culture data): dotted İ to i, dotless I to ı.
        var lower = name.Replace('İ', 'i').Replace('I', 'ı').ToLowerInvariant();
        foreach (var word in lower.Split([' ', '-', '_', '(', ')'], StringSplitOptions.RemoveEmptyEntries))
            foreach (var (stem, kind) in Words)
                if (word.StartsWith(stem, StringComparison.Ordinal)) return kind;
        return null;
    }

    /// <summary>The icon of a chapter whose finds are of these kinds: theirs when they agree, the spanner when they do not, null for none.</summary>
    public static FindKind? Choose(IReadOnlyCollection<FindKind> kinds)
    {
        if (kinds.Count == 0) return null;
        var first = kinds.First();
        return kinds.All(k => k == first) ? first : FindKind.Tool;
    }

    protected override void OnFirstFrame()
    {
        Image ??= GameObject.GetComponent<UiImage>();
        var kinds = new List<FindKind>();
        foreach (var obj in Scene.AllObjects())
        {
            if (!string.Equals(obj.Tag, FindTag, StringComparison.Ordinal)) continue;
            var kind = KindOf(obj.Name) ?? FindKind.Key;
            kinds.Add(kind);
            watched.Add((obj, kind, obj.ActiveInHierarchy));
        }
        Show(Choose(kinds));
        // One kind for all: nothing to follow.
        if (kinds.Distinct().Count() < 2) watched.Clear();
    }

    protected override void OnFrame()
    {
        for (int i = watched.Count - 1; i >= 0; i--)
        {
            var (find, kind, wasActive) = watched[i];
            bool active = !find.IsDestroyed && find.ActiveInHierarchy;
            if (active)
            {
                if (!wasActive) watched[i] = (find, kind, true);
                continue;
            }
            // Taken: a find goes once its pick-up sound has played.
            if (!wasActive && !find.IsDestroyed) continue;
            watched.RemoveAt(i);
            Show(kind);
        }
    }

    private void Show(FindKind? kind)
    {
        Showing = kind;
        if (kind is { } k && Image != null) Image.Texture = TextureOf(k);
    }
}
