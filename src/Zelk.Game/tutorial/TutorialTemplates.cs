using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>The templates only tutorial level files place.</summary>
public static class TutorialTemplates
{
    /// <summary>A key that tells the tutorial when it is taken, so that the next one can appear.</summary>
    public static readonly Template Key = new("tutoKey", h =>
    {
        var o = h.Instantiate(ElementTemplates.Key);
        o.AddComponent<TutoKey>();
        return o;
    });

    /// <summary>Puts the tutorial templates in the catalogue; calling it again changes nothing.</summary>
    public static void EnsureRegistered()
    {
        ElementTemplates.RegisterAll();
        TemplateCatalog.Register(Key);
    }
}
