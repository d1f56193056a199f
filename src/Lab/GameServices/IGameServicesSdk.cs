namespace QuillonLab;

/// <summary>The platform's game-services client: set up once, then reached as a <see cref="ISocialPlatform"/>.</summary>
public interface IGameServicesSdk
{
    /// <summary>Sets the client up with its configuration.</summary>
    void Initialize(GameServicesClientConfiguration configuration);

    /// <summary>Turns on the client's own debug log.</summary>
    void EnableDebugLog();

    /// <summary>Makes the client the game's social platform and returns that platform.</summary>
    ISocialPlatform Activate();
}
