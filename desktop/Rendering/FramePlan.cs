namespace Caldrake.Desktop.Rendering;

/// <summary>
/// Plans a whole frame without touching the renderer: which passes draw, in which order, and what each draws in which
/// order. The 3D passes come only with a camera: the opaque batches (<see cref="Opaque"/>), the blended pieces by
/// sorting order and then far to near, the world canvases that have something to draw, the particles. Then the
/// active screen canvases in their order, the piece lifted over the UI, and the GUI. The plan is a value the backend
/// carries out and tests read; planning allocates nothing once its lists have grown.
/// </summary>
internal sealed class FramePlan
{
    /// <summary>A screen this close to its window's size is drawn unscaled: a scale of 1 ± this would only blur it.</summary>
    public const float UnscaledFit = 1e-3f;

    private static readonly Comparison<BlendedPiece> FarToNear = (a, b) =>
    {
        var byOrder = a.SortingOrder.CompareTo(b.SortingOrder);
        return byOrder != 0 ? byOrder : b.EyeDistanceSquared.CompareTo(a.EyeDistanceSquared);
    };

    private readonly List<PassStep> _passes = new();
    private readonly List<int> _members = new();
    private readonly List<BlendedPiece> _blended = new();

    /// <summary>A planner whose opaque batches start with buffers of <paramref name="firstCapacity"/> vertices.</summary>
    public FramePlan(int firstCapacity = OpaquePlan.FirstCapacity) => Opaque = new OpaquePlan(firstCapacity);

    /// <summary>The opaque pass's batches.</summary>
    public OpaquePlan Opaque { get; }

    /// <summary>This frame's passes, in order.</summary>
    public IReadOnlyList<PassStep> Passes => _passes;

    /// <summary>What the passes draw, pass after pass (see <see cref="PassStep.FirstMember"/>).</summary>
    public IReadOnlyList<int> Members => _members;

    /// <summary>The scale the screen canvases are drawn at: 1, or the fit of a screen larger than its window.</summary>
    public float OverlayScale { get; private set; } = 1f;

    /// <summary>Whether the screen canvases are drawn scaled.</summary>
    public bool ScalesOverlay => OverlayScale != 1f;

    /// <summary>Plans the frame holding <paramref name="contents"/>.</summary>
    public void Plan(in FrameContents contents)
    {
        _passes.Clear();
        _members.Clear();
        if (contents.HasCamera)
        {
            PlanWorld(contents);
        }

        OverlayScale = MathF.Abs(contents.OverlayFit - 1f) > UnscaledFit ? contents.OverlayFit : 1f;
        PlanCanvases(FramePass.OverlayCanvases, contents.Canvases, Ormund.Engine.UI.CanvasRenderMode.Overlay, needsItems: false);
        if (contents.HasCamera)
        {
            Add(FramePass.OverUi, contents.OverUi);
        }

        _passes.Add(new PassStep(FramePass.Gui, _members.Count, 0));
    }

    private void PlanWorld(in FrameContents contents)
    {
        Opaque.Plan(contents.Opaque);
        _passes.Add(new PassStep(FramePass.Opaque, 0, Opaque.Batches.Count));
        _blended.Clear();
        for (var i = 0; i < contents.Blended.Count; i++)
        {
            _blended.Add(contents.Blended[i]);
        }

        _blended.Sort(FarToNear);
        var first = _members.Count;
        for (var i = 0; i < _blended.Count; i++)
        {
            _members.Add(_blended[i].Index);
        }

        AddIfAny(FramePass.Blended, first);
        PlanCanvases(FramePass.WorldCanvases, contents.Canvases, Ormund.Engine.UI.CanvasRenderMode.World, needsItems: true);
        _passes.Add(new PassStep(FramePass.Particles, _members.Count, 0));
    }

    // A world canvas with nothing to draw would only cost its pass's change of state; a screen canvas draws its own
    // backdrop whatever it holds.
    private void PlanCanvases(FramePass pass, IReadOnlyList<CanvasPiece> canvases, Ormund.Engine.UI.CanvasRenderMode mode, bool needsItems)
    {
        var first = _members.Count;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.Mode == mode && canvas.Active && (!needsItems || canvas.ItemCount > 0))
            {
                _members.Add(i);
            }
        }

        AddIfAny(pass, first);
    }

    private void Add(FramePass pass, IReadOnlyList<int> members)
    {
        var first = _members.Count;
        for (var i = 0; i < members.Count; i++)
        {
            _members.Add(members[i]);
        }

        AddIfAny(pass, first);
    }

    private void AddIfAny(FramePass pass, int first)
    {
        if (_members.Count > first)
        {
            _passes.Add(new PassStep(pass, first, _members.Count - first));
        }
    }
}
