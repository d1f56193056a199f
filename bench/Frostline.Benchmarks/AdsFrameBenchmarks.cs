using BenchmarkDotNet.Attributes;
using Frostline.Engine;
using QuillonLab;

namespace Frostline.Benchmarks;

/// <summary>Frames of the ads manager over the desktop stand-in network: with ads loaded and waiting, and with an ad on screen.</summary>
[MemoryDiagnoser]
public class AdsFrameBenchmarks
{
    private HeadlessHost _idle = null!;
    private HeadlessHost _showing = null!;

    [GlobalSetup]
    public void Setup()
    {
        _idle = Loaded();
        _showing = Loaded();
        using (_showing.World.MakeCurrent())
            AdsManager.Instance!.ShowRewardedAd();
        _showing.Step(5);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _idle.Dispose();
        _showing.Dispose();
    }

    [Benchmark]
    public void Frame_with_ads_loaded() => _idle.Step();

    // The countdown is long enough that the overlay stays up for every iteration.
    [Benchmark]
    public void Frame_with_an_ad_on_screen() => _showing.Step();

    private static HeadlessHost Loaded()
    {
        var host = new HeadlessHost(new World(new WorldOptions { Seed = 1, Log = new Logger() }), 1f / 60f);
        var sdk = new DesktopAdSdk(host.World) { RewardedSeconds = float.MaxValue };
        var manager = host.World.CreateObject("Ads").AddComponent<AdsManager>();
        manager.Sdk = sdk;
        manager.kGameSetting = new GameSetting();
        manager.kIsInterstitialActive = manager.kIsRewardVideoActive = true;
        manager.AdsInitialize();
        host.RunSeconds(3f); // initialised and both formats loaded
        return host;
    }
}
