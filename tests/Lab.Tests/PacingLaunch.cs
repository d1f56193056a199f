using Frostline.Engine;

namespace Frostline.Lab.Tests;

/// <summary>One launch of the game with a pacing controller over a store that outlives the launch.</summary>
internal sealed class PacingLaunch : IDisposable
{
    public const string Key = "test";

    public PacingLaunch(KeyValueStore store, ManualLocalClock clock, Action<QuillonInterstitialAdsController> setUp)
    {
        Host = new HeadlessHost(new World(new WorldOptions { Seed = 1, Store = store, Log = new Logger(capture: true), FailFast = true }));
        // Set up as the scene would, before the creation step counts the access.
        using (Host.World.BeginBuild())
        {
            Controller = Host.World.CreateObject("Pacing").AddComponent<QuillonInterstitialAdsController>();
            Controller.LocalClock = clock;
            Controller.ProjectKey = Key;
            setUp(Controller);
        }
    }

    public HeadlessHost Host { get; }

    public QuillonInterstitialAdsController Controller { get; }

    public static QuillonInterstitialAdsController.AdsData Tier(int day, int free, int stage = 3, float seconds = 60f) =>
        new() { Day = day, FreeCnt = free, IntervalStage = stage, IntervalTime = seconds };

    /// <summary>Answers of a run of occasions as "T" and "F".</summary>
    public string Occasions(int count)
    {
        var answers = new char[count];
        for (var i = 0; i < count; i++)
            answers[i] = Controller.IsInterstitialAds() ? 'T' : 'F';
        return new string(answers);
    }

    public void Dispose() => Host.Dispose();
}
