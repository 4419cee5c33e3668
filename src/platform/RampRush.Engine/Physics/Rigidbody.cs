using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using RampRush.Engine.Core;

namespace RampRush.Engine.Physics;

/// <summary>
/// A simulated body: the colliders on its object and children (down to the next body) are its shape.
/// Metres, kilograms, seconds; angular values in rad/s. Forces and impulses given between fixed steps
/// act in the next step. The transform holds the latest simulated pose; <see cref="InterpolatedPose"/>
/// gives the pose to draw between the last two steps.
/// </summary>
public sealed class Rigidbody : Component
{
    private float massValue = 1f;
    private bool kinematic;
    private bool gravity = true;
    private Vector3 pendingVelocity;
    private Vector3 pendingAngularVelocity;
    private float dragValue;
    private float angularDragValue = 0.05f;
    private Vector3? explicitCenterOfMass;
    private Vector3 inertiaScale = Vector3.One;
    private bool continuous;
    private float sleepThresholdValue = 0.1f;
    private float sleepTimeValue = 2f;

    // Impulses gathered since the last step (world space): N·s, m/s, N·m·s, rad/s.
    private Vector3 linearImpulse;
    private Vector3 linearVelocityChange;
    private Vector3 angularImpulse;
    private Vector3 angularVelocityChange;
    private Vector3? movePosition;
    private Quaternion? moveRotation;
    private bool kinematicMoving;

    private Vector3 previousPosition;
    private Quaternion previousRotation = Quaternion.Identity;
    private Vector3 currentPosition;
    private Quaternion currentRotation = Quaternion.Identity;

    /// <summary>The physics-side record while the body is in the world.</summary>
    internal BodyEntry? Entry { get; set; }

    internal RigidBody? JitterBody => Entry?.Body;

    /// <summary>Centre of mass in the object's space (metres, unscaled) that the simulation uses now.</summary>
    internal Vector3 ComLocal { get; set; }

    /// <summary>Kilograms, above zero. Shapes have no density of their own: this is the whole body's mass.</summary>
    public float mass
    {
        get => massValue;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "mass must be a positive number of kilograms");
            }
            massValue = value;
            MarkMassChanged();
        }
    }

    /// <summary>A kinematic body is moved by code (<see cref="MovePosition"/>, its transform) and pushes others
    /// without being pushed. Switching to kinematic stops it: velocity and angular velocity become zero.</summary>
    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value)
            {
                return;
            }
            kinematic = value;
            ClearPendingForces();
            if (value)
            {
                pendingVelocity = Vector3.Zero;
                pendingAngularVelocity = Vector3.Zero;
            }
            if (JitterBody is { } body)
            {
                body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                if (value)
                {
                    body.Velocity = JVector.Zero;
                    body.AngularVelocity = JVector.Zero;
                }
                else
                {
                    Entry!.ApplyMass();
                }
                body.SetActivationState(true);
            }
        }
    }

    public bool useGravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (JitterBody is { } body)
            {
                body.AffectedByGravity = value;
                body.SetActivationState(true);
            }
        }
    }

    /// <summary>m/s, world space. Ignored (stays zero) on a kinematic body: move it with <see cref="MovePosition"/>.</summary>
    public Vector3 velocity
    {
        get => JitterBody is { } body ? (Vector3)body.Velocity : pendingVelocity;
        set
        {
            if (kinematic)
            {
                return;
            }
            pendingVelocity = value;
            if (JitterBody is { } body)
            {
                body.Velocity = value;
                if (value != Vector3.Zero)
                {
                    body.SetActivationState(true);
                }
            }
        }
    }

    /// <summary>rad/s about world axes.</summary>
    public Vector3 angularVelocity
    {
        get => JitterBody is { } body ? (Vector3)body.AngularVelocity : pendingAngularVelocity;
        set
        {
            if (kinematic)
            {
                return;
            }
            pendingAngularVelocity = value;
            if (JitterBody is { } body)
            {
                body.AngularVelocity = value;
                if (value != Vector3.Zero)
                {
                    body.SetActivationState(true);
                }
            }
        }
    }

    /// <summary>Linear drag in 1/s: velocity loses about drag × dt of itself per step. 0 = none.</summary>
    public float drag
    {
        get => dragValue;
        set
        {
            dragValue = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
            ApplyDamping();
        }
    }

    /// <summary>Angular drag in 1/s (default 0.05).</summary>
    public float angularDrag
    {
        get => angularDragValue;
        set
        {
            angularDragValue = float.IsFinite(value) ? Math.Max(0f, value) : 0.05f;
            ApplyDamping();
        }
    }

    /// <summary>Centre of mass in the object's space, metres. Computed from the solid colliders (volume-weighted)
    /// until set; a car sets it low for stability. <see cref="ResetCenterOfMass"/> returns to the computed one.</summary>
    public Vector3 centerOfMass
    {
        get => explicitCenterOfMass ?? ComLocal;
        set
        {
            explicitCenterOfMass = value;
            MarkMassChanged();
        }
    }

    internal Vector3? ExplicitCenterOfMass => explicitCenterOfMass;

    public void ResetCenterOfMass()
    {
        explicitCenterOfMass = null;
        MarkMassChanged();
    }

    /// <summary>Centre of mass in world space.</summary>
    public Vector3 worldCenterOfMass => JitterBody is { } body ? (Vector3)body.Position : transform.TransformPoint(centerOfMass);

    /// <summary>Scales the computed inertia about the body's own X, Y, Z axes (each above zero). A car raises
    /// X and Z to resist flipping; 1 = as computed from the colliders.</summary>
    public Vector3 inertiaTensorScale
    {
        get => inertiaScale;
        set
        {
            if (!float.IsFinite(value.X + value.Y + value.Z) || value.X <= 0 || value.Y <= 0 || value.Z <= 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "inertia scale must be positive on every axis");
            }
            inertiaScale = value;
            MarkMassChanged();
        }
    }

    /// <summary>Continuous collision detection for fast small bodies (costs extra work per step).</summary>
    public bool collisionDetectionContinuous
    {
        get => continuous;
        set
        {
            continuous = value;
            if (JitterBody is { } body)
            {
                body.EnableCcd = value;
            }
        }
    }

    /// <summary>Below this speed (m/s, and rad/s) for <see cref="sleepTime"/> seconds the body falls asleep.</summary>
    public float sleepThreshold
    {
        get => sleepThresholdValue;
        set
        {
            sleepThresholdValue = float.IsFinite(value) ? Math.Max(0f, value) : 0.1f;
            ApplySleepSettings();
        }
    }

    /// <summary>Seconds a body must stay still before it sleeps (default 2).</summary>
    public float sleepTime
    {
        get => sleepTimeValue;
        set
        {
            sleepTimeValue = float.IsFinite(value) ? Math.Max(0f, value) : 2f;
            ApplySleepSettings();
        }
    }

    /// <summary>Draw this body between its last two steps (on by default; see <see cref="InterpolatedPose"/>).</summary>
    public bool interpolate { get; set; } = true;

    /// <summary>World position of the object (its transform's origin, not the centre of mass).
    /// Setting it teleports the body.</summary>
    public Vector3 position
    {
        get => transform.position;
        set
        {
            transform.position = value;
            Entry?.SyncIfMoved();
        }
    }

    public Quaternion rotation
    {
        get => transform.rotation;
        set
        {
            transform.rotation = value;
            Entry?.SyncIfMoved();
        }
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (kinematic || !IsFinite(force))
        {
            return;
        }
        switch (mode)
        {
            case ForceMode.Force:
                linearImpulse += force * Timing.TimeState.FixedStep;
                break;
            case ForceMode.Impulse:
                linearImpulse += force;
                break;
            case ForceMode.VelocityChange:
                linearVelocityChange += force;
                break;
            default:
                linearVelocityChange += force * Timing.TimeState.FixedStep;
                break;
        }
    }

    /// <summary>A force at a world point: pushes and turns about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (kinematic || !IsFinite(force) || !IsFinite(worldPoint))
        {
            return;
        }
        AddForce(force, mode);
        AddTorque(Vector3.Cross(worldPoint - worldCenterOfMass, force), mode);
    }

    /// <summary>A torque about world axes (N·m, or as the mode says).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (kinematic || !IsFinite(torque))
        {
            return;
        }
        switch (mode)
        {
            case ForceMode.Force:
                angularImpulse += torque * Timing.TimeState.FixedStep;
                break;
            case ForceMode.Impulse:
                angularImpulse += torque;
                break;
            case ForceMode.VelocityChange:
                angularVelocityChange += torque;
                break;
            default:
                angularVelocityChange += torque * Timing.TimeState.FixedStep;
                break;
        }
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force)
        => AddForce(Vector3.Transform(force, transform.rotation), mode);

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
        => AddTorque(Vector3.Transform(torque, transform.rotation), mode);

    /// <summary>Velocity (m/s) of the body's material at a world point: linear plus the spin's share.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
        => velocity + Vector3.Cross(angularVelocity, worldPoint - worldCenterOfMass);

    /// <summary>Moves the body to a world position in the next step. A kinematic body travels there (pushing what
    /// it meets); a dynamic one is placed there.</summary>
    public void MovePosition(Vector3 worldPosition)
    {
        if (IsFinite(worldPosition))
        {
            movePosition = worldPosition;
        }
    }

    public void MoveRotation(Quaternion worldRotation)
    {
        if (float.IsFinite(worldRotation.X + worldRotation.Y + worldRotation.Z + worldRotation.W) && worldRotation.LengthSquared() > 1e-12f)
        {
            moveRotation = Quaternion.Normalize(worldRotation);
        }
    }

    public void WakeUp() => JitterBody?.SetActivationState(true);

    /// <summary>
    /// Stops the body and puts it to sleep at once, with the bodies resting against it (they sleep as one group).
    /// Forces gathered before the call are dropped; a later force, impulse, velocity, teleport or
    /// <see cref="WakeUp"/> wakes it again.
    /// </summary>
    public void Sleep()
    {
        if (Entry is not { } entry)
        {
            return;
        }
        // Jitter's deferred request only marks the body as idle for long enough, and the next step clears that
        // mark while the body still moves (falling under gravity is enough); putting its island to sleep is immediate.
        entry.World.Flush();
        ClearPendingForces();
        entry.World.Jitter.ForceSleepIsland(entry.Body.Island);
    }

    public bool IsSleeping() => JitterBody is { } body && !body.IsActive;

    /// <summary>
    /// The pose to draw: between the pose before the last fixed step and the latest one, at
    /// <paramref name="fraction"/> 0..1 (<c>world.Time.FixedStepFraction</c>). Without interpolation, or right
    /// after a teleport, both ends are the latest pose.
    /// </summary>
    public (Vector3 position, Quaternion rotation) InterpolatedPose(float fraction)
    {
        if (Entry is null)
        {
            return (transform.position, transform.rotation);
        }
        if (!interpolate)
        {
            return (currentPosition, currentRotation);
        }
        var t = Math.Clamp(fraction, 0f, 1f);
        return (Vector3.Lerp(previousPosition, currentPosition, t), Quaternion.Slerp(previousRotation, currentRotation, t));
    }

    /// <summary>
    /// World matrix to draw a transform moved by this body (the body's object or any child): its latest
    /// <c>localToWorldMatrix</c> carried from the latest body pose to the interpolated one.
    /// </summary>
    public Matrix4x4 InterpolatedMatrix(Transform moved, float fraction)
    {
        var latest = moved.localToWorldMatrix;
        if (Entry is null || !interpolate)
        {
            return latest;
        }
        var (p, r) = InterpolatedPose(fraction);
        var current = Matrix4x4.CreateFromQuaternion(currentRotation) * Matrix4x4.CreateTranslation(currentPosition);
        Matrix4x4.Invert(current, out var inverse);
        var drawn = Matrix4x4.CreateFromQuaternion(r) * Matrix4x4.CreateTranslation(p);
        return latest * inverse * drawn;
    }

    /// <summary>
    /// World matrix to draw any transform with: under a body (on its object or a child) the interpolated one of
    /// <see cref="InterpolatedMatrix"/>, otherwise its <c>localToWorldMatrix</c>. Pass <c>world.Time.FixedStepFraction</c>.
    /// </summary>
    public static Matrix4x4 DrawMatrix(Transform transform, float fraction)
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<Rigidbody>() is { Entry: not null } rb)
            {
                return rb.InterpolatedMatrix(transform, fraction);
            }
        }
        return transform.localToWorldMatrix;
    }

    internal override void OnBecameLive() => Physics.WorldFor(this).AddBody(this);

    internal override void OnStoppedLive() => Physics.WorldOf(this)?.RemoveBody(this);

    internal override void OnRemoved() => Physics.WorldOf(this)?.RemoveBody(this);

    /// <summary>Values set before the body joined the world go to the new Jitter body.</summary>
    internal void ConfigureNewBody(RigidBody body)
    {
        body.MotionType = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = gravity;
        body.EnableCcd = continuous;
        ApplyDampingTo(body);
        ApplySleepSettingsTo(body);
        if (!kinematic)
        {
            body.Velocity = pendingVelocity;
            body.AngularVelocity = pendingAngularVelocity;
        }
    }

    /// <summary>Before a step: teleports, moves and the forces gathered since the last step.</summary>
    internal void PreStep(float dt)
    {
        var body = JitterBody!;
        if (movePosition is { } target || moveRotation is not null)
        {
            var targetPosition = movePosition ?? transform.position;
            var targetRotation = moveRotation ?? transform.rotation;
            if (kinematic)
            {
                var targetCom = targetPosition + Vector3.Transform(ComLocal, targetRotation);
                body.Velocity = (targetCom - (Vector3)body.Position) / dt;
                var delta = targetRotation * Quaternion.Inverse((Quaternion)body.Orientation);
                if (delta.W < 0)
                {
                    delta = -delta;
                }
                var sinHalf = MathF.Sqrt((delta.X * delta.X) + (delta.Y * delta.Y) + (delta.Z * delta.Z));
                var angle = 2f * MathF.Atan2(sinHalf, delta.W);
                body.AngularVelocity = sinHalf > 1e-9f ? new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt) : Vector3.Zero;
                kinematicMoving = true;
                body.SetActivationState(true);
            }
            else
            {
                transform.SetPositionAndRotation(targetPosition, targetRotation);
                movePosition = null;
                moveRotation = null;
            }
        }
        Entry!.SyncIfMoved();
        if (!kinematic && (linearImpulse != Vector3.Zero || linearVelocityChange != Vector3.Zero
            || angularImpulse != Vector3.Zero || angularVelocityChange != Vector3.Zero))
        {
            var v = (Vector3)body.Velocity + (linearImpulse / massValue) + linearVelocityChange;
            var w = (Vector3)body.AngularVelocity + angularVelocityChange;
            if (angularImpulse != Vector3.Zero)
            {
                // ω += I⁻¹ L with the inverse inertia turned from body axes to world axes.
                var q = (Quaternion)body.Orientation;
                var local = Vector3.Transform(angularImpulse, Quaternion.Inverse(q));
                var inv = body.InverseInertia;
                var spun = new Vector3(
                    (inv.M11 * local.X) + (inv.M12 * local.Y) + (inv.M13 * local.Z),
                    (inv.M12 * local.X) + (inv.M22 * local.Y) + (inv.M23 * local.Z),
                    (inv.M13 * local.X) + (inv.M23 * local.Y) + (inv.M33 * local.Z));
                w += Vector3.Transform(spun, q);
            }
            body.Velocity = v;
            body.AngularVelocity = w;
            if (!body.IsActive)
            {
                body.SetActivationState(true);
            }
        }
        ClearPendingForces();
    }

    /// <summary>After a step: ends a kinematic move exactly on target and records the pose for drawing.</summary>
    internal void PostStep()
    {
        var body = JitterBody!;
        if (kinematicMoving)
        {
            var targetPosition = movePosition ?? PoseFromBody(body).position;
            var targetRotation = moveRotation ?? (Quaternion)body.Orientation;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            body.Orientation = targetRotation;
            body.Position = targetPosition + Vector3.Transform(ComLocal, targetRotation);
            movePosition = null;
            moveRotation = null;
            kinematicMoving = false;
        }
    }

    internal (Vector3 position, Quaternion rotation) PoseFromBody(RigidBody body)
    {
        var q = (Quaternion)body.Orientation;
        return ((Vector3)body.Position - Vector3.Transform(ComLocal, q), q);
    }

    internal void RecordPose(Vector3 p, Quaternion q, bool snap)
    {
        if (snap)
        {
            previousPosition = p;
            previousRotation = q;
        }
        else
        {
            previousPosition = currentPosition;
            previousRotation = currentRotation;
        }
        currentPosition = p;
        currentRotation = q;
    }

    private void ClearPendingForces()
    {
        linearImpulse = Vector3.Zero;
        linearVelocityChange = Vector3.Zero;
        angularImpulse = Vector3.Zero;
        angularVelocityChange = Vector3.Zero;
    }

    private void MarkMassChanged() => Entry?.World.MarkMassChanged(Entry);

    private void ApplyDamping()
    {
        if (JitterBody is { } body)
        {
            ApplyDampingTo(body);
        }
    }

    private void ApplyDampingTo(RigidBody body)
    {
        // Jitter scales velocity by (1 − d) every step; d = drag × dt matches a drag rate per second.
        var dt = Timing.TimeState.FixedStep;
        body.Damping = (Math.Clamp(dragValue * dt, 0f, 1f), Math.Clamp(angularDragValue * dt, 0f, 1f));
    }

    private void ApplySleepSettings()
    {
        if (JitterBody is { } body)
        {
            ApplySleepSettingsTo(body);
        }
    }

    private void ApplySleepSettingsTo(RigidBody body)
    {
        body.DeactivationThreshold = (sleepThresholdValue, sleepThresholdValue);
        body.DeactivationTime = TimeSpan.FromSeconds(sleepTimeValue);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
