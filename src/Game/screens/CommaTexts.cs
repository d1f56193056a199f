using System.Globalization;

namespace Frostline;

/// <summary>
/// Numbers written with thousands separators, kept once written: the gold counts come back run after run,
/// and a counter that changes should not cost a new string (and a boxed number) every time.
/// </summary>
internal static class CommaTexts
{
    private const int MaxKept = 8192;
    private const int WrittenAhead = 5000;

    // One table per thread: worlds on other threads (tests in parallel) keep their own.
    [ThreadStatic]
    private static Dictionary<int, string>? t_texts;

    [ThreadStatic]
    private static CultureInfo? t_culture;

    /// <summary>"0" for 0, else the number grouped by thousands in the current culture ("1,234").</summary>
    public static string Get(int value)
    {
        if (value == 0)
            return "0";
        var culture = CultureInfo.CurrentCulture;
        var texts = t_texts ??= new Dictionary<int, string>(MaxKept);
        if (!ReferenceEquals(culture, t_culture) || texts.Count >= MaxKept)
        {
            texts.Clear();
            t_culture = culture;
            // A run's gold stays in the low thousands: its counter's texts are all written here, none while riding.
            for (var i = 1; i < WrittenAhead; i++)
                texts.Add(i, i.ToString("#,###", culture));
        }
        if (!texts.TryGetValue(value, out var text))
        {
            text = value.ToString("#,###", culture);
            texts.Add(value, text);
        }
        return text;
    }
}
