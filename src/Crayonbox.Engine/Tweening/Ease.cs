namespace Crayonbox.Engine.Tweening;

/// <summary>Easing curves of a tween's progress.</summary>
public enum Ease
{
    Linear,
    OutQuad,
    InQuad,
    InOutQuad,
    OutBack,
    InBack,
    InQuart,
    OutQuart,
    InOutSine,
    OutElastic,
}
