namespace QuillonLab;

/// <summary>The install-attribution service, as the attribution backend uses it.</summary>
public interface IAttributionSdk
{
    /// <summary>Switches the service's debug mode.</summary>
    void SetDebug(bool on);

    /// <summary>Sets the service up; <paramref name="listener"/> receives conversion data, or none is registered.</summary>
    void Initialize(string devKey, string appId, IConversionDataListener? listener);

    /// <summary>Starts tracking.</summary>
    void Start();

    /// <summary>Sends an in-app event with its values (or none).</summary>
    void SendEvent(string eventName, IReadOnlyDictionary<string, string>? values);

    /// <summary>Writes a message and its detail through the service's own logging.</summary>
    void Log(string message, string detail);
}
