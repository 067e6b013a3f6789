using System.Numerics;

namespace Caldrake.Replay;

/// <summary>One frame of a replay as read from its file: the time step, the screen size, the host window's state (see
/// <see cref="ReplayWindowState"/>) and the whole input model of the frame (its touches as a range of the replay's
/// touch list).</summary>
public readonly record struct RecordedFrame(
    float Step, int Width, int Height, int Window, Vector2 Mouse, int Buttons, float Wheel, UInt128 Keys, int TouchStart,
    int TouchCount);
