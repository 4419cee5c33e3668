/*
 * Measures the CPU time and allocations of the UI frame loop without a window. Setup builds one
 * menu scene through BuildPanel, starts the host and runs a first frame, so scene construction
 * stays outside the measurement. Frame then drives a moving, pressing pointer over that same
 * scene, and Cleanup disposes the host.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Hosting;
using RampRush.Engine.Scenes;
using RampRush.Engine.UI;

namespace RampRush.Bench.UI;

/// <summary>The headless frame loop with a full menu panel of about 100 UI elements and a scroll strip, the pointer moving
/// over it and pressing now and then. One operation is 100 frames.</summary>
[MemoryDiagnoser]
public class UiFrameBenchmarks
{
    /// <summary>
    /// BenchmarkDotNet divides the cost of one Frame call by this, so the reported time and bytes
    /// are per single frame.
    /// </summary>
    public const int FramesPerOperation = 100;

    private EngineHost host = null!;
    /// <summary>
    /// Carries on across invocations, so successive calls continue the pointer path and don't
    /// replay its first 100 steps.
    /// </summary>
    private int frame;

    public int ElementCount { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        Debug.EchoToStderr = false;
        host = EngineHost.CreateHeadless(new BuildList().Add("Menu", BuildPanel), new DateTime(2026, 1, 1));
        host.Start(0);
        host.RunFrame();
        // Counted after the first frame has run; the value is 0 until Setup has finished.
        ElementCount = EngineObject.FindObjectsOfType<RectTransform>().Length;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(OperationsPerInvoke = FramesPerOperation)]
    public void Frame()
    {
        for (var i = 0; i < FramesPerOperation; i++)
        {
            frame++;
            // x sweeps 200 to 1079 and y 120 to 599, each wrapping on its own; frame 130 gives x =
            // 200 + 910 % 880 = 230 and y = 120 + 390 = 510.
            var x = 200 + ((frame * 7) % 880);
            var y = 120 + ((frame * 3) % 480);
            // The button is down for 3 frames in 30, for example frames 30 to 32, then up for 27,
            // which yields separate presses.
            host.World.Input.SetPointer(new Vector2(x, y), frame % 30 < 3);
            host.RunFrame();
        }
    }

    private static void BuildPanel()
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        var panel = UiFactory.CreatePanel("Panel", canvas.transform, "Garage");
        panel.rectTransform.Place(UiAnchor.Center, Vector2.Zero, new Vector2(1100, 640));
        var counter = panel.gameObject.AddComponent<ClickCounter>();
        for (var i = 0; i < 20; i++)
        {
            var button = UiFactory.CreateButton("Button" + i, panel.transform, "Item " + i);
            // Five to a row by integer division: button 7 is column 2, row 1, at (450, -200).
            button.GetComponent<RectTransform>()!.Place(UiAnchor.TopLeft, new Vector2(30 + ((i % 5) * 210), -110 - ((i / 5) * 90)), new Vector2(190, 72));
            // The handler is given by name, so renaming ClickCounter.Count means changing this
            // string too.
            button.onClick.AddBinding(counter, "Count");
        }
        for (var i = 0; i < 10; i++)
        {
            var slider = UiFactory.CreateSlider("Slider" + i, panel.transform, 0, 1, i / 10f);
            slider.GetComponent<RectTransform>()!.Place(UiAnchor.TopLeft, new Vector2(60 + ((i % 2) * 520), -490 - ((i / 2) * 28)), new Vector2(400, 20));
        }
        // A strip of cards below the panel, so the scroll view's per-frame glide is measured too.
        var strip = UiFactory.CreateScrollView("Strip", canvas.transform, 1800);
        strip.GetComponent<RectTransform>()!.Place(UiAnchor.Bottom, Vector2.Zero, new Vector2(1100, 40));
        for (var i = 0; i < 12; i++)
        {
            // The last card's offset 1660 plus its width 140 comes to 1800, the length given to
            // the scroll view, while the strip shows 1100.
            var card = UiFactory.CreateButton("Card" + i, strip.content!.transform, "Card " + i);
            card.GetComponent<RectTransform>()!.Place(UiAnchor.Left, new Vector2(10 + (i * 150), 0), new Vector2(140, 36));
        }
        for (var i = 0; i < 24; i++)
        {
            var label = UiFactory.CreateText("Label" + i, panel.transform, "Label " + i, 22);
            label.rectTransform.Place(UiAnchor.TopLeft, new Vector2(30 + ((i % 8) * 130), -470 - ((i / 8) * 20)), new Vector2(120, 20));
        }
    }

    public sealed class ClickCounter : MonoBehaviour
    {
        public int Clicks;

        public void Count() => Clicks++;
    }
}
