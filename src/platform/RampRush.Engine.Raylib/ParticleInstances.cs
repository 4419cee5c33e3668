using System.Numerics;
using RampRush.Engine.Rendering;

namespace RampRush.Engine.Raylib;

/// <summary>
/// Turns an emitter's particles into per-instance matrices for one instanced draw of a unit quad. Each
/// matrix is in raylib's convention: its first two columns are the quad's axes in the world (facing the
/// camera, or stretched along the particle's motion), the last its centre; the bottom row, which a pose
/// never uses, carries the particle's colour (red, green, blue, alpha) to the shader.
/// </summary>
public static class ParticleInstances
{
    /// <summary>Fills <paramref name="buffer"/> (grown when too small) and returns how many instances it holds.</summary>
    public static int Fill(ParticleSystem system, in Matrix4x4 emitterToWorld, Vector3 cameraRight, Vector3 cameraUp, ref Matrix4x4[] buffer)
    {
        ArgumentNullException.ThrowIfNull(system);
        var particles = system.Particles;
        if (buffer.Length < particles.Length)
        {
            Array.Resize(ref buffer, Math.Max(particles.Length, buffer.Length * 2));
        }
        var local = system.simulationSpace == ParticleSpace.Local;
        var viewNormal = Vector3.Cross(cameraRight, cameraUp);
        var count = 0;
        foreach (ref readonly var p in particles)
        {
            system.Appearance(p, out var size, out var color);
            if (size <= 0f || color.a <= 0f)
            {
                continue;
            }
            var centre = local ? Vector3.Transform(p.position, emitterToWorld) : p.position;
            Vector3 axisX;
            Vector3 axisY;
            var velocity = local ? Vector3.TransformNormal(p.velocity, emitterToWorld) : p.velocity;
            // Motion across the view: the part of the velocity the camera sees sideways.
            var across = velocity - (Vector3.Dot(velocity, viewNormal) * viewNormal);
            var acrossLength = across.Length();
            if (system.stretch > 0f && acrossLength > 1e-3f)
            {
                var along = across / acrossLength;
                axisX = along * (size + (acrossLength * system.stretch));
                axisY = Vector3.Cross(viewNormal, along) * size;
            }
            else
            {
                var (sin, cos) = MathF.SinCos(p.rotation * (MathF.PI / 180f));
                axisX = ((cameraRight * cos) + (cameraUp * sin)) * size;
                axisY = ((cameraUp * cos) - (cameraRight * sin)) * size;
            }
            buffer[count++] = new Matrix4x4(
                axisX.X, axisY.X, viewNormal.X, centre.X,
                axisX.Y, axisY.Y, viewNormal.Y, centre.Y,
                axisX.Z, axisY.Z, viewNormal.Z, centre.Z,
                color.r, color.g, color.b, color.a);
        }
        return count;
    }
}
