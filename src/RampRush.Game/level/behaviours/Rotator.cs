using RampRush.Engine.Core;
using System.Numerics;

namespace RampRush.Game.level.behaviours;

/// <summary>Turns a prop about its own axes by <see cref="direction"/> × <see cref="speed"/> degrees every frame.</summary>
public class Rotator : MonoBehaviour
{
    public Vector3 direction;

    public float speed;

    protected override void Update() => transform.Rotate(direction * speed);
}
