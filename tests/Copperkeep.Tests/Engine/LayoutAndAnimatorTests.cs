/*
 * Covers two parts of the engine that screens are built from. The layout tests add children to a
 * layout node, step one frame so that the layout runs, and then read rectangles and fitted sizes.
 * The animator test maps names to effects and checks which calls run them, with no frame needed.
 */
using System.Numerics;
using Copperkeep.Engine;

namespace Copperkeep.Tests.Engine;

public class LayoutAndAnimatorTests
{
    private readonly EngineFixture fixture = new();

    [Fact]
    public void A_grid_fills_rows_left_to_right_skips_inactive_children_and_fits_its_height()
    {
        var grid = fixture.World.Root.Add(EngineFixture.Box("grid", 0, 0, 700, 0, target: false));
        grid.AddComponent(new GridLayout { CellSize = new(200, 100), Spacing = new(50, 20), Columns = 3 });
        var cells = Enumerable.Range(0, 5).Select(i => grid.Add(new Node($"c{i}"))).ToList();
        // An inactive child takes up no cell, so c2 moves into the second column at x 200 + 50 =
        // 250 and c4 starts the second row.
        cells[1].SetActive(false);

        fixture.Host.Step();

        // Rows are 700 wide (3 × 200 + 2 × 50), centred in the 700-wide grid.
        Assert.Equal(new RectF(0, 0, 200, 100), cells[0].WorldRect);
        Assert.Equal(new RectF(250, 0, 200, 100), cells[2].WorldRect);
        Assert.Equal(new RectF(500, 0, 200, 100), cells[3].WorldRect);
        Assert.Equal(new RectF(0, 120, 200, 100), cells[4].WorldRect);
        // The grid began with no height and fits two rows: 2 × 100 + 20.
        Assert.Equal(220, grid.Size.Y);
    }

    [Fact]
    public void Nested_layouts_see_their_childrens_final_sizes()
    {
        var outer = fixture.World.Root.Add(EngineFixture.Box("outer", 0, 0, 500, 0, target: false));
        outer.AddComponent(new VerticalLayout { Spacing = 10 });
        // Starts with no height, so the outer layout places the next child correctly only if the
        // inner one has been fitted first.
        var inner = outer.Add(new Node("inner") { Size = new(500, 0) });
        inner.AddComponent(new VerticalLayout());
        inner.Add(new Node("a") { Size = new(100, 40) });
        inner.Add(new Node("b") { Size = new(100, 60) });
        var after = outer.Add(new Node("after") { Size = new(100, 30) });

        fixture.Host.Step();

        // 40 + 60 = 100 for the inner list, then 10 of spacing puts the next child at 110, and its
        // 30 makes the outer height 140.
        Assert.Equal(100, inner.Size.Y);
        Assert.Equal(110, after.WorldRect.Y);
        Assert.Equal(140, outer.Size.Y);
    }

    [Fact]
    public void An_animator_runs_the_effects_the_builder_mapped()
    {
        var node = fixture.World.Root.Add(new Node("n"));
        var animator = node.AddComponent(new Animator());
        var seen = new List<string>();
        animator.OnTrigger("Pulse", () => Effects.Pulse(fixture.World.Tweens, node, Vector3.One))
            .OnFlag("isActive", on => seen.Add($"active={on}"))
            .OnState("Idle", () => seen.Add("idle"));

        animator.SetTrigger("Pulse");
        // A trigger without an effect does nothing visible but is still counted, hence a
        // TriggerCount of 2.
        animator.SetTrigger("Unmapped");
        animator.SetBool("isActive", true);
        // Repeating the same value does not run the flag's effect again, so active=True appears
        // once.
        animator.SetBool("isActive", true);
        animator.SetBool("isActive", false);
        animator.Play("Idle");

        Assert.True(fixture.World.Tweens.IsTweening(node));
        Assert.Equal(["active=True", "active=False", "idle"], seen);
        Assert.Equal(2, animator.TriggerCount);
        Assert.Equal("Idle", animator.State);
    }
}
