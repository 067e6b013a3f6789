namespace Ormund.Engine.Tweens;

/// <summary>The shape of a tween's progress over time: the standard curves, each entering (In), leaving (Out) or
/// both (InOut).</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,
    /// <summary>Sine curve, slow start.</summary>
    InSine,
    /// <summary>Sine curve, slow end.</summary>
    OutSine,
    /// <summary>Sine curve, slow start and end.</summary>
    InOutSine,
    /// <summary>Power 2, slow start.</summary>
    InQuad,
    /// <summary>Power 2, slow end.</summary>
    OutQuad,
    /// <summary>Power 2, slow start and end.</summary>
    InOutQuad,
    /// <summary>Power 3, slow start.</summary>
    InCubic,
    /// <summary>Power 3, slow end.</summary>
    OutCubic,
    /// <summary>Power 3, slow start and end.</summary>
    InOutCubic,
    /// <summary>Power 4, slow start.</summary>
    InQuart,
    /// <summary>Power 4, slow end.</summary>
    OutQuart,
    /// <summary>Power 4, slow start and end.</summary>
    InOutQuart,
    /// <summary>Power 5, slow start.</summary>
    InQuint,
    /// <summary>Power 5, slow end.</summary>
    OutQuint,
    /// <summary>Power 5, slow start and end.</summary>
    InOutQuint,
    /// <summary>Exponential, slow start.</summary>
    InExpo,
    /// <summary>Exponential, slow end.</summary>
    OutExpo,
    /// <summary>Exponential, slow start and end.</summary>
    InOutExpo,
    /// <summary>Circular, slow start.</summary>
    InCirc,
    /// <summary>Circular, slow end.</summary>
    OutCirc,
    /// <summary>Circular, slow start and end.</summary>
    InOutCirc,
    /// <summary>Springs out of the start.</summary>
    InElastic,
    /// <summary>Overshoots the end and springs into it.</summary>
    OutElastic,
    /// <summary>Springs at both ends.</summary>
    InOutElastic,
    /// <summary>Backs off the start before moving.</summary>
    InBack,
    /// <summary>Overshoots the end and comes back.</summary>
    OutBack,
    /// <summary>Backs off at the start and overshoots at the end.</summary>
    InOutBack,
    /// <summary>Bounces off the start.</summary>
    InBounce,
    /// <summary>Bounces into the end.</summary>
    OutBounce,
    /// <summary>Bounces at both ends.</summary>
    InOutBounce,
}
