namespace ThreeKitchens.Game.Content;

/// <summary>The setting that a name the game does not know was most likely meant to be, by how few letters tell them apart.</summary>
public static class SettingNames
{
    private static readonly string[] Known = [.. SettingShape.Values(new Settings()).Select(setting => setting.Field)];

    /// <param name="field">As the reader names it, such as "adverts.tastMode".</param>
    /// <returns>Such as "adverts.testMode"; one in another group where the name belongs there; null where none is near.</returns>
    public static string? Likeliest(string field)
    {
        var name = Name(field);
        var nearest = Math.Max(2, name.Length / 3);

        // Names at least this far apart in length are too far apart in letters, and a name of megabytes is measured against none.
        return Known
            .Where(known => Math.Abs(Name(known).Length - name.Length) <= nearest)
            .Select(known => (Known: known, Apart: Apart(Name(known), name)))
            .Where(candidate => candidate.Apart <= nearest)
            .OrderBy(candidate => candidate.Apart)
            .Select(candidate => candidate.Known)
            .FirstOrDefault();
    }

    private static string Name(string field) => field[(field.LastIndexOf('.') + 1)..];

    /// <summary>How many letters must be added, taken away, changed or swapped with the next to make one name the other, capitals aside.</summary>
    private static int Apart(string one, string other)
    {
        var (a, b) = (one.ToUpperInvariant(), other.ToUpperInvariant());
        var steps = new int[a.Length + 1, b.Length + 1];
        for (var i = 0; i <= a.Length; i++)
        {
            for (var j = 0; j <= b.Length; j++)
            {
                steps[i, j] = i == 0 || j == 0 ? i + j : Math.Min(
                    Math.Min(steps[i - 1, j] + 1, steps[i, j - 1] + 1),
                    steps[i - 1, j - 1] + (a[i - 1] == b[j - 1] ? 0 : 1));
                if (i > 1 && j > 1 && a[i - 1] == b[j - 2] && a[i - 2] == b[j - 1])
                {
                    steps[i, j] = Math.Min(steps[i, j], steps[i - 2, j - 2] + 1);
                }
            }
        }

        return steps[a.Length, b.Length];
    }
}
