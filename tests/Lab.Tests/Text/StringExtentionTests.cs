/*
 * Covers the string extensions that split table cells into lists, escape text for JSON, and check
 * or strip user-entered text. The list readers share two conventions: the marker N/A means no
 * value and yields null, and a bar separates the pieces. They differ on bad pieces, since the
 * number readers throw while the string reader keeps whatever stands between the bars.
 */
using QuillonLab;

namespace Frostline.Lab.Tests.Text;

public sealed class StringExtentionTests
{
    [Fact]
    public void The_empty_marker_yields_none_for_every_list_reader_and_for_GetString()
    {
        Assert.Null("N/A".GetArrayInt());
        Assert.Null("N/A".GetArrayFloat());
        Assert.Null("N/A".GetArrayString());
        Assert.Null("N/A".GetString());
    }

    [Fact]
    public void The_empty_marker_is_matched_exactly_and_case_sensitively()
    {
        // In lower case the marker is ordinary text and becomes a one-element list. The leading
        // space in the last case shows that nothing is trimmed before the comparison.
        Assert.Equal(new[] { "n/a" }, "n/a".GetArrayString());
        Assert.Equal("n/a", "n/a".GetString());
        Assert.Equal(" N/A", " N/A".GetString());
    }

    [Theory]
    [InlineData("1|2|3", new[] { 1, 2, 3 })]
    [InlineData("7", new[] { 7 })]
    [InlineData(" 5 ", new[] { 5 })]
    [InlineData("-4| 8 ", new[] { -4, 8 })]
    public void Integer_cells_read_one_value_or_several_joined_by_bars(string cell, int[] expected)
    {
        Assert.Equal(expected, cell.GetArrayInt());
    }

    /// <summary>
    /// An empty cell still counts as one piece, an empty one, so it throws instead of giving an
    /// empty array. 1||3 fails in the same way on its middle piece.
    /// </summary>
    [Theory]
    [InlineData("1||3")]
    [InlineData("1|x")]
    [InlineData("1.5")]
    [InlineData("")]
    public void Integer_cells_with_a_piece_that_is_no_integer_fail_with_a_format_error(string cell)
    {
        Assert.Throws<FormatException>(() => cell.GetArrayInt());
    }

    [Fact]
    public void Float_cells_read_with_the_point_as_decimal_separator()
    {
        Assert.Equal(new[] { 0.5f, 1.25f, -3f }, "0.5| 1.25 |-3".GetArrayFloat());
        Assert.Throws<FormatException>(() => "0.5||1".GetArrayFloat());
    }

    [Fact]
    public void String_cells_keep_empty_and_untrimmed_pieces()
    {
        Assert.Equal(new[] { "1", "", "3" }, "1||3".GetArrayString());
        Assert.Equal(new[] { " a ", "b" }, " a |b".GetArrayString());
    }

    [Fact]
    public void A_missing_cell_is_an_error_of_the_caller()
    {
        // An extension method can be called on null, so the exception comes from inside the
        // reader, not from the call itself.
        Assert.Throws<ArgumentNullException>(() => ((string)null!).GetArrayInt());
    }

    /// <summary>
    /// The tab stays raw, so this method alone does not make control characters valid in JSON. Null
    /// comes back as null.
    /// </summary>
    [Theory]
    [InlineData("a\"b\\c/d", "a\\\"b\\\\c\\/d")]
    [InlineData("plain 텍스트", "plain 텍스트")]
    [InlineData("tab\tstays", "tab\tstays")]
    [InlineData("", "")]
    [InlineData(null, null)]
    public void Escaping_puts_a_backslash_before_quotes_backslashes_and_slashes_only(string? value, string? expected)
    {
        Assert.Equal(expected, value.EscapeStringValue());
    }

    [Theory]
    [InlineData("PlainName", false)]
    [InlineData("이름123", false)]
    [InlineData("under_score-dash.dot", false)]
    [InlineData("a#b", true)]
    [InlineData("a\\b", true)]
    [InlineData("say \"hi\"", true)]
    [InlineData("it's", true)]
    [InlineData("(x)", true)]
    public void Special_text_is_any_character_of_the_forbidden_set(string value, bool expected)
    {
        Assert.Equal(expected, value.CheckingSpecialText());
    }

    [Theory]
    [InlineData("rider@192.168.0.1", true)]
    [InlineData("snow.rider@frost.io", true)]
    [InlineData("a@mail.com", true)]
    [InlineData("snow.rider@frost.co.kr", true)]
    [InlineData("no-at-sign.com", false)]
    [InlineData("rider@frost.travel", false)]
    [InlineData("rider@300.1.1.1x", false)]
    [InlineData("rider@frost.com\n", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Email_format_accepts_a_dotted_quad_or_a_short_top_level_label(string? value, bool expected)
    {
        Assert.Equal(expected, value.IsEmailFormat());
    }

    [Fact]
    public void A_long_hostile_address_is_rejected_without_hanging()
    {
        // The long run of letters fails only at its last character, which is where a backtracking
        // pattern would retry many splits and take very long.
        var hostile = "a@" + new string('a', 50_000) + "!";
        Assert.False(hostile.IsEmailFormat());
    }

    [Theory]
    [InlineData("go😀now", "gonow")]
    [InlineData("😀😀x", "x")]
    [InlineData("\u1F30\u1F5Fab", "ab")]
    [InlineData("눈보라 2", "눈보라 2")]
    public void Deleting_emoji_removes_surrogate_halves_and_the_listed_block(string value, string expected)
    {
        Assert.Equal(expected, value.DeleteEmoji());
    }

    /// <summary>
    /// A flag set to true keeps that kind of character. In the first case only symbols are barred,
    /// so + and $ go; in the third only surrogates are, so the emoji goes and + stays.
    /// </summary>
    [Theory]
    [InlineData("a+b$c", true, false, "abc")]
    [InlineData("a+b$c9", true, true, "a+b$c9")]
    [InlineData("x😀+y", false, true, "x+y")]
    [InlineData("x😀+y^", false, false, "xy")]
    [InlineData("눈1©", true, false, "눈1")]
    public void Filtering_removes_surrogates_and_symbols_only_when_they_are_not_allowed(
        string source, bool useSurrogate, bool useSymbol, string expected)
    {
        Assert.Equal(expected, source.FilterEmojiNSymbol(useSurrogate, useSymbol));
    }
}
