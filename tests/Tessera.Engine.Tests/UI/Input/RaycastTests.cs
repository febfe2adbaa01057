/*
 * Checks which graphics lie under a screen point and in what order they are hit. Most tests build
 * a fresh UiScene, place panels by their lower-left corner in units that equal screen pixels, and
 * compare the node names that HitNames returns, topmost first. The last test moves the pointer
 * instead and reads what the world's EventSystem reports about it.
 */
using System.Numerics;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Engine.UI.Controls;
using Tessera.Engine.UI.Events;

namespace Tessera.Engine.Tests.UI.Input;

[Collection("World")]
public sealed class RaycastTests
{
    [Fact]
    public void Hits_come_topmost_first_by_sort_order_then_root_order_then_tree_order()
    {
        var scene = new UiScene();
        var top = scene.AddCanvas("Top", sortOrder: 5);
        var later = scene.AddCanvas("Later");
        UiScene.Panel(top, "TopPanel", 0, 0, 300, 300);
        UiScene.Panel(later, "LaterPanel", 0, 0, 300, 300);
        var parent = UiScene.Panel(scene.Canvas, "Parent", 0, 0, 300, 300);
        UiScene.Panel(parent, "First", 0, 0, 200, 200);
        var second = UiScene.Panel(parent, "Second", 0, 0, 200, 200);
        UiScene.Panel(second, "Deep", 0, 0, 100, 100);
        UiScene.Panel(parent, "Elsewhere", 250, 250, 40, 40);

        // The point (50, 50) lies in every panel but Elsewhere, which starts at 250. TopPanel
        // leads through its sort order of 5; Later ties with the scene's own canvas at 0 and wins
        // as the root added after it. Inside one canvas a child comes before its parent and a
        // later sibling before an earlier one.
        Assert.Equal(["TopPanel", "LaterPanel", "Deep", "Second", "First", "Parent"], scene.HitNames(new Vector2(50, 50)));

        // At index 0 Second sinks below First and takes its child Deep along, yet both stay above
        // Parent because children lie over their parent.
        second.SiblingIndex = 0;
        Assert.Equal(["TopPanel", "LaterPanel", "First", "Deep", "Second", "Parent"], scene.HitNames(new Vector2(50, 50)));
    }

    [Theory]
    [InlineData("inactive node")]
    [InlineData("inactive parent")]
    [InlineData("group lets rays pass")]
    [InlineData("not a raycast target")]
    [InlineData("graphic disabled")]
    [InlineData("filter rejects")]
    [InlineData("scaled to nothing")]
    public void A_graphic_that_cannot_take_rays_lets_them_reach_what_is_under_it(string reason)
    {
        var scene = new UiScene();
        UiScene.Panel(scene.Canvas, "Under", 0, 0, 400, 400);
        var holder = UiScene.Panel(scene.Canvas, "Holder", 100, 100, 200, 200, graphic: false);
        var target = UiScene.Panel(holder, "Target", 0, 0, 200, 200);
        // Proves that Target is hit before anything is changed, so its absence later comes from
        // the chosen reason alone. Holder has no graphic and so is missing from the list.
        Assert.Equal(["Target", "Under"], scene.HitNames(new Vector2(150, 150)));

        switch (reason)
        {
            case "inactive node": target.SetActive(false); break;
            case "inactive parent": holder.SetActive(false); break;
            case "group lets rays pass": holder.AddComponent(new CanvasGroup { BlocksRaycasts = false }); break;
            case "not a raycast target": target.GetComponent<TestGraphic>()!.RaycastTarget = false; break;
            case "graphic disabled": target.GetComponent<TestGraphic>()!.Enabled = false; break;
            // The filter sits on the parent, not on Target, so this case also needs the raycast to
            // ask the filters of ancestors.
            case "filter rejects": holder.AddComponent<RejectEverything>(); break;
            case "scaled to nothing": target.LocalScale = Vector3.Zero; break;
        }

        Assert.Equal(["Under"], scene.HitNames(new Vector2(150, 150)));
    }

    [Fact]
    public void A_group_that_ignores_its_parents_takes_rays_again()
    {
        var scene = new UiScene();
        var outer = UiScene.Panel(scene.Canvas, "Outer", 0, 0, 200, 200);
        outer.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        var inner = UiScene.Panel(outer, "Inner", 0, 0, 100, 100);
        // Outer's group takes both panels out of the raycast; ignoring parent groups brings back
        // Inner and what is under it, while Outer itself stays out.
        inner.AddComponent(new CanvasGroup { IgnoreParentGroups = true });

        Assert.Equal(["Inner"], scene.HitNames(new Vector2(50, 50)));
    }

    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(100, 165, true)]
    [InlineData(35, 35, false)] // inside the turned square's bounding box, outside the square
    [InlineData(165, 165, false)]
    public void A_turned_node_is_hit_only_inside_its_own_shape(float x, float y, bool hit)
    {
        var scene = new UiScene();
        var square = UiScene.Panel(scene.Canvas, "Square", 0, 0, 100, 100);
        // The centred pivot makes (100, 100) the centre of the turn. Half the diagonal is 50 *
        // sqrt(2), about 70.7, so the corners point along the axes and (100, 165) is inside at
        // distance 65. At (35, 35) the two offsets add up to 130, more than 70.7, so the point is
        // outside.
        square.Pivot = new Vector2(0.5f, 0.5f);
        square.AnchoredPosition = new Vector2(100, 100);
        square.LocalEulerAngles = new Vector3(0, 0, 45);

        Assert.Equal(hit, scene.HitNames(new Vector2(x, y)).Contains("Square"));
    }

    [Fact]
    public void A_scaled_node_is_hit_over_its_scaled_rectangle()
    {
        var scene = new UiScene();
        var panel = UiScene.Panel(scene.Canvas, "Panel", 0, 0, 100, 100);
        // The pivot is the lower-left corner, so doubling grows the panel right and up to cover 0
        // to 200: 190 is inside and 210 is not.
        panel.LocalScale = new Vector3(2, 2, 1);

        Assert.Equal(["Panel"], scene.HitNames(new Vector2(190, 190)));
        Assert.Empty(scene.HitNames(new Vector2(210, 100)));
    }

    [Fact]
    public void Content_outside_a_clipping_viewport_is_not_hit()
    {
        var scene = new UiScene();
        var viewport = UiScene.Panel(scene.Canvas, "Viewport", 100, 300, 200, 200);
        viewport.AddComponent<RectClip>();
        // On screen the content spans y -500 to 500 while the viewport spans 300 to 500. The point
        // (150, 200) is therefore within Content and Item, and only the clip keeps it from hitting
        // them.
        var content = UiScene.Panel(viewport, "Content", 0, -800, 200, 1000);
        UiScene.Panel(content, "Item", 0, 0, 200, 1000);
        var scroll = viewport.AddComponent<ScrollView>();
        scroll.Content = content;

        Assert.Equal(["Item", "Content", "Viewport"], scene.HitNames(new Vector2(150, 400)));
        Assert.Empty(scene.HitNames(new Vector2(150, 200)));
    }

    [Fact]
    public void The_pointer_is_over_the_ui_only_above_a_graphic_or_while_input_is_blocked()
    {
        var scene = new UiScene();
        UiScene.Panel(scene.Canvas, "Panel", 0, 0, 100, 100);
        var events = EventSystem.Of(scene.World);

        scene.Host.Move(new Vector2(50, 50));
        Assert.True(events.IsPointerOverUi);
        Assert.Equal("Panel", events.PointerHits[0].Node.Name);

        scene.Host.Move(new Vector2(500, 500));
        Assert.False(events.IsPointerOverUi);

        // The pointer still rests at (500, 500) above no graphic, so the true result after the
        // next frame can come only from the block.
        events.BlockInput();
        scene.Host.Step();
        Assert.True(events.IsPointerOverUi);
    }

    private sealed class RejectEverything : Component, IRaycastFilter
    {
        public bool IsRaycastLocationValid(Vector2 worldPoint) => false;
    }
}
