using Zelk.Engine.Scenes;

namespace Zelk.Engine.UI;

/// <summary>Applies layout groups: nested groups first, so a group sees its children's fitted sizes, and twice, so sizes set across settle.</summary>
public static class LayoutRebuilder
{
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Apply(root.gameObject);
        Apply(root.gameObject);
    }

    internal static void Apply(SceneObject o)
    {
        if (!o.activeInHierarchy) return;
        Visit(o);
    }

    private static void Visit(SceneObject o)
    {
        var children = o.transform.children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].gameObject.activeSelf) Visit(children[i].gameObject);
        var components = o.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is LayoutGroup { isDestroyed: false, enabled: true } group) group.Apply();
    }
}
