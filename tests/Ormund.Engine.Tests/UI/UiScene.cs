using System.Numerics;
using Ormund.Engine;

namespace Ormund.Engine.Tests.UI;

/// <summary>A scene with an overlay canvas on a 540 × 960 window and a scripted pointer.</summary>
internal sealed class UiScene
{
    public UiScene(int width = 540, int height = 960)
    {
        Scene = new Engine.Scene(seed: 1);
        Scene.Screen.Resize(width, height);
        Scene.InputDevice = Input;
        Host = new HeadlessHost(Scene, 60);
        Canvas = UiFactory.CreateCanvas(Scene);
    }

    public Engine.Scene Scene { get; }

    public ScriptedInput Input { get; } = new();

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public Transform Root => Canvas.Transform;

    /// <summary>Runs frames until the scripted input is used up, and one more.</summary>
    public void Play()
    {
        Host.RunUntil(() => Input.PendingSteps == 0, 600);
        Host.Tick();
    }

    /// <summary>The screen point of a canvas point.</summary>
    public Vector2 Screen(float x, float y) => Canvas.CanvasToScreen(new Vector2(x, y));
}
