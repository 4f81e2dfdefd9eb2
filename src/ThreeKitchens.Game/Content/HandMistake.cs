namespace ThreeKitchens.Game.Content;

/// <summary>
/// What is wrong with a file that somebody may have written by hand, such as the settings, so that they can be told what to
/// mend. Anything else wrong with a file of the game is damage, mended only by the game's own copy.
/// </summary>
public enum HandMistake
{
    /// <summary>Damage, or a file that nobody writes by hand.</summary>
    None,

    /// <summary>A setting named by its field holds what it cannot, or is not one of the settings at all.</summary>
    Value,

    /// <summary>A setting named by its field is left out.</summary>
    Missing,

    /// <summary>A link named by its field is longer than a browser can be handed.</summary>
    TooLong,

    /// <summary>The text stops being JSON at its line, as where a comma is lost.</summary>
    NotJson,

    /// <summary>Brackets within brackets, from its line on, go deeper than the reader follows.</summary>
    TooDeep,

    /// <summary>The file is empty, or holds something other than one group of settings.</summary>
    NoSettings,

    /// <summary>The text is saved in an encoding other than UTF-8, such as UTF-16.</summary>
    NotUtf8,

    /// <summary>The file is far larger than any settings can be.</summary>
    TooLarge,
}
