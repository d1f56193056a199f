namespace Frostline.Desktop.Tests.Audio;

/// <summary>The audio device is one per process: tests that open it run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AudioDeviceCollection
{
    public const string Name = "audio device";
}
