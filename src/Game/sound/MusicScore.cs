namespace Frostline;

/// <summary>
/// The background tune as written: 32 bars of 4/4 in four sections (theme, answer, theme again, bridge),
/// a chord per bar and the melody as note names with lengths in beats. Written in C and played a tone up.
/// The last bar sits on the dominant so the loop leans back into its first bar.
/// </summary>
internal static class MusicScore
{
    public const int BeatsPerBar = 4;

    /// <summary>Semitones the written tune is moved up when played (C major becomes D major).</summary>
    public const int Transpose = 2;

    public static readonly string[] Chords =
    [
        // Theme: the hook, then its answer.
        "C", "G", "Am", "F", "C", "G", "F", "G",
        // Answer: busier, lower, the minor side.
        "Am", "F", "C", "G", "Am", "F", "Dm", "G",
        // Theme again, closing home.
        "C", "G", "Am", "F", "C", "G", "F", "C",
        // Bridge: long notes over a wider walk that ends on the dominant.
        "F", "G", "Em", "Am", "Dm", "G", "C", "G",
    ];

    public static readonly string[] Melody =
    [
        "E5 1, G5 1, C6 1.5, B5 0.5",
        "D6 1, B5 1, G5 2",
        "A5 1, C6 1, E6 1, D6 0.5, C6 0.5",
        "C6 1.5, A5 0.5, F5 2",
        "E5 1, G5 1, C6 1.5, D6 0.5",
        "E6 1, D6 1, B5 1, G5 1",
        "A5 1, C6 1, F6 1, E6 0.5, D6 0.5",
        "D6 3, R 1",

        "R 0.5, E5 0.5, A5 0.5, B5 0.5, C6 1, B5 0.5, A5 0.5",
        "A5 1, F5 1, C6 2",
        "R 0.5, G5 0.5, C6 0.5, D6 0.5, E6 1, D6 0.5, C6 0.5",
        "B5 1, G5 1, D6 2",
        "R 0.5, E6 0.5, E6 0.5, D6 0.5, C6 1, B5 0.5, A5 0.5",
        "C6 1, A5 1, F5 1, A5 1",
        "F5 1, A5 1, D6 1, C6 0.5, A5 0.5",
        "B5 1, D6 1, G5 2",

        "E5 1, G5 1, C6 1.5, B5 0.5",
        "D6 1, B5 1, G5 2",
        "A5 1, C6 1, E6 1, D6 0.5, C6 0.5",
        "C6 1.5, A5 0.5, F5 2",
        "E5 1, G5 1, C6 1.5, D6 0.5",
        "E6 1, D6 1, B5 1, G5 1",
        "A5 1, C6 1, F6 1, E6 0.5, D6 0.5",
        "C6 3, R 1",

        "A5 2, C6 1, A5 1",
        "B5 2, D6 1, B5 1",
        "G5 2, B5 1, E6 1",
        "C6 3, R 1",
        "D6 1, F6 1, E6 1, D6 1",
        "B5 1.5, C6 0.5, D6 2",
        "E6 1, D6 0.5, C6 0.5, G5 1, E5 1",
        "D5 1, G5 1, B5 1, D6 1",
    ];

    public static int Bars => Chords.Length;

    /// <summary>Which section a bar belongs to: 0 theme, 1 answer, 2 theme again, 3 bridge.</summary>
    public static int Section(int bar) => bar / 8;

    /// <summary>The melody as (start beat, length in beats, MIDI note) in playing pitch.</summary>
    public static List<(double Start, double Beats, int Note)> MelodyNotes()
    {
        var notes = new List<(double, double, int)>();
        for (var bar = 0; bar < Melody.Length; bar++)
        {
            var at = bar * (double)BeatsPerBar;
            foreach (var item in Melody[bar].Split(',', StringSplitOptions.TrimEntries))
            {
                var parts = item.Split(' ');
                var beats = double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
                if (parts[0] != "R")
                    notes.Add((at, beats, NoteNumber(parts[0]) + Transpose));
                at += beats;
            }
            if (Math.Abs(at - (bar + 1) * (double)BeatsPerBar) > 1e-9)
                throw new InvalidOperationException($"Bar {bar + 1} of the tune does not fill {BeatsPerBar} beats.");
        }
        return notes;
    }

    /// <summary>The chord of a bar as MIDI notes of its triad (root position, root in octave 3) in playing pitch.</summary>
    public static int[] Triad(int bar)
    {
        var name = Chords[bar];
        var minor = name.EndsWith('m');
        var root = NoteNumber((minor ? name[..^1] : name) + "3") + Transpose;
        return [root, root + (minor ? 3 : 4), root + 7];
    }

    /// <summary>MIDI note of a name like "C5", "F#4" or "Bb3" (C4 is 60).</summary>
    public static int NoteNumber(string name)
    {
        var pitch = name[0] switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"'{name}' is not a note name."),
        };
        var i = 1;
        if (name[i] == '#')
        {
            pitch++;
            i++;
        }
        else if (name[i] == 'b')
        {
            pitch--;
            i++;
        }
        var octave = int.Parse(name.AsSpan(i), System.Globalization.CultureInfo.InvariantCulture);
        return (octave + 1) * 12 + pitch;
    }

    /// <summary>Frequency in hertz of a MIDI note (A4 = 440).</summary>
    public static double Frequency(int note) => 440.0 * Math.Pow(2.0, (note - 69) / 12.0);
}
