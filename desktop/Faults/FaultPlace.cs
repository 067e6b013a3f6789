using System.Diagnostics;
using Ormund.Engine.Scenes;

namespace Caldrake.Desktop.Faults;

/// <summary>Says where in the frame an exception happened: the frame step, whether a subscriber or a state's entry
/// was running (as the state machine noted on the exception), and the innermost method of the game's own code on its
/// stack.</summary>
public static class FaultPlace
{
    /// <summary>The place of <paramref name="error"/>, thrown during <paramref name="step"/>.</summary>
    /// <param name="error">The exception.</param>
    /// <param name="step">The frame step that was running; <see cref="FrameStep.None"/> outside a frame.</param>
    /// <param name="inSubscriber">Whether a reactive subscriber threw it (the stream handed it on).</param>
    public static string Describe(Exception error, FrameStep step, bool inSubscriber)
    {
        var frames = new StackTrace(error).GetFrames();
        var parts = new List<string>();
        if (Ormund.State.StateEntry.Of(error) is { } state)
        {
            parts.Add($"entering state {state}");
        }

        if (inSubscriber)
        {
            parts.Add("in a subscriber");
        }

        parts.Add(Step(step));
        var own = frames.Select(f => f.GetMethod()).FirstOrDefault(IsOwnCode);
        var at = own is null ? "" : $" (at {own.DeclaringType!.Name}.{own.Name})";
        return string.Join(", ", parts) + at;
    }

    private static string Step(FrameStep step) => step switch
    {
        FrameStep.Input => "while reading input",
        FrameStep.Starts => "in a component's start",
        FrameStep.Timers => "in a timer",
        FrameStep.FrameWork => "in per-frame work",
        FrameStep.Updates => "in a component update",
        FrameStep.Routines => "in a routine",
        FrameStep.Systems => "in a tween, delayed call or frame system",
        FrameStep.LateUpdates => "in a late update",
        _ => "while building the scene",
    };

    private static bool IsOwnCode(System.Reflection.MethodBase? method) =>
        method?.DeclaringType?.Namespace is { } ns
        && (ns.StartsWith("Caldrake", StringComparison.Ordinal) || ns.StartsWith("Ormund", StringComparison.Ordinal))
        && !method.DeclaringType.Name.StartsWith('<');
}
