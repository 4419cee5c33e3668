/*
 * Checks the conversions between the engine and raylib for matrices, keys and gamepad axes. The
 * cases are independent of each other and need no host or scene, since they call static functions
 * with plain values.
 */
using System.Numerics;
using Raylib_cs;
using RampRush.Engine.Input;
using RampRush.Engine.Raylib;

namespace RampRush.Engine.Tests.Raylib;

/// <summary>Engine-to-raylib conversions: matrices, keys and pad readings.</summary>
public sealed class ConversionTests
{
    [Fact]
    public void RaylibMatricesMoveColumnVectorsAsTheEngineMovesRowVectors()
    {
        // Uneven scale, rotation and translation together make the matrix asymmetric, so a missing
        // transpose cannot go unnoticed.
        var engine = Matrix4x4.CreateScale(2f, 1f, 3f)
            * Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.3f, 0.2f)
            * Matrix4x4.CreateTranslation(5f, -2f, 9f);
        var raylib = MatrixConvert.ToRaylib(engine);
        var p = new Vector3(1f, 2f, -3f);
        var expected = Vector3.Transform(p, engine);
        var columnResult = new Vector3(
            (raylib.M11 * p.X) + (raylib.M12 * p.Y) + (raylib.M13 * p.Z) + raylib.M14,
            (raylib.M21 * p.X) + (raylib.M22 * p.Y) + (raylib.M23 * p.Z) + raylib.M24,
            (raylib.M31 * p.X) + (raylib.M32 * p.Y) + (raylib.M33 * p.Z) + raylib.M34);
        Assert.True(Vector3.Distance(expected, columnResult) < 1e-4f);
        // Converting there and back only moves elements, so the result must be exactly equal.
        Assert.Equal(engine, MatrixConvert.ToEngine(raylib));
    }

    [Fact]
    public void EveryEngineKeyHasItsOwnKeyboardKey()
    {
        // A key added to KeyCode is picked up here by itself and needs its own entry in KeyMap.
        var keys = Enum.GetValues<KeyCode>().Where(k => k is not (KeyCode.None or KeyCode.Count)).ToArray();
        var mapped = keys.Select(KeyMap.ToKeyboard).ToArray();
        Assert.DoesNotContain(KeyboardKey.Null, mapped);
        Assert.Equal(mapped.Length, mapped.Distinct().Count());
        Assert.Equal(KeyboardKey.Z, KeyMap.ToKeyboard(KeyCode.Z));
        Assert.Equal(KeyboardKey.Nine, KeyMap.ToKeyboard(KeyCode.Alpha9));
        Assert.Equal(KeyboardKey.F12, KeyMap.ToKeyboard(KeyCode.F12));
        Assert.Equal(KeyboardKey.Enter, KeyMap.ToKeyboard(KeyCode.Return));
    }

    /// <summary>
    /// The travel beyond the dead zone is stretched back to the full range: with 0.15 ignored,
    /// 0.575 gives (0.575 - 0.15) / 0.85 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(-0.15f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    [InlineData(0.575f, 0.5f)]
    [InlineData(float.NaN, 0f)]
    public void SticksIgnoreTheDeadZoneAndStillReachFullTravel(float raw, float expected)
        => Assert.Equal(expected, GamepadAxes.Stick(raw), 3);

    /// <summary>
    /// Once the rest position has been seen, -1 to 1 maps to 0 to 1 as (raw + 1) / 2. Before that a
    /// raw 0 must read as 0 and not as half pressed.
    /// </summary>
    [Theory]
    [InlineData(-1f, true, 0f)]
    [InlineData(0f, true, 0.5f)]
    [InlineData(1f, true, 1f)]
    [InlineData(0f, false, 0f)]
    [InlineData(0.6f, false, 0.6f)]
    public void AnUntouchedTriggerNeverReadsAsHalfPressed(float raw, bool restSeen, float expected)
        => Assert.Equal(expected, GamepadAxes.Trigger(raw, restSeen), 3);

    [Fact]
    public void KeysAndStickAddUpWithinFullTravel()
    {
        // The first key counts as -1 and the second as +1, so both together cancel and leave the
        // stick. Sums such as -1.5 or 1.9 are cut to the range -1 to 1.
        Assert.Equal(-1f, GamepadAxes.Combine(true, false, -0.5f));
        Assert.Equal(0.25f, GamepadAxes.Combine(true, true, 0.25f));
        Assert.Equal(1f, GamepadAxes.Combine(false, true, 0.9f));
    }
}
