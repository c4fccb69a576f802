using System.Reflection;

namespace Gloam.Game;

/// <summary>Names the assembly of the game's scripts, so the scene loader can register them.</summary>
public static class GameAssembly
{
    public static Assembly Scripts => typeof(GameAssembly).Assembly;
}
