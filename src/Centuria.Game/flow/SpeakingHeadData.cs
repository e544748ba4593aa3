namespace Centuria.Game;

/// <summary>Who speaks and the string-table key of the speech.</summary>
public sealed record SpeakingHeadData(SpeakingHeadController.Type type, string key);
