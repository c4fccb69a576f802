namespace Gloam.Engine.Services;

/// <summary>Opens a store or web page by address.</summary>
public interface IUrlOpener
{
    void Open(string url);
}

/// <summary>Remembers the addresses asked for; used headless and in tests.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> opened = new();
    public IReadOnlyList<string> Opened => opened;
    public void Open(string url) => opened.Add(url);
}
