namespace QuillonLab;

/// <summary>A failure of table data, built from a message.</summary>
public sealed class AbstractDataException : Exception
{
    /// <summary>Creates the exception with no message.</summary>
    public AbstractDataException()
    {
    }

    /// <summary>Creates the exception with a message.</summary>
    public AbstractDataException(string message)
        : base(message)
    {
    }

    /// <summary>Creates the exception with a message and the failure behind it.</summary>
    public AbstractDataException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
