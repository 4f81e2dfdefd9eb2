namespace ThreeKitchens.Game.Content;

/// <summary>
/// What is wrong with a file that somebody may have written by hand, such as the settings, so that they can be told what to
/// mend. Anything else wrong with a file of the game is damage, mended only by the game's own copy.
/// </summary>
public enum HandMistake
{
    /// <summary>Damage, or a file that nobody writes by hand.</summary>
    None,

    /// <summary>A setting named by its field holds what it cannot.</summary>
    Value,

    /// <summary>A name, given as its field, that is not one of the settings, perhaps with the settings that it most likely meant.</summary>
    NotASetting,

    /// <summary>A setting named by its field is left out.</summary>
    Missing,

    /// <summary>A setting named by its field is written twice, at its line and at the earlier line.</summary>
    Twice,

    /// <summary>A link named by its field is longer than a browser can be handed.</summary>
    TooLong,

    /// <summary>A link named by its field holds a space, which no web address does.</summary>
    SpaceInLink,

    /// <summary>A link named by its field names no site after http:// or https://.</summary>
    NoSiteInLink,

    /// <summary>A link named by its field begins as a web address but is none.</summary>
    BrokenLink,

    /// <summary>The text stops being JSON at its line, as where a comma is lost.</summary>
    NotJson,

    /// <summary>The text ends before the settings do, as when it was cut short.</summary>
    CutShort,

    /// <summary>A note such as "// …" at its line, which JSON cannot hold.</summary>
    Comment,

    /// <summary>A comma after the last setting of a group or the last link of a list, at its line.</summary>
    CommaAtEnd,

    /// <summary>A word such as True, at its line, where JSON writes true, false and null in small letters.</summary>
    CapitalWord,

    /// <summary>A character at its line that an editor may not show and no setting holds, such as a zero byte.</summary>
    Unseen,

    /// <summary>Brackets within brackets, from its line on, go deeper than the reader follows.</summary>
    TooDeep,

    /// <summary>The file is empty, or holds something other than one group of settings.</summary>
    NoSettings,

    /// <summary>The file is not there, perhaps with the file beside it that was saved in its place.</summary>
    NoFile,

    /// <summary>The text is saved in an encoding other than UTF-8, such as UTF-16.</summary>
    NotUtf8,

    /// <summary>The file is far larger than any settings can be.</summary>
    TooLarge,
}
