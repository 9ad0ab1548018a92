/*
 * Checks how a rect's anchors, pivot, anchored position and size delta combine into a local
 * position and a size, and how each is recovered from the others. The expected numbers are in
 * reference pixels, and local positions are measured from the parent's pivot. Setup happens inside
 * the UiFixture build callback; tests that change a parent afterwards call Step, because layout
 * runs with the frame. Anchored position is the value that has to survive resizing and
 * re-parenting, while local position is allowed to move.
 */
namespace ToyWorkshop.Engine.Tests.UI;

public class RectTransformTests
{
    // Parent: 800 × 600, pivot in its centre, so its rect runs from (−400, −300) to (400, 300).
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 0f, 0f, 100f, 50f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, -390f, -280f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 100f, 50f, 390f, 280f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -20f, 0f, 0f, 760f, 580f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, -10f, 0f, 80f, 0f, 290f, 800f, 80f)]
    [InlineData(0.25f, 0.5f, 0.75f, 0.5f, 0f, 0.5f, 5f, 0f, 0f, 40f, -195f, 0f, 400f, 40f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0.5f, 30f, 0f, 120f, -100f, -370f, 0f, 120f, 500f)]
    public void Lays_out_anchors_pivot_position_and_size_under_the_parent(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float deltaX, float deltaY,
        float localX, float localY, float width, float height)
    {
        // Size is the delta plus the anchor span times the parent's size. The position starts from
        // the point between the anchors picked by the child's pivot. In the sixth row the anchors
        // run from 0.25 to 0.75: width 0.5 * 800 = 400, and pivot 0 picks x = -200, so an offset
        // of 5 gives -195.
        RectTransform child = null!;
        RectTransform parent = null!;
        using var host = UiFixture.Start((_, canvas) =>
        {
            parent = UiFixture.Element(canvas.RectTransform, "Parent", Vector2.Zero, new Vector2(300f, 300f));
            child = parent.CreateChild("Child");
            child.AnchorMin = new Vector2(minX, minY);
            child.AnchorMax = new Vector2(maxX, maxY);
            child.Pivot = new Vector2(pivotX, pivotY);
            child.AnchoredPosition = new Vector2(posX, posY);
            child.SizeDelta = new Vector2(deltaX, deltaY);
        });

        // The parent's final size arrives after the child was set up: the frame's layout carries the child along.
        parent.SizeDelta = new Vector2(800f, 600f);
        host.Step();

        UiFixture.Near(new Vector2(localX, localY), UiFixture.XY(child.Transform.LocalPosition));
        UiFixture.Near(new Vector2(width, height), child.Size);
        var rect = child.Rect;
        // The rect is expressed around the child's own pivot, so its corner is negative unless the
        // pivot is 0.
        UiFixture.Near(new Vector2(-pivotX * width, -pivotY * height), new Vector2(rect.X, rect.Y));
        // The parent grew after this was set, and layout must move the local position without
        // touching the anchored one.
        UiFixture.Near(new Vector2(posX, posY), child.AnchoredPosition);
    }

    [Fact]
    public void Offsets_inset_a_stretched_rect_from_its_anchors()
    {
        RectTransform child = null!;
        using var host = UiFixture.Start((_, canvas) =>
        {
            var parent = UiFixture.Element(canvas.RectTransform, "Parent", Vector2.Zero, new Vector2(800f, 600f));
            child = parent.CreateChild("Child");
            child.AnchorMin = Vector2.Zero;
            child.AnchorMax = Vector2.One;
            // The offsets run from each anchor to the matching corner, so an inset is positive at
            // the minimum and negative at the maximum.
            child.OffsetMin = new Vector2(10f, 20f);
            child.OffsetMax = new Vector2(-30f, -40f);
        });

        UiFixture.Near(new Vector2(760f, 540f), child.Size);
        // The child spans x -390..370 and y -280..260 in the parent, which puts its centre at
        // (-10, -10).
        UiFixture.Near(new Vector2(-10f, -10f), UiFixture.XY(child.Transform.LocalPosition));
        UiFixture.Near(new Vector2(10f, 20f), child.OffsetMin);
        UiFixture.Near(new Vector2(-30f, -40f), child.OffsetMax);
    }

    [Fact]
    public void A_local_position_written_by_game_code_becomes_the_anchored_position()
    {
        RectTransform parent = null!;
        RectTransform child = null!;
        using var host = UiFixture.Start((_, canvas) =>
        {
            parent = UiFixture.Element(canvas.RectTransform, "Parent", Vector2.Zero, new Vector2(800f, 600f));
            child = parent.CreateChild("Child");
            child.AnchorMin = child.AnchorMax = new Vector2(0f, 1f);
        });

        // Panels slide by their local position (a tween to local y 370, say).
        child.Transform.LocalPosition = new Vector3(-300f, 370f, 0f);
        // The top-left anchor sits at (-400, 300), so -300 + 400 = 100 and 370 - 300 = 70. It is
        // read without a step: the write must take effect at once.
        Assert.Equal(new Vector2(100f, 70f), child.AnchoredPosition);

        parent.SizeDelta = new Vector2(1000f, 600f);
        host.Step();
        // The anchor moved to x = -500 with the wider parent. Keeping the offset of 100 gives
        // -400; had the write not reached the anchored position, layout would have lost the slide.
        UiFixture.Near(new Vector2(-400f, 370f), UiFixture.XY(child.Transform.LocalPosition));
    }

    [Fact]
    public void Re_parenting_without_keeping_the_world_place_keeps_the_anchored_position()
    {
        RectTransform item = null!;
        RectTransform list = null!;
        using var host = UiFixture.Start((_, canvas) =>
        {
            var shelf = UiFixture.Element(canvas.RectTransform, "Shelf", new Vector2(-500f, 0f), new Vector2(200f, 200f));
            list = UiFixture.Element(canvas.RectTransform, "List", new Vector2(300f, 0f), new Vector2(400f, 800f));
            item = shelf.CreateChild("Item");
            item.AnchorMin = item.AnchorMax = new Vector2(0.5f, 1f);
            item.AnchoredPosition = new Vector2(0f, -60f);
        });

        // With keepWorld false the item takes its anchored offset along instead of its place on
        // the screen.
        item.Transform.SetParent(list.Transform, keepWorld: false);
        host.Step();

        Assert.Equal(new Vector2(0f, -60f), item.AnchoredPosition);
        // The list is 800 high, so its top anchor is at 400 and the item lands at 340; under the
        // shelf it was at 40.
        UiFixture.Near(new Vector2(0f, 340f), UiFixture.XY(item.Transform.LocalPosition));
    }

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 0f)]
    public void A_new_rect_starts_at_anchored_position_zero_whatever_the_parents_pivot(float pivotX, float pivotY)
    {
        RectTransform parent = null!;
        RectTransform caption = null!;
        using var host = UiFixture.Start((_, canvas) =>
        {
            parent = UiFixture.Element(canvas.RectTransform, "Row", Vector2.Zero, new Vector2(230f, 64f));
            // Set before the child exists, so the caption is created under a parent whose pivot is
            // off centre.
            parent.Pivot = new Vector2(pivotX, pivotY);
            caption = parent.CreateChild("Caption");
            caption.AnchorMin = Vector2.Zero;
            caption.AnchorMax = Vector2.One;
            caption.SizeDelta = Vector2.Zero;
            // Has to follow the size delta. It moves the left edge by 76, which narrows 230 to 154
            // and shifts the centre by 38; zeroing the delta afterwards would undo the width.
            caption.OffsetMin = new Vector2(76f, 0f);
        });

        Assert.Equal(new Vector2(38f, 0f), caption.AnchoredPosition);
        Assert.Equal(new Vector2(154f, 64f), caption.Size);
        // The parent's centre seen from its pivot. With pivot (0, 0.5) it is (115, 0), so the
        // caption is expected at x = 153.
        var parentCentre = new Vector2((0.5f - pivotX) * 230f, (0.5f - pivotY) * 64f);
        UiFixture.Near(parentCentre + new Vector2(38f, 0f), UiFixture.XY(caption.Transform.LocalPosition));
    }
}
