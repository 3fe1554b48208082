using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// The named templates that level files may place ("key", "exit", "spike", ...). Element files register
/// theirs once, from a static list; the level loader looks names up here and reports unknown ones.
/// </summary>
public static class TemplateCatalog
{
    private static readonly Dictionary<string, Template> s_byName = new(StringComparer.Ordinal);
    private static readonly object s_lock = new();

    public static void Register(Template template)
    {
        lock (s_lock)
        {
            if (s_byName.TryGetValue(template.Name, out var existing) && existing != template)
                throw new InvalidOperationException($"Two templates are named \"{template.Name}\".");
            s_byName[template.Name] = template;
        }
    }

    public static bool TryGet(string name, out Template template)
    {
        lock (s_lock) return s_byName.TryGetValue(name, out template!);
    }

    public static IReadOnlyCollection<string> Names
    {
        get { lock (s_lock) return s_byName.Keys.OrderBy(k => k, StringComparer.Ordinal).ToArray(); }
    }
}
