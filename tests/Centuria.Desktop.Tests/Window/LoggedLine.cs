using System.Text.RegularExpressions;

namespace Centuria.Desktop.Tests.Window;

/// <summary>A line the game logged that matches a pattern, or a failure that shows the whole log.</summary>
internal static class LoggedLine
{
    public static Match First(IReadOnlyList<string> lines, Regex pattern, string missing) =>
        lines.Select(l => pattern.Match(l)).FirstOrDefault(m => m.Success) ?? throw Missing(lines, missing);

    public static Match Last(IReadOnlyList<string> lines, Regex pattern, string missing) =>
        lines.Select(l => pattern.Match(l)).LastOrDefault(m => m.Success) ?? throw Missing(lines, missing);

    private static Xunit.Sdk.XunitException Missing(IReadOnlyList<string> lines, string missing) =>
        new($"{missing}\n{string.Join('\n', lines)}");
}
