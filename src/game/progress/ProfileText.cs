using System.Globalization;
using System.Text;

namespace GhostDrive.Progress;

/// <summary>
/// How a stored name is shown: the name is kept exactly as typed, and only its display is tidied. Control
/// characters show as nothing, and a name longer than a label holds ends in "..." after whole characters
/// (a letter with its accents, an emoji with its joiners), never in the middle of one.
/// </summary>
public static class ProfileText
{
    public const string Ellipsis = "...";

    /// <summary>The most characters a profile label shows before it shortens the name.</summary>
    public const int DisplayLength = 16;

    public static string Display(string name, int length = DisplayLength)
    {
        var shown = new StringBuilder();
        var count = 0;
        var elements = StringInfo.GetTextElementEnumerator(name);
        while (elements.MoveNext())
        {
            var element = elements.GetTextElement();
            if (IsControl(element))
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
    public static bool HasControlCharacters(string name) => name.Any(char.IsControl);

    static bool IsControl(string element) => element.All(char.IsControl);
}
