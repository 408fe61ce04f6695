namespace Halvestra.Engine;

/// <summary>
/// The text given to <see cref="EngineJson"/> or <see cref="PlainJson"/> is not valid JSON, or does not
/// fit the type it is read into. <see cref="JsonPath"/> says where ("$" is the whole text), so a damaged
/// save can be reported precisely and kept aside.
/// </summary>
public sealed class JsonFormatException : FormatException
{
    public JsonFormatException(string jsonPath, string reason, Exception? inner = null)
        : base($"Invalid JSON at {jsonPath}: {reason}", inner)
    {
        JsonPath = jsonPath;
        Reason = reason;
    }

    /// <summary>Where the fault is, as "$.member[index]".</summary>
    public string JsonPath { get; }

    /// <summary>What is wrong, without the location.</summary>
    public string Reason { get; }
}
