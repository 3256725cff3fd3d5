/*
 * Checks how markup becomes visible characters plus styled runs. Example cases turn the runs into
 * a short notation through Describe and compare strings, and a label test ties parsing to changes
 * of UiText.Text. A property test then feeds random mixes of tag fragments through
 * TextMarkup.Parse and on into TextLayout.Layout, holding both to rules that apply to any input.
 */
using CsCheck;
using Voidrift.Engine.UI;

namespace Voidrift.Engine.Tests.UI;

public class TextMarkupTests
{
    static readonly Color Red = new(1f, 0f, 0f);

    /// <summary>
    /// Writes runs as text joined by "|", with the style in brackets: b for bold, then the colour
    /// as eight hex digits. Alpha is written even when the tag left it out, so #00ff00 reads back
    /// as #00ff00ff.
    /// </summary>
    static string Describe(string markup)
    {
        var plain = Array.Empty<char>();
        var runs = new List<TextRun>();
        // Parse gets an empty array by reference and puts a large enough one in its place; the
        // returned count, not the array's length, says how many characters are valid.
        int count = TextMarkup.Parse(markup, ref plain, runs);
        var parts = new List<string>();
        foreach (var run in runs)
        {
            string style = (run.Bold ? "b" : "") + (run.Color is { } c ? $"#{(int)(c.R * 255):x2}{(int)(c.G * 255):x2}{(int)(c.B * 255):x2}{(int)(c.A * 255):x2}" : "");
            parts.Add($"{new string(plain, run.Start, run.Length)}{(style.Length > 0 ? "[" + style + "]" : "")}");
        }
        Assert.Equal(count, runs.Sum(r => r.Length));
        return string.Join("|", parts);
    }

    /// <summary>
    /// Closing a nested colour returns to the outer one, an unclosed tag styles the text to the
    /// end, and an empty pair yields no run. Bad hex, an unknown tag or a stray closing tag stays
    /// as visible characters.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("Stardate <b>12.5</b>", "Stardate |12.5[b]")]
    [InlineData("<b>a<color=#ff0000ff>b</color>c</b>d", "a[b]|b[b#ff0000ff]|c[b]|d")]
    [InlineData("<color=#00ff00>g<color=#0000ff80>b</color>g</color>", "g[#00ff00ff]|b[#0000ff80]|g[#00ff00ff]")]
    [InlineData("<b>unclosed", "unclosed[b]")]
    [InlineData("ab<color=#ffffff00>cd_", "ab|cd_[#ffffff00]")]
    [InlineData("<color=#12>x</color>", "<color=#12>x</color>")]
    [InlineData("<color=# f0000>x</color>", "<color=# f0000>x</color>")]
    [InlineData("<color=#ff00 0ff>x</color>", "<color=#ff00 0ff>x</color>")]
    [InlineData("a </b> b", "a </b> b")]
    [InlineData("1 < 2 <b", "1 < 2 <b")]
    [InlineData("<i>x</i>", "<i>x</i>")]
    [InlineData("<b></b>", "")]
    public void Markup_reads_into_styled_runs_and_anything_malformed_stays_text(string markup, string expected) =>
        Assert.Equal(expected, Describe(markup));

    [Fact]
    public void A_label_parses_again_only_when_its_text_changes()
    {
        using var ui = new UiTestWorld();
        var label = ui.Element("label", UiRect.Stretch()).AddComponent(new UiText { Text = "<b>hi</b>" });
        Assert.Equal("hi", label.VisibleText.ToString());
        int version = label.Version;
        // Assigning the same text must leave Version as it was.
        label.Text = "<b>hi</b>";
        Assert.Equal(version, label.Version);
        label.Text = "<color=#ff0000ff>red</color>";
        Assert.Equal("red", label.VisibleText.ToString());
        Assert.Equal(Red, label.Runs[0].Color);
    }
}

public class TextMarkupPropertyTests
{
    /// <summary>
    /// Incomplete pieces are included so that neighbours can join into real tags: "&lt;b" then
    /// "&gt;" gives a bold tag, and "&lt;color=", "#", "a", "bc", "a", "bc", "&gt;" gives a valid
    /// colour.
    /// </summary>
    static readonly string[] Fragments =
    {
        "<b>", "</b>", "<color=#ff0000ff>", "<color=#00ff00>", "</color>", "<color=#ffffff00>", "<color=#zz>",
        "<", ">", "</", "<b", "a", "bc", " ", "  ", "\n", "<color=", "#",
    };

    [Fact]
    public void Any_mix_of_tags_and_text_parses_and_lays_out_without_throwing_and_the_runs_cover_the_visible_text()
    {
        var measure = new Voidrift.Engine.Rendering.HeadlessDrawBackend();
        // Up to 40 fragments, with widths down to zero, so the box can be narrower than one
        // character. A false result fails the sample.
        Gen.Int[0, Fragments.Length - 1].Array[0, 40].Select(Gen.Float[0f, 400f], Gen.Bool)
            .Sample((picks, width, wrap) =>
            {
                string markup = string.Concat(picks.Select(i => Fragments[i]));
                var plain = Array.Empty<char>();
                var runs = new List<TextRun>();
                int count = TextMarkup.Parse(markup, ref plain, runs);
                int next = 0;
                foreach (var run in runs)
                {
                    // Runs must follow one another without gap or overlap, and none may be empty.
                    if (run.Start != next || run.Length <= 0) return false;
                    next += run.Length;
                }
                // Parsing can drop tag characters but not add any, so the visible text is no
                // longer than the markup.
                if (next != count || count > markup.Length) return false;

                var pieces = new List<TextPiece>();
                var size = TextLayout.Layout(plain.AsSpan(0, count), runs, 20f, width, wrap, TextAlignment.Center, measure, pieces);
                return float.IsFinite(size.X) && float.IsFinite(size.Y) && pieces.All(p => p.Start + p.Length <= count);
            });
    }
}
