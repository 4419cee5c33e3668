using System.Numerics;
using RampRush.Engine.Core;

namespace RampRush.Game.level.behaviours;

/// <summary>Spins a hurdle about its own vertical axis by <see cref="speed"/> degrees every frame (not scaled by frame time).</summary>
public class HurdleMover : MonoBehaviour
{
    /// <summary>Degrees per frame.</summary>
    public float speed;

    protected override void Update() => transform.Rotate(new Vector3(0f, speed, 0f));
}
