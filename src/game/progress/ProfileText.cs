using System.Globalization;
using System.Text;
using GhostDrive.Platform;

namespace GhostDrive.Progress;

/// <summary>
/// How a stored name is shown: the name is kept exactly as typed, and only its display is tidied. Control
/// characters and the marks that turn the writing direction show as nothing, and a name longer than any label
/// holds ends in "..." after whole characters (a letter with its accents, an emoji with its joiners), never in the
/// middle of one. The profile labels then shorten it to the width it takes when drawn.
/// </summary>
public static class ProfileText
{
    public const string Ellipsis = TextCut.Ellipsis;

    /// <summary>More characters than the widest profile label shows even of narrow letters: a bound on what is drawn and measured.</summary>
    public const int DisplayLength = 64;

    public static string Display(string name, int length = DisplayLength)
    {
        var shown = new StringBuilder();
        var count = 0;
        var elements = StringInfo.GetTextElementEnumerator(name);
        while (elements.MoveNext())
        {
            var element = elements.GetTextElement();
            if (IsHidden(element))
            {
                continue;
            }
            if (count == length)
            {
                return shown.ToString().TrimEnd() + Ellipsis;
            }
            shown.Append(element);
            count++;
        }
        return shown.ToString();
    }

    /// <summary>Whether the name holds anything a label would not show as typed.</summary>
    public static bool HasControlCharacters(string name) => name.Any(IsHidden);

    static bool IsHidden(string element) => element.All(IsHidden);

    /// <summary>Controls, and the direction marks, embeddings, overrides and isolates that would turn the rest of a line around.</summary>
    static bool IsHidden(char character) =>
        char.IsControl(character) || character is '\u061C' or '\u200E' or '\u200F' or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069');
}
