/*
 * Plays the gift box and coin reward in a headless world and checks the counter text, the callback
 * and the final state of the objects. Rig builds the canvas, the box, the coins and their spread
 * targets and wires them into a RewardGoldController, then runs one frame. A test calls Start and
 * steps the host, since the animation advances only with frames, and reads the result from the
 * rig.
 */
using System.Numerics;
using Frostline.Engine;
using QuillonLab;

namespace Frostline.Lab.Tests.Rewards;

public sealed class RewardGoldControllerTests
{
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// The two counts are separate so that a test can give fewer targets than coins.
        /// </summary>
        public Rig(int coins, int spreadTargets)
        {
            Host = new HeadlessHost(new World(new WorldOptions { Seed = 1, Log = new Logger(capture: true), FailFast = true }), 0.02f);
            var world = Host.World;
            var canvasObject = world.CreateObject("Canvas");
            Canvas = canvasObject.AddComponent<Canvas>();
            Icon = world.CreateObject("Icon", canvasObject).AddComponent<UiRect>();
            Icon.Transform.Position = new Vector3(300f, 600f, 0f);
            Landing = world.CreateObject("Landing", canvasObject).AddComponent<UiRect>();
            Counter = world.CreateObject("Counter", canvasObject).AddComponent<Frostline.Engine.Text>();

            var root = world.CreateObject("Reward", canvasObject);
            Reward = root.AddComponent<RewardGoldController>();
            var box = world.CreateObject("Box", root);
            Reward.GO_GiftBox = box.Transform;
            Reward.GO_GiftBox_Top = world.CreateObject("Lid", box).Transform;
            Reward.CoinGroup = world.CreateObject("Coins", root).AddComponent<ParticleEffect>();
            Reward.BoxExplosionEffect = world.CreateObject("Burst", root).AddComponent<ParticleEffect>();
            Reward.GoldObjects = new Transform[coins];
            for (var i = 0; i < coins; i++)
                Reward.GoldObjects[i] = world.CreateObject("Coin", Reward.CoinGroup.SceneObject).Transform;
            Reward.CoinRandomPos = new Transform[spreadTargets];
            for (var i = 0; i < spreadTargets; i++)
            {
                // Targets get different places, 10 apart along x at height 20, relative to the
                // reward's root.
                Reward.CoinRandomPos[i] = world.CreateObject("Spread", root).Transform;
                Reward.CoinRandomPos[i].LocalPosition = new Vector3(i * 10f, 20f, 0f);
            }
            // One frame runs after the wiring and before a test can call Start, so the components
            // enter the test already set up and stepped once.
            Host.Step();
        }

        public HeadlessHost Host { get; }

        public Canvas Canvas { get; }

        public UiRect Icon { get; }

        public UiRect Landing { get; }

        public Frostline.Engine.Text Counter { get; }

        public RewardGoldController Reward { get; }

        public void Start(int reward, int current, Action? done) =>
            Reward.GoldExpandStart(Icon, Landing, Counter, Canvas, reward, current, null, done);

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_box_drops_shakes_and_opens_then_the_coins_count_the_text_up_in_plain_digits_and_call_back()
    {
        using var rig = new Rig(coins: 4, spreadTargets: 4);
        var calls = 0;
        var seen = new HashSet<string>();

        rig.Start(1234, 5000, () => calls++);
        Assert.True(rig.Reward.IsPlaying);
        // The turn of the box is set by the start call itself, before any further frame.
        Assert.Equal(45f, rig.Reward.GO_GiftBox.EulerAngles.Y, 3);
        // The limit of 500 frames keeps a reward that never ends from hanging the test; the check
        // of IsPlaying after the loop then fails.
        for (var frame = 0; rig.Reward.IsPlaying && frame < 500; frame++)
        {
            rig.Host.Step();
            seen.Add(rig.Counter.Content);
        }

        Assert.False(rig.Reward.IsPlaying);
        Assert.Equal("6234", rig.Counter.Content);
        // 5000 plus 1234 ends at 6234. At least one other text must have been seen on the way,
        // which proves that the counter climbs instead of jumping to the total.
        Assert.Contains(seen, s => s.Length > 0 && s != "6234" && s != "5000");
        Assert.Equal(1, calls);
        Assert.False(rig.Reward.GO_GiftBox.SceneObject.ActiveSelf);
        Assert.All(rig.Reward.GoldObjects, coin => Assert.False(coin.SceneObject.ActiveSelf));
        Assert.Equal(2.5f, rig.Reward.TextIncreaseTime, 5);
    }

    [Fact]
    public void A_request_while_one_plays_is_dropped()
    {
        using var rig = new Rig(coins: 2, spreadTargets: 2);
        var second = 0;

        rig.Start(10, 0, null);
        rig.Host.Step();
        // The second request differs in amount and has its own callback, so a replaced or queued
        // request would show in the text, in CurrentReward or in the count.
        rig.Start(99, 0, () => second++);
        rig.Host.RunSeconds(8f);

        Assert.Equal("10", rig.Counter.Content);
        Assert.Equal(0, second);
        Assert.Equal(10, rig.Reward.CurrentReward);
    }

    [Fact]
    public void Fewer_spread_targets_than_coins_is_an_error_when_the_coins_spread()
    {
        using var rig = new Rig(coins: 3, spreadTargets: 2);

        rig.Start(10, 0, null);

        // The start call stands outside this check because it must succeed; the third coin finds
        // only two targets later, while frames run.
        Assert.ThrowsAny<Exception>(() => rig.Host.RunSeconds(3f));
    }
}
