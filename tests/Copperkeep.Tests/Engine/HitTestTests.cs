/*
 * Checks which node HitTester returns for a point, and how a node's world rectangle is worked out.
 * Each test builds a small tree of boxes under the root and queries it directly, without running a
 * frame. Boxes made with target false have no Image and serve purely as containers, so a hit there
 * must come from a descendant or from something beneath.
 */
using System.Numerics;
using Copperkeep.Engine;

namespace Copperkeep.Tests.Engine;

public class HitTestTests
{
    private readonly EngineFixture fixture = new();
    private Node Root => fixture.World.Root;

    [Fact]
    public void Later_siblings_and_children_lie_on_top()
    {
        var below = Root.Add(EngineFixture.Box("below", 0, 0, 200, 200));
        var above = Root.Add(EngineFixture.Box("above", 100, 100, 200, 200));
        var child = below.Add(EngineFixture.Box("child", 0, 0, 50, 50));

        // This point is in both siblings, and the later one wins. (10, 10) is in the child, while
        // (60, 60) is past its 50-wide area and falls to the parent.
        Assert.Same(above, HitTester.HitTest(Root, new Vector2(150, 150)));
        Assert.Same(child, HitTester.HitTest(Root, new Vector2(10, 10)));
        Assert.Same(below, HitTester.HitTest(Root, new Vector2(60, 60)));
        Assert.Null(HitTester.HitTest(Root, new Vector2(500, 500)));
    }

    [Theory]
    [InlineData(1, 110, true)]
    [InlineData(1, 90, false)]
    [InlineData(0.5f, 130, false)]
    [InlineData(0.5f, 55, true)]
    [InlineData(0, 0, false)]
    public void Scale_of_an_ancestor_shrinks_the_area_of_its_descendants(float scale, float x, bool hit)
    {
        // A 400-wide panel scaled about its top-left corner; its button spans x 100..200 at scale 1.
        var panel = Root.Add(EngineFixture.Box("panel", 0, 0, 400, 400, target: false));
        // At scale 0.5 the button spans x 50..100, so 55 hits and 130 misses. At scale 0 nothing
        // has any area left to hit.
        panel.Scale = new Vector3(scale, scale, 1);
        var button = panel.Add(EngineFixture.Box("button", 100, 0, 100, 100));

        // The y value is scaled too, so it stays inside the button's height and x alone decides.
        Assert.Equal(hit, HitTester.HitTest(Root, new Vector2(x, 10 * scale)) == button);
    }

    [Fact]
    public void Inactive_nodes_and_everything_under_them_are_passed_through()
    {
        var below = Root.Add(EngineFixture.Box("below", 0, 0, 200, 200));
        var panel = Root.Add(EngineFixture.Box("panel", 0, 0, 200, 200));
        panel.Add(EngineFixture.Box("child", 0, 0, 200, 200));

        // The child is not switched off itself. It is skipped because its parent is.
        panel.SetActive(false);

        Assert.Same(below, HitTester.HitTest(Root, new Vector2(50, 50)));
    }

    [Fact]
    public void A_mask_hides_the_parts_of_descendants_outside_it()
    {
        var viewport = Root.Add(EngineFixture.Box("viewport", 0, 0, 100, 100, target: false));
        viewport.AddComponent(new Mask());
        // The card spans y 50..150 and the mask ends at 100, so y 80 hits while y 120 is inside
        // the card but hidden.
        var card = viewport.Add(EngineFixture.Box("card", 0, 50, 100, 100));

        Assert.Same(card, HitTester.HitTest(Root, new Vector2(50, 80)));
        Assert.Null(HitTester.HitTest(Root, new Vector2(50, 120)));
    }

    [Fact]
    public void Images_that_are_not_raycast_targets_let_the_pointer_through()
    {
        var below = Root.Add(EngineFixture.Box("below", 0, 0, 100, 100));
        var glass = Root.Add(EngineFixture.Box("glass", 0, 0, 100, 100));
        glass.GetComponent<Image>()!.RaycastTarget = false;

        Assert.Same(below, HitTester.HitTest(Root, new Vector2(50, 50)));
    }

    [Fact]
    public void Stretched_anchors_and_pivot_place_the_rectangle()
    {
        var panel = Root.Add(EngineFixture.Box("panel", 100, 100, 400, 200, target: false));
        // The anchors span the panel's full width at its far y edge, so Size.X is added to that
        // width: 400 − 20 = 380. The middle pivot centres it at x 300, from 110. The y pivot of 1
        // puts the bar's far edge on the panel's, at 300, so it starts at 250.
        var bar = panel.Add(new Node("bar") { AnchorMin = new(0, 1), AnchorMax = new(1, 1), Pivot = new(0.5f, 1), Size = new(-20, 50) });

        Assert.Equal(new RectF(110, 250, 380, 50), bar.WorldRect);
    }
}
