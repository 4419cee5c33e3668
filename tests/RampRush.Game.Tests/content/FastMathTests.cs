/*
 * Compares the fast sine and exponential with the library's over about 29 cycles either side of
 * zero and exponents down to -90.
 */
using RampRush.Game.content.audio;

namespace RampRush.Game.Tests.content;

public sealed class FastMathTests
{
    [Fact]
    public void Sine_and_exponential_stay_within_1e_5_of_the_library()
    {
        for (var i = -40000; i <= 40000; i++)
        {
            var cycles = i * 0.000731f;
            Assert.True(Math.Abs(FastMath.SinCycles(cycles) - Math.Sin(2 * Math.PI * cycles)) < 1e-5f, $"sin at {cycles}");
        }
        for (var i = 0; i <= 100000; i++)
        {
            var x = -i * 0.0009f;
            var exact = MathF.Exp(x);
            // The relative term rules near x = 0; below about -7 the fixed 1e-8 outweighs it.
            Assert.True(MathF.Abs(FastMath.ExpNegative(x) - exact) <= 1e-5f * exact + 1e-8f, $"exp at {x}");
        }
        Assert.Equal(0f, FastMath.ExpNegative(-200f));
    }
}
