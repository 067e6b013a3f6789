using System.Numerics;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;

namespace Ormund.Cameras;

/// <summary>
/// Adapts the camera on the same object to the screen's aspect ratio so that the horizontal extent the level was
/// designed for (at <see cref="DefaultResolution"/>) stays visible. <see cref="WidthOrHeight"/> 0 keeps the design
/// width, 1 keeps the configured height, values between blend linearly.
/// </summary>
public sealed class CameraConstantWidth : Component
{
    private const float DegToRad = 0.017453292f;
    private const float RadToDeg = 57.29578f;

#pragma warning disable IDE1006 // these field names are the designed ones, kept as other code and documents spell them
    private Camera? componentCamera;
    private float initialSize;
    private float targetAspect;
    private float initialFov;
    private float horizontalFov = 120f;
#pragma warning restore IDE1006

    /// <summary>Design resolution in pixels (width, height).</summary>
    public Vector2 DefaultResolution { get; private set; } = new(720f, 1280f);

    /// <summary>0 keeps the design width visible, 1 keeps the camera's own setting.</summary>
    public float WidthOrHeight { get; private set; }

    /// <summary>On a screen wider than the design aspect, keep the configured view instead of zooming in, so a
    /// portrait level in a landscape window still shows its whole height. Off by default.</summary>
    public bool KeepDesignHeightOnWideScreens { get; private set; }

    private Camera ComponentCamera => componentCamera ??= GetComponent<Camera>()
        ?? throw new InvalidOperationException("CameraConstantWidth needs a Camera on the same object");

    /// <summary>Scene set-up, before the first frame: the blend between keeping the design width and the camera's own
    /// setting, whether wide screens keep the design height, and the design resolution (720 × 1280 when null).
    /// Unconfigured, the fit keeps the design width at 720 × 1280.</summary>
    public void Configure(float widthOrHeight, bool keepDesignHeightOnWideScreens, Vector2? defaultResolution = null)
    {
        WidthOrHeight = widthOrHeight;
        KeepDesignHeightOnWideScreens = keepDesignHeightOnWideScreens;
        DefaultResolution = defaultResolution ?? DefaultResolution;
    }

    /// <summary>Takes the camera's current settings as the design values and adapts the view.</summary>
    public void Recalculate()
    {
        initialSize = ComponentCamera.OrthographicSize;
        targetAspect = DefaultResolution.X / DefaultResolution.Y;
        initialFov = ComponentCamera.FieldOfView;
        horizontalFov = CalcVerticalFov(initialFov, 1f / targetAspect);
        UpdateViewSize();
    }

    /// <summary>Adapts the view again from the design values read by the last <see cref="Recalculate"/>; runs by
    /// itself whenever the screen changes size.</summary>
    public void OnScreenResized() => UpdateViewSize();

    /// <summary>The vertical field of view (degrees) that shows <paramref name="hFovInDeg"/> horizontally at
    /// <paramref name="aspectRatio"/> (width ÷ height).</summary>
    internal static float CalcVerticalFov(float hFovInDeg, float aspectRatio) =>
        2f * MathF.Atan(MathF.Tan(hFovInDeg * DegToRad * 0.5f) / aspectRatio) * RadToDeg;

    /// <inheritdoc />
    protected override void Start()
    {
        Recalculate();
        // A desktop window can be resized at any time; keep the design width from the values read at start.
        Scene.Screen.Resized += OnScreenResized;
    }

    /// <inheritdoc />
    protected override void OnDestroy() => Scene.Screen.Resized -= OnScreenResized;

    private void UpdateViewSize()
    {
        var t = Math.Clamp(WidthOrHeight, 0f, 1f);
        var aspect = ComponentCamera.Aspect;
        if (KeepDesignHeightOnWideScreens && aspect > targetAspect)
        {
            t = 1f;
        }

        if (ComponentCamera.Orthographic)
        {
            var w = initialSize * (targetAspect / aspect);
            ComponentCamera.OrthographicSize = w + t * (initialSize - w);
        }
        else
        {
            var w = CalcVerticalFov(horizontalFov, aspect);
            ComponentCamera.FieldOfView = w + t * (initialFov - w);
        }
    }
}
