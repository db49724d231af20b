/*
 * Checks where layout groups, the grid and the content size fitter put their children. Each test
 * builds a small UI tree in a UIFixture, triggers layout by stepping a frame or calling
 * LayoutRebuilder, and compares the resulting canvas rectangles. Canvas y grows upwards while the
 * expected values are measured down from the group's top, so AssertPlaced converts before
 * comparing. The expectations are written as strings so that one theory row can describe a whole
 * arrangement.
 */
using System.Globalization;
using System.Numerics;
using Engine.Scenes;
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutGroupTests
{
    // The group is 400 x 300 at (100, 100); expected rectangles are "left,top,width,height" measured
    // from the group's top-left corner, one per child, in sibling order.
    private static readonly Vector2 s_groupTopLeft = new(100f, 400f);

    /// <summary>
    /// In the first row x starts at the left padding: 10, then 10 + 100 + 5 = 115, then 115 + 60 +
    /// 5 = 180. In the second the children and gaps take 260, so they start at (400 - 260) / 2 =
    /// 70, and A is centred at (300 - 50) / 2 = 125. Controlled sizes across the direction fill the
    /// space inside the padding: 300 - 20 = 280 high, or 400 - 40 = 360 wide.
    /// </summary>
    [Theory]
    [InlineData("Horizontal", 10, 0, 20, 0, 5, TextAnchor.UpperLeft, false, false, -1, "10,20,100,50 | 115,20,60,40 | 180,20,80,30")]
    [InlineData("Horizontal", 0, 0, 0, 0, 10, TextAnchor.MiddleCenter, false, false, -1, "70,125,100,50 | 180,130,60,40 | 250,135,80,30")]
    [InlineData("Horizontal", 0, 0, 0, 0, 10, TextAnchor.MiddleRight, false, false, -1, "140,125,100,50 | 250,130,60,40 | 320,135,80,30")]
    [InlineData("Horizontal", 10, 10, 10, 10, 0, TextAnchor.LowerRight, false, true, -1, "150,10,100,280 | 250,10,60,280 | 310,10,80,280")]
    [InlineData("Horizontal", 0, 0, 0, 0, 0, TextAnchor.UpperLeft, true, false, 150, "0,0,100,50 | 100,0,150,40 | 250,0,80,30")]
    [InlineData("Horizontal", 0, 0, 0, 0, 0, TextAnchor.UpperLeft, false, false, 150, "0,0,100,50 | 100,0,60,40 | 160,0,80,30")] // preferred size only counts where the group controls it
    [InlineData("Vertical", 5, 0, 10, 0, 5, TextAnchor.UpperLeft, false, false, -1, "5,10,100,50 | 5,65,60,40 | 5,110,80,30")]
    [InlineData("Vertical", 10, 30, 0, 0, 0, TextAnchor.MiddleCenter, true, false, -1, "10,90,360,50 | 10,140,360,40 | 10,180,360,30")]
    [InlineData("Vertical", 0, 0, 0, 0, 0, TextAnchor.LowerLeft, false, false, -1, "0,180,100,50 | 0,230,60,40 | 0,270,80,30")]
    [InlineData("Vertical", 0, 0, 0, 0, 0, TextAnchor.LowerRight, false, false, -1, "300,180,100,50 | 340,230,60,40 | 320,270,80,30")]
    public void LinearGroup_PlacesChildren(string kind, float left, float right, float top, float bottom, float spacing, TextAnchor alignment,
        bool controlWidth, bool controlHeight, float bPreferredWidth, string expected)
    {
        using var ui = new UIFixture(scene =>
        {
            var group = Group(scene);
            // Both kinds share the LinearLayoutGroup settings, so the rest of the setup does not
            // depend on direction.
            LinearLayoutGroup layout = kind == "Horizontal" ? group.AddComponent<HorizontalLayoutGroup>() : group.AddComponent<VerticalLayoutGroup>();
            layout.Padding = new LayoutPadding(left, right, top, bottom);
            layout.Spacing = spacing;
            layout.ChildAlignment = alignment;
            layout.ControlChildWidth = controlWidth;
            layout.ControlChildHeight = controlHeight;
            UIBuild.Rect(scene, group, "A", 0, 0, 100, 50);
            var b = UIBuild.Rect(scene, group, "B", 0, 0, 60, 40);
            // Only B has a preferred width. With controlled width and 150 it grows from 60 to 150
            // and pushes C to 250, while A and C keep their own widths.
            b.Owner.AddComponent<LayoutElement>().PreferredWidth = bPreferredWidth;
            UIBuild.Rect(scene, group, "C", 0, 0, 80, 30);
        });

        ui.Step();

        AssertPlaced(ui, expected, "A", "B", "C");
    }

    /// <summary>
    /// A column count of zero means as many as fit. With right padding 70 the inner width is 320,
    /// and (320 + 10) / 110 is exactly 3; with 80 it is below 3, so two columns remain. In the
    /// centred row two columns take 210 of the inner 390, giving x = 10 + 90 = 100, and three rows
    /// take 160 of 280, giving y = 20 + 60 = 80.
    /// </summary>
    [Theory]
    [InlineData(0, 0, TextAnchor.UpperLeft, "10,20 | 120,20 | 230,20 | 10,75 | 120,75")]
    [InlineData(0, 70, TextAnchor.UpperLeft, "10,20 | 120,20 | 230,20 | 10,75 | 120,75")] // three fit exactly
    [InlineData(0, 80, TextAnchor.UpperLeft, "10,20 | 120,20 | 10,75 | 120,75 | 10,130")]
    [InlineData(2, 0, TextAnchor.UpperRight, "190,20 | 300,20 | 190,75 | 300,75 | 190,130")]
    [InlineData(2, 0, TextAnchor.MiddleCenter, "100,80 | 210,80 | 100,135 | 210,135 | 100,190")]
    public void Grid_PlacesChildrenInCells(int columnCount, float paddingRight, TextAnchor alignment, string expectedCorners)
    {
        var names = new[] { "G0", "G1", "G2", "G3", "G4" };
        using var ui = new UIFixture(scene =>
        {
            var group = Group(scene);
            var grid = group.AddComponent<GridLayoutGroup>();
            grid.CellSize = new Vector2(100, 50);
            grid.Spacing = new Vector2(10, 5);
            grid.Padding = new LayoutPadding(10, paddingRight, 20, 0);
            grid.ColumnCount = columnCount;
            grid.ChildAlignment = alignment;
            // The children start at 30 x 30, so the expected 100 x 50 shows that the grid
            // overrides their size.
            foreach (var name in names) UIBuild.Rect(scene, group, name, 0, 0, 30, 30);
        });

        ui.Step();

        // Every cell has the same size, so the data lists only corners and the size is appended
        // here.
        var expected = string.Join(" | ", expectedCorners.Split('|').Select(corner => corner.Trim() + ",100,50"));
        AssertPlaced(ui, expected, names);
    }

    [Fact]
    public void Grid_WidthThatFitsExactly_KeepsEveryColumn_DespiteRounding()
    {
        // 10 + 7 * 50 + 6 * 7.3 + 10: the column count divides out to 6.9999995 in single precision.
        using var ui = new UIFixture(scene =>
        {
            var group = UIBuild.Rect(scene, UIBuild.Canvas(scene), "Group", 0, 0, 413.8f, 300).Owner;
            var grid = group.AddComponent<GridLayoutGroup>();
            grid.CellSize = new Vector2(50, 50);
            grid.Spacing = new Vector2(7.3f, 0);
            grid.Padding = new LayoutPadding(10, 10, 0, 0);
            for (var i = 0; i < 7; i++) UIBuild.Rect(scene, group, $"Cell{i}", 0, 0, 10, 10);
        });

        ui.Step();

        // If the count were cut down to six columns, the seventh cell would wrap to a second row
        // and its y would differ.
        Assert.Equal(ui.Get<UIRect>("Cell0").CanvasRect.Y, ui.Get<UIRect>("Cell6").CanvasRect.Y);
    }

    /// <summary>
    /// The two excluded children stand between A and B in sibling order. B must follow A directly
    /// at 100 + 10 = 110, with no room or extra spacing left for them.
    /// </summary>
    [Fact]
    public void InactiveAndIgnoredChildren_AreLeftOut()
    {
        using var ui = new UIFixture(scene =>
        {
            var group = Group(scene);
            group.AddComponent<HorizontalLayoutGroup>().Spacing = 10;
            UIBuild.Rect(scene, group, "A", 0, 0, 100, 50);
            UIBuild.Rect(scene, group, "Hidden", 0, 0, 100, 50).Owner.SetActive(false);
            UIBuild.Rect(scene, group, "Free", 250, 250, 100, 50).Owner.AddComponent<LayoutElement>().IgnoreLayout = true;
            UIBuild.Rect(scene, group, "B", 0, 0, 60, 40);
        });

        ui.Step();

        // Free keeps the place it was given: 250 up from the group's bottom plus its height of 50
        // reaches the top edge, so its top is 0.
        AssertPlaced(ui, "0,0,100,50 | 110,0,60,40 | 250,0,100,50", "A", "B", "Free");
    }

    [Fact]
    public void Rebuild_PlacesAtOnce_WithoutWaitingForAFrame()
    {
        using var ui = new UIFixture(scene =>
        {
            var group = Group(scene);
            group.AddComponent<VerticalLayoutGroup>();
            UIBuild.Rect(scene, group, "A", 0, 0, 100, 50);
            UIBuild.Rect(scene, group, "B", 0, 0, 100, 50);
        });
        ui.Step();

        // Resized after the last frame, so only the explicit rebuild can move B from 50 down to
        // 120.
        ui.Get<UIRect>("A").SizeDelta = new Vector2(100, 120);
        LayoutRebuilder.Rebuild(ui.Scene.Find("Group")!);

        AssertPlaced(ui, "0,0,100,120 | 0,120,100,50", "A", "B");
    }

    [Fact]
    public void ContentSizeFitter_SizesListToItsRows_NestedRowsIncluded()
    {
        using var ui = new UIFixture(scene =>
        {
            var viewport = UIBuild.Rect(scene, UIBuild.Canvas(scene), "Viewport", 100, 100, 400, 300).Owner;
            var list = scene.CreateObject("List", viewport).AddComponent<UIRect>();
            // The list is anchored across the viewport's top edge with its pivot at the top, so a
            // growing height extends downwards and the top stays at y = 400.
            list.AnchorMin = new Vector2(0, 1);
            list.AnchorMax = new Vector2(1, 1);
            list.Pivot = new Vector2(0.5f, 1);
            // With stretched horizontal anchors a zero delta means the full width of 400. The
            // height starts at zero and has to come from the fitter.
            list.SizeDelta = Vector2.Zero;
            var column = list.Owner.AddComponent<VerticalLayoutGroup>();
            column.Padding = new LayoutPadding(0, 0, 10, 10);
            column.Spacing = 5;
            column.ControlChildWidth = true;
            list.Owner.AddComponent<ContentSizeFitter>().FitHeight = true;
            UIBuild.Rect(scene, list.Owner, "Header", 0, 0, 50, 40);
            // The row starts 10 high and gets its 70 from its own fitter. The list's total is
            // right only if that inner size is known first, within the same single step.
            var row = UIBuild.Rect(scene, list.Owner, "Row", 0, 0, 10, 10).Owner;
            row.AddComponent<HorizontalLayoutGroup>().Padding = LayoutPadding.All(5);
            row.AddComponent<ContentSizeFitter>().FitHeight = true;
            UIBuild.Rect(scene, row, "Icon", 0, 0, 60, 60);
            UIBuild.Rect(scene, row, "Label", 0, 0, 200, 30);
        });

        ui.Step();

        // 10 + 40 + 5 + (5 + 60 + 5) + 10, hanging from the viewport's top at y = 400
        Assert.Equal(new RectF(100, 265, 400, 135), ui.Get<UIRect>("List").CanvasRect);
        // The row's top is 400 - 10 - 40 - 5 = 345, and its height of 70 puts the bottom at 275.
        // The icon sits 5 inside that.
        Assert.Equal(new RectF(100, 275, 400, 70), ui.Get<UIRect>("Row").CanvasRect);
        Assert.Equal(new RectF(105, 280, 60, 60), ui.Get<UIRect>("Icon").CanvasRect);
    }

    /// <summary>
    /// The object's name matters, because the rebuild test looks it up as "Group".
    /// </summary>
    private static SceneObject Group(Scene scene) => UIBuild.Rect(scene, UIBuild.Canvas(scene), "Group", 100, 100, 400, 300).Owner;

    private static void AssertPlaced(UIFixture ui, string expected, params string[] names)
    {
        var rows = expected.Split('|');
        // Checks the counts first, so a mistyped row fails here and not as an index error.
        Assert.Equal(names.Length, rows.Length);
        for (var i = 0; i < names.Length; i++)
        {
            // The invariant culture keeps the decimal point fixed on every machine. float.Parse
            // accepts the spaces left around the bars.
            var v = rows[i].Split(',').Select(part => float.Parse(part, CultureInfo.InvariantCulture)).ToArray();
            var rect = ui.Get<UIRect>(names[i]).CanvasRect;
            // Turns a canvas rectangle into an offset from the group's top-left corner. A child
            // with its upper edge at y = 380 gets a top of 400 - 380 = 20.
            var actual = new RectF(rect.X - s_groupTopLeft.X, s_groupTopLeft.Y - rect.Max.Y, rect.Width, rect.Height);
            Assert.True(Near(actual, new RectF(v[0], v[1], v[2], v[3])), $"{names[i]}: expected {rows[i].Trim()}, got {actual}");
        }
    }

    /// <summary>
    /// Allows a thousandth of a unit per component for rounding. A NaN fails, since comparing it
    /// yields false.
    /// </summary>
    private static bool Near(RectF a, RectF b)
        => MathF.Abs(a.X - b.X) < 1e-3f && MathF.Abs(a.Y - b.Y) < 1e-3f && MathF.Abs(a.Width - b.Width) < 1e-3f && MathF.Abs(a.Height - b.Height) < 1e-3f;
}
