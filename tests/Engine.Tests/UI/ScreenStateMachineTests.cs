/*
 * Checks a screen state machine that shows and hides panels as named triggers move it between
 * states. The nested Screens fixture builds six panels, five states and six one-way moves, then
 * enters AppStart, so a test built on it starts with only AppStartPanel shown. Tests fire triggers
 * and compare the current state name and the sorted names of the active panels. A counter on
 * TopBar catches a brief switch-off that the end state alone would not reveal. The last test
 * builds its own machine, because Screens enters its first state by an explicit call.
 */
namespace Frostline.Engine.Tests.UI;

public sealed class ScreenStateMachineTests
{
    private sealed class Screens : IDisposable
    {
        public Screens()
        {
            Ui = new UiFixture();
            foreach (var name in new[] { "AppStartPanel", "TitlePanel", "ShopPanel", "TopBar", "InGamePanel", "ResultPanel" })
                Panels[name] = Ui.Canvas.Rect.CreateChild(name).SceneObject;
            // The counter is attached before the first EnterState, so a switch-off caused by that
            // call may already be in the count. Compare it with a baseline, not with zero.
            TopBarWatch = Panels["TopBar"].AddComponent<EnableCounter>();
            Machine = Ui.World.CreateObject("Screens").AddComponent<ScreenStateMachine>();
            Machine.AddState("AppStart").Show(Panels["AppStartPanel"]);
            Machine.AddState("Title").Show(Panels["TitlePanel"]).Show(Panels["TopBar"]);
            Machine.AddState("Shop").Show(Panels["ShopPanel"]).Show(Panels["TopBar"]);
            Machine.AddState("InGame").Show(Panels["InGamePanel"]).Show(Panels["TopBar"]);
            Machine.AddState("Result").Show(Panels["ResultPanel"]).Show(Panels["TopBar"]);
            // Each trigger here names one source and one target, so Shop_FromTitle moves the
            // machine only while Title is current.
            Machine.AddTransition("Title_FromAppStart", "Title", from: "AppStart");
            Machine.AddTransition("Shop_FromTitle", "Shop", from: "Title");
            Machine.AddTransition("Title_FromShop", "Title", from: "Shop");
            Machine.AddTransition("InGame_FromTitle", "InGame", from: "Title");
            Machine.AddTransition("Result_FromInGame", "Result", from: "InGame");
            Machine.AddTransition("Title_FromResult", "Title", from: "Result");
            Machine.EnterState("AppStart");
        }

        public UiFixture Ui { get; }

        public Dictionary<string, SceneObject> Panels { get; } = new();

        public ScreenStateMachine Machine { get; }

        public EnableCounter TopBarWatch { get; }

        public string[] ShownPanels()
        {
            var shown = new List<string>();
            foreach (var (name, panel) in Panels)
            {
                if (panel.ActiveSelf)
                    shown.Add(name);
            }
            // Ordinal order makes the result independent of culture and of creation order.
            // Expected arrays must be written the same way: TitlePanel comes before TopBar because
            // 'i' sorts before 'o'.
            shown.Sort(StringComparer.Ordinal);
            return shown.ToArray();
        }

        public void Dispose() => Ui.Dispose();
    }

    internal sealed class EnableCounter : Component
    {
        public int Disables { get; private set; }

        protected internal override void OnDisable() => Disables++;
    }

    [Fact]
    public void Each_screen_trigger_shows_exactly_the_panels_of_its_state()
    {
        using var screens = new Screens();
        var steps = new (string Trigger, string State, string[] Shown)[]
        {
            ("Title_FromAppStart", "Title", new[] { "TitlePanel", "TopBar" }),
            ("Shop_FromTitle", "Shop", new[] { "ShopPanel", "TopBar" }),
            ("Title_FromShop", "Title", new[] { "TitlePanel", "TopBar" }),
            ("InGame_FromTitle", "InGame", new[] { "InGamePanel", "TopBar" }),
            ("Result_FromInGame", "Result", new[] { "ResultPanel", "TopBar" }),
            ("Title_FromResult", "Title", new[] { "TitlePanel", "TopBar" }),
        };
        Assert.Equal(new[] { "AppStartPanel" }, screens.ShownPanels());

        // The steps share one machine and each starts from the state the previous one left, so
        // their order matters: Title is reached from AppStart, Shop and Result in turn, each time
        // through a different trigger.
        foreach (var (trigger, state, shown) in steps)
        {
            Assert.True(screens.Machine.SetTrigger(trigger));
            Assert.Equal(state, screens.Machine.CurrentName);
            Assert.Equal(shown, screens.ShownPanels());
        }
    }

    [Fact]
    public void A_panel_shared_by_both_states_is_not_switched_off_on_the_way()
    {
        using var screens = new Screens();
        screens.Machine.SetTrigger("Title_FromAppStart");
        // Read only after Title is current, where TopBar is shown. The two moves that follow, to
        // Shop and back, both keep it shown, so an implementation that hides the old state's
        // panels before showing the new ones would raise the count.
        var before = screens.TopBarWatch.Disables;

        screens.Machine.SetTrigger("Shop_FromTitle");
        screens.Machine.SetTrigger("Title_FromShop");

        Assert.Equal(before, screens.TopBarWatch.Disables);
    }

    /// <summary>
    /// The first case differs from a real trigger only in a lowercase 's', so names are matched by
    /// case. The second trigger exists, but its only move starts from InGame. Each has its own
    /// warning text.
    /// </summary>
    [Theory]
    [InlineData("Title_FromAppstart", "Unknown screen trigger 'Title_FromAppstart'; ignored.")]
    [InlineData("Result_FromInGame", "Screen trigger 'Result_FromInGame' has no move from state 'Title'; ignored.")]
    public void A_trigger_that_cannot_move_is_logged_and_changes_nothing(string trigger, string logged)
    {
        using var screens = new Screens();
        screens.Machine.SetTrigger("Title_FromAppStart");

        Assert.False(screens.Machine.SetTrigger(trigger));

        Assert.Equal("Title", screens.Machine.CurrentName);
        Assert.Equal(new[] { "TitlePanel", "TopBar" }, screens.ShownPanels());
        Assert.True(screens.Ui.Log.Contains(LogLevel.Warning, logged));
    }

    [Fact]
    public void A_move_from_the_current_state_wins_over_a_move_from_any_state()
    {
        using var screens = new Screens();
        // Without a source the move applies from any state. It is added before the Shop move on
        // purpose of the check: from Shop, Back must still pick Title, so registration order does
        // not decide.
        screens.Machine.AddTransition("Back", "AppStart");
        screens.Machine.AddTransition("Back", "Title", from: "Shop");
        screens.Machine.SetTrigger("Title_FromAppStart");
        screens.Machine.SetTrigger("Shop_FromTitle");

        screens.Machine.SetTrigger("Back");
        Assert.Equal("Title", screens.Machine.CurrentName);

        // Title has no Back move of its own, so this time the any-state move applies and leads to
        // AppStart.
        screens.Machine.SetTrigger("Back");
        Assert.Equal("AppStart", screens.Machine.CurrentName);
    }

    [Fact]
    public void The_initial_state_is_entered_when_the_machine_is_created_and_reported()
    {
        using var ui = new UiFixture();
        var panel = ui.Canvas.Rect.CreateChild("AppStartPanel").SceneObject;
        var other = ui.Canvas.Rect.CreateChild("TitlePanel").SceneObject;
        var entered = new List<string>();
        // The handler is attached last in this scope and still receives AppStart, so the initial
        // state must not be entered as soon as the component is added. The scope gives room to set
        // states, InitialState and handlers first.
        using (ui.World.BeginBuild())
        {
            var machine = ui.World.CreateObject("Screens").AddComponent<ScreenStateMachine>();
            machine.AddState("AppStart").Show(panel);
            machine.AddState("Title").Show(other);
            machine.InitialState = "AppStart";
            machine.StateEntered += s => entered.Add(s.Name);
        }

        Assert.True(panel.ActiveSelf);
        Assert.False(other.ActiveSelf);
        Assert.Equal(new[] { "AppStart" }, entered);
    }
}
