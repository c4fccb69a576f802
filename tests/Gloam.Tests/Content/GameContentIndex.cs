using Gloam.Engine.SceneFiles;
using Gloam.Game;

namespace Gloam.Tests.Content;

/// <summary>The index of the repository's content, read once for all the tests that ask it.</summary>
public static class GameContentIndex
{
    private static readonly Lazy<ContentIndex> Index = new(() =>
    {
        var registry = new ComponentRegistry();
        registry.RegisterAssembly(GameAssembly.Scripts);
        return ContentIndex.Read(new SceneFileSource(Path.Combine(GameTexts.RepositoryRoot, "content"), registry));
    });

    public static ContentIndex Value => Index.Value;
}
