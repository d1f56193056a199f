namespace QuillonLab;

/// <summary>The desktop's social-network service: set up at once, records activations in the analytics log.</summary>
public sealed class LocalSocialNetworkSdk : ISocialNetworkSdk
{
    private const string Sdk = "social-network";

    private readonly AnalyticsLogFile _log;

    /// <summary>Creates the service over the analytics log.</summary>
    public LocalSocialNetworkSdk(AnalyticsLogFile log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
    }

    /// <inheritdoc />
    public bool IsInitialized { get; private set; }

    /// <summary>How many activations were recorded.</summary>
    public int Activations { get; private set; }

    /// <inheritdoc />
    public void Initialize(Action onInitialized)
    {
        ArgumentNullException.ThrowIfNull(onInitialized);
        IsInitialized = true;
        _log.Append(Sdk, "initialise");
        onInitialized();
    }

    /// <inheritdoc />
    public void ActivateApp()
    {
        Activations++;
        _log.Append(Sdk, "activate app");
    }
}
