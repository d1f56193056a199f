/*
 * Turns each game-events call into one line of text, so a test can compare the whole sequence with
 * a list of expected strings.
 */
using QuillonLab;

namespace Frostline.Lab.Tests;

internal sealed class ScriptedGameEventsSdk : IGameEventsSdk
{
    public List<string> Calls { get; } = new();

    public void Initialize() => Calls.Add("initialise");

    public void ProgressionEvent(ProgressionStatus status, string progression01, string progression02) =>
        Calls.Add($"progression {status} {progression01} {progression02}");

    /// <summary>
    /// The score is added at the end, so the text shows which overload was used: "… a b 5" with a
    /// score and "… a b" without.
    /// </summary>
    public void ProgressionEvent(ProgressionStatus status, string progression01, string progression02, int score) =>
        Calls.Add($"progression {status} {progression01} {progression02} {score}");

    public void StartTimer(string name) => Calls.Add("start timer " + name);

    public void PauseTimer(string name) => Calls.Add("pause timer " + name);

    public void ResumeTimer(string name) => Calls.Add("resume timer " + name);
}
