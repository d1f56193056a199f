/*
 * Pins down when ObservableValue calls its bound views: at once on Bind, then on each real change
 * until Unbind, with no allocation.
 */
namespace Frostline.Engine.Tests.Binding;

public sealed class ObservableValueTests
{
    [Fact]
    public void A_view_sees_the_value_when_bound_then_each_change_once_and_no_repeat_of_the_same_value()
    {
        var gold = new ObservableValue<int>(40);
        var seen = new List<int>();
        gold.Bind(seen.Add);

        gold.Value = 40;
        gold.Value = 55;
        gold.Value = 55;
        gold.Value = -3;

        Assert.Equal([40, 55, -3], seen);
    }

    [Fact]
    public void An_unbound_view_hears_nothing_more()
    {
        var time = new ObservableValue<float>();
        var seen = new List<float>();
        // Bind and Unbind each get a delegate made from View, so removal has to match by target
        // and method, not by reference.
        void View(float t) => seen.Add(t);
        time.Bind(View);
        time.Unbind(View);

        time.Value = 2.5f;

        Assert.Equal([0f], seen);
        Assert.Equal(2.5f, time.Value);
    }

    [Fact]
    public void Changes_allocate_nothing()
    {
        var time = new ObservableValue<float>(30f);
        var total = 0f;
        time.Bind(t => total += t);
        // The first hundred changes warm up the code, so that one-time allocations fall before the
        // measurement.
        for (var i = 0; i < 100; i++)
            time.Value -= 0.02f;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
            time.Value -= 0.02f;

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.NotEqual(0f, total);
    }
}
