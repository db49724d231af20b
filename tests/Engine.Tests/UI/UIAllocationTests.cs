/*
 * Guards against heap allocations in ordinary UI frames. The scene combines a masked scroll view
 * of twenty button rows, nested layout groups and a joystick, so one gesture passes through
 * routing, dragging and layout. The same two gestures run once as a warm-up and again inside
 * AllocationWindow, which must report zero bytes.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

[Collection(AllocationCollection.Name)]
public class UIAllocationTests
{
    [Fact]
    public void FramesWithPointerRoutingAndLayout_AllocateNothing()
    {
        using var ui = new UIFixture(scene =>
        {
            var canvas = UIBuild.Canvas(scene);
            var viewport = UIBuild.Image(scene, canvas, "Viewport", 0, 0, 600, 600).Owner;
            viewport.AddComponent<RectMask>();
            var content = UIBuild.Rect(scene, viewport, "Content", 0, 0, 600, 600);
            content.Owner.AddComponent<VerticalLayoutGroup>().Spacing = 10;
            content.Owner.AddComponent<ContentSizeFitter>().FitHeight = true;
            for (var i = 0; i < 20; i++)
            {
                var row = UIBuild.Button(scene, content.Owner, $"Row{i}", 0, 0, 600, 100);
                row.Owner.AddComponent<HorizontalLayoutGroup>();
                UIBuild.Rect(scene, row.Owner, $"Label{i}", 0, 0, 200, 50).Owner.AddComponent<UIText>().Text = $"Item {i}";
            }

            viewport.AddComponent<UIScrollView>().Content = content;
            var area = UIBuild.Rect(scene, canvas, "Stick", 600, 0, 480, 600);
            area.Owner.AddComponent<OnScreenJoystick>().Background = UIBuild.Image(scene, area.Owner, "Back", 0, 0, 200, 200).Rect;
        });
        var input = ui.Runtime.Input;

        // A press, five moves of 30 units upward and a release, with a frame after each. The two
        // extra frames at the end bring the work that follows a release into the measurement.
        void Gesture(float x)
        {
            input.PressPointer(UIFixture.ToReference(x, 300));
            ui.Step();
            for (var i = 1; i <= 5; i++)
            {
                input.MovePointer(UIFixture.ToReference(x, 300 + i * 30));
                ui.Step();
            }

            input.ReleasePointer(UIFixture.ToReference(x, 450));
            ui.Step(3);
        }

        // The viewport covers x 0..600 and the stick area 600..1080, so 300 drags the list and 800
        // the joystick. This first round takes one-time costs such as JIT compilation and buffer
        // growth out of the measured one.
        Gesture(300);
        Gesture(800);
        var allocated = AllocationWindow.BytesAllocatedBy(() =>
        {
            Gesture(300);
            Gesture(800);
        });

        Assert.Equal(0, allocated);
        Assert.NotEqual(Vector2.Zero, ui.Get<UIRect>("Content").AnchoredPosition);
    }
}
