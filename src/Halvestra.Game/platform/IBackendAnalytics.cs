namespace Zentavo.Halvestra.Platform;

/// <summary>The backend's analytics: named events with an ordered list of parameters.</summary>
public interface IBackendAnalytics
{
    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);
}
