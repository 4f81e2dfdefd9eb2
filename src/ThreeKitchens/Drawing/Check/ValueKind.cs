namespace ThreeKitchens.Drawing.Check;

/// <summary>What one attribute's value may be.</summary>
internal enum ValueKind
{
    /// <summary>A plain number such as -12.5, of a sane size.</summary>
    Number,

    /// <summary>A number not below 0.</summary>
    Length,

    /// <summary>A number from 0 to 1.</summary>
    Fraction,

    /// <summary>Numbers not below 0, such as "4 7", or none.</summary>
    Lengths,

    /// <summary>Four numbers, the last two above 0.</summary>
    Box,

    /// <summary>#rgb or #rrggbb.</summary>
    Colour,

    /// <summary>A colour, none, or url(#id) of a gradient.</summary>
    Paint,

    /// <summary>url(#id) of a clipPath.</summary>
    Clip,

    /// <summary>#id of a group.</summary>
    Link,

    /// <summary>Letters, digits, '-', '_' and '.', a letter first.</summary>
    Id,

    /// <summary>translate, rotate and scale, one after another.</summary>
    Transform,

    /// <summary>Path commands and their numbers.</summary>
    PathData,

    LineJoin,
    LineCap,
    FillRule,
    Units,
}
