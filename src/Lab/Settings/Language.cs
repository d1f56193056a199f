namespace QuillonLab;

/// <summary>A language a per-language link or contact is meant for.</summary>
public enum Language
{
    Unknown = 0,
    English = 1,
    Korean = 2,
    Japanese = 3,
    ChineseSimplified = 4,
    ChineseTraditional = 5,
    German = 6,
    French = 7,
    Spanish = 8,
    Portuguese = 9,
    Russian = 10,
}
