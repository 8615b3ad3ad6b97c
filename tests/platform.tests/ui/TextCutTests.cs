/*
 * Checks how a line too wide for its room is shortened and ended with three dots, using a made-up
 * font whose widths can be added up by hand.
 */
namespace GhostDrive.Platform.Tests;

public class TextCutTests
{
    /// <summary>A font where a W is three units wide and every other UTF-16 unit one, the dots included.</summary>
    static float Width(string text) => text.Sum(c => c == 'W' ? 3f : 1f);

    /// <summary>
    /// In a room of 8 the dots take 3 and leave 5: five i's fit, but one W only, as two need 6. The
    /// joined emoji is 8 UTF-16 units, so it goes as a whole. The dots stay even where the room is
    /// narrower than they are.
    /// </summary>
    public static TheoryData<string, string, float, string> Cases => new()
    {
        // case, text, room => shown
        { "fits as it is", "Ada", 3, "Ada" },
        { "an empty text", "", 0, "" },
        { "narrow letters keep more than wide ones", "iiiiiiiiii", 8, "iiiii..." },
        { "wide letters are cut sooner", "WWWWWWWWWW", 8, "W..." },
        { "no space is left before the dots", "Ada Lovelace", 7, "Ada..." },
        { "a letter keeps its accent", "Zoe\u0308e\u0308e\u0308", 7, "Zoe\u0308..." },
        { "an emoji keeps its joiners", "ab\U0001F468\u200D\U0001F469\u200D\U0001F467xyz", 8, "ab..." },
        { "a room for the dots alone", "Grace", 3, "..." },
        { "a room too small for anything", "Grace", 1, "..." },
        { "thousands of characters", new string('x', 5000), 20, new string('x', 17) + "..." },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_line_too_wide_is_cut_after_whole_characters_to_fit_with_the_dots(string @case, string text, float room, string shown)
    {
        Assert.True(shown == TextCut.ToWidth(text, room, Width), @case);
    }
}
