namespace Nightbane.Engine.Routines;

/// <summary>Base of the values a timed routine may yield to wait.</summary>
public abstract class YieldInstruction
{
}
