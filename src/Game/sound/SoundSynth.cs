using Frostline.Engine;

namespace Frostline;

/// <summary>
/// Makes every sound of the game at start: the music, the two wind loops and the effects. The pieces
/// render side by side on the thread pool, each from its own fixed seed, so the bank is the same on
/// every machine and every run.
/// </summary>
public static class SoundSynth
{
    /// <summary>Sample rate of every synthesised clip.</summary>
    public const int SampleRate = MusicComposer.SampleRate;

    /// <summary>The seed the shipped sounds are made from.</summary>
    public const uint DefaultSeed = 0x5A0F1A4Eu;

    /// <summary>Renders the whole bank.</summary>
    public static SoundBank Build(uint seed = DefaultSeed)
    {
        var sounds = new float[SoundBank.SoundCount][];
        var jumps = new float[3][];
        var flyings = new float[2][];
        // Seeds per piece: one change of the master seed changes every piece, but never two pieces alike.
        uint Seed(int piece) => seed * 2654435761u + (uint)piece * 40503u + 1u;

        var jobs = new Action[]
        {
            () => sounds[Index(SoundType.BGM)] = MusicComposer.Render(Seed(1)),
            () => sounds[Index(SoundType.WIND_BGM_1)] = WindSynth.Breeze(Seed(2)),
            () => sounds[Index(SoundType.WIND_BGM_2)] = WindSynth.Gale(Seed(3)),
            () => sounds[Index(SoundType.POSITIVE)] = EffectSynth.Chime(["C6", "E6", "G6", "C7"], 0.07f, 0.35f),
            () => sounds[Index(SoundType.HIT_SNOWMAN)] = EffectSynth.SnowBurst(Seed(5), size: 1f),
            () => sounds[Index(SoundType.HIT_SNOWBALL)] = EffectSynth.SnowBurst(Seed(6), size: 0.35f),
            () => sounds[Index(SoundType.LANDING_SUCCESS)] = EffectSynth.Carve(Seed(7)),
            () => sounds[Index(SoundType.LANDING_FAIL)] = EffectSynth.Womp(),
            () => jumps[0] = EffectSynth.Hop(Seed(9), 1f),
            () => jumps[1] = EffectSynth.Hop(Seed(10), 0.88f),
            () => jumps[2] = EffectSynth.Hop(Seed(11), 1.14f),
            () => sounds[Index(SoundType.ROTATE)] = EffectSynth.Spin(Seed(12)),
            () => sounds[Index(SoundType.FALL_OR_HIT)] = EffectSynth.ThudAndScrape(Seed(13)),
            () => sounds[Index(SoundType.BEAR_HIT)] = EffectSynth.Growl(Seed(14)),
            () => sounds[Index(SoundType.PENGUIN_HIT)] = EffectSynth.Squawk(),
            () => sounds[Index(SoundType.COIN)] = EffectSynth.Coin(),
            () => sounds[Index(SoundType.CLAER)] = EffectSynth.Fanfare(Seed(17)),
            () => sounds[Index(SoundType.UPGRADE)] = EffectSynth.Sparkle(),
            () => sounds[Index(SoundType.COIN_EXPLOSION)] = EffectSynth.CoinBurst(Seed(19)),
            () => sounds[Index(SoundType.CLICK)] = EffectSynth.Click(),
            () => sounds[Index(SoundType.WATER)] = EffectSynth.Splash(Seed(21)),
            () => sounds[Index(SoundType.TIME_WARNING)] = EffectSynth.Tick(),
            () => sounds[Index(SoundType.REFUSE)] = EffectSynth.Buzz(),
            () => flyings[0] = EffectSynth.Whoosh(Seed(22), 0.95f, 300f, 2600f, 800f),
            () => flyings[1] = EffectSynth.Whoosh(Seed(23), 0.8f, 420f, 3300f, 650f),
        };
        Parallel.Invoke(jobs);

        var clips = new AudioClip[SoundBank.SoundCount];
        for (var i = 0; i < clips.Length; i++)
        {
            var type = (SoundType)(i + 1);
            var samples = type switch
            {
                // The plain jump and launch entries carry the first variant, for callers that ask for them by index.
                SoundType.JUMP => jumps[0],
                SoundType.FLYING => flyings[0],
                _ => sounds[i],
            };
            clips[i] = new AudioClip(type.ToString(), samples, 1, SampleRate);
        }
        var jumpClips = new AudioClip[jumps.Length];
        for (var i = 0; i < jumps.Length; i++)
            jumpClips[i] = new AudioClip("JUMP_" + (i + 1), jumps[i], 1, SampleRate);
        var flyingClips = new AudioClip[flyings.Length];
        for (var i = 0; i < flyings.Length; i++)
            flyingClips[i] = new AudioClip("FLYING_" + (i + 1), flyings[i], 1, SampleRate);
        return new SoundBank(clips, jumpClips, flyingClips);
    }

    private static int Index(SoundType type) => (int)type - 1;
}
