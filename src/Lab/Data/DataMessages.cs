namespace QuillonLab;

/// <summary>The messages of the table assets and data managers, as the library has always raised them.</summary>
internal static class DataMessages
{
    /// <summary>A key met twice: {0} the class, {1} the key.</summary>
    public const string AlreadyDefined = "[{0}] 이미 정의된 ID:{1} 입니다.";

    /// <summary>A lookup before any rows were given: {0} the class.</summary>
    public const string NotInitialized = "아직 초기화 되지 않았습니다.{0}";

    /// <summary>A key that no record has: {0} the class, {1} the key.</summary>
    public const string NotDefined = "[{0}] 정의되지 않은 id:{1} 입니다.";
}
