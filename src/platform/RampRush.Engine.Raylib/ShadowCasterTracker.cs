using System.Numerics;

namespace RampRush.Engine.Raylib;

/// <summary>
/// Splits the sun's shadow casters into those that stand still, drawn into a cached shadow map only when it
/// goes stale, and those that move, drawn into a second map every frame. A caster counts as still once its
/// pose has not changed for <see cref="SettleFrames"/> frames; the cached map goes stale when the view it
/// covers moves more than <see cref="RecentreDistance"/>, the sun turns, or a caster drawn into it moves or
/// goes away, or when a caster has just settled. On a CPU renderer the shadow pass is most of the shadow cost, and most of a track never moves.
/// </summary>
public sealed class ShadowCasterTracker
{
    /// <summary>Frames a pose must hold before the caster joins the cached map.</summary>
    public const int SettleFrames = 30;

    private readonly Dictionary<object, State> states = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> stale = new();
    private long frame;
    private int cachedCount;
    private int cachedSeen;
    private bool cachedBroken;
    private bool newlySettled;
    private bool hasCache;
    private Vector3 cachedCentre;
    private Vector3 cachedSun;

    /// <summary>Metres the covered area may drift from the one the cached map was drawn for.</summary>
    public float RecentreDistance { get; set; } = 12f;

    /// <summary>Where the cached map is centred (valid once it has been drawn).</summary>
    public Vector3 CachedCentre => cachedCentre;

    /// <summary>Starts a frame's round of <see cref="Observe"/> calls.</summary>
    public void BeginFrame()
    {
        frame++;
        cachedSeen = 0;
        cachedBroken = false;
        newlySettled = false;
        // Now and then, forget casters not seen for a while (a previous scene's).
        if (frame % 240 == 0)
        {
            foreach (var (key, state) in states)
            {
                if (frame - state.SeenFrame > 240)
                {
                    stale.Add(key);
                }
            }
            foreach (var key in stale)
            {
                states.Remove(key);
            }
            stale.Clear();
        }
    }

    /// <summary>One caster drawn this frame at <paramref name="pose"/>.</summary>
    public void Observe(object caster, in Matrix4x4 pose)
    {
        if (!states.TryGetValue(caster, out var state))
        {
            state = new State { Pose = pose };
            states[caster] = state;
        }
        else if (state.Pose == pose)
        {
            state.StillFrames++;
            newlySettled |= state.StillFrames == SettleFrames && !state.Cached;
        }
        else
        {
            state.Pose = pose;
            state.StillFrames = 0;
            if (state.Cached)
            {
                // Its shadow in the cached map is where it was.
                cachedBroken = true;
                state.Cached = false;
            }
        }
        if (state.Cached)
        {
            cachedSeen++;
        }
        state.SeenFrame = frame;
    }

    /// <summary>
    /// After every caster of the frame was observed: true when the cached map must be drawn again this frame,
    /// for the area centred on <paramref name="centre"/>; the casters that then go into it are those that settled.
    /// </summary>
    public bool Decide(Vector3 centre, Vector3 sunDirection)
    {
        var redraw = !hasCache || cachedBroken || newlySettled || cachedSeen != cachedCount
            || Vector3.DistanceSquared(centre, cachedCentre) > RecentreDistance * RecentreDistance
            || Vector3.Dot(sunDirection, cachedSun) < 0.99999f;
        if (!redraw)
        {
            return false;
        }
        hasCache = true;
        cachedCentre = centre;
        cachedSun = sunDirection;
        cachedCount = 0;
        foreach (var state in states.Values)
        {
            state.Cached = state.SeenFrame == frame && state.StillFrames >= SettleFrames;
            if (state.Cached)
            {
                cachedCount++;
            }
        }
        return true;
    }

    /// <summary>True when the caster's shadow is in the cached map; false when it is drawn every frame.</summary>
    public bool IsCached(object caster) => states.TryGetValue(caster, out var state) && state.Cached;

    /// <summary>Forgets the cached map: the next frame draws it again.</summary>
    public void Invalidate() => hasCache = false;

    private sealed class State
    {
        public Matrix4x4 Pose;
        public int StillFrames;
        public bool Cached;
        public long SeenFrame;
    }
}
