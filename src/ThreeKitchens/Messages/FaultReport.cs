using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;

namespace ThreeKitchens.Messages;

/// <summary>
/// Writes down a fault of the game's own that stopped it: on standard error, which nobody sees on Windows or macOS, and in a
/// file in the data folder that a parent can send on. Only the newest is kept.
/// </summary>
internal static class FaultReport
{
    public const string FileName = "last-fault.txt";

    /// <returns>What to tell the parent, naming the file when it could be written.</returns>
    public static Notice Record(Exception error, string dataFolder, TextWriter console)
    {
        var details = Details(error);
        console.WriteLine($"Three Kitchens stopped because of a fault of its own.\n{details}");
        try
        {
            Directory.CreateDirectory(dataFolder);
            var (report, writing) = (Path.Combine(dataFolder, FileName), Path.Combine(dataFolder, $"{FileName}.new"));

            // Whatever stands at either name is replaced, never opened: a pipe there would hold the game open for ever.
            File.Delete(writing);
            using (var file = new FileStream(writing, FileMode.CreateNew, FileAccess.Write))
            using (var text = new StreamWriter(file))
            {
                text.Write(details);
            }

            File.Move(writing, report, overwrite: true);
            return ParentWords.StoppedByFault(report);
        }
        catch (Exception trouble) when (trouble is IOException or UnauthorizedAccessException)
        {
            console.WriteLine($"The fault could not be written down in {dataFolder}: {trouble.Message}");
            return ParentWords.StoppedByFault(null);
        }
    }

    private static string Details(Exception error)
    {
        var version = typeof(FaultReport).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        var when = DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture);
        return $"""
            Three Kitchens {version}, {when}
            {RuntimeInformation.OSDescription}, {RuntimeInformation.ProcessArchitecture}, {RuntimeInformation.FrameworkDescription}

            {error}

            """;
    }
}
