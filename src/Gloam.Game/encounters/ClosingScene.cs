namespace Gloam.Game.Encounters;

/// <summary>The scene both family deaths lead to, loaded by name at once, without a loading screen.</summary>
public static class ClosingScene
{
    public const string Name = "11-CennetTasviri";
}
