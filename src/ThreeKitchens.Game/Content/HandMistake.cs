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

    /// <summary>A setting named by its field is left out of the group that its line closes.</summary>
    Missing,

    /// <summary>A setting named by its field is written twice, at its line and at the earlier line.</summary>
    Twice,

    /// <summary>A link named by its field is longer than a browser can be handed.</summary>
    TooLong,

    /// <summary>A link named by its field holds a space, or a character that an editor may not show, which no web address does.</summary>
    SpaceInLink,

    /// <summary>A link named by its field names port 0, on which no site can be reached.</summary>
    PortZero,

    /// <summary>A link named by its field has a user name before an @, which hides the site that the browser would open.</summary>
    UserInLink,

    /// <summary>A link named by its field names no site after http:// or https://.</summary>
    NoSiteInLink,

    /// <summary>A link named by its field begins as a web address but is none.</summary>
    BrokenLink,

    /// <summary>The text stops being JSON at its line, as where a comma is lost.</summary>
    NotJson,

    /// <summary>The text ends before the settings do, as when it was cut short.</summary>
    CutShort,

    /// <summary>A note after #, at its line, where a note is written after //.</summary>
    HashNote,

    /// <summary>A word such as True, at its line, where JSON writes true, false and null in small letters.</summary>
    CapitalWord,

    /// <summary>A tab typed between quotes, at its line, which JSON writes as \t.</summary>
    TabInText,

    /// <summary>An escape such as \ud800, at its line, that stands for half of a character.</summary>
    HalfCharacter,

    /// <summary>A space of another kind than the space bar's, at its line, such as a non-breaking space, where JSON takes none.</summary>
    OddSpace,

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

    /// <summary>The file holds nothing but zero bytes, as a disk may leave a file whose saving was cut off.</summary>
    OnlyZeroBytes,

    /// <summary>The settings are followed by zero bytes from their line on, as a disk may leave a file whose saving was cut off.</summary>
    ZeroBytesAfter,

    /// <summary>The file is far larger than any settings can be.</summary>
    TooLarge,
}
