namespace QuillonLab;

/// <summary>How the keys of a table's JSON are renamed before the rows are read.</summary>
public enum FieldNamingPolicy
{
    /// <summary>Keys stay as written.</summary>
    NONE = 0,

    /// <summary>START_TIME becomes startTime.</summary>
    SNAKE_TO_CAMEL = 1,

    /// <summary>startTime becomes start_time.</summary>
    CAMEL_TO_SNAKE_LOWER = 2,

    /// <summary>startTime becomes START_TIME.</summary>
    CAMEL_TO_SNAKE_UPPER = 3,
}
