using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using ThreeKitchens.Files;

namespace ThreeKitchens.Messages;

/// <summary>A fault of the game's own, with what it meant for the game, such as "It went on without its sound".</summary>
/// <param name="Text">The fault's own words and where it was met, from <see cref="TextOf"/>.</param>
internal sealed record Fault(string Meaning, string Text, bool Stopped)
{
    public string Details => $"{Meaning}:\n{Text}";

    /// <summary>Where it was met: what it meant for the game and the calls that led there, whatever its words.</summary>
    public string Place => Text.IndexOf("\n   at ", StringComparison.Ordinal) is >= 0 and var calls ? $"{Meaning}{Text[calls..]}" : $"{Meaning}\n{Text}";

    /// <summary>Taken once, as the fault is met: its words come from code of the game's own, which may fail again.</summary>
    public static string TextOf(Exception error)
    {
        try
        {
            return error.ToString();
        }
        catch (Exception trouble)
        {
            return $"{error.GetType()}, whose text could not be had ({trouble.GetType()})";
        }
    }
}

/// <summary>
/// Writes down the faults of the game's own in a file in the data folder that a parent can send on, since nobody sees standard
/// error on Windows or macOS. Only the newest run's are kept.
/// </summary>
internal static class FaultReport
{
    public const string FileName = "last-fault.txt";

    /// <summary>
    /// Where an older build of the game wrote its report, which a full disk may have left behind. Each copy now writes its own
    /// under a name of its own (<see cref="FileUnderWay.OwnName(string)"/>), as a report may be written by a copy that does not hold
    /// the folder, before the start or after the close.
    /// </summary>
    public const string WritingName = $"{FileName}.new";

    /// <summary>
    /// The fault that stopped the game comes first, if one did, and the rest follow in the order the book keeps them: what was
    /// not saved first, where no box said it, then whatever else went wrong in the order it was met.
    /// </summary>
    /// <returns>The file, or null when it could not be written.</returns>
    public static string? Write(IReadOnlyList<Fault> faults, string dataFolder, TextWriter console)
    {
        var first = faults.FirstOrDefault(fault => fault.Stopped) ?? faults[0];
        var text = string.Join("\n\n", [Heading(), first.Details, .. faults.Where(fault => fault != first).Select(fault => fault.Details)]);
        try
        {
            Directory.CreateDirectory(dataFolder);
            var report = Path.Combine(dataFolder, FileName);
            SetAsideOddThing(report);
            FileUnderWay.Write(FileUnderWay.OwnName(report), report, file =>
            {
                using var words = new StreamWriter(file, leaveOpen: true);
                words.Write(text);
                words.Write('\n');
            });
            return report;
        }
        catch (Exception trouble) when (ProgressFile.IsFileTrouble(trouble))
        {
            console.WriteLine($"The fault could not be written down in {dataFolder}: {trouble.Message}");
            return null;
        }
    }

    /// <summary>
    /// Only a plain file is written over. Anything else is moved aside, never opened: a pipe would hold the game open for ever,
    /// and a folder or a link that cannot be followed may be something a parent wants to keep.
    /// </summary>
    private static void SetAsideOddThing(string path)
    {
        var standing = PlainFile.At(path);
        if (standing is Standing.Folder or Standing.Other)
        {
            _ = Obstacle.SetAside(path);
        }
    }

    private static string Heading()
    {
        var version = typeof(FaultReport).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        var when = DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture);
        return $"""
            Three Kitchens {version}, {when}
            {RuntimeInformation.OSDescription}, {RuntimeInformation.ProcessArchitecture}, {RuntimeInformation.FrameworkDescription}
            """;
    }
}
