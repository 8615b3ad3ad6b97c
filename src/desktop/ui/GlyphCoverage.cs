namespace GhostDrive.Desktop;

/// <summary>
/// Which letters the font has baked or was asked for, and what a text still needs: a letter not seen before brings
/// in its whole script, once. Control characters, such as a label's line breaks, are never drawn and never asked for.
/// </summary>
sealed class GlyphCoverage
{
    /// <summary>Scripts brought in whole when a text first needs one of their letters.</summary>
    static readonly (int First, int Last)[] Scripts =
    [
        (0xA0, 0x17F), // Latin with its accents
        (0x370, 0x3FF), // Greek
        (0x400, 0x4FF), // Cyrillic
        (0x2010, 0x2027), // punctuation
        (0x20A0, 0x20BF), // currency signs
        (0x2190, 0x21FF), // arrows
        (0x2600, 0x26FF), // symbols such as stars
    ];

    // Every letter below 65,536 that is baked or was asked for and is missing from the file, so each is looked for once.
    readonly bool[] known = new bool[char.MaxValue + 1];

    public GlyphCoverage() => Forget();

    /// <summary>Starts again with no letter seen, as a new font is taken up.</summary>
    public void Forget()
    {
        Array.Clear(known);
        // A plain loop: the library's generic fill would be compiled at start-up for these 32 letters alone.
        for (var control = 0; control < 0x20; control++)
        {
            known[control] = true;
        }
    }

    /// <summary>The letters to bake for the text's letters not seen before, or null when it needs none.</summary>
    public List<int>? Missing(string text)
    {
        List<int>? missing = null;
        foreach (var letter in text)
        {
            if (!known[letter])
            {
                missing ??= [];
                foreach (var wanted in ScriptOf(letter))
                {
                    if (!missing.Contains(wanted))
                    {
                        missing.Add(wanted);
                    }
                }
            }
        }
        return missing;
    }

    /// <summary>These letters are baked, or were asked for, from now on.</summary>
    public void Seen(IEnumerable<int> letters)
    {
        foreach (var letter in letters)
        {
            if (letter is >= 0 and <= char.MaxValue)
            {
                known[letter] = true;
            }
        }
    }

    public static int[] Ranges(params (int First, int Last)[] ranges)
        => ranges.SelectMany(r => Enumerable.Range(r.First, r.Last - r.First + 1)).ToArray();

    static int[] ScriptOf(char letter)
    {
        foreach (var (first, last) in Scripts)
        {
            if (letter >= first && letter <= last)
            {
                return Ranges((first, last));
            }
        }
        return [letter];
    }
}
