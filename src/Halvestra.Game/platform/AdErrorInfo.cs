namespace Zentavo.Halvestra.Platform;

/// <summary>A failed load or display: the network's code and its message, which may be empty.</summary>
public sealed record AdErrorInfo(AdErrorCode Code, string? Message);
