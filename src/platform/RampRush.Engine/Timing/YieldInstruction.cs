namespace RampRush.Engine.Timing;

/// <summary>Base of the things a routine can wait on.</summary>
public abstract class YieldInstruction
{
}
