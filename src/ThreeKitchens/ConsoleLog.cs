namespace ThreeKitchens;

/// <summary>
/// Every line goes to standard error, so that standard output carries only what was asked for. A fault that ended a callback
/// of the game's, which the game plays on after, is also written down.
/// </summary>
/// <param name="console">Standard error, as the game writes it.</param>
/// <param name="wentOn">Told the words of such a fault, which it writes on standard error too; without it, they go there alone.</param>
internal sealed class ConsoleLog(TextWriter console, Action<string>? wentOn = null) : ILog
{
    public void Write(LogLevel level, string line)
    {
        if (wentOn is not null && level is LogLevel.Fault)
        {
            wentOn(line);
        }
        else
        {
            console.WriteLine(line);
        }
    }
}
