using System.Text.Json;
using System.Text.Json.Serialization;

namespace Centuria.Desktop.Windowing;

/// <summary>The window's size and place between runs, kept in window.json in the data folder.</summary>
internal sealed record WindowPlacement
{
    public const string FileName = "window.json";
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int MinimumWidth = 270;
    public const int MinimumHeight = 480;
    // A window counts as on a screen when at least this much of it (or all of a smaller one) shows.
    private const int VisibleEnough = 64;

    public int width { get; init; } = DefaultWidth;
    public int height { get; init; } = DefaultHeight;
    public int? x { get; init; }
    public int? y { get; init; }
    public bool fullScreen { get; init; }

    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    /// <summary>Reads the saved place; a missing file gives null, a damaged one a log line and null.</summary>
    public static WindowPlacement? Load(string file, Action<string> log)
    {
        if (!File.Exists(file)) return null;
        try
        {
            WindowPlacement? p = JsonSerializer.Deserialize<WindowPlacement>(File.ReadAllText(file), Json);
            if (p is null || p.width <= 0 || p.height <= 0)
            {
                log($"{FileName} holds no usable size; the window opens at its default size");
                return null;
            }
            return p;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log($"{FileName} could not be read ({e.Message}); the window opens at its default size");
            return null;
        }
    }

    public void Save(string file)
    {
        string tmp = file + ".tmp";
        File.WriteAllText(tmp, JsonSerializer.Serialize(this, Json));
        File.Move(tmp, file, overwrite: true);
    }

    /// <summary>
    /// Makes the saved place fit the displays of this run: the size between the minimum and the
    /// largest display, and the position dropped (the window centred) when it would be off every screen.
    /// </summary>
    public WindowPlacement FitTo(IReadOnlyList<Sdl.Rect> displays)
    {
        int maxW = int.MaxValue, maxH = int.MaxValue;
        if (displays.Count > 0)
        {
            maxW = maxH = 0;
            foreach (Sdl.Rect d in displays)
            {
                maxW = Math.Max(maxW, d.w);
                maxH = Math.Max(maxH, d.h);
            }
        }
        int w = Math.Clamp(width, MinimumWidth, Math.Max(MinimumWidth, maxW));
        int h = Math.Clamp(height, MinimumHeight, Math.Max(MinimumHeight, maxH));
        bool placed = x is not null && y is not null && IsOnSomeDisplay(x.Value, y.Value, w, h, displays);
        return this with { width = w, height = h, x = placed ? x : null, y = placed ? y : null };
    }

    private static bool IsOnSomeDisplay(int x, int y, int w, int h, IReadOnlyList<Sdl.Rect> displays)
    {
        foreach (Sdl.Rect d in displays)
        {
            long overlapW = Math.Min((long)x + w, (long)d.x + d.w) - Math.Max(x, d.x);
            long overlapH = Math.Min((long)y + h, (long)d.y + d.h) - Math.Max(y, d.y);
            if (overlapW >= Math.Min(VisibleEnough, w) && overlapH >= Math.Min(VisibleEnough, h)) return true;
        }
        return false;
    }
}
