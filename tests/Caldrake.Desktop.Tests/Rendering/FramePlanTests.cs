using Caldrake.Desktop.Rendering;
using Ormund.Engine.UI;

namespace Caldrake.Desktop.Tests.Rendering;

/// <summary>A whole frame's passes, planned without a window.</summary>
public sealed class FramePlanTests
{
    private static readonly DrawKey Card = DrawKey.Of(7, 3);
    private static readonly OpaquePiece[] TwoCards = [new(Card, 24, 36, OpaquePiece.Drawn.Batched), new(Card, 24, 36, OpaquePiece.Drawn.Batched)];
    private static readonly CanvasPiece Hud = new(CanvasRenderMode.Overlay, true, 12);
    private static readonly CanvasPiece Labels = new(CanvasRenderMode.World, true, 3);

    // A case's frame and its passes, written pass:members (the opaque pass by its batch count).
    private static readonly Dictionary<string, (FrameContents Frame, string Passes)> Cases = new()
    {
        ["a full frame draws every pass in order"] = (Frame(TwoCards, [new(0, 4f, 5)], [Labels, Hud], [9]),
            "Opaque:1 Blended:5 WorldCanvases:0 Particles OverlayCanvases:1 OverUi:9 Gui"),
        ["blended pieces go by sorting order, then far to near"] = (
            Frame([], [new(0, 1f, 10), new(1, 100f, 11), new(0, 9f, 12), new(-1, 0.5f, 13)], [], []),
            "Opaque:0 Blended:13,12,10,11 Particles Gui"),
        ["without a camera only the screen passes draw"] = (Frame(TwoCards, [new(0, 1f, 2)], [Labels, Hud], [4], hasCamera: false),
            "OverlayCanvases:1 Gui"),
        ["a world canvas with nothing to draw is left out, an empty screen canvas is not"] = (
            Frame([], [], [Labels with { ItemCount = 0 }, Hud with { ItemCount = 0 }], []),
            "Opaque:0 Particles OverlayCanvases:1 Gui"),
        ["inactive canvases are left out, the rest keep the UI's order"] = (
            Frame([], [], [Hud with { Active = false }, Labels, Hud, Labels with { Active = false }, Hud], []),
            "Opaque:0 WorldCanvases:1 Particles OverlayCanvases:2,4 Gui"),
    };

    public static TheoryData<string> Frames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Frames))]
    public void Passes_draw_in_a_fixed_order_with_what_each_holds(string name)
    {
        var (frame, expected) = Cases[name];
        var plan = new FramePlan();
        plan.Plan(frame);

        Assert.True(expected == Describe(plan), $"{name}: {Describe(plan)}");
        Assert.All(plan.Passes.SkipWhile(p => p.InWorldView), p => Assert.False(p.InWorldView));
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.0005f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(0.998f, 0.998f)]
    public void A_screen_larger_than_its_window_has_its_overlay_scaled_down_and_a_near_fit_is_left_alone(float fit, float scale)
    {
        var plan = new FramePlan();
        plan.Plan(Frame([], [], [Hud], [], fit: fit));

        Assert.Equal(scale, plan.OverlayScale);
        Assert.Equal(scale != 1f, plan.ScalesOverlay);
    }

    [Fact]
    public void Planning_a_frame_again_allocates_nothing()
    {
        var plan = new FramePlan();
        var opaque = Enumerable.Range(0, 200).Select(i => new OpaquePiece(Card, 200, 300, OpaquePiece.Drawn.Batched)).ToList();
        var blended = Enumerable.Range(0, 40).Select(i => new BlendedPiece(i % 3, i * 7 % 11, i)).ToList();
        var frame = Frame(opaque, blended, [Labels, Hud, Hud], [3, 4]);
        plan.Plan(frame);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            plan.Plan(frame);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static FrameContents Frame(IReadOnlyList<OpaquePiece> opaque, IReadOnlyList<BlendedPiece> blended,
        IReadOnlyList<CanvasPiece> canvases, IReadOnlyList<int> overUi, bool hasCamera = true, float fit = 1f) =>
        new(hasCamera, opaque, blended, canvases, overUi, fit);

    private static string Describe(FramePlan plan) => string.Join(" ", plan.Passes.Select(p => p.Pass switch
    {
        FramePass.Opaque => $"Opaque:{plan.Opaque.Batches.Count}",
        FramePass.Particles or FramePass.Gui => p.Pass.ToString(),
        _ => $"{p.Pass}:{string.Join(",", Enumerable.Range(p.FirstMember, p.MemberCount).Select(m => plan.Members[m]))}",
    }));
}
