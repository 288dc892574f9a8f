namespace Engine.Services;

/// <summary>
/// A JSON text that could not be read: it does not parse, it is not the expected shape, or a value does not
/// fit the member it is meant for. The message says what went wrong and where.
/// </summary>
public sealed class JsonFormatException : FormatException
{
    /// <summary>Creates the exception with a message and the reader's own exception.</summary>
    public JsonFormatException(string message, Exception? innerException = null)
        : base(message, innerException)
    {
    }

    /// <summary>Creates the exception with a message, the place in the text and the reader's own exception.</summary>
    public JsonFormatException(string message, int lineNumber, int linePosition, string? jsonPath, Exception? innerException = null)
        : base(message, innerException)
    {
        LineNumber = lineNumber;
        LinePosition = linePosition;
        JsonPath = jsonPath;
    }

    /// <summary>The 1-based line of the problem, or 0 when unknown.</summary>
    public int LineNumber { get; }

    /// <summary>The 1-based position on that line, or 0 when unknown.</summary>
    public int LinePosition { get; }

    /// <summary>The path of the member being read (for example <c>items[2].count</c>), or null when unknown.</summary>
    public string? JsonPath { get; }
}
