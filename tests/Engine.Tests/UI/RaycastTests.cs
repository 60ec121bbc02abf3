/*
 * Checks which graphic a pointer ray meets first in stacks of overlapping boxes. Tests build boxes
 * and canvases around (500, 500), and Top lays them out, casts at a point and names the front hit.
 * What decides the answer is canvas order, then sibling order, and then whether target flags,
 * groups, masks or inactive objects take a graphic out.
 */
using Engine.Scenes;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class RaycastTests : IDisposable
{
    private readonly UiTestScene _ui = new();
    private readonly List<Graphic> _hits = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Layout runs first, so boxes just added have their final rectangles. The raycast refills the
    /// shared list front to back, which makes entry 0 the top graphic; null means nothing was hit.
    /// </summary>
    private string? Top(float x, float y)
    {
        _ui.Ui.UpdateLayout();
        _ui.Ui.Raycast(_ui.W(x, y), _hits);
        return _hits.Count > 0 ? _hits[0].Name : null;
    }

    [Fact]
    public void Later_siblings_and_higher_canvases_are_hit_first()
    {
        UiTestScene.Box("Back", _ui.Canvas.SceneObject, 500, 500, 400, 400);
        UiTestScene.Box("Front", _ui.Canvas.SceneObject, 500, 500, 200, 200);
        Assert.Equal("Front", Top(500, 500));
        // Front ends at x 600, so at 650 Back is the one left under the pointer.
        Assert.Equal("Back", Top(650, 500));

        var upper = _ui.MakeCanvas("Upper", 5);
        UiTestScene.Box("Popup", upper.SceneObject, 500, 500, 100, 100);
        Assert.Equal("Popup", Top(500, 500));

        // A canvas made later but with a lower order stays below.
        var lower = _ui.MakeCanvas("Lower", -1);
        UiTestScene.Box("Under", lower.SceneObject, 500, 500, 1000, 1000);
        Assert.Equal("Popup", Top(500, 500));
        Assert.Equal("Under", Top(900, 900));
    }

    [Fact]
    public void A_nested_canvas_with_its_own_order_rises_above_later_siblings()
    {
        var nested = _ui.MakeCanvas("Nested", 10, _ui.Canvas.SceneObject, overrideSorting: true);
        UiTestScene.Box("InNested", nested.SceneObject, 500, 500, 100, 100);
        UiTestScene.Box("Sibling", _ui.Canvas.SceneObject, 500, 500, 300, 300);
        Assert.Equal("InNested", Top(500, 500));

        // Without its own order the nested canvas falls back to its place in the hierarchy, which
        // is before Sibling.
        nested.OverrideSorting = false;
        Assert.Equal("Sibling", Top(500, 500));
    }

    [Fact]
    public void Non_targets_and_non_blocking_groups_let_the_pointer_through()
    {
        UiTestScene.Box("Back", _ui.Canvas.SceneObject, 500, 500, 400, 400);
        var label = UiTestScene.Box("Label", _ui.Canvas.SceneObject, 500, 500, 200, 200);
        label.RaycastTarget = false;
        Assert.Equal("Back", Top(500, 500));

        var overlay = UiTestScene.Rect("Overlay", _ui.Canvas.SceneObject, 500, 500, 400, 400);
        var group = overlay.SceneObject.AddComponent<CanvasGroup>();
        // The position is relative to the overlay's bottom-left corner, so (200, 200) centres the
        // box at (500, 500).
        UiTestScene.Box("Glass", overlay.SceneObject, 200, 200, 400, 400);
        Assert.Equal("Glass", Top(500, 500));
        // The flag sits on the parent group, yet it must take Glass out as well.
        group.BlocksRaycasts = false;
        Assert.Equal("Back", Top(500, 500));
    }

    [Fact]
    public void A_mask_clips_hits_to_its_rect_and_hidden_objects_are_not_hit()
    {
        var viewport = UiTestScene.Rect("Viewport", _ui.Canvas.SceneObject, 500, 500, 200, 200);
        viewport.SceneObject.AddComponent<RectMask2D>();
        // The row spans x 200 to 800 while the viewport shows 400 to 600. The viewport has no
        // graphic of its own, so a miss on the row gives null.
        var row = UiTestScene.Box("Row", viewport.SceneObject, 100, 100, 600, 100);
        Assert.Equal("Row", Top(500, 500));
        Assert.Null(Top(700, 500));     // on the row, outside the viewport

        row.SceneObject.SetActive(false);
        Assert.Null(Top(500, 500));
    }
}
