/*
 * Tests how a frame's objects are sorted into opaque instanced batches, a see-through list and
 * shadow-caster batches. A frame is Clear followed by one Add per object; SortTransparent then
 * orders the see-through list for a camera position. The last two tests repeat such frames and
 * check that the list reuses its groups without allocating, even when an object comes and goes.
 */
using System.Numerics;
using RampRush.Engine.Raylib;
using RampRush.Engine.Rendering;

namespace RampRush.Engine.Tests.Raylib;

/// <summary>How a frame's objects are grouped for the GPU: instanced groups, shadow casters, see-through order.</summary>
public sealed class DrawListTests
{
    private static readonly Mesh Cube = new("Cube");
    private static readonly Mesh Ramp = new("Ramp");
    private static readonly Material Yellow = new("Yellow", Color.yellow);
    private static readonly Material Blue = new("Blue", Color.blue);
    /// <summary>
    /// An opaque white made see-through by its flag; Faded below gets there by an alpha under 1
    /// instead. Both must land in the transparent list.
    /// </summary>
    private static readonly Material Glass = new("Glass", Color.white) { transparent = true };
    private static readonly Material Faded = new("Faded", Color.red.WithAlpha(0.5f));

    private static Matrix4x4 At(float x, float z) => Matrix4x4.CreateTranslation(x, 0, z);

    [Fact]
    public void ObjectsSharingMeshMaterialAndShadowReceivingFormOneGroupEach()
    {
        var list = new DrawList();
        for (var i = 0; i < 10; i++)
        {
            // The two flags are casting shadows, then receiving them.
            list.Add(Cube, Yellow, At(i, 0), true, true);
        }
        list.Add(Cube, Blue, At(0, 1), true, true);
        list.Add(Cube, Blue, At(0, 2), true, false);
        list.Add(Ramp, Yellow, At(0, 3), false, true);

        // Groups stand in the order their first object was added: ten yellow cubes, the blue cube
        // that receives shadows, the blue one that does not, and the ramp.
        Assert.Equal(new[] { 10, 1, 1, 1 }, list.Opaque.Select(b => b.Count));
        Assert.Same(Blue, list.Opaque[1].Material);
        Assert.False(list.Opaque[2].ReceiveShadows);
        // Shadows care about the shape only; the ramp casts none.
        var caster = Assert.Single(list.ShadowCasters);
        Assert.Same(Cube, caster.Mesh);
        // 10 yellow and 2 blue cubes share one caster batch, as neither material nor shadow
        // receiving splits it.
        Assert.Equal(12, caster.Count);
        // Stored in raylib's convention: the translation sits in the last column.
        Assert.Equal(new Vector3(9, 0, 0), new Vector3(list.Opaque[0].Transforms[9].M14, list.Opaque[0].Transforms[9].M24, list.Opaque[0].Transforms[9].M34));
    }

    /// <summary>
    /// Added at 5, 50 and 20 m from the camera, so the expected order cannot come from insertion.
    /// The two glass cubes share mesh and material yet stay separate entries, since a batch could
    /// not be interleaved with Faded by depth. The third object does not cast, which leaves 2
    /// casters.
    /// </summary>
    [Fact]
    public void SeeThroughObjectsAreDrawnAloneFarthestFirstAndStillCastShadows()
    {
        var list = new DrawList();
        list.Add(Cube, Glass, At(0, -5), true, true);
        list.Add(Cube, Faded, At(0, -50), true, true);
        list.Add(Cube, Glass, At(0, -20), false, true);
        list.SortTransparent(Vector3.Zero);

        Assert.Empty(list.Opaque);
        Assert.Equal(new[] { -50f, -20f, -5f }, list.Transparent.Select(t => t.Position.Z));
        Assert.Equal(2, Assert.Single(list.ShadowCasters).Count);
    }

    [Fact]
    public void ClearStartsAFreshFrameWithoutCarryingOldObjects()
    {
        var list = new DrawList();
        for (var frame = 0; frame < 3; frame++)
        {
            list.Clear();
            list.Add(Cube, Yellow, At(frame, 0), true, true);
            if (frame == 0)
            {
                list.Add(Ramp, Blue, At(0, 0), true, true);
                list.Add(Cube, Glass, At(0, 0), true, true);
            }
        }
        var batch = Assert.Single(list.Opaque);
        Assert.Equal(1, batch.Count);
        // The translation is the frame number, so 2 proves that the transform belongs to the last
        // frame; the ramp and the glass cube of frame 0 are gone as well.
        Assert.Equal(2f, batch.Transforms[0].M14);
        Assert.Single(list.ShadowCasters);
        Assert.Empty(list.Transparent);
    }

    [Fact]
    public void AnObjectShownEveryOtherFrameCostsNoAllocationOnceWarm()
    {
        var list = new DrawList();
        void Frame(int n)
        {
            list.Clear();
            list.Add(Cube, Yellow, At(0, 0), true, true);
            if (n % 2 == 0)
            {
                list.Add(Ramp, Blue, At(0, 1), true, true);
            }
        }
        // Eight frames show the ramp four times, so its group and the arrays behind it exist
        // before counting starts.
        for (var i = 0; i < 8; i++)
        {
            Frame(i);
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            Frame(i);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void ABlinkingObjectWhoseGroupWasDroppedComesBackWithoutAllocating()
    {
        // A boost arrow lit for a while, dark for longer than a group may stay idle, lit again.
        var list = new DrawList();
        // Each cycle lights the ramp for 10 frames and leaves it dark for the rest, long enough
        // for its group to be dropped.
        var blink = DrawList.IdleFrames * 3;
        void Frame(int n)
        {
            list.Clear();
            list.Add(Cube, Yellow, At(0, 0), true, true);
            if (n % blink < 10)
            {
                list.Add(Ramp, Blue, At(0, 1), true, true);
            }
        }
        // Two whole cycles include a drop and a return. Ending on a multiple of the cycle lets the
        // measured loop restart at 0 without breaking the rhythm.
        for (var i = 0; i < blink * 2; i++)
        {
            Frame(i);
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < blink * 4; i++)
        {
            Frame(i);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Frame 0 falls in the lit part of the cycle, so both the cube and the ramp are present
        // for the checks below.
        Frame(0);
        // The reused batch is the right group, holding only this frame's object.
        var ramp = Assert.Single(list.Opaque, b => ReferenceEquals(b.Mesh, Ramp));
        Assert.Same(Blue, ramp.Material);
        Assert.Equal(1, ramp.Count);
        Assert.Equal(2, list.ShadowCasters.Count);
    }
}
