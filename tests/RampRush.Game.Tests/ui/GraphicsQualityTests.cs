/*
 * Pins down how GraphicsSettings turns a renderer's name into a default quality, and a quality
 * into smoothing and shadow options. The two theories call it directly with renderer strings; the
 * last test runs the game to its main menu and clicks the quality row there. The chosen quality is
 * held in a static property and stored by name in PlayerPrefs, and that test checks both.
 */
using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Rendering;
using RampRush.Engine.Scenes;
using RampRush.Engine.UI;
using RampRush.Game.scenes;

namespace RampRush.Game.Tests.ui;

/// <summary>The graphics quality: its default from the renderer, the stored choice, the settings row.</summary>
public sealed class GraphicsQualityTests : IDisposable
{
    /// <summary>
    /// xUnit disposes the class after each test case. Quality is static, so without this the Low
    /// picked by the settings test would carry over into later tests.
    /// </summary>
    public void Dispose() => GraphicsSettings.Quality = GraphicsQuality.High;

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", GraphicsQuality.Medium)]
    [InlineData("softpipe", GraphicsQuality.Medium)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", GraphicsQuality.High)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", GraphicsQuality.High)]
    public void ASoftwareRendererStartsWithoutMultisamplingAndARealGpuWithEverything(string renderer, GraphicsQuality expected)
    {
        var quality = GraphicsSettings.DefaultFor(renderer);
        Assert.Equal(expected, quality);
        // Expects multisampling to be on for High and off for Medium; shadows stay on for both.
        Assert.Equal(expected == GraphicsQuality.High, GraphicsSettings.Profile(quality).Msaa4x);
        Assert.True(GraphicsSettings.Profile(quality).Shadows);
    }

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", false, true)]
    [InlineData("softpipe", false, true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", true, false)]
    // No window yet: counted as a GPU, so a window that may want multisampling asks its GPU first.
    [InlineData("", true, false)]
    public void HighSmoothsEdgesWithMultisamplingOnAGpuAndWithTheEdgeFilterOnASoftwareRenderer(string renderer, bool msaa, bool filter)
    {
        var high = GraphicsSettings.Profile(GraphicsQuality.High, renderer);
        Assert.Equal((msaa, filter, true), (high.Msaa4x, high.EdgeFilter, high.SoftShadows));
        // Whatever the renderer, the two lower qualities use neither way of smoothing edges.
        foreach (var lower in new[] { GraphicsQuality.Low, GraphicsQuality.Medium })
        {
            var profile = GraphicsSettings.Profile(lower, renderer);
            Assert.False(profile.Msaa4x || profile.EdgeFilter);
        }
    }

    [Fact]
    public void TheSettingsRowStoresTheChoiceHighlightsItAndIgnoresAnUnknownName()
    {
        using var data = new state.StateFolder();
        using var host = GameTestHost.Create(GameRun.Begin(data.Root, seed: 1));
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == "MainMenu", 10f));
        // A fresh data folder holds no choice, and Stored tells this by null rather than by giving
        // the default.
        Assert.Null(GraphicsSettings.Stored());
        var ui = UiSystem.Of(host.World);
        Assert.True(ui.ClickButton("SettingsButton"));
        host.RunFrame();
        Assert.True(ui.ClickButton("ShowPage", "display"));

        Assert.True(ui.ClickButton("SetQuality", "low"));
        Assert.Equal(GraphicsQuality.Low, GraphicsSettings.Quality);
        Assert.Equal("low", PlayerPrefs.GetString(GraphicsSettings.Key));
        Assert.Equal(GameTheme.Look.accent, GameObject.Find("GraphicsLow")!.GetComponent<Image>()!.color);
        Assert.Equal(GameTheme.Look.panelLight, GameObject.Find("GraphicsHigh")!.GetComponent<Image>()!.color);

        // Opened just before the bad name is set, so it catches the message that SetQuality logs.
        using var log = new LogCapture();
        // Called on the component directly with an unknown name; the quality must stay at the Low
        // chosen above.
        EngineObject.FindObjectOfType<Game.ui.GraphicsQualityButtons>()!.SetQuality("ultra");
        Assert.Equal(GraphicsQuality.Low, GraphicsSettings.Quality);
        Assert.Contains(log.Lines, l => l.Text.Contains("no quality named \"ultra\"", StringComparison.Ordinal));

        // A later run reads the stored choice back; garbage in the file counts as no choice.
        PlayerPrefs.Reload();
        Assert.Equal(GraphicsQuality.Low, GraphicsSettings.Stored());
        // Puts an unknown name straight into the prefs, past the check in SetQuality, to test the
        // reading side.
        PlayerPrefs.SetString(GraphicsSettings.Key, "shiny");
        Assert.Null(GraphicsSettings.Stored());
    }
}
