using System.Buffers.Text;
using Ormund.Engine;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;

namespace Caldrake.Desktop;

/// <summary>
/// Draws what the host can show before the scene renderer exists: the main camera's background, the game's name and
/// the frame number.
/// </summary>
internal sealed class PlaceholderRenderer
{
    private static readonly RaylibColor NoCameraBackground = new(24, 24, 32, 255);
    private static readonly RaylibColor Ink = new(20, 28, 48, 255);
    private readonly byte[] _frameText = new byte[32];

    /// <summary>Loads what drawing needs; called once the window is open.</summary>
    public void Load()
    {
    }

    /// <summary>Draws one frame of <paramref name="scene"/>.</summary>
    public unsafe void Draw(Scene scene)
    {
        Raylib.ClearBackground(scene.MainCamera is { } camera ? ToRaylib(camera.BackgroundColor) : NoCameraBackground);
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var titleSize = Math.Max(16, width / 8);
        var titleWidth = Raylib.MeasureText("Caldrake", titleSize);
        Raylib.DrawText("Caldrake", (width - titleWidth) / 2, height / 3, titleSize, Ink);

        FormatFrame(scene.Time.FrameCount);
        fixed (byte* text = _frameText)
        {
            Raylib.DrawText((sbyte*)text, 8, height - 28, 20, Ink);
        }
    }

    /// <summary>Frees what <see cref="Load"/> took.</summary>
    public void Unload()
    {
    }

    private void FormatFrame(long frame)
    {
        "frame "u8.CopyTo(_frameText);
        Utf8Formatter.TryFormat(frame, _frameText.AsSpan(6, _frameText.Length - 7), out var written);
        _frameText[6 + written] = 0;
    }

    private static RaylibColor ToRaylib(Ormund.Engine.Color c) => new(
        (byte)Math.Clamp(MathF.Round(c.R * 255f), 0f, 255f),
        (byte)Math.Clamp(MathF.Round(c.G * 255f), 0f, 255f),
        (byte)Math.Clamp(MathF.Round(c.B * 255f), 0f, 255f),
        (byte)Math.Clamp(MathF.Round(c.A * 255f), 0f, 255f));
}
