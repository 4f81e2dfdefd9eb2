namespace ThreeKitchens.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,

    /// <summary>A callback threw: always a mistake in the game, never in the world around it.</summary>
    Fault,
}

public interface ILog
{
    void Write(LogLevel level, string line);
}
