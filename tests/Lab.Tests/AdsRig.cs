using Frostline.Engine;
using QuillonLab;

namespace Frostline.Lab.Tests;

/// <summary>An ads manager over a scripted SDK in a headless world, with every manager event journaled by name.</summary>
internal sealed class AdsRig : IDisposable
{
    public const string SdkKey = "k-test-0042";

    public AdsRig(float frameTime = 1f / 50f, bool interstitial = true, bool rewarded = true, bool banner = true, GameSettingSharedInfo? shared = null)
    {
        Host = new HeadlessHost(new World(new WorldOptions { Seed = 1, Log = new Logger(capture: true), FailFast = true }), frameTime);
        Manager = Host.World.CreateObject("Ads").AddComponent<AdsManager>();
        Manager.Sdk = Sdk;
        Manager.kGameSetting = new GameSetting { SharedInfo = shared ?? new GameSettingSharedInfo { adMediationSDKkey = SdkKey } };
        Manager.kIsInterstitialActive = interstitial;
        Manager.kIsRewardVideoActive = rewarded;
        Manager.kIsBannerActive = banner;
        foreach (var e in typeof(AdsManager).GetEvents())
        {
            var name = e.Name;
            e.AddEventHandler(Manager, (AdsManager.OnAdEvent)(() => Events.Add(name)));
        }
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public ScriptedAdSdk Sdk { get; } = new();

    public AdsManager Manager { get; }

    /// <summary>Manager events in the order they were raised.</summary>
    public List<string> Events { get; } = new();

    /// <summary>Initialises the manager and lets the SDK report itself ready in the next frame.</summary>
    public AdsRig Initialized()
    {
        Manager.AdsInitialize();
        Sdk.FinishInitialization();
        Host.Step();
        return this;
    }

    /// <summary>Queues an SDK callback and runs the frame that delivers it.</summary>
    public void Deliver(string callback)
    {
        Sdk.Queue(callback);
        Host.Step();
    }

    public bool Logged(string text) => World.Log.Lines.Any(l => l.Text == text);

    public bool LoggedError(string text) => World.Log.Contains(LogLevel.Error, text);

    public void ClearJournals()
    {
        World.Log.ClearCaptured();
        Events.Clear();
        Sdk.Calls.Clear();
    }

    public void Dispose() => Host.Dispose();
}
