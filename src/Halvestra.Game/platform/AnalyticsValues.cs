namespace Zentavo.Halvestra.Platform;

/// <summary>Progression statuses of the game-analytics service (only Complete is sent by the game).</summary>
public enum ProgressionStatus
{
    Start = 1,
    Complete = 2,
    Fail = 3,
}

/// <summary>Ad actions of the game-analytics service.</summary>
public enum AdAction
{
    Show = 2,
    FailedShow = 3,
    Loaded = 6,
}

/// <summary>Ad types of the game-analytics service.</summary>
public enum AdType
{
    RewardedVideo = 2,
    Interstitial = 4,
    Banner = 6,
}

/// <summary>Whether a resource event records resources gained or spent.</summary>
public enum ResourceFlow
{
    Source = 1,
    Sink = 2,
}

/// <summary>How bad an error event is.</summary>
public enum ErrorSeverity
{
    Debug = 1,
    Info = 2,
    Warning = 3,
    Error = 4,
    Critical = 5,
}

/// <summary>Where the attribution service files events.</summary>
public enum AttributionEnvironment
{
    sandbox = 0,
    production = 1,
}

/// <summary>How much the attribution SDK logs.</summary>
public enum AttributionLogLevel
{
    verbose = 1,
    debug = 2,
    info = 3,
    warn = 4,
    error = 5,
    @assert = 6,
    suppress = 7,
}

/// <summary>Outcomes of the tracking-authorisation prompt on Apple devices.</summary>
public enum TrackingAuthorizationStatus
{
    NotDetermined = 0,
    Restricted = 1,
    Denied = 2,
    Authorized = 3,
}

/// <summary>One named value of a backend analytics event; the value is a string, a whole number or a double.</summary>
public readonly record struct AnalyticsParameter(string Name, object Value);

/// <summary>What the attribution SDK needs to start.</summary>
public sealed record AttributionConfig(string AppToken, AttributionEnvironment Environment, AttributionLogLevel LogLevel, string SocialAppId);

/// <summary>The revenue of one paid ad impression, as the attribution service records it.</summary>
public sealed record AttributionAdRevenue(string Source, double Revenue, string Currency, string Network, string AdUnit, string Placement);
