namespace Zentavo.Halvestra.Platform;

/// <summary>App events of the social-login SDK.</summary>
public interface ISocialAppEvents
{
    void LogAppEvent(string eventName, IReadOnlyDictionary<string, object>? parameters);
}
