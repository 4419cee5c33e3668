using System.Collections;
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Timing;

namespace RampRush.Game.level.behaviours;

/// <summary>
/// A turntable: turns its object about its own vertical axis at <see cref="Speed"/> degrees per second of game
/// time. While <see cref="canDrag"/> is set it keeps the transform of the object tagged "Player" as its target.
/// The orbit settings are kept for the scene data; the turning uses none of them.
/// </summary>
public class CameraMove : MonoBehaviour
{
    /// <summary>Degrees per second.</summary>
    public float Speed;

    public Transform? target;

    public bool canDrag;

    public float distance = 1.5f;

    public float cameraSpeed = 5f;

    public float xSpeed = 175f;

    public float ySpeed = 75f;

    public float yMinLimit = 10f;

    public float yMaxLimit = 80f;

    public float xLimMin = -90f;

    public float xLimMax = 140f;

    public float minDistance = 0.5f;

    public float maxDistance = 1.5f;

    public float newXValue = -15f;

    public bool VehicalSelection;

    public bool isGarage;

    public float lastDist;

    public float curDist;

    public float x;

    public float y;

    public Vector2 touch;

    public Vector2 mPrevPosition;

    public Vector2 mPrevDelta;

    public float yOffset;

    public static CameraMove? instance;

    protected override void Start() => StartCoroutine(StartDelay());

    protected override void Update()
    {
        transform.Rotate(new Vector3(0f, Speed * Time.deltaTime, 0f));
        if (canDrag && target is null)
        {
            target = GameObject.FindWithTag("Player")?.transform;
        }
    }

    private static IEnumerator StartDelay()
    {
        yield return new WaitForSeconds(0.3f);
    }
}
