using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace ThreeKitchens.Engine;

/// <summary>
/// Which faults a stage has told, so that one met in every frame is told once. Its words may change each time, with an index
/// or a frame number in them, so faults are known by the place that they come from, the kind and the stack: a few words are
/// told for each place, and then one line that says the place is told no more. All that is kept is a digest of fixed size for
/// each place and each of its words, and no more than <see cref="MostPlaces"/> places, however many faults come and however
/// long their words.
/// </summary>
public sealed class ToldFaults
{
    /// <summary>Enough to show how a fault's words change, and the place is known from the first.</summary>
    public const int MostWordsAtAPlace = 10;

    /// <summary>Far more than a game has places that fail, and the first of them are the ones to mend.</summary>
    public const int MostPlaces = 100;

    private readonly Dictionary<UInt128, HashSet<UInt128>> wordsAtPlaces = [];
    private bool isFull;

    internal ToldFaults()
    {
    }

    /// <summary>What to tell of a fault just met: nothing, its words, or its words and a line that says why no more is told.</summary>
    internal List<(LogLevel Level, string Line)> Tell(Exception fault)
    {
        var words = fault.ToString();
        var place = Digest(Place(fault));
        if (!wordsAtPlaces.TryGetValue(place, out var told))
        {
            if (wordsAtPlaces.Count == MostPlaces)
            {
                var first = !isFull;
                isFull = true;
                return first ? [(LogLevel.Warning, $"Faults have come from {MostPlaces} places in the game's code, and those from any other are not told.")] : [];
            }

            wordsAtPlaces[place] = told = [];
        }

        if (told.Count == MostWordsAtAPlace || !told.Add(Digest(words)))
        {
            return [];
        }

        return told.Count < MostWordsAtAPlace ? [(LogLevel.Fault, words)]
            : [(LogLevel.Fault, words), (LogLevel.Warning, $"That fault has come with {MostWordsAtAPlace} different words, and is told no more.")];
    }

    /// <summary>The kind and the stack of the fault and of each that it wraps, which tell where it came from, without its words.</summary>
    private static string Place(Exception fault)
    {
        var place = new StringBuilder();
        for (Exception? part = fault; part is not null; part = part.InnerException)
        {
            place.Append(part.GetType()).Append('\n').Append(part.StackTrace).Append('\n');
        }

        return place.ToString();
    }

    private static UInt128 Digest(string text) => BinaryPrimitives.ReadUInt128LittleEndian(SHA256.HashData(Encoding.UTF8.GetBytes(text)));
}
