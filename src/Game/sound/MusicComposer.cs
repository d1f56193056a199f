namespace Frostline;

/// <summary>
/// Plays <see cref="MusicScore"/> into one seamless loop: a bell lead with a soft sustained layer and an
/// echo, chord pads, an arpeggio, a bass line and drums with sleigh bells. Slices of bars render side by
/// side on the thread pool, each into its own short buffer, and are summed in a fixed order onto a circular
/// loop, so the result is the same on every run and tails that run past the last bar sound again at the
/// first: the seam has no click.
/// </summary>
internal static class MusicComposer
{
    public const int SampleRate = 44100;

    /// <summary>Beats per minute; 112 makes a beat a whole number of samples (23 625).</summary>
    public const int Tempo = 112;

    public const int SamplesPerBeat = SampleRate * 60 / Tempo;

    /// <summary>Bars per slice rendered on one thread.</summary>
    private const int BarsPerSlice = 4;

    /// <summary>Room after a slice for the tails of its last notes (the longest is a pad's release).</summary>
    private const int TailFrames = SampleRate * 7 / 2;

    /// <summary>Frames in one pass of the loop (about 68.6 s).</summary>
    public static int LoopFrames => MusicScore.Bars * MusicScore.BeatsPerBar * SamplesPerBeat;

    public static float[] Render(uint seed)
    {
        var slices = MusicScore.Bars / BarsPerSlice;
        var melody = MusicScore.MelodyNotes();
        var leads = new float[slices][];
        var rests = new float[slices][];
        Parallel.For(0, slices, slice =>
        {
            var firstBar = slice * BarsPerSlice;
            var length = BarsPerSlice * MusicScore.BeatsPerBar * SamplesPerBeat + TailFrames;
            var rest = new Slice(new float[length], At(firstBar * MusicScore.BeatsPerBar), firstBar, firstBar + BarsPerSlice);
            var lead = rest with { Track = new float[length] };
            RenderLead(lead, melody);
            RenderPads(rest, 0.30f);
            RenderArpeggio(rest, 0.20f);
            RenderBass(rest, 0.55f);
            RenderDrums(rest, 0.50f, seed + (uint)slice * 7919u);
            leads[slice] = lead.Track;
            rests[slice] = rest.Track;
        });

        // The lead alone gets the echo; everything else joins it afterwards.
        var mix = new float[LoopFrames];
        for (var slice = 0; slice < slices; slice++)
            Add(mix, At(slice * BarsPerSlice * MusicScore.BeatsPerBar), leads[slice], 0.62f);
        Echo(mix, (int)At(0.75), feedback: 0.32f, wet: 0.45f);
        for (var slice = 0; slice < slices; slice++)
            Add(mix, At(slice * BarsPerSlice * MusicScore.BeatsPerBar), rests[slice], 1f);
        Master(mix);
        return mix;
    }

    private static long At(double beat) => (long)Math.Round(beat * SamplesPerBeat);

    private static float Seconds(double beats) => (float)(beats * 60.0 / Tempo);

    private static void RenderLead(Slice slice, List<(double Start, double Beats, int Note)> melody)
    {
        var scratch = new float[SampleRate * 4];
        foreach (var (start, beats, note) in melody)
        {
            if (!slice.Holds((int)(start / MusicScore.BeatsPerBar)))
                continue;
            // Notes on the beat sing out a little more than those between.
            var onBeat = Math.Abs(start - Math.Round(start)) < 1e-9;
            var n = Voices.Bell(scratch, MusicScore.Frequency(note), Seconds(beats) * 0.92f, onBeat ? 1f : 0.82f, SampleRate);
            slice.Add(start, scratch.AsSpan(0, n), 1f);
        }
    }

    private static void RenderPads(Slice slice, float gain)
    {
        var scratch = new float[SampleRate * 4];
        var barSeconds = Seconds(MusicScore.BeatsPerBar);
        for (var bar = slice.FirstBar; bar < slice.EndBar; bar++)
        {
            var triad = MusicScore.Triad(bar);
            // Voiced around middle C: root and fifth an octave up, the third on top, so chords move by small steps.
            int[] voicing = [triad[0] + 12, triad[2] + 12, triad[1] + 24];
            foreach (var note in voicing)
            {
                var n = Voices.Pad(scratch, MusicScore.Frequency(note), barSeconds, 0.33f, SampleRate);
                slice.Add(bar * MusicScore.BeatsPerBar, scratch.AsSpan(0, n), gain);
            }
        }
    }

    private static void RenderArpeggio(Slice slice, float gain)
    {
        var scratch = new float[SampleRate];
        int[] pattern = [0, 1, 2, 3, 2, 1, 0, 1];
        for (var bar = slice.FirstBar; bar < slice.EndBar; bar++)
        {
            // The first theme stays open; the arpeggio joins from the answer on.
            if (MusicScore.Section(bar) == 0)
                continue;
            var triad = MusicScore.Triad(bar);
            int[] tones = [triad[0] + 24, triad[1] + 24, triad[2] + 24, triad[0] + 36];
            var bridge = MusicScore.Section(bar) == 3;
            for (var step = 0; step < 8; step++)
            {
                var level = (step % 2 == 0 ? 0.9f : 0.65f) * (bridge ? 0.8f : 1f);
                var n = Voices.Pluck(scratch, MusicScore.Frequency(tones[pattern[step]]), level, SampleRate);
                slice.Add(bar * MusicScore.BeatsPerBar + step * 0.5, scratch.AsSpan(0, n), gain);
            }
        }
    }

    private static void RenderBass(Slice slice, float gain)
    {
        var scratch = new float[SampleRate * 3];
        for (var bar = slice.FirstBar; bar < slice.EndBar; bar++)
        {
            var root = MusicScore.Triad(bar)[0] - 12;
            var fifth = root + 7;
            var octave = root + 12;
            (double Beat, double Beats, int Note)[] line = MusicScore.Section(bar) switch
            {
                1 => [(0, 0.5, root), (0.5, 0.5, root), (1, 0.5, octave), (1.5, 0.5, root), (2, 0.5, fifth), (2.5, 0.5, root), (3, 0.5, octave), (3.5, 0.5, fifth)],
                3 => [(0, 2, root), (2, 1, fifth), (3, 1, root)],
                _ => [(0, 1.5, root), (1.5, 0.5, root), (2, 1, fifth), (3, 0.5, octave), (3.5, 0.5, fifth)],
            };
            foreach (var (beat, beats, note) in line)
            {
                var n = Voices.Bass(scratch, MusicScore.Frequency(note), Seconds(beats) * 0.85f, beat == 0 ? 1f : 0.85f, SampleRate);
                slice.Add(bar * MusicScore.BeatsPerBar + beat, scratch.AsSpan(0, n), gain);
            }
        }
    }

    private static void RenderDrums(Slice slice, float gain, uint seed)
    {
        var s = new float[SampleRate * 2];
        var noise = new SynthNoise(seed ^ 0x5EEDD00Du);
        for (var bar = slice.FirstBar; bar < slice.EndBar; bar++)
        {
            var section = MusicScore.Section(bar);
            var b = bar * (double)MusicScore.BeatsPerBar;
            if (bar % 8 == 0)
                slice.Add(b, s.AsSpan(0, Voices.Crash(s, 0.5f, ref noise, SampleRate)), gain);

            // Kick and snare: a steady back beat, pushed in the answer, half time in the bridge with a fill into the loop.
            double[] kicks = section switch
            {
                1 => [0, 1.5, 2, 3.5],
                3 => [0, 2.5],
                _ => bar % 2 == 1 ? [0, 2, 2.5] : [0, 2],
            };
            foreach (var k in kicks)
                slice.Add(b + k, s.AsSpan(0, Voices.Kick(s, k == 0 ? 1f : 0.85f, ref noise, SampleRate)), gain);

            if (section != 3)
            {
                slice.Add(b + 1, s.AsSpan(0, Voices.Snare(s, 0.8f, ref noise, SampleRate)), gain);
                slice.Add(b + 3, s.AsSpan(0, Voices.Snare(s, 0.85f, ref noise, SampleRate)), gain);
            }
            else if (bar == MusicScore.Bars - 1)
            {
                for (var i = 0; i < 8; i++)
                    slice.Add(b + 2 + i * 0.25, s.AsSpan(0, Voices.Snare(s, 0.35f + 0.07f * i, ref noise, SampleRate)), gain);
            }
            else
            {
                slice.Add(b + 3, s.AsSpan(0, Voices.Snare(s, 0.45f, ref noise, SampleRate)), gain);
            }

            // Hats on the eighths, the off-beats leaning; an open hat at the end of each answer bar.
            for (var e = 0; e < 8; e++)
            {
                if (section == 3 && e % 2 == 0)
                    continue;
                var open = section == 1 && e == 7;
                var level = (e % 2 == 1 ? 0.55f : 0.35f) * (section == 3 ? 0.7f : 1f);
                slice.Add(b + e * 0.5, s.AsSpan(0, Voices.Hat(s, level, open, ref noise, SampleRate)), gain);
            }

            // Sleigh bells on the sixteenths, softly, in the two theme sections.
            if (section is 0 or 2)
            {
                for (var i = 0; i < 16; i++)
                    slice.Add(b + i * 0.25, s.AsSpan(0, Voices.Sleigh(s, i % 4 == 2 ? 0.3f : 0.16f, ref noise, SampleRate)), gain);
            }
        }
    }

    /// <summary>Adds a buffer at a start frame of the loop, scaled, wrapping what runs past the end to the beginning.</summary>
    private static void Add(float[] loop, long start, ReadOnlySpan<float> part, float gain)
    {
        var n = loop.Length;
        var at = (int)(start % n);
        while (part.Length > 0)
        {
            var count = Math.Min(part.Length, n - at);
            var span = loop.AsSpan(at, count);
            for (var i = 0; i < count; i++)
                span[i] += gain * part[i];
            part = part[count..];
            at = 0;
        }
    }

    /// <summary>
    /// A feedback echo on the circular loop. Each echo depends only on the one a delay earlier, so the loop
    /// has no chain from sample to sample; two passes let the echoes of the last bars reach the first. The
    /// low-pass after it (the same as before it: both are linear) keeps the repeats behind the dry bells.
    /// </summary>
    private static void Echo(float[] loop, int delay, float feedback, float wet)
    {
        var n = loop.Length;
        var echo = new float[n];
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < n; i++)
            {
                var j = i < delay ? i - delay + n : i - delay;
                echo[i] = loop[j] + feedback * echo[j];
            }
        }
        // Warm the filter on the loop's last samples so its first output continues from them.
        var tone = 0f;
        for (var i = n - 2048; i < n; i++)
            tone += 0.35f * (echo[i] - tone);
        for (var i = 0; i < n; i++)
        {
            tone += 0.35f * (echo[i] - tone);
            loop[i] += wet * tone;
        }
    }

    /// <summary>Gentle saturation, then the peak brought to -1 dBFS.</summary>
    private static void Master(float[] mix)
    {
        var peak = 0f;
        for (var i = 0; i < mix.Length; i++)
        {
            var x = mix[i];
            // A soft knee only touches the loudest hits; quiet passages pass nearly unchanged.
            var y = x / (1f + 0.25f * MathF.Abs(x));
            mix[i] = y;
            peak = Math.Max(peak, MathF.Abs(y));
        }
        if (peak <= 0f)
            return;
        var gain = 0.89f / peak;
        for (var i = 0; i < mix.Length; i++)
            mix[i] *= gain;
    }

    /// <summary>A run of bars rendered into a buffer that starts at <see cref="Origin"/> frames into the loop.</summary>
    private readonly record struct Slice(float[] Track, long Origin, int FirstBar, int EndBar)
    {
        public bool Holds(int bar) => bar >= FirstBar && bar < EndBar;

        public void Add(double beat, ReadOnlySpan<float> note, float gain)
        {
            var at = (int)(At(beat) - Origin);
            var count = Math.Min(note.Length, Track.Length - at);
            var span = Track.AsSpan(at, count);
            for (var i = 0; i < count; i++)
                span[i] += gain * note[i];
        }
    }
}
