using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace QuillonLab;

/// <summary>
/// Stateless text functions: list-valued table cells, JSON escaping of a cell's text,
/// and checks and clean-up of text a user typed.
/// </summary>
public static class StringExtention
{
    /// <summary>Characters a user-entered name must not hold.</summary>
    public const string specialChars = @"[~!@\#$%^&*\()\=+|\\/:;?""<>']";

    /// <summary>An e-mail address: a local part, an at sign, and a dotted quad or a domain.</summary>
    public const string emailPattern =
        @"^(([\w-]+\.)+[\w-]+|([a-zA-Z]{1}|[\w-]{2,}))@((([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])\.([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])\.([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])\.([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])){1}|([a-zA-Z]+[\w-]+\.)+[a-zA-Z]{2,4})$";

    /// <summary>The marker authors put in a list-valued cell that has no values.</summary>
    public const string EmptyCell = "N/A";

    private const char ListSeparator = '|';

    private static readonly SearchValues<char> EscapedChars = SearchValues.Create("\"\\/");

    private static Regex SpecialCharsRegex => Patterns.SpecialChars;

    private static Regex EmailRegex => Patterns.Email;

    private static Regex EmojiRegex => Patterns.Emoji;

    /// <summary>The integers of a cell like "1|2|3", or none for "N/A".</summary>
    public static int[]? GetArrayInt(this string datas)
    {
        var pieces = SplitCell(datas);
        if (pieces == null)
            return null;
        var result = new int[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
            result[i] = int.Parse(pieces[i], NumberStyles.Integer, CultureInfo.InvariantCulture);
        return result;
    }

    /// <summary>The floats of a cell like "0.5|1.5", or none for "N/A".</summary>
    public static float[]? GetArrayFloat(this string datas)
    {
        var pieces = SplitCell(datas);
        if (pieces == null)
            return null;
        var result = new float[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
            result[i] = float.Parse(pieces[i], NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture);
        return result;
    }

    /// <summary>The texts of a cell like "a|b", kept as written, or none for "N/A".</summary>
    public static string[]? GetArrayString(this string datas) => SplitCell(datas);

    /// <summary>The cell's text, or none for "N/A".</summary>
    public static string? GetString(this string? data) => data == EmptyCell ? null : data;

    /// <summary>The text with every double quote, backslash and slash escaped for a JSON string.</summary>
    public static string? EscapeStringValue(this string? value)
    {
        if (string.IsNullOrEmpty(value))
            return value;
        // Most cells need no escaping; hand those back as they are.
        if (value.AsSpan().IndexOfAny(EscapedChars) < 0)
            return value;
        var builder = new StringBuilder(value.Length + 8);
        foreach (var c in value)
        {
            switch (c)
            {
                case '"':
                    builder.Append("\\\"");
                    break;
                case '\\':
                    builder.Append("\\\\");
                    break;
                case '/':
                    builder.Append("\\/");
                    break;
                default:
                    builder.Append(c);
                    break;
            }
        }
        return builder.ToString();
    }

    /// <summary>Whether the text holds any of <see cref="specialChars"/>.</summary>
    public static bool CheckingSpecialText(this string value) => SpecialCharsRegex.IsMatch(value);

    /// <summary>Whether the whole text is an e-mail address.</summary>
    public static bool IsEmailFormat(this string? value)
    {
        if (value == null)
            return false;
        // "$" also matches before a final line feed; the whole text has to be the address.
        var match = EmailRegex.Match(value);
        return match.Success && match.Index == 0 && match.Length == value.Length;
    }

    /// <summary>The text without emoji.</summary>
    public static string DeleteEmoji(this string value) => EmojiRegex.Replace(value, string.Empty);

    /// <summary>
    /// The text without surrogate halves (unless <paramref name="useSurrogate"/>) and without
    /// math, currency, modifier and other symbols (unless <paramref name="useSymbol"/>).
    /// </summary>
    public static string FilterEmojiNSymbol(this string source, bool useSurrogate, bool useSymbol)
    {
        if (useSurrogate && useSymbol)
            return source;
        var builder = new StringBuilder(source.Length);
        foreach (var c in source)
        {
            if (!useSurrogate && char.IsSurrogate(c))
                continue;
            if (!useSymbol && IsSymbol(c))
                continue;
            builder.Append(c);
        }
        return builder.ToString();
    }

    private static bool IsSymbol(char c)
    {
        var category = char.GetUnicodeCategory(c);
        return category is UnicodeCategory.MathSymbol or UnicodeCategory.CurrencySymbol
            or UnicodeCategory.ModifierSymbol or UnicodeCategory.OtherSymbol;
    }

    private static string[]? SplitCell(string datas)
    {
        ArgumentNullException.ThrowIfNull(datas);
        if (datas == EmptyCell)
            return null;
        return datas.Contains(ListSeparator) ? datas.Split(ListSeparator) : [datas];
    }

    // Built on first use, not with the table helpers above: the game reads tables at every start and never
    // checks a typed text, and the non-backtracking automaton alone is about a megabyte of heap.
    private static class Patterns
    {
        public static readonly Regex SpecialChars = new(specialChars, RegexOptions.CultureInvariant);

        // The address is typed by the user: the non-backtracking engine keeps a hostile text linear in time.
        public static readonly Regex Email = new(emailPattern, RegexOptions.CultureInvariant | RegexOptions.NonBacktracking);

        // Surrogate halves cover every character outside the basic plane, where emoji live.
        public static readonly Regex Emoji = new(@"[\uD800-\uDFFF\u1F30-\u1F5F]+", RegexOptions.CultureInvariant);
    }
}
