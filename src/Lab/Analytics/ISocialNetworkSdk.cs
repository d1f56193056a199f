namespace QuillonLab;

/// <summary>The social-network service, used only to record app activations.</summary>
public interface ISocialNetworkSdk
{
    /// <summary>Starts setting the service up; <paramref name="onInitialized"/> is called when that is done.</summary>
    void Initialize(Action onInitialized);

    /// <summary>Whether the set-up has finished.</summary>
    bool IsInitialized { get; }

    /// <summary>Records an activation of the app.</summary>
    void ActivateApp();
}
