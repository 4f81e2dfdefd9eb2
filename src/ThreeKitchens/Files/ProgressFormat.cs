using System.Text.Json;
using System.Text.Json.Serialization;

namespace ThreeKitchens.Files;

/// <summary>
/// How progress lies on disk: the preference store as one flat JSON object in the progress file, with the previous good
/// file as a backup, and each save written beside them first, so that at every step a finished save is on disk.
/// </summary>
internal static class ProgressFormat
{
    public const string FileName = "progress.json";
    public const string BackupName = "progress.backup.json";

    /// <summary>A finished save, waiting to be put in place of the progress file.</summary>
    public const string FreshName = "progress.new";

    /// <summary>
    /// A save being written, which a crash or a full disk may cut short: never a finished save, so the next start removes it.
    /// Only the copy that holds the folder writes saves, and it looks that the folder is still its own before each, so the name
    /// is that copy's alone.
    /// </summary>
    public const string SavingName = "progress.saving";

    /// <summary>Counts saves, so that the newer of two finished saves is known whatever the file times say. No game key has brackets.</summary>
    public const string SaveNumberKey = "(save number)";

    /// <summary>The keys in the order a save writes them, whatever order the game holds them in.</summary>
    public static Dictionary<string, int> InOrder(IReadOnlyDictionary<string, int> values) =>
        values.OrderBy(entry => entry.Key, StringComparer.Ordinal).ToDictionary();

    /// <summary>
    /// Writes a finished save beside the progress file, with its number among the values. Until it is finished it has a name
    /// of its own, so that a save cut short is never taken for one; whatever stands there is one of this copy's own saves cut
    /// short, or a leftover of a copy that held the folder before.
    /// </summary>
    public static void WriteFresh(string folder, Dictionary<string, int> values, int number)
    {
        values[SaveNumberKey] = number;
        var saving = Path.Combine(folder, SavingName);
        File.Delete(saving);
        FileUnderWay.Write(saving, Path.Combine(folder, FreshName), stream =>
        {
            JsonSerializer.Serialize(stream, values, ProgressJson.Default.DictionaryStringInt32);
            stream.Flush(flushToDisk: true);
        });
    }

    /// <summary>The finished save takes the place of the progress file, which becomes the backup.</summary>
    public static void PutInPlace(string folder)
    {
        var (placed, fresh) = (Path.Combine(folder, FileName), Path.Combine(folder, FreshName));
        if (File.Exists(placed))
        {
            File.Replace(fresh, placed, Path.Combine(folder, BackupName));
        }
        else
        {
            File.Move(fresh, placed);
        }
    }

    /// <summary>The values of a save, with or without a byte order mark before them.</summary>
    /// <param name="number">The save's number, or 0 for a save that has none.</param>
    /// <returns>The values without the save number; nothing for a file that holds only null.</returns>
    /// <exception cref="JsonException">It is damaged.</exception>
    public static Dictionary<string, int>? Read(ReadOnlySpan<byte> bytes, out int number)
    {
        var text = bytes.StartsWith("\uFEFF"u8) ? bytes[3..] : bytes;
        var values = JsonSerializer.Deserialize(text, ProgressJson.Default.DictionaryStringInt32);
        number = values is not null && values.Remove(SaveNumberKey, out var count) ? count : 0;
        return values;
    }
}

[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(Dictionary<string, int>))]
internal sealed partial class ProgressJson : JsonSerializerContext;
