namespace Caldrake.Desktop.Tests.Rendering;

/// <summary>
/// Counts flashes in a run of frames the way the general flash rule of the web's accessibility guidelines does: the
/// picture is split into regions (each a twelfth of the screen, about the share of the eye's central field a flash
/// must cover to count), each region's mean relative luminance is followed frame by frame, a change counts when the
/// luminance moves by at least a tenth of full white from where it last turned and the darker side is below 0.8, and
/// two opposing changes are a flash. <see cref="MostFlashesInASecond"/> is the most flashes of any region within any
/// second.
/// </summary>
internal sealed class FlashMeter
{
    public const int Columns = 3;
    public const int Rows = 4;
    private const float Step = 0.1f;
    private const float DarkerBelow = 0.8f;

    private static readonly float[] Linear = BuildLinear();
    private readonly Region[] _regions = Enumerable.Range(0, Columns * Rows).Select(_ => new Region()).ToArray();
    private readonly int _framesPerSecond;
    private int _frame;

    public FlashMeter(int framesPerSecond) => _framesPerSecond = framesPerSecond;

    public int MostFlashesInASecond { get; private set; }

    public int Frames => _frame;

    /// <summary>Takes one frame of RGBA pixels, top row first.</summary>
    public void Add(ReadOnlySpan<byte> rgba, int width, int height)
    {
        Span<double> sums = stackalloc double[Columns * Rows];
        Span<int> counts = stackalloc int[Columns * Rows];
        // Every second pixel of every second row: plenty for a mean over a twelfth of the screen.
        for (var y = 0; y < height; y += 2)
        {
            var row = Math.Min(Rows - 1, y * Rows / height);
            for (var x = 0; x < width; x += 2)
            {
                var i = (y * width + x) * 4;
                var cell = row * Columns + Math.Min(Columns - 1, x * Columns / width);
                sums[cell] += 0.2126f * Linear[rgba[i]] + 0.7152f * Linear[rgba[i + 1]] + 0.0722f * Linear[rgba[i + 2]];
                counts[cell]++;
            }
        }

        for (var c = 0; c < _regions.Length; c++)
        {
            AddLuminance(c, (float)(sums[c] / Math.Max(1, counts[c])));
        }

        _frame++;
    }

    /// <summary>Takes one frame given as each region's mean relative luminance.</summary>
    public void AddLuminances(ReadOnlySpan<float> perRegion)
    {
        for (var c = 0; c < _regions.Length; c++)
        {
            AddLuminance(c, perRegion[c % perRegion.Length]);
        }

        _frame++;
    }

    // A region's luminance is followed from where it last changed direction (the anchor, moved on while it keeps
    // going the same way); coming back by a step from there is a change.
    private void AddLuminance(int region, float luminance)
    {
        var r = _regions[region];
        if (r.Anchor is not { } anchor)
        {
            r.Anchor = luminance;
            return;
        }

        var move = luminance - anchor;
        if (r.Direction != 0 && MathF.Sign(move) == r.Direction)
        {
            r.Anchor = luminance;
        }
        else if (MathF.Abs(move) >= Step)
        {
            if (Math.Min(anchor, luminance) < DarkerBelow)
            {
                r.Changes.Enqueue(_frame);
            }

            r.Direction = MathF.Sign(move);
            r.Anchor = luminance;
        }

        while (r.Changes.Count > 0 && r.Changes.Peek() <= _frame - _framesPerSecond)
        {
            r.Changes.Dequeue();
        }

        MostFlashesInASecond = Math.Max(MostFlashesInASecond, r.Changes.Count / 2);
    }

    private static float[] BuildLinear()
    {
        var table = new float[256];
        for (var i = 0; i < 256; i++)
        {
            var c = i / 255f;
            table[i] = c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        }

        return table;
    }

    private sealed class Region
    {
        public float? Anchor { get; set; }

        public int Direction { get; set; }

        public Queue<int> Changes { get; } = new();
    }
}
