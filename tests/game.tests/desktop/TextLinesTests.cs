/*
 * Breaks texts into lines with a made-up letter width, so that the expected lines can be counted
 * by hand.
 */
using GhostDrive.Desktop;

namespace GhostDrive.Tests;

public sealed class TextLinesTests
{
    /// <summary>Every letter ten units wide.</summary>
    static float Width(string text) => text.Length * 10f;

    /// <summary>
    /// A width of 100 holds ten letters. "one two three" would need 130, so it breaks after "two",
    /// while "three four" fits at exactly 100. The 15-letter word is cut after ten, and its rest
    /// shares a line with "end".
    /// </summary>
    [Theory]
    [InlineData("short", 100f, new[] { "short" })]
    [InlineData("one two three four", 100f, new[] { "one two", "three four" })]
    [InlineData("first\nsecond line here", 100f, new[] { "first", "second", "line here" })]
    [InlineData("ラッシュアワーは終わり、大通りは空いている。", 100f, new[] { "ラッシュアワーは終わ", "り、大通りは空いてい", "る。" })]
    [InlineData("go abcdefghijklmno end", 100f, new[] { "go", "abcdefghij", "klmno end" })]
    [InlineData("unbounded text stays one line", float.MaxValue, new[] { "unbounded text stays one line" })]
    public void Lines_break_between_words_and_inside_a_word_only_when_it_is_wider_than_the_line(string text, float width, string[] expected)
    {
        var lines = new List<string>();
        TextLines.Break(lines, text, width, Width);
        Assert.Equal(expected, lines);
    }
}
