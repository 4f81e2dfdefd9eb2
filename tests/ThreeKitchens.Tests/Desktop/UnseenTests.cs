using System.Text;
using ThreeKitchens.Game.Content;

namespace ThreeKitchens.Tests.Desktop;

public class UnseenTests
{
    /// <summary>
    /// Each range of Default_Ignorable_Code_Point in Unicode's DerivedCoreProperties.txt, joined where ranges touch, and
    /// whether the character just before it and just after it may stand in a link and a name. Many in the ranges are
    /// formats or unassigned, and refused as such too; each must still count as ignorable, whatever kind a later Unicode
    /// gives it.
    /// </summary>
    [Theory]
    [InlineData(0x00AD, 0x00AD, true, true)]
    [InlineData(0x034F, 0x034F, true, true)]
    [InlineData(0x061C, 0x061C, true, true)]
    [InlineData(0x115F, 0x1160, true, true)]
    [InlineData(0x17B4, 0x17B5, true, true)]
    [InlineData(0x180B, 0x180F, true, true)]
    [InlineData(0x200B, 0x200F, false, true)]
    [InlineData(0x202A, 0x202E, false, false)]
    [InlineData(0x2060, 0x206F, false, true)]
    [InlineData(0x3164, 0x3164, true, true)]
    [InlineData(0xFE00, 0xFE0F, true, true)]
    [InlineData(0xFEFF, 0xFEFF, false, false)]
    [InlineData(0xFFA0, 0xFFA0, true, true)]
    [InlineData(0xFFF0, 0xFFF8, false, false)]
    [InlineData(0x1BCA0, 0x1BCA3, true, false)]
    [InlineData(0x1D173, 0x1D17A, true, true)]
    [InlineData(0xE0000, 0xE0FFF, false, false)]
    public void Every_character_that_Unicode_lets_a_program_leave_undrawn_is_refused_in_a_link_and_a_name_from_the_first_of_its_range_to_the_last(
        int first, int last, bool beforeIsSeen, bool afterIsSeen)
    {
        foreach (var (character, ignorable, seen) in new[] { (first, true, false), (last, true, false), (first - 1, false, beforeIsSeen), (last + 1, false, afterIsSeen) })
        {
            var written = new Rune(character).ToString();
            var (link, name) = ($"https://example.org/a{written}", $"test{written}Mode");

            Assert.True(ignorable == Unseen.IsIgnorable(character), $"U+{character:X4} is {(ignorable ? "" : "not ")}ignorable");
            Assert.True(seen == Links.CanOpen(link), $"a link with U+{character:X4} is {(seen ? "" : "not ")}opened");
            Assert.Equal(seen ? null : (5, Unseen.Named(new Rune(character))), Unseen.FirstIn(name, spaceToo: false));
        }
    }
}
