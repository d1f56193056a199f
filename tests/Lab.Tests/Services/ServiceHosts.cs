/*
 * Builds headless hosts with a fixed seed and a capturing log, and extracts the log texts for
 * comparison.
 */
using Frostline.Engine;

namespace Frostline.Lab.Tests;

internal static class ServiceHosts
{
    public static HeadlessHost NewHost() =>
        new(new World(new WorldOptions { Seed = 1, Log = new Logger(capture: true), FailFast = true }));

    /// <summary>
    /// Returns a new list, so lines logged later do not appear in it.
    /// </summary>
    public static List<string> LogTexts(this HeadlessHost host)
    {
        var texts = new List<string>();
        foreach (var line in host.World.Log.Lines)
            texts.Add(line.Text);
        return texts;
    }
}
