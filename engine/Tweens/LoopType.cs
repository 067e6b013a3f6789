namespace Ormund.Engine.Tweens;

/// <summary>How a looping tween begins each cycle after the first.</summary>
public enum LoopType
{
    /// <summary>Every cycle plays from the start values to the end values again.</summary>
    Restart,

    /// <summary>Odd cycles play backwards (with the ease mirrored), so cycles go there and back.</summary>
    Yoyo,
}
