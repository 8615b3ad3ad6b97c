using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace GhostDrive.Platform;

/// <summary>
/// An English text with numbered places ("LEVEL {0}  ·  {1}") as a pattern that finds the values of a text made
/// from it ("LEVEL 5  ·  DOWNTOWN"), so that such a text can be read again in another language.
/// </summary>
sealed partial class Template
{
    Template(string key, Regex pattern, int[] places, int fixedLength)
    {
        Key = key;
        Pattern = pattern;
        Places = places;
        FixedLength = fixedLength;
    }

    public string Key { get; }
    public Regex Pattern { get; }

    /// <summary>The place number of each captured value, in the order the places stand in the text.</summary>
    public int[] Places { get; }

    /// <summary>How much of the text is fixed: a longer fixed part is the better fit when two templates match.</summary>
    public int FixedLength { get; }

    /// <summary>The template of a text with places and some fixed letters; null for any other text.</summary>
    public static Template? From(string text)
    {
        var places = Place().Matches(text);
        if (places.Count == 0)
        {
            return null;
        }
        var pattern = new StringBuilder("^");
        var numbers = new int[places.Count];
        var at = 0;
        for (var i = 0; i < places.Count; i++)
        {
            pattern.Append(Regex.Escape(text[at..places[i].Index])).Append("(.+?)");
            numbers[i] = int.Parse(places[i].Groups[1].Value, CultureInfo.InvariantCulture);
            at = places[i].Index + places[i].Length;
        }
        pattern.Append(Regex.Escape(text[at..])).Append('$');
        var fixedPart = Place().Replace(text, "");
        // A place number said twice, or a text of places alone, would read any text as itself.
        if (!fixedPart.Any(char.IsLetter) || numbers.Distinct().Count() != numbers.Length || numbers.Max() >= numbers.Length)
        {
            return null;
        }
        return new Template(text, new Regex(pattern.ToString(), RegexOptions.CultureInvariant | RegexOptions.Singleline), numbers, fixedPart.Length);
    }

    [GeneratedRegex(@"\{(\d+)\}")]
    private static partial Regex Place();
}
