/*
 * Checks how RichText.Parse splits tagged text into runs, and what it does with tags it cannot
 * read. Most tests go through Describe, which parses a string and writes its runs in a short
 * notation, so an expected result fits in one string. The others look at Characters and Runs
 * directly, where the exact text or the kind of run matters. One test parses twice with the same
 * instance to hold the parser to reusing its memory.
 */
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Ui;

namespace Pixelfall.Platform.Tests.Ui;

public class RichTextTests
{
    // Each run written as: T"text" (plain), B"text" (bold), C#RRGGBBAA"text" (coloured), S<n> (icon), / (line break).
    [Theory]
    [InlineData("plain", "T'plain'")]
    [InlineData("a<b>bold</b>c", "T'a' B'bold' T'c'")]
    [InlineData("<color=yellow>x</color>y", "C#FFEB04FF'x' T'y'")]
    [InlineData("<color=#102030>x", "C#102030FF'x'")]
    [InlineData("<color=#10203080>x</color>", "C#10203080'x'")]
    [InlineData("<color=red><color=blue>x</color>y</color>", "C#0000FFFF'x' C#FF0000FF'y'")]
    [InlineData("<sprite=2> $5", "S2 T' $5'")]
    [InlineData("one\ntwo", "T'one' / T'two'")]
    [InlineData("one\r\ntwo", "T'one' / T'two'")]
    public void Tags_split_the_text_into_runs(string text, string expected) => Assert.Equal(expected, Describe(text));

    [Theory]
    [InlineData("<i>x</i>")]
    [InlineData("<color=nope>x")]
    [InlineData("<color=#12345>x")]
    [InlineData("<sprite=-1>")]
    [InlineData("<sprite=x>")]
    [InlineData("a < b > c")]
    [InlineData("</b>x")]
    [InlineData("</color>")]
    [InlineData("<b")]
    [InlineData("<>")]
    [InlineData("<b <b")]
    public void Tags_it_cannot_read_stay_as_text(string text)
    {
        var parsed = new RichText();
        parsed.Parse(text);

        Assert.Equal(text, parsed.Characters.ToString());
        // Comparing the characters is not enough: an icon or line break run would also be a
        // misreading, so each run must be plain text in kind.
        Assert.All(parsed.Runs.ToArray(), run => Assert.Equal(RichTextRunKind.Text, run.Kind));
    }

    [Fact]
    public void Unread_tags_are_shown_exactly_and_the_rest_still_applies()
    {
        Assert.Equal("T'<i>' B'x' T'</i>'", Describe("<i><b>x</b></i>"));
        // An unread tag joins the text after it in one run when the style does not change between
        // them. In the line above, the bold x differs in style from its neighbours, so three runs
        // come out.
        Assert.Equal("T'</b>x'", Describe("</b>x"));
        // The unread colour tag neither ends nor replaces the red around it, and is itself drawn
        // in red.
        Assert.Equal("C#FF0000FF'<color=nope>x'", Describe("<color=red><color=nope>x"));
    }

    [Fact]
    public void With_tags_off_the_text_is_kept_as_written()
    {
        var parsed = new RichText();
        parsed.Parse("<b>x</b>", tags: false);

        Assert.Equal("<b>x</b>", parsed.Characters.ToString());
    }

    [Fact]
    public void Parsing_again_reuses_its_arrays()
    {
        var parsed = new RichText();
        // Holds bold, colour, an icon and a line break, so the storage for each kind of run is
        // exercised. The first Parse may grow the arrays; the second needs just as much room and
        // must find it there.
        const string text = "<b>bold</b> and <color=red>red</color> <sprite=1>\nnext";
        parsed.Parse(text);

        var before = GC.GetAllocatedBytesForCurrentThread();
        parsed.Parse(text);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    private static string Describe(string text)
    {
        var parsed = new RichText();
        parsed.Parse(text);
        var parts = new List<string>();
        foreach (var run in parsed.Runs)
        {
            // The order of the arms matters: a run that is both bold and coloured is written as
            // bold only, so a test that needs the colour must use text that is not bold.
            parts.Add(run.Kind switch
            {
                RichTextRunKind.LineBreak => "/",
                RichTextRunKind.Sprite => $"S{run.Sprite}",
                _ when run.Bold => $"B'{parsed.TextOf(run)}'",
                _ when run.HasColor => $"C{Hex(run.Color)}'{parsed.TextOf(run)}'",
                _ => $"T'{parsed.TextOf(run)}'",
            });
        }
        return string.Join(' ', parts);
    }

    /// <summary>
    /// Rounds instead of cutting off, because a channel such as 16/255 held as a float can come
    /// back slightly under 16 and would then print as 0F instead of 10.
    /// </summary>
    private static string Hex(ColorRGBA color) =>
        $"#{(int)MathF.Round(color.r * 255):X2}{(int)MathF.Round(color.g * 255):X2}{(int)MathF.Round(color.b * 255):X2}{(int)MathF.Round(color.a * 255):X2}";
}
