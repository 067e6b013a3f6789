using System.Collections;
using System.Numerics;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;
using Ormund.Engine.UI;

namespace Ormund.Screen;

/// <summary>
/// Fits UI panels to the screen's safe area once, one frame after start: the safe panel spans the safe area, the top
/// and bottom strips the parts of the screen above and below it. Later changes of orientation or safe area are not
/// followed.
/// </summary>
public sealed class SafeAreaUI : Component
{
#pragma warning disable IDE1006 // these field names are the designed ones, kept as other code and documents spell them
    private RectTransform? safeAreaRect;
    private RectTransform? topAreaRect;
    private RectTransform? bottomAreaRect;
#pragma warning restore IDE1006

    /// <summary>Scene set-up: the panel that holds the UI inside the safe area, the strip above it and the strip below
    /// it; each may be absent and is then left as it is.</summary>
    public void Configure(RectTransform? safeArea, RectTransform? topArea = null, RectTransform? bottomArea = null)
    {
        safeAreaRect = safeArea;
        topAreaRect = topArea;
        bottomAreaRect = bottomArea;
    }

    /// <inheritdoc />
    protected override void Start() => StartRoutine(FitNextFrame());

    private IEnumerator FitNextFrame()
    {
        // The host reports the final screen and safe area only once the first frame has run. Counted in frames,
        // since a routine's first resume can fall in the frame it was started in.
        var started = Scene.Time.FrameCount;
        while (Scene.Time.FrameCount == started)
        {
            yield return null;
        }

        Fit(Scene.Screen);
    }

    private void Fit(ScreenInfo screen)
    {
        var area = screen.SafeArea;
        float width = screen.Width;
        float height = screen.Height;
        var xMin = area.X / width;
        var yMin = area.Y / height;
        var xMax = xMin + area.Width / width;
        var yMax = yMin + area.Height / height;
        safeAreaRect?.SetAnchors(new Vector2(xMin, yMin), new Vector2(xMax, yMax));
        topAreaRect?.SetAnchors(new Vector2(0f, yMax), Vector2.One);
        bottomAreaRect?.SetAnchors(Vector2.Zero, new Vector2(1f, yMin));
    }
}
