using System.Numerics;
using Ormund.Engine.Core;
using Ormund.Engine.UI;

namespace Ormund.Engine.Tests.UI;

public sealed class CanvasGroupTests
{
    [Fact]
    public void Group_alphas_multiply_down_the_subtree_into_the_draw_list()
    {
        var ui = new UiScene();
        var overlay = UiFactory.CreateRect(ui.Root, "tutor").Stretch();
        var outer = overlay.GameObject.AddComponent<CanvasGroup>();
        outer.Alpha = 0.5f;
        var panel = UiFactory.CreateImage(overlay.Transform, "panel", new Color(1, 1, 1, 0.8f), new Vector2(300, 300));
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var pointer = UiFactory.CreateImage(panel.Transform, "pointer", Color.White);
        var beside = UiFactory.CreateImage(ui.Root, "beside", Color.White);

        var items = new List<UiDrawItem>();
        ui.Canvas.CollectDrawList(items);

        Assert.Equal(["panel", "pointer", "beside"], items.Select(i => i.Graphic.GameObject.Name));
        Assert.Equal(0.2f, items[0].Alpha, 5);
        Assert.Equal(0.25f, items[1].Alpha, 5);
        Assert.Equal(1f, items[2].Alpha, 5);

        outer.Alpha = 2f;
        Assert.Equal(1f, outer.Alpha);
        pointer.GameObject.SetActive(false);
        ui.Canvas.CollectDrawList(items);
        Assert.Equal(["panel", "beside"], items.Select(i => i.Graphic.GameObject.Name));
    }

    [Fact]
    public void Pointer_over_UI_counts_raycast_targets_only_and_groups_can_let_the_pointer_through()
    {
        var ui = new UiScene();
        var hud = UiFactory.CreateImage(ui.Root, "hud", Color.White, new Vector2(200, 100));
        var text = UiFactory.CreateLabel(ui.Root, "title", "Level 1");
        var centre = ui.Screen(360, 640);
        var corner = ui.Screen(10, 10);

        Assert.Same(ui.Scene.UiHitTest, UiSystem.Of(ui.Scene));
        Assert.True(ui.Scene.UiHitTest!.IsPointerOverUI(centre));
        Assert.False(ui.Canvas.IsPointerOverUI(corner));
        Assert.Same(hud, ui.Canvas.Raycast(centre));

        text.RaycastTarget = true;
        Assert.Same(text, ui.Canvas.Raycast(centre));
        Assert.True(ui.Canvas.IsPointerOverUI(corner));

        ui.Canvas.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Assert.False(ui.Canvas.IsPointerOverUI(centre));
    }

    [Fact]
    public void Higher_sort_order_canvases_are_on_top_for_the_pointer()
    {
        var ui = new UiScene();
        UiFactory.CreateImage(ui.Root, "back", Color.White, new Vector2(720, 1280));
        var top = UiFactory.CreateCanvas(ui.Scene, "popups", sortOrder: 5);
        var dialog = UiFactory.CreateImage(top.Transform, "dialog", Color.White);
        Assert.Same(dialog, UiSystem.Of(ui.Scene).Raycast(ui.Screen(360, 640)));
        Assert.Equal([ui.Canvas, top], UiSystem.Of(ui.Scene).Canvases.Where(c => c.IsActiveAndEnabled));
        top.GameObject.SetActive(false);
        Assert.Equal("back", UiSystem.Of(ui.Scene).Raycast(ui.Screen(360, 640))!.GameObject.Name);
    }
}
