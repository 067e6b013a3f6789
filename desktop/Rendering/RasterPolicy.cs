namespace Caldrake.Desktop.Rendering;

/// <summary>
/// How the renderer hands its work over, chosen once at start from the OpenGL renderer's name. A software rasteriser
/// (Mesa's llvmpipe and its kin) rasterises nothing until it is flushed, so it is flushed after every opaque batch
/// and every pass: its threads shade one while the next is built. A GPU driver schedules its own work; a flush
/// there only costs a round through the driver, so it waits for the swap.
/// </summary>
/// <param name="Name">What the choice is, for the log.</param>
/// <param name="FlushEachDraw">Flush after each opaque batch and each pass.</param>
internal sealed record RasterPolicy(string Name, bool FlushEachDraw)
{
    /// <summary>Tuned for a software rasteriser.</summary>
    public static readonly RasterPolicy Software = new("software rasteriser: flush after each batch and pass", true);

    /// <summary>For a hardware GPU.</summary>
    public static readonly RasterPolicy Hardware = new("GPU: flush at the swap", false);

    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "lavapipe"];

    /// <summary>The policy for the renderer named <paramref name="glRenderer"/>; an unknown (empty) name keeps the
    /// software tuning, which costs a GPU little.</summary>
    public static RasterPolicy For(string? glRenderer) =>
        string.IsNullOrWhiteSpace(glRenderer) || SoftwareNames.Any(n => glRenderer.Contains(n, StringComparison.OrdinalIgnoreCase))
            ? Software
            : Hardware;
}
