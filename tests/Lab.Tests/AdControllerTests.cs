/*
 * Tests what the AdController base class does with the result of a shown ad: it writes one log
 * line and then tells the listener, if there is one. A small adapter with inert overrides makes
 * the abstract class usable as a component, and the host's capturing logger lets the tests read
 * the lines back.
 */
using Frostline.Engine;
using QuillonLab;

namespace Frostline.Lab.Tests;

public sealed class AdControllerTests
{
    /// <summary>
    /// Loaded and FailedToLoad are defined values but share the unknown-error text with the
    /// undefined 42, which is printed as its number.
    /// </summary>
    [Theory]
    [InlineData(AdShowResult.Failed, "광고 시청 실패 Failed")]
    [InlineData(AdShowResult.Success, "광고 시청 완료 Success")]
    [InlineData(AdShowResult.Skipped, "광고 스킵(Skipped) Skipped")]
    [InlineData(AdShowResult.Cancel, "광고 취소 Cancel")]
    [InlineData(AdShowResult.Close, "광고가 닫힘 Close")]
    [InlineData(AdShowResult.EmptyAds, "모든 광고 소진 EmptyAds")]
    [InlineData(AdShowResult.AdsAutoSkip, "광고 자동 스킵 AdsAutoSkip")]
    [InlineData(AdShowResult.Loaded, "알수 없는 에러 Loaded")]
    [InlineData(AdShowResult.FailedToLoad, "알수 없는 에러 FailedToLoad")]
    [InlineData((AdShowResult)42, "알수 없는 에러 42")]
    public void A_shown_ad_result_is_logged_under_the_adapter_name_and_passed_on(AdShowResult result, string tail)
    {
        using var host = new HeadlessHost(new World(new WorldOptions { Seed = 1, Log = new Logger(capture: true), FailFast = true }));
        var adapter = host.World.CreateObject("adapter").AddComponent<TestAdapter>();
        var told = new List<AdShowResult>();
        adapter.OnShowResult = told.Add;

        adapter.ShowAdResult(result);

        // The prefix is the adapter's namespace and simple name, without the enclosing test class.
        // Comparing the whole list also rules out additional lines.
        Assert.Equal(["Frostline.Lab.Tests.TestAdapter - ShowAdResult " + tail], host.World.Log.Lines.Select(l => l.Text));
        Assert.Equal([result], told);
    }

    [Fact]
    public void A_result_without_a_listener_is_only_logged()
    {
        using var host = new HeadlessHost(new World(new WorldOptions { Seed = 1, Log = new Logger(capture: true), FailFast = true }));
        var adapter = host.World.CreateObject("adapter").AddComponent<TestAdapter>();

        // No OnShowResult is set, so with FailFast on this must get through a null listener.
        adapter.ShowAdResult(AdShowResult.Success);

        Assert.Single(host.World.Log.Lines);
        Assert.False(adapter.IsReady("any"));
    }

    /// <summary>
    /// IsReady is not overridden, so the test above sees the base class's own answer, false.
    /// Renaming this class changes the expected log line.
    /// </summary>
    private sealed class TestAdapter : AdController
    {
        public override void InitAds(GameSetting settings) { }

        public override bool ShowAd(string adId) => false;

        public override void LoadAd(string adId) { }
    }
}
