namespace Halvestra.Engine;

/// <summary>Easing curves. Each maps 0 to 0 and 1 to 1; Back and Elastic overshoot on the way.</summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,
    InElastic,
    OutElastic,
    InOutElastic,
    InBack,
    OutBack,
    InOutBack,
    InBounce,
    OutBounce,
    InOutBounce,

    /// <summary>Linear progress that flickers towards the end value a few times, the flicker dying out.</summary>
    Flash,
    InFlash,
    OutFlash,
    InOutFlash,
}
