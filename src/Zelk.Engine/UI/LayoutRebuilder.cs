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
        foreach (var child in o.transform.children)
            if (child.gameObject.activeSelf) Apply(child.gameObject);
        foreach (var group in o.GetComponents<LayoutGroup>())
            if (group.enabled) group.Apply();
    }
}
