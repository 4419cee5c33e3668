/*
 * Measures the contrast between label and fill on the settings panel's choice buttons after each
 * of four choices. Each case opens the panel in the menu scene, clicks one choice and runs a frame
 * before reading the colours.
 */
using System.Globalization;
using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Game.Tests.garage;

namespace RampRush.Game.Tests.ui;

/// <summary>The settings panel's choice buttons after the player picks one: the chosen one turns yellow.</summary>
public class SettingsLegibilityTests
{
    [Theory]
    [InlineData("ControlTilt")]
    [InlineData("ControlWheel")]
    [InlineData("GraphicsLow")]
    [InlineData("OnScreenControls")]
    public void Every_settings_button_label_reads_on_its_fill_after_a_choice(string choice)
    {
        using var menu = MenuScene.Start();
        menu.ClickNamed("SettingsButton");
        menu.Host.RunFrame();
        menu.ClickNamed(choice);
        menu.Host.RunFrame();

        // The name pattern groups as a whole, so the active check applies to each listed name.
        var buttons = EngineObject.FindObjectsOfType<Button>()
            .Where(b => b.gameObject.activeInHierarchy && b.name is "ControlButtons" or "ControlTilt" or "ControlWheel" or "GraphicsLow" or "GraphicsMedium" or "GraphicsHigh" or "OnScreenControls")
            .ToList();
        // Requires all seven names, so a renamed or hidden button fails here and does not silently
        // escape the measurement.
        Assert.Equal(7, buttons.Count);
        foreach (var button in buttons)
        {
            var label = button.transform.Find("Text")!.gameObject.GetComponent<Text>()!;
            var fill = ((Image)button.targetGraphic!).color;
            var ratio = UiContrast.Ratio(label.color, fill);
            Assert.True(ratio >= UiContrast.Legible, button.name + " \"" + label.text + "\": " + ratio.ToString("F2", CultureInfo.InvariantCulture) + ":1");
        }
    }
}
