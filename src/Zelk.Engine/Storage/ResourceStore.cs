using Zelk.Engine.Scenes;

namespace Zelk.Engine.Storage;

/// <summary>
/// Packed resources: text files under the assets folder, found by path without extension
/// ("Languages/languages"), and templates registered by folder ("Player").
/// </summary>
public sealed class ResourceStore(string assetsPath)
{
    private static readonly string[] Extensions = { "", ".xml", ".json", ".txt" };
    private readonly Dictionary<string, List<Template>> _folders = new(StringComparer.Ordinal);

    public string AssetsPath { get; } = assetsPath;

    /// <summary>The text at a resource path, or null when there is none. Paths cannot leave the assets folder.</summary>
    public string? LoadText(string resourcePath)
    {
        string? file = Locate(resourcePath);
        return file is null ? null : File.ReadAllText(file);
    }

    public string? Locate(string resourcePath)
    {
        string root = Path.GetFullPath(AssetsPath);
        foreach (var ext in Extensions)
        {
            string full = Path.GetFullPath(Path.Combine(root, resourcePath + ext));
            if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
            if (File.Exists(full)) return full;
        }
        return null;
    }

    public void Register(string folder, Template template)
    {
        if (!_folders.TryGetValue(folder, out var list)) _folders[folder] = list = new List<Template>();
        list.Add(template);
    }

    /// <summary>Every template of a folder, in registration order.</summary>
    public IReadOnlyList<Template> LoadAll(string folder) =>
        _folders.TryGetValue(folder, out var list) ? list : Array.Empty<Template>();

    public Template? Load(string folder, string name) =>
        _folders.TryGetValue(folder, out var list) ? list.Find(t => t.Name == name) : null;
}
