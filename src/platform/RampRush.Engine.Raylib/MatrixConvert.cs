using System.Numerics;

namespace RampRush.Engine.Raylib;

/// <summary>
/// The engine's matrices follow System.Numerics (row vectors, v · M, translation in M41..M43); raylib's
/// are the transpose (column vectors, translation in M14..M34 of the same struct).
/// </summary>
public static class MatrixConvert
{
    public static Matrix4x4 ToRaylib(in Matrix4x4 engine) => Matrix4x4.Transpose(engine);

    public static Matrix4x4 ToEngine(in Matrix4x4 raylib) => Matrix4x4.Transpose(raylib);
}
