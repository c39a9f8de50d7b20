namespace Nightbane.Engine.Animation;

/// <summary>Receives the named events of a playing clip.</summary>
internal interface IClipEventSink
{
    void RaiseClipEvent(string name);
}
