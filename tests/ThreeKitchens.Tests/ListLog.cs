/*
 * Keeps each logged line as a string, without its level, for tests to read back.
 */
namespace ThreeKitchens.Tests;

internal sealed class ListLog : List<string>, ILog
{
    public void Write(LogLevel level, string line) => Add(line);
}
