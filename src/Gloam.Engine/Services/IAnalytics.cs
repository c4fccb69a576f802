namespace Gloam.Engine.Services;

/// <summary>Records named custom events (no parameters).</summary>
public interface IAnalytics
{
    void Event(string name);
}
