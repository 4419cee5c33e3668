/*
 * Checks which camera drawing can start from, given the clear flags in drawing order. Each letter
 * of the test string becomes one camera, and FirstVisible must return the index of the last one
 * that clears the colour, whether by skybox or solid colour.
 */
using RampRush.Engine.Core;
using RampRush.Engine.Raylib;
using RampRush.Engine.Rendering;

namespace RampRush.Engine.Tests.Raylib;

/// <summary>Cameras painted over by a later camera that clears the colour are not drawn.</summary>
public sealed class CameraOrderTests
{
    [Theory]
    [InlineData("", 0)]
    [InlineData("S", 0)]
    [InlineData("SS", 1)]
    [InlineData("SSS", 2)]
    [InlineData("SSD", 1)]
    [InlineData("SCD", 1)]
    [InlineData("SDD", 0)]
    public void DrawingStartsAtTheLastCameraThatClearsTheColour(string clears, int expected)
    {
        using var host = TestHost.WithEmptyScene();
        var cameras = new List<Camera>();
        host.World.RunBuild(() =>
        {
            foreach (var c in clears)
            {
                var camera = new GameObject("Camera").AddComponent<Camera>();
                camera.clearFlags = c switch
                {
                    'S' => CameraClearFlags.Skybox,
                    'C' => CameraClearFlags.SolidColor,
                    _ => CameraClearFlags.Depth,
                };
                cameras.Add(camera);
            }
        });
        Assert.Equal(expected, CameraOrder.FirstVisible(cameras));
    }
}
