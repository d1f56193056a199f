namespace QuillonLab;

/// <summary>How the desktop's stand-in ad network behaves, for testing and demos.</summary>
public enum DesktopAdMode
{
    /// <summary>Loads complete after a short random delay.</summary>
    Normal = 0,

    /// <summary>The network has nothing to show: a load is answered with no fill only after a long wait.</summary>
    NoneAvailable = 1,

    /// <summary>Every load fails after a short random delay.</summary>
    LoadsFail = 2,

    /// <summary>Loads complete, but only after several seconds.</summary>
    SlowLoads = 3,
}
