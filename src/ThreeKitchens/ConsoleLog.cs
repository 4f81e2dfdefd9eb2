namespace ThreeKitchens;

internal sealed class ConsoleLog : ILog
{
    public void Write(LogLevel level, string line) => (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(line);
}
