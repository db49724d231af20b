using Engine.Scenes;

namespace Pitmaul.Util;

/// <summary>
/// Breadth-first searches of an object and all its descendants, inactive ones included. Results
/// come in visiting order: the object, its children, then their children.
/// </summary>
public static class FinderDeepChildren
{
    /// <summary>The component of kind T of every visited object that has one and carries <paramref name="tag"/>; never null.</summary>
    public static List<T> FindDeepChild<T>(this SceneObject parent, string tag) where T : class => Collect<T>(parent, tag);

    /// <summary>The component of kind T of every visited object that has one; never null.</summary>
    public static List<T> FindDeepChildNoTag<T>(this SceneObject parent) where T : class => Collect<T>(parent, null);

    private static List<T> Collect<T>(SceneObject parent, string? tag) where T : class
    {
        var found = new List<T>();
        var queue = new Queue<SceneObject>();
        queue.Enqueue(parent);
        while (queue.Count > 0)
        {
            var current = queue.Dequeue();
            if ((tag is null || current.CompareTag(tag)) && current.GetComponent<T>() is { } component) found.Add(component);
            foreach (var child in current.Transform.Children) queue.Enqueue(child.Owner);
        }

        return found;
    }
}
