namespace RampRush.Engine.Core;

/// <summary>A world system stepped once per fixed step, after every FixedUpdate (physics and its trigger dispatch).</summary>
public interface IFixedStepSystem
{
    void FixedStep(float deltaTime);
}
