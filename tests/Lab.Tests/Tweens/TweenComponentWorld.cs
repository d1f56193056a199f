using System.Numerics;
using Frostline.Engine;

namespace Frostline.Lab.Tests.Tweens;

/// <summary>A hosted world on frames of 1/16 s with helpers to build rotators and roulettes.</summary>
internal sealed class TweenComponentWorld : IDisposable
{
    public const float FrameTime = 1f / 16f;

    public TweenComponentWorld()
    {
        World = new World(new WorldOptions { Seed = 3, Log = new Logger(capture: true), FailFast = true });
        Host = new HeadlessHost(World, FrameTime);
    }

    public World World { get; }

    public HeadlessHost Host { get; }

    public void Run(float seconds) => Host.Step((int)MathF.Round(seconds / FrameTime));

    /// <summary>A needle object carrying a rotator, set up in a build so no hook runs before it is wired.</summary>
    public QuillonTweenRotation Rotator(Action<QuillonTweenRotation>? setUp = null)
    {
        using (World.BeginBuild())
        {
            var rotator = World.CreateObject("Needle").AddComponent<QuillonTweenRotation>();
            setUp?.Invoke(rotator);
            return rotator;
        }
    }

    /// <summary>
    /// A roulette whose needle swings once from -45 to 45 over 1 s, linear, across three sectors;
    /// the outer ones reach past the swing so its ends never sit on a border.
    /// </summary>
    public QuillonTweenRoulette Roulette(bool withRotator = true)
    {
        using (World.BeginBuild())
        {
            var needle = World.CreateObject("Needle");
            var roulette = World.CreateObject("Roulette").AddComponent<QuillonTweenRoulette>();
            roulette.RectTransIndicator = needle.Transform;
            if (withRotator)
            {
                var rotator = needle.AddComponent<QuillonTweenRotation>();
                rotator.Loop = 1;
                roulette.QtwRotator = rotator;
            }
            roulette.Duration = 1f;
            roulette.EaseType = Ease.Linear;
            roulette.SplitInfoList = new List<QuillonTweenRoulette.RouletteSplitInfo>
            {
                Split(1, -60f, -15f, 2, new Color(1f, 0f, 0f)),
                Split(2, -15f, 15f, 5, new Color(0f, 1f, 0f)),
                Split(3, 15f, 60f, 3, new Color(0f, 0f, 1f)),
            };
            return roulette;
        }
    }

    public static QuillonTweenRoulette.RouletteSplitInfo Split(int index, float start, float end, int multiple, Color colour = default) => new()
    {
        SplitIndex = index,
        AngleStart = start,
        AngleEnd = end,
        MultipleValue = multiple,
        SplitColor = colour,
    };

    public static void PointNeedle(QuillonTweenRoulette roulette, float z) =>
        roulette.RectTransIndicator!.LocalEulerAngles = new Vector3(0f, 180f, z);

    public void Dispose() => Host.Dispose();
}
