/*
 * Checks a search through an object and its descendants that returns their Marker components, with
 * or without a tag filter, level by level. Tree builds the hierarchy and a map from each marker to
 * its object's name, because the search returns components and the tests compare names in order.
 */
using Engine.Scenes;
using Pitmaul.Util;

namespace Pitmaul.Tests.Util;

public sealed class FinderDeepChildrenTests
{
    private sealed class Marker : Component
    {
    }

    /// <summary>
    /// root(Gem) ─ near(Finish) ─ deep(Gem)
    ///           └ far(Gem, inactive)
    ///           └ bare(Gem, no marker)
    /// Breadth first visits far before deep; depth first would not.
    /// </summary>
    private static (SceneObject Root, Dictionary<Marker, string> Names) Tree(UtilWorld world)
    {
        var names = new Dictionary<Marker, string>();
        // Objects are created parent first, and the expected results list siblings in the order of
        // creation, so reordering the Node calls changes what the tests see.
        SceneObject Node(string name, string tag, SceneObject? parent, bool marked = true)
        {
            var obj = world.Scene.CreateObject(name, parent);
            obj.Tag = tag;
            if (marked) names[obj.AddComponent<Marker>()] = name;
            return obj;
        }

        var root = Node("root", "Gem", null);
        var near = Node("near", "Finish", root);
        Node("deep", "Gem", near);
        Node("far", "Gem", root).SetActive(false);
        Node("bare", "Gem", root, marked: false);
        return (root, names);
    }

    [Fact]
    public void FindDeepChild_CollectsTaggedMarkers_BreadthFirst_IncludingInactive()
    {
        using var world = new UtilWorld();
        var (root, names) = Tree(world);

        var found = root.FindDeepChild<Marker>("Gem");

        // The start object itself is included. near has the wrong tag, but its child deep is still
        // reached, and bare has the right tag but no marker to return.
        Assert.Equal(new[] { "root", "far", "deep" }, found.Select(m => names[m]));
    }

    [Fact]
    public void FindDeepChildNoTag_CollectsEveryMarker_BreadthFirst()
    {
        using var world = new UtilWorld();
        var (root, names) = Tree(world);

        var found = root.FindDeepChildNoTag<Marker>();

        // Without the filter near joins the result, while bare stays out. Depth first would give
        // root, near, deep, far.
        Assert.Equal(new[] { "root", "near", "far", "deep" }, found.Select(m => names[m]));
    }

    /// <summary>
    /// "Player" fails because neither object has that tag, "Finish" because the tagged objects
    /// carry no marker. Both must give an empty list, not null.
    /// </summary>
    [Theory]
    [InlineData("Player")]
    [InlineData("Finish")]
    public void FindDeepChild_WithoutMatch_ReturnsEmptyList(string tag)
    {
        using var world = new UtilWorld();
        var lone = world.Scene.CreateObject("lone");
        lone.Tag = "Finish";
        world.Scene.CreateObject("child", lone).Tag = "Finish";

        var found = lone.FindDeepChild<Marker>(tag);

        Assert.NotNull(found);
        Assert.Empty(found);
    }
}
