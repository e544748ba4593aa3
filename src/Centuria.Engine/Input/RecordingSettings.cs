using System.Globalization;

namespace Centuria.Engine;

/// <summary>The settings a recording keeps: every value that can change how the game plays (file paths are left out).</summary>
public static class RecordingSettings
{
    public static IReadOnlyList<KeyValuePair<string, string>> Capture(SettingsTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        var list = new List<KeyValuePair<string, string>>();
        foreach (Setting s in table.declared)
        {
            string? text = s switch
            {
                Setting<float> f => table.Get(f).ToString("R", CultureInfo.InvariantCulture),
                Setting<bool> b => table.Get(b) ? "true" : "false",
                Setting<string> t when t.defaultValue is not null => table.Get(t),
                _ => null,
            };
            if (text is not null) list.Add(new(s.name, text));
        }
        return list;
    }
}
