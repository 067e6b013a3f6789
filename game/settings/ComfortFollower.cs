using Ormund.Cameras;
using Ormund.Engine.Reactive;
using Ormund.Engine.Scenes;
using Ormund.Engine.UI;
using R3;

namespace Caldrake.Settings;

/// <summary>
/// Applies the comfort settings that belong to no one screen, at once and after every change: calm motion to the
/// camera, and the interface size to every overlay canvas marked <see cref="FollowsInterfaceSize"/> (those made
/// later too), which then lays out a design that many times smaller in canvas units and so draws it that many times
/// larger.
/// </summary>
public sealed class ComfortFollower : Component
{
    private CameraService? _camera;
    private float _scale = 1f;

    /// <summary>Scene set-up: the camera calm motion stills.</summary>
    public void Configure(CameraService camera) => _camera = camera;

    /// <inheritdoc />
    protected override void Awake()
    {
        var settings = GameSettings.Of(Scene);
        settings.ReduceMotion.Subscribe(this, static (on, self) => self.Required(self._camera).ReduceMotion = on).AddTo(this);
        settings.InterfaceSize.Subscribe(this, static (_, self) => self.FollowSize()).AddTo(this);
    }

    /// <inheritdoc />
    protected override void Update() => ApplySize();

    private void FollowSize()
    {
        _scale = GameSettings.Of(Scene).InterfaceScale;
        ApplySize();
    }

    private void ApplySize()
    {
        var design = Canvas.DefaultDesignSize / _scale;
        var canvases = UiSystem.Of(Scene).Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.RenderMode == CanvasRenderMode.Overlay && canvas.DesignSize != design &&
                canvas.GetComponent<FollowsInterfaceSize>() is not null)
            {
                canvas.DesignSize = design;
            }
        }
    }
}
