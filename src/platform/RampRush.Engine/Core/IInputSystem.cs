namespace RampRush.Engine.Core;

/// <summary>A world system run right after the frame's input is read (pointer events to the UI, tilt), before anything else.</summary>
public interface IInputSystem
{
    void ProcessInput();
}
