namespace Frostline.Game.Tests.Screens;

/// <summary>A temporary player data folder that outlives one game, so a second game can read what the first kept.</summary>
internal sealed class PlayerFolder : IDisposable
{
    public PlayerFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "frostline-player-" + Guid.NewGuid().ToString("N"));

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
