namespace QuillonLab;

/// <summary>The per-build settings: which kind of build this is and where its shared ids and keys live.</summary>
public sealed class GameSetting
{
    /// <summary>Which kind of build this asset describes.</summary>
    public Target BuildTarget = Target.DEV;

    /// <summary>The shared store links, SDK keys and ad unit ids.</summary>
    public GameSettingSharedInfo SharedInfo = new();

    /// <summary>The app's store page on Android.</summary>
    public string StoreURL => SharedInfo.playStoreURL;

    /// <summary>Kind of build.</summary>
    public enum Target
    {
        DEV = 1,
        PRODUCTION = 10,
    }

    /// <summary>Mobile operating system a set of ids is for.</summary>
    public enum OSType
    {
        AOS = 0,
        IOS = 1,
    }

    /// <summary>A terms-of-service link for one language.</summary>
    public sealed class TOS
    {
        public Language language;
        public string url = "";
    }

    /// <summary>A customer-service contact for one language.</summary>
    public sealed class CS
    {
        public Language language;
        public string email = "";
    }

    /// <summary>A web page link for one language, which may be switched off.</summary>
    public sealed class PageURL
    {
        public Language language;
        public string url = "";
        public bool isUse = true;
    }
}
