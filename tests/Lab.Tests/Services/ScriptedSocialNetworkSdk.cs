/*
 * Counts set-up and activation calls and holds back the completion callback until
 * FinishInitialisation is called, which lets a test act in between.
 */
using QuillonLab;

namespace Frostline.Lab.Tests;

/// <summary>A social-network service whose set-up finishes only when the test says so.</summary>
internal sealed class ScriptedSocialNetworkSdk : ISocialNetworkSdk
{
    private Action? _onInitialized;

    public int InitializeCalls { get; private set; }

    public int Activations { get; private set; }

    public bool IsInitialized { get; private set; }

    public void Initialize(Action onInitialized)
    {
        InitializeCalls++;
        // Only the latest callback is kept; a second Initialize replaces the first one.
        _onInitialized = onInitialized;
    }

    public void FinishInitialisation()
    {
        // Set before the callback, so code run by it already finds the service initialised.
        IsInitialized = true;
        _onInitialized?.Invoke();
    }

    public void ActivateApp() => Activations++;
}
