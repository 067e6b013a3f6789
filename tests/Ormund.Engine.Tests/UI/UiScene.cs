using System.Numerics;
using Ormund.Engine.Hosting;
using Ormund.Engine.Input;
using Ormund.Engine.Scenes;
using Ormund.Engine.UI;

namespace Ormund.Engine.Tests.UI;

/// <summary>A scene with an overlay canvas on a 540 × 960 window and a scripted pointer.</summary>
internal sealed class UiScene
{
    public UiScene(int width = 540, int height = 960)
    {
        Driver = new HeadlessDriver(new Engine.Scenes.Scene(seed: 1));
        Scene.Screen.Resize(width, height);
        Canvas = UiFactory.CreateCanvas(Scene);
    }

    public HeadlessDriver Driver { get; }

    public Engine.Scenes.Scene Scene => Driver.Scene;

    public ScriptedInput Input => Driver.Input;

    public HeadlessHost Host => Driver.Host;

    public Canvas Canvas { get; }

    public Transform Root => Canvas.Transform;

    /// <summary>Runs frames until the scripted input is used up, and one more.</summary>
    public void Play()
    {
        Driver.Settle(10f);
        Host.Tick();
    }

    /// <summary>The screen point of a canvas point.</summary>
    public Vector2 Screen(float x, float y) => Canvas.CanvasToScreen(new Vector2(x, y));
}
