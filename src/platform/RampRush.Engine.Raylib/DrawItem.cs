using System.Numerics;
using RampRush.Engine.Rendering;

namespace RampRush.Engine.Raylib;

/// <summary>One see-through object: drawn alone, far to near, after everything opaque.</summary>
public readonly record struct DrawItem(Mesh Mesh, Material Material, Matrix4x4 RaylibWorld, Vector3 Position, bool ReceiveShadows);
