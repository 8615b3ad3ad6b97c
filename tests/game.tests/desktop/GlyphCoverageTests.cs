using GhostDrive.Desktop;

namespace GhostDrive.Tests;

public class GlyphCoverageTests
{
    static GlyphCoverage AsciiBaked()
    {
        var coverage = new GlyphCoverage();
        coverage.Seen(GlyphCoverage.Ranges((0x20, 0x7E)));
        return coverage;
    }

    /// <summary>Each asking for letters bakes the whole font again: a text standing on screen must not ask every frame.</summary>
    [Theory]
    [InlineData("Up / W: gas\nSpace: handbrake")]
    [InlineData("tab\tand\r\nreturn")]
    [InlineData("")]
    public void Line_breaks_and_other_control_characters_need_no_letters(string text)
        => Assert.Null(AsciiBaked().Missing(text));

    [Fact]
    public void A_new_letter_brings_its_script_once_and_is_not_asked_for_again()
    {
        var coverage = AsciiBaked();
        var missing = coverage.Missing("Café Ωmega é");
        Assert.NotNull(missing);
        Assert.Contains('é', missing);
        Assert.Contains('ÿ', missing); // the rest of the accented Latin letters
        Assert.Contains('α', missing); // the rest of Greek
        Assert.Equal(missing.Count, missing.Distinct().Count());
        coverage.Seen(missing);
        Assert.Null(coverage.Missing("Café Ωmega é"));
    }

    [Fact]
    public void A_letter_outside_the_known_scripts_comes_alone()
        => Assert.Equal(['你'], AsciiBaked().Missing("你"));
}
