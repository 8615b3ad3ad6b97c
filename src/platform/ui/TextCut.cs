using System.Globalization;

namespace GhostDrive.Platform;

/// <summary>
/// Shortens a one-line text to a width: the longest start of it, in whole characters (a letter with its accents, an
/// emoji with its joiners), that fits with "..." after it. The width comes from whoever draws the text.
/// </summary>
public static class TextCut
{
    public const string Ellipsis = "...";

    /// <param name="width">The drawn width of a text.</param>
    public static string ToWidth(string text, float room, Func<string, float> width)
    {
        if (text.Length == 0 || width(text) <= room)
        {
            return text;
        }
        // The ends of whole characters; a binary search keeps the measuring to a few calls however long the text.
        var ends = StringInfo.ParseCombiningCharacters(text);
        int fits = 0, tooLong = ends.Length;
        while (tooLong - fits > 1)
        {
            var middle = (fits + tooLong) / 2;
            if (width(Shortened(text, ends[middle])) <= room)
            {
                fits = middle;
            }
            else
            {
                tooLong = middle;
            }
        }
        return Shortened(text, ends[fits]);
    }

    static string Shortened(string text, int length) => text[..length].TrimEnd() + Ellipsis;
}
