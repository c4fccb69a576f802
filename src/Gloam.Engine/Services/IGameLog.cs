namespace Gloam.Engine.Services;

public enum LogLevel { Info, Warning, Error }

/// <summary>The platform log: a few diagnostic lines, never shown to the player.</summary>
public interface IGameLog
{
    void Write(LogLevel level, string message);
}

public static class GameLogExtensions
{
    public static void Info(this IGameLog log, string message) => log.Write(LogLevel.Info, message);
    public static void Warning(this IGameLog log, string message) => log.Write(LogLevel.Warning, message);
    public static void Error(this IGameLog log, string message) => log.Write(LogLevel.Error, message);
}
