using System.Text.Json;
using FontStashSharp;

namespace Zelk.Desktop.Rendering;

/// <summary>
/// The faces text is drawn with. "fonts.json" in the fonts folder lists, for each language code, the regular
/// and bold files in the order glyphs are looked up; the chosen language's faces come first and every other
/// listed face follows, so a name written in another script (a language menu) still shows. Without that
/// file the system's DejaVu Sans is used, with the Noto CJK faces after it where they load.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public const string ManifestName = "fonts.json";
    public const string DefaultLanguage = "EN";

    private static readonly string[] s_systemRegular =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
    ];
    private static readonly string[] s_systemBold =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc",
    ];

    private readonly Dictionary<string, (string[] Regular, string[] Bold)> _languages = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<string> _allRegular = new(), _allBold = new();
    private readonly Dictionary<string, FontSystem> _systems = new(StringComparer.Ordinal);
    private readonly Dictionary<string, byte[]?> _fileCache = new(StringComparer.Ordinal);

    /// <param name="fontsFolder">The folder holding "fonts.json" and the files it names; null or missing uses the system's fonts.</param>
    public FontLibrary(string? fontsFolder)
    {
        string? manifest = fontsFolder is null ? null : Path.Combine(fontsFolder, ManifestName);
        if (manifest is not null && File.Exists(manifest)) ReadManifest(manifest, fontsFolder!);
        else
        {
            _allRegular.AddRange(s_systemRegular);
            _allBold.AddRange(s_systemBold);
        }
        SetLanguage(DefaultLanguage);
    }

    /// <summary>The language whose faces lead the lookup order.</summary>
    public string Language { get; private set; } = DefaultLanguage;
    public FontSystem Regular { get; private set; } = null!;
    public FontSystem Bold { get; private set; } = null!;
    /// <summary>The files, in lookup order, behind <see cref="Regular"/> and <see cref="Bold"/> (those that loaded).</summary>
    public IReadOnlyList<string> RegularFiles { get; private set; } = [];
    public IReadOnlyList<string> BoldFiles { get; private set; } = [];

    /// <summary>
    /// Puts the faces of a language code (case does not matter) first. A code the list does not know
    /// keeps the default language's order: text still shows, in the faces of "EN".
    /// </summary>
    public void SetLanguage(string code)
    {
        ArgumentNullException.ThrowIfNull(code);
        string[] regular = [], bold = [];
        if (_languages.TryGetValue(code, out var faces) || _languages.TryGetValue(DefaultLanguage, out faces))
            (regular, bold) = faces;
        Language = code.ToUpperInvariant();
        (Regular, RegularFiles) = SystemFor(regular.Concat(_allRegular));
        (Bold, BoldFiles) = SystemFor(bold.Concat(_allBold).Concat(RegularFiles));
    }

    private (FontSystem, IReadOnlyList<string>) SystemFor(IEnumerable<string> order)
    {
        var files = new List<string>();
        var data = new List<byte[]>();
        foreach (var file in order.Distinct(StringComparer.Ordinal))
        {
            if (Load(file) is { } bytes) { files.Add(file); data.Add(bytes); }
        }
        if (files.Count == 0) throw new FileNotFoundException("No font could be loaded: none of " + string.Join(", ", order.Distinct()) + ".");
        string key = string.Join("|", files);
        if (_systems.TryGetValue(key, out var existing)) return (existing, files);

        var system = new FontSystem(new FontSystemSettings
        {
            // Big pages keep the glyphs of large titles and twelve scripts on few textures.
            TextureWidth = 2048,
            TextureHeight = 2048,
            PremultiplyAlpha = true,
            FontResolutionFactor = 1f,
            KernelWidth = 0,
            KernelHeight = 0,
        });
        var usable = new List<string>();
        for (int i = 0; i < files.Count; i++)
        {
            try
            {
                system.AddFont(data[i]);
                usable.Add(files[i]);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // A face the rasteriser rejects (a collection file) is left out; the others still serve.
                _fileCache[files[i]] = null;
            }
        }
        if (usable.Count == 0)
        {
            system.Dispose();
            throw new InvalidDataException("No font could be read: " + string.Join(", ", files) + ".");
        }
        _systems[key] = system;
        return (system, usable);
    }

    private byte[]? Load(string file)
    {
        if (_fileCache.TryGetValue(file, out var cached)) return cached;
        byte[]? bytes = File.Exists(file) ? File.ReadAllBytes(file) : null;
        _fileCache[file] = bytes;
        return bytes;
    }

    private void ReadManifest(string manifest, string folder)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(manifest));
            var languages = doc.RootElement.TryGetProperty("languages", out var l) ? l : doc.RootElement;
            if (languages.ValueKind != JsonValueKind.Object) throw new InvalidDataException("\"languages\" is not an object");
            foreach (var entry in languages.EnumerateObject())
            {
                string[] regular, bold;
                if (entry.Value.ValueKind == JsonValueKind.Array)
                {
                    regular = Files(entry.Value, folder, manifest, entry.Name);
                    bold = regular;
                }
                else if (entry.Value.ValueKind == JsonValueKind.Object && entry.Value.TryGetProperty("regular", out var r))
                {
                    regular = Files(r, folder, manifest, entry.Name + ".regular");
                    bold = entry.Value.TryGetProperty("bold", out var b) ? Files(b, folder, manifest, entry.Name + ".bold") : regular;
                }
                else throw new InvalidDataException($"language \"{entry.Name}\" needs a list of files or \"regular\" and \"bold\" lists");
                _languages[entry.Name] = (regular, bold);
                foreach (var f in regular) if (!_allRegular.Contains(f)) _allRegular.Add(f);
                foreach (var f in bold) if (!_allBold.Contains(f)) _allBold.Add(f);
            }
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{manifest}: {e.Message}", e);
        }
        catch (InvalidDataException e) when (!e.Message.StartsWith(manifest, StringComparison.Ordinal))
        {
            throw new InvalidDataException($"{manifest}: {e.Message}", e);
        }
    }

    private static string[] Files(JsonElement list, string folder, string manifest, string where)
    {
        if (list.ValueKind != JsonValueKind.Array) throw new InvalidDataException($"\"{where}\" is not a list of file names");
        var files = new List<string>();
        foreach (var item in list.EnumerateArray())
        {
            string? name = item.ValueKind == JsonValueKind.String ? item.GetString() : null;
            if (string.IsNullOrWhiteSpace(name) || Path.IsPathRooted(name) || name.Contains(".."))
                throw new InvalidDataException($"\"{where}\" holds \"{item}\", which is not a file name inside the fonts folder");
            string path = Path.Combine(folder, name);
            if (!File.Exists(path)) throw new InvalidDataException($"\"{where}\" names \"{name}\", which is missing");
            files.Add(path);
        }
        if (files.Count == 0) throw new InvalidDataException($"\"{where}\" is empty");
        return files.ToArray();
    }

    public void Dispose()
    {
        foreach (var s in _systems.Values) s.Dispose();
        _systems.Clear();
    }
}
