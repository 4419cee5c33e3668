using BenchmarkDotNet.Attributes;
using RampRush.Engine.Input;

namespace RampRush.Bench.Engine;

/// <summary>The input step of one frame through the action map: the device side set as the window backend sets
/// it (every key, a plugged pad's buttons and axes, the mouse), the frame begun, then every action read as the
/// car, the HUD and the UI read them (value, held, pressed). Reported per frame; it must allocate 0 B.</summary>
[MemoryDiagnoser]
public class InputStepBenchmarks
{
    private readonly InputState input = new() { GamepadConnected = true };
    private int frame;

    [Benchmark]
    public float InputStep()
    {
        frame++;
        var odd = (frame & 1) == 1;
        for (var k = KeyCode.Escape; k < KeyCode.Count; k++)
        {
            input.SetDeviceKey(k, odd && k == KeyCode.UpArrow);
        }
        for (var b = PadButton.A; b < PadButton.Count; b++)
        {
            input.SetPadButton(b, odd && b == PadButton.A);
        }
        for (var a = PadAxis.LeftX; a < PadAxis.Count; a++)
        {
            input.SetPadAxis(a, odd ? 0.6f : 0.1f);
        }
        input.SetMouseButton(MouseButtonCode.Right, odd);
        input.BeginFrame();
        var sum = 0f;
        for (var a = InputAction.Throttle; a < InputAction.Count; a++)
        {
            sum += input.GetActionValue(a);
            sum += input.GetAction(a) ? 1f : 0f;
            sum += input.GetActionDown(a) ? 1f : 0f;
        }
        return sum;
    }
}
