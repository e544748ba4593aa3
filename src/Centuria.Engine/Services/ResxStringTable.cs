using System.Collections;
using System.Globalization;
using System.Resources;

namespace Centuria.Engine;

/// <summary>
/// The string table over a compiled <c>.resx</c>: texts by key in the table's culture, falling
/// back through its parents to the neutral table; a missing key yields the key itself.
/// </summary>
public sealed class ResxStringTable : IStringTable
{
    private readonly ResourceManager _resources;
    private readonly ILog? _log;
    private bool _missingTableLogged;

    /// <summary>The culture texts are looked up in.</summary>
    public CultureInfo culture { get; }

    /// <param name="culture">The culture to read; Russian when null, the game's language.</param>
    public ResxStringTable(ResourceManager resources, CultureInfo? culture = null, ILog? log = null)
    {
        ArgumentNullException.ThrowIfNull(resources);
        _resources = resources;
        this.culture = culture ?? CultureInfo.GetCultureInfo("ru");
        _log = log;
    }

    public string Get(string key) => Find(key) ?? key;

    public bool Contains(string key) => Find(key) is not null;

    private string? Find(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        try
        {
            return _resources.GetString(key, culture);
        }
        catch (MissingManifestResourceException e)
        {
            // A table that was not built into the assembly: every text shows its key, and we say why once.
            if (!_missingTableLogged)
            {
                _missingTableLogged = true;
                _log?.Log($"Strings: the table {_resources.BaseName} is missing ({e.Message}); texts show their keys");
            }
            return null;
        }
    }

    /// <summary>
    /// Every key with a text in <paramref name="culture"/> or any of its parents, sorted; for
    /// tests that check that the game's keys all have texts.
    /// </summary>
    public static IReadOnlyList<string> Keys(ResourceManager resources, CultureInfo? culture = null)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        for (CultureInfo c = culture ?? CultureInfo.InvariantCulture; ; c = c.Parent)
        {
            ResourceSet? set = resources.GetResourceSet(c, createIfNotExists: true, tryParents: false);
            if (set is not null)
            {
                foreach (DictionaryEntry entry in set)
                    if (entry.Key is string key && entry.Value is string) keys.Add(key);
            }
            if (c.Equals(CultureInfo.InvariantCulture)) break;
        }
        return keys.ToArray();
    }
}
