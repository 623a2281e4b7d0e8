namespace Garrison.Engine.Services;

/// <summary>An attribution service: named events with a map of text values.</summary>
public interface IAttribution
{
    void Start(string devKey, string appId);

    void TrackEvent(string eventName, IReadOnlyDictionary<string, string> values);
}
