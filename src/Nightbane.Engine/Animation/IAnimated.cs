namespace Nightbane.Engine.Animation;

/// <summary>A component the animation system steps once per frame.</summary>
internal interface IAnimated
{
    int TickIndex { get; set; }

    void Tick(float scaledDelta, float unscaledDelta);
}
