using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using Zelk.Engine.Hosting;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.Storage;

namespace Zelk.Game;

/// <summary>
/// The level designer's reference of every template a level file can place: its components and the fields a
/// level file may override, with the values the template gives them. It is made from the templates themselves,
/// so it cannot drift from the game; a test compares the checked-in page with a fresh one.
/// </summary>
public static class TemplateGuide
{
    public const string Header =
        "# Level templates\n\n" +
        "Every template a level file can place by name, the components in it and the public fields an\n" +
        "`\"overrides\": { \"Component\": { \"field\": value } }` entry may set, with the template's own values.\n" +
        "Vectors are `[x, y]`, colours `\"#RRGGBBAA\"`, templates their name, objects their name or path\n" +
        "(`\"parent/child\"`; see [format.md](format.md) for children, components and passages). Made by\n" +
        "`dotnet run --project tools/Zelk.LevelTools -c Release -- templates --out docs/levels/templates.md`;\n" +
        "do not edit it by hand.\n";

    public static string Markdown(string dataPath)
    {
        var host = ZelkHost.Create(new GameOptions
        {
            DataPath = dataPath,
            Preferences = new MemoryPreferenceStore(),
        });
        // Every family of placeable templates, whichever scenes this process has built so far.
        ElementTemplates.RegisterAll();
        StructureTemplates.EnsureRegistered();
        TutorialTemplates.EnsureRegistered();
        var page = new StringBuilder(Header);
        foreach (string name in TemplateCatalog.Names)
        {
            if (!TemplateCatalog.TryGet(name, out var template)) continue;
            page.Append('\n').Append("## ").Append(name).Append('\n');
            // Read inside the build scope: these are the values the template sets, before anything wakes.
            using (host.BeginBuild())
            {
                var copy = host.Instantiate(template);
                var seen = new HashSet<Type>();
                foreach (var component in Components(copy))
                {
                    var type = component.GetType();
                    if (!seen.Add(type)) continue;
                    var fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance)
                        .Where(f => !f.IsInitOnly && FieldOverrides.IsSettable(f.FieldType))
                        .ToArray();
                    page.Append("- `").Append(type.Name).Append('`');
                    if (fields.Length > 0)
                        page.Append(": ").Append(string.Join(", ", fields.Select(f => $"`{f.Name}` {Format(f.GetValue(component))}")));
                    page.Append('\n');
                }
                host.DestroyImmediate(copy);
            }
        }
        return page.ToString();
    }

    private static IEnumerable<Component> Components(SceneObject root)
    {
        foreach (var c in root.components) yield return c;
        foreach (var child in root.transform.children)
            foreach (var c in Components(child.gameObject)) yield return c;
    }

    private static string Format(object? value) => value switch
    {
        null => "none",
        // Rounded first, then zero added: a tiny negative value would otherwise print as "-0".
        float f => (MathF.Round(f, 3) + 0f).ToString("0.###", CultureInfo.InvariantCulture),
        double d => (Math.Round(d, 3) + 0d).ToString("0.###", CultureInfo.InvariantCulture),
        bool b => b ? "true" : "false",
        string s => $"\"{s}\"",
        Vector2 v => $"[{Format(v.X)}, {Format(v.Y)}]",
        Color c => $"\"#{Byte(c.R):X2}{Byte(c.G):X2}{Byte(c.B):X2}{Byte(c.A):X2}\"",
        Template t => $"\"{t.Name}\"",
        Enum e => $"\"{e}\"",
        // References show the object they point at inside the template, by name.
        SceneObject o => $"\"{o.name}\"",
        Transform t => $"\"{t.gameObject.name}\"",
        Component c => $"\"{c.gameObject.name}\"",
        Array a => "[" + string.Join(", ", a.Cast<object?>().Select(Format)) + "]",
        System.Collections.IList l => "[" + string.Join(", ", l.Cast<object?>().Select(Format)) + "]",
        IFormattable n => n.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    private static int Byte(float channel) => (int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
