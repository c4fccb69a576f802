using System.Globalization;
using Gloam.Engine.Scenes;
using Gloam.Engine.Services;

namespace Gloam.Game.Objectives;

/// <summary>
/// Places <see cref="Spawn"/> copies of the first template on as many different points, drawn at
/// random from the first <see cref="maxNumbers"/> points, when the script starts. The copies go
/// under this object and are switched on; the template itself stays where it was authored (hidden,
/// as a rule). Each point used goes to the log.
/// </summary>
public sealed class RandomSpawn : ScriptComponent
{
    public int maxNumbers;
    public int Spawn;
    public List<Transform?> teleport = new();
    public List<SceneObject?> Cenevar = new();
    public List<int> uniqueNumbers = new();
    public List<int> finishedList = new();

    protected override void OnFirstFrame()
    {
        uniqueNumbers.Clear();
        finishedList.Clear();
        if (!Fits(out var problem))
        {
            Game.Log.Error($"RandomSpawn on \"{GameObject.Path}\": {problem}; nothing is placed.");
            return;
        }
        for (int i = 0; i < maxNumbers; i++) uniqueNumbers.Add(i);
        var template = Cenevar[0]!;
        for (int n = 0; n < Spawn; n++)
        {
            int at = Game.Random.Range(0, uniqueNumbers.Count);
            int point = uniqueNumbers[at];
            finishedList.Add(point);
            uniqueNumbers.RemoveAt(at);
            var place = teleport[point]!;
            var copy = Scene.Instantiate(template, place.Position, place.Rotation, GameObject);
            copy.SetActive(true);
            Game.Log.Info(point.ToString(CultureInfo.InvariantCulture));
        }
    }

    // Every point drawn must exist and no point may be used twice.
    private bool Fits(out string problem)
    {
        problem = "";
        if (Cenevar.Count == 0 || Cenevar[0] == null) problem = "Cenevar holds no template";
        else if (Spawn < 0 || Spawn > maxNumbers) problem = $"Spawn {Spawn} must lie between 0 and maxNumbers {maxNumbers}";
        else if (maxNumbers > teleport.Count) problem = $"maxNumbers {maxNumbers} is more than the {teleport.Count} teleport points";
        else
        {
            for (int i = 0; i < maxNumbers; i++)
                if (teleport[i] == null) problem = $"teleport point {i} is missing";
        }
        return problem.Length == 0;
    }
}
