using Centuria.Engine;

namespace Centuria.Game;

/// <summary>Reports the game's events, parameters in the order given, to the running world's analytics.</summary>
internal static class GameAnalytics
{
    public static void Report(string eventName) => World.Current.analytics.Report(eventName);

    public static void Report(string eventName, params KeyValuePair<string, object>[] parameters) =>
        World.Current.analytics.Report(eventName, parameters);

    public static KeyValuePair<string, object> P(string name, object value) => new(name, value);
}
