namespace Centuria.Content.Tests;

/// <summary>One default catalogue for the whole run, so every sprite and clip is made once.</summary>
internal static class SharedCatalogue
{
    public static readonly ContentCatalogue Instance = ContentCatalogue.CreateDefault();

    public static TheoryData<string> SpritePaths()
    {
        var data = new TheoryData<string>();
        foreach (var path in Instance.AllSpritePaths) data.Add(path);
        return data;
    }

    public static TheoryData<string> ClipNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in Instance.AllClipNames) data.Add(name);
        return data;
    }
}
