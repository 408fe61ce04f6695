namespace Zentavo.Halvestra.Platform;

/// <summary>The attribution service: install attribution, named events and ad revenue.</summary>
public interface IAttributionService
{
    void Start(AttributionConfig config);

    /// <summary>A named event with its callback parameters, in the given order.</summary>
    void TrackEvent(string eventToken, IReadOnlyList<KeyValuePair<string, string>> callbackParameters);

    void TrackAdRevenue(AttributionAdRevenue revenue);
}
