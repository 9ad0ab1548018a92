namespace ToyWorkshop.Engine;

/// <summary>
/// Easing functions (Penner's equations, in the forms published on easings.net). Each maps a progress
/// of 0..1 to an eased progress that starts at 0 and ends at 1; back and elastic easings overshoot.
/// </summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}
