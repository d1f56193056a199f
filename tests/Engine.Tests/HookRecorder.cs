/*
 * Turns component hooks into text lines, so a test can compare the order in which the engine calls
 * them across several components.
 */
using Frostline.Engine;

namespace Frostline.Engine.Tests;

/// <summary>Writes every hook it receives into a shared journal, as "name:Hook".</summary>
internal sealed class HookRecorder : Component
{
    /// <summary>
    /// Each recorder starts with a list of its own; give several the same list to see their hooks
    /// interleaved.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "";

    public Action? OnFrameAction { get; set; }

    private void Note(string hook) => Journal.Add($"{Label}:{hook}");

    protected internal override void OnCreate() => Note("Create");

    protected internal override void OnEnable() => Note("Enable");

    protected internal override void OnDisable() => Note("Disable");

    protected internal override void OnFirstFrame() => Note("FirstFrame");

    protected internal override void OnFixedStep() => Note("Fixed");

    protected internal override void OnFrame()
    {
        // Noted before the action runs, so whatever the action triggers comes after Frame in the
        // journal.
        Note("Frame");
        OnFrameAction?.Invoke();
    }

    protected internal override void OnLateFrame() => Note("Late");

    protected internal override void OnDestroyed() => Note("Destroyed");

    protected internal override void OnAppFocus(bool focused) => Note(focused ? "Focus" : "Blur");

    protected internal override void OnAppPause(bool paused) => Note(paused ? "Pause" : "Resume");

    protected internal override void OnAppQuit() => Note("Quit");

    public void Ping() => Note("Ping");
}
