namespace Gloam.Engine.Scenes;

/// <summary>
/// Ints held once per script class and shared by all its instances: the game's class-wide counters.
/// They live as long as the running game (not the process), so two games in one process never share
/// them; scripts reset them when their rules say so.
/// </summary>
public sealed class ClassCounters
{
    private readonly Dictionary<(Type, string), int> values = new();

    public int Get<TOwner>(string name) => values.GetValueOrDefault((typeof(TOwner), name));

    public void Set<TOwner>(string name, int value) => values[(typeof(TOwner), name)] = value;

    /// <summary>Adds one and returns the new value.</summary>
    public int Increment<TOwner>(string name)
    {
        int value = Get<TOwner>(name) + 1;
        Set<TOwner>(name, value);
        return value;
    }
}
