using System.Numerics;
using Gloam.Engine.Mathx;
using Gloam.Engine.Rendering;
using Gloam.Engine.SceneFiles;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;

namespace Gloam.Tests.SceneFiles;

public enum Mood { Calm, Uneasy, Terrified }

/// <summary>A record of a script's list, bound from a map.</summary>
[SceneData]
public sealed class GorevKaydı
{
    public string Başlık = "";
    public int Sıra;
    public SceneObject? Hedef;
}

/// <summary>A data class without [SceneData]: scenes must not be able to fill it in.</summary>
public sealed class UnmarkedRecord
{
    public int Value;
}

/// <summary>One field or property of every kind scene files can set.</summary>
public sealed class KitchenSink : ScriptComponent
{
    public int Count;
    public long Big;
    public float Delay = 1f;
    public double Precise;
    public bool Flag;
    public string? Text = "default";
    public Mood Mood;
    public Vector2 Size2;
    public Vector3 Offset;
    public Vector4 Plane;
    public Quaternion Facing = Quaternion.Identity;
    public Rgba Tint;
    public Rgba Glow;
    public int? MaybeCount = 7;
    public List<int> Numbers = new();
    public string[] Words = [];
    public List<Vector3> Points = new();
    public SceneObject? Door;
    public List<SceneObject> Doors = new();
    public Transform? Marker;
    public UiText? Label;
    public Component? AnyComponent;
    public IBlurEffect? Blur;
    public Material? Surface;
    public List<Material> Surfaces = new();
    public List<GorevKaydı> Görevler = new();
    public UnmarkedRecord? Unmarked;
    public Action? Callback;
    public float Speed { get; set; }
    public int ReadOnlyCount { get; } = 3;
}

/// <summary>Field names with Turkish letters, as the game's scripts have them.</summary>
public sealed class GorevYoneticisi : ScriptComponent
{
    public int GorevSıraDegeri;
    public List<SceneObject> İsiklar = new();
    public string AnahtarAdı = "";
}

public sealed class TestBlur : Component, IBlurEffect
{
    public bool IsBlurring { get; set; }
    public float Iterations { get; set; }
    public float Spread { get; set; }
}

/// <summary>Operations for UI bindings to call; records what was called.</summary>
public sealed class MenuTarget : ScriptComponent
{
    public readonly List<string> Calls = new();

    public void Go() => Calls.Add("Go()");
    public void LevelİndexSelect(int index) => Calls.Add($"LevelİndexSelect({index})");
    public void SetVolume(float volume) => Calls.Add(FormattableString.Invariant($"SetVolume({volume})"));
    public void Say(string text) => Calls.Add($"Say({text})");
    public void Toggle(bool on) => Calls.Add($"Toggle({on})");
    public void Show(SceneObject obj) => Calls.Add($"Show({obj.Name})");
}

/// <summary>Throws from a setter, to show the loader reports where.</summary>
public sealed class Fussy : ScriptComponent
{
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "A scene-authored property: the loader sets it on an instance.")]
    public int Level
    {
        get => 0;
        set => throw new ArgumentOutOfRangeException(nameof(value), "levels start at 1");
    }
}

public static class TestComponents
{
    public static readonly Type[] All = [typeof(KitchenSink), typeof(GorevYoneticisi), typeof(TestBlur), typeof(MenuTarget), typeof(Fussy)];
}
