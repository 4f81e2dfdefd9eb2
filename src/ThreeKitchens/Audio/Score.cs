namespace ThreeKitchens.Audio;

/// <summary>The tune. A bar is two chords and eight quavers of melody; a dot lets the last note ring.</summary>
internal static class Score
{
    public const double BeatsPerMinute = 112;

    private static readonly Chord C = new(Root: "C3", Fifth: "G2", "G3 C4 E4");
    private static readonly Chord Dm = new(Root: "D3", Fifth: "A2", "A3 D4 F4");
    private static readonly Chord D7 = new(Root: "D3", Fifth: "A2", "A3 C4 F#4");
    private static readonly Chord Em = new(Root: "E3", Fifth: "B2", "G3 B3 E4");
    private static readonly Chord F = new(Root: "F2", Fifth: "C3", "A3 C4 F4");
    private static readonly Chord G = new(Root: "G2", Fifth: "D3", "G3 B3 D4");
    private static readonly Chord G7 = new(Root: "G2", Fifth: "D3", "G3 B3 F4");
    private static readonly Chord Am = new(Root: "A2", Fifth: "E3", "A3 C4 E4");

    private static readonly Bar[] A =
    [
        new(C, C,   "E5 .  G5  .  E5 D5 C5 . "),
        new(Am, Am, "A4 .  C5  .  E5 .  .  . "),
        new(F, F,   "F5 .  A5  .  F5 E5 D5 . "),
        new(G, G,   "B4 .  D5  .  G5 .  .  . "),
        new(C, C,   "E5 .  G5  .  E5 D5 C5 . "),
        new(F, F,   "A4 .  C5  .  A5 .  .  G5"),
        new(Dm, G7, "F5 .  D5  .  B4 C5 D5 . "),
        new(C, C,   "C5 .  .   .  .  .  .  . "),
    ];

    private static readonly Bar[] B =
    [
        new(F, F,   "A5 .  .   G5 A5 .  C6 . "),
        new(G, G,   "B5 .  .   A5 G5 .  .  . "),
        new(Em, Em, "G5 .  .   E5 G5 .  B5 . "),
        new(Am, Am, "A5 .  .   G5 E5 .  .  . "),
        new(Dm, Dm, "F5 .  .   E5 F5 .  A5 . "),
        new(C, C,   "G5 .  E5  .  C5 .  E5 . "),
        new(D7, D7, "D5 .  F#5 .  A5 .  C6 . "),
        new(G7, G7, "B5 .  G5  .  F5 .  D5 . "),
    ];

    private static readonly Bar[] AVaried =
    [
        new(C, C,   "E5 F5 G5  .  E5 D5 C5 . "),
        new(Am, Am, "A4 B4 C5  D5 E5 .  .  . "),
        new(F, F,   "F5 G5 A5  .  F5 E5 D5 . "),
        new(G, G,   "B4 C5 D5  E5 G5 .  .  . "),
        new(C, C,   "E5 .  G5  .  C6 .  G5 . "),
        new(F, F,   "A5 .  C6  .  A5 .  .  G5"),
        new(Dm, G7, "F5 E5 D5  .  G5 .  B4 . "),
        new(C, C,   "C5 .  .   .  .  G4 C5 D5"),
    ];

    public static IReadOnlyList<Section> Sections { get; } =
    [
        new(Instrument.Marimba, A),
        new(Instrument.MusicBox, B),
        new(Instrument.Marimba, AVaried),
    ];

    internal sealed record Chord(string Root, string Fifth, string Notes);

    internal sealed record Bar(Chord First, Chord Second, string Melody);

    internal sealed record Section(Instrument Lead, IReadOnlyList<Bar> Bars);
}
