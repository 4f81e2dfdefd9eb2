using System.Text.Json.Serialization.Metadata;

namespace ThreeKitchens.Game.Content;

public enum SettingKind
{
    /// <summary>No setting has that name.</summary>
    Unknown,

    /// <summary>Settings between braces, such as "links".</summary>
    Group,

    Switch,
    Text,
    Link,

    /// <summary>The list of store pages.</summary>
    LinkList,

    /// <summary>One of a few names, such as "Top".</summary>
    Choice,
}

/// <summary>
/// What a field of the settings holds, so that a parent can be told what to write there. It is found from the settings as the
/// reader sees them, so a setting added to <see cref="Settings"/> is told like the others.
/// </summary>
public sealed record SettingShape(SettingKind Kind, IReadOnlyList<string> Choices)
{
    /// <param name="field">As the reader names it, such as "links.storePages[3]".</param>
    public static SettingShape Of(string field)
    {
        JsonTypeInfo? group = ContentJson.Default.Settings;
        var (type, holder) = (typeof(Settings), typeof(Settings));
        foreach (var part in field.Split('.'))
        {
            var name = part.Split('[')[0];
            var property = group is { Kind: JsonTypeInfoKind.Object } ? group.Properties.FirstOrDefault(property => property.Name == name) : null;
            if ((part.Contains('[') ? property?.PropertyType.GetElementType() : property?.PropertyType) is not { } found)
            {
                return new(SettingKind.Unknown, []);
            }

            (type, holder) = (found, group!.Type);
            group = ContentJson.Default.GetTypeInfo(type);
        }

        return new(
            type == typeof(bool) ? SettingKind.Switch
                : type == typeof(string) ? (holder == typeof(LinkSettings) ? SettingKind.Link : SettingKind.Text)
                : type == typeof(string[]) ? SettingKind.LinkList
                : type.IsEnum ? SettingKind.Choice
                : SettingKind.Group,
            type.IsEnum ? Enum.GetNames(type) : []);
    }

    /// <summary>Every setting with what it holds, in the order of the file, each store page after the list that holds it.</summary>
    /// <returns>Each by its field as the reader names it, such as "links.storePages[3]", and its kind.</returns>
    public static IEnumerable<(string Field, SettingKind Kind, object? Value)> Values(Settings settings) =>
        Values(ContentJson.Default.Settings, settings, "");

    private static IEnumerable<(string Field, SettingKind Kind, object? Value)> Values(JsonTypeInfo group, object holder, string prefix)
    {
        foreach (var property in group.Properties)
        {
            var (field, value) = ($"{prefix}{property.Name}", property.Get!(holder));
            var kind = Of(field).Kind;
            yield return (field, kind, value);
            var within = kind switch
            {
                SettingKind.Group when value is not null && ContentJson.Default.GetTypeInfo(property.PropertyType) is { } shape
                    => Values(shape, value, $"{field}."),
                SettingKind.LinkList when value is string?[] links => links.Select((link, index) => ($"{field}[{index}]", SettingKind.Link, (object?)link)),
                _ => [],
            };
            foreach (var setting in within)
            {
                yield return setting;
            }
        }
    }
}
