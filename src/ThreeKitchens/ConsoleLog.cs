namespace ThreeKitchens;

/// <summary>Every line goes to standard error, so that standard output carries only what was asked for.</summary>
internal sealed class ConsoleLog : ILog
{
    public void Write(LogLevel level, string line) => Console.Error.WriteLine(line);
}
