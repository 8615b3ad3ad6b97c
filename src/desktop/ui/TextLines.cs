using System.Globalization;

namespace GhostDrive.Desktop;

/// <summary>
/// Breaks a text into the lines that fit a width: at "\n", then between words, and inside a word only when the word
/// alone is wider than the line (Japanese writes whole sentences without a space).
/// </summary>
static class TextLines
{
    public static void Break(List<string> lines, string text, float maxWidth, Func<string, float> width)
    {
        lines.Clear();
        foreach (var paragraph in text.Split('\n'))
        {
            if (maxWidth == float.MaxValue || width(paragraph) <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (width(candidate) <= maxWidth)
                {
                    line = candidate;
                    continue;
                }
                if (line.Length > 0)
                {
                    lines.Add(line);
                }
                line = width(word) <= maxWidth ? word : BreakWord(lines, word, maxWidth, width);
            }
            lines.Add(line);
        }
    }

    /// <summary>Adds the full lines of a word too wide for one, letter by letter, and returns the rest of it.</summary>
    static string BreakWord(List<string> lines, string word, float maxWidth, Func<string, float> width)
    {
        var line = "";
        var letters = StringInfo.GetTextElementEnumerator(word);
        while (letters.MoveNext())
        {
            var letter = letters.GetTextElement();
            if (line.Length > 0 && width(line + letter) > maxWidth)
            {
                lines.Add(line);
                line = "";
            }
            line += letter;
        }
        return line;
    }
}
