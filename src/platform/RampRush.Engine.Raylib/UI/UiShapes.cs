/*
 * Computes distances with pure functions that hold no state, so the texture cache can call them
 * once per pixel. Icon picks a shape by sprite kind and builds it from circles, boxes, segments
 * and polygons: the minimum of two distances joins shapes, the maximum with a negated one cuts a
 * hole, and subtracting a constant thickens and rounds. The cache passes Icon points scaled to the
 * unit square with y flipped, then multiplies the result back to pixels. RoundedRect works in
 * pixels from the start.
 */
using System.Numerics;
using RampRush.Engine.UI;

namespace RampRush.Engine.Raylib.UI;

/// <summary>
/// Signed distances of the procedural sprites, for rasterising them with smooth edges. Icons live in a
/// square from -1 to 1 on both axes, x right and y up; negative means inside.
/// </summary>
internal static class UiShapes
{
    /// <summary>Distance in icon units for an icon kind (also the circle and ring).</summary>
    public static float Icon(SpriteKind kind, Vector2 p, float ringThickness)
    {
        switch (kind)
        {
            case SpriteKind.Circle:
                return Circle(p, Vector2.Zero, 1f);
            case SpriteKind.Ring:
                // The band is centred so that its outer edge stays at radius 1: thickness 0.2
                // covers 0.8 to 1, and thickness 1 reaches the centre. The lower clamp keeps the
                // band from vanishing at 0.
                var t = Math.Clamp(ringThickness, 0.01f, 1f);
                return MathF.Abs(Circle(p, Vector2.Zero, 1f - (t * 0.5f))) - (t * 0.5f);
            case SpriteKind.Coin:
                // A disc with a thin groove inside its rim.
                return MathF.Max(Circle(p, Vector2.Zero, 0.92f), -(MathF.Abs(Circle(p, Vector2.Zero, 0.68f)) - 0.06f));
            case SpriteKind.Star:
                // Shifted down a little, so the top point ends at y 0.94.
                return Star5(p - new Vector2(0, -0.06f), 1.0f, 0.45f);
            case SpriteKind.Lock:
                return Lock(p);
            case SpriteKind.Arrow:
                // Shaft and head overlap between x 0.05 and 0.2, so no seam shows between them.
                return MathF.Min(
                    Box(p, new Vector2(-0.3f, 0), new Vector2(0.5f, 0.17f)),
                    Polygon(p, stackalloc Vector2[] { new(0.05f, 0.62f), new(0.88f, 0), new(0.05f, -0.62f) }));
            case SpriteKind.Pause:
                return MathF.Min(
                    RoundBox(p, new Vector2(-0.34f, 0), new Vector2(0.18f, 0.72f), 0.07f),
                    RoundBox(p, new Vector2(0.34f, 0), new Vector2(0.18f, 0.72f), 0.07f));
            case SpriteKind.Play:
                // Subtracting 0.06 pushes the outline out by that much and rounds the three
                // corners.
                return Polygon(p, stackalloc Vector2[] { new(-0.48f, 0.72f), new(-0.48f, -0.72f), new(0.78f, 0) }) - 0.06f;
            case SpriteKind.Gear:
                return Gear(p);
            case SpriteKind.Home:
                var roof = Polygon(p, stackalloc Vector2[] { new(-0.95f, 0.02f), new(0, 0.9f), new(0.95f, 0.02f) });
                var body = Box(p, new Vector2(0, -0.4f), new Vector2(0.62f, 0.48f));
                // The door reaches y -0.9, just below the body's edge at -0.88, so the cut leaves
                // no sliver across the threshold.
                var door = Box(p, new Vector2(0, -0.6f), new Vector2(0.17f, 0.3f));
                return MathF.Max(MathF.Min(roof, body), -door);
            case SpriteKind.Restart:
                return Restart(p);
            case SpriteKind.Close:
                return MathF.Min(
                    Segment(p, new Vector2(-0.62f, -0.62f), new Vector2(0.62f, 0.62f)) - 0.15f,
                    Segment(p, new Vector2(-0.62f, 0.62f), new Vector2(0.62f, -0.62f)) - 0.15f);
            case SpriteKind.Check:
                // Both strokes share the point (-0.2, -0.48), where their round ends merge into a
                // clean joint.
                return MathF.Min(
                    Segment(p, new Vector2(-0.68f, 0.02f), new Vector2(-0.2f, -0.48f)) - 0.14f,
                    Segment(p, new Vector2(-0.2f, -0.48f), new Vector2(0.72f, 0.52f)) - 0.14f);
            default:
                // Kinds without a shape of their own fill the whole square.
                return Box(p, Vector2.Zero, Vector2.One);
        }
    }

    /// <summary>Distance in pixels from a rounded rectangle of this size (origin at its centre).</summary>
    public static float RoundedRect(Vector2 p, Vector2 halfSize, float radius) => RoundBox(p, Vector2.Zero, halfSize, radius);

    private static float Circle(Vector2 p, Vector2 c, float r) => (p - c).Length() - r;

    /// <summary>
    /// Outside, the length of the positive overshoot; inside, the negative distance to the nearest
    /// side. For a half size of (1, 1), the point (1.3, 1.4) gives 0.5 and (0.5, 0) gives -0.5.
    /// </summary>
    private static float Box(Vector2 p, Vector2 c, Vector2 half)
    {
        var d = Vector2.Abs(p - c) - half;
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f);
    }

    private static float RoundBox(Vector2 p, Vector2 c, Vector2 half, float r)
    {
        // Capped so the inner box cannot get a negative size: half size (10, 4) with radius 6 uses
        // 4. The box shrinks by the radius and the distance is then reduced by it, which rounds
        // the corners without moving the sides.
        r = MathF.Min(r, MathF.Min(half.X, half.Y));
        return Box(p, c, half - new Vector2(r, r)) - r;
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        // Position of the closest point along the segment, clamped to its ends. The two ends must
        // differ, or this divides zero by zero.
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - (ba * h)).Length();
    }

    /// <summary>A convex polygon, corners in either winding; exact inside, close enough outside for a pixel of smoothing.</summary>
    private static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        var inside = true;
        var best = float.MaxValue;
        var sign = 0;
        for (var i = 0; i < v.Length; i++)
        {
            var a = v[i];
            var b = v[(i + 1) % v.Length];
            best = MathF.Min(best, Segment(p, a, b));
            // The sign tells which side of the edge the point is on. In a convex shape an inside
            // point is on the same side of each edge, so one differing sign means outside; zero,
            // right on the edge's line, decides nothing.
            var cross = ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));
            var s = Math.Sign(cross);
            if (s != 0)
            {
                if (sign == 0)
                {
                    sign = s;
                }
                else if (s != sign)
                {
                    inside = false;
                }
            }
        }
        return inside ? -best : best;
    }

    /// <summary>
    /// Five-pointed star with tips at radius r and notches at r * rf, one tip pointing up. The
    /// mirrorings fold the plane onto half of one point, so a single edge from tip to notch stands
    /// for all ten.
    /// </summary>
    private static float Star5(Vector2 p, float r, float rf)
    {
        var k1 = new Vector2(0.809016994f, -0.587785252f);
        var k2 = new Vector2(-k1.X, k1.Y);
        p.X = MathF.Abs(p.X);
        p -= 2f * MathF.Max(Vector2.Dot(k1, p), 0f) * k1;
        p -= 2f * MathF.Max(Vector2.Dot(k2, p), 0f) * k2;
        p.X = MathF.Abs(p.X);
        p.Y -= r;
        var ba = (rf * new Vector2(-k1.Y, k1.X)) - new Vector2(0, 1);
        var h = Math.Clamp(Vector2.Dot(p, ba) / Vector2.Dot(ba, ba), 0f, r);
        // Distance to that edge, with the sign taken from the side of it the folded point lies on;
        // the centre comes out negative.
        return (p - (ba * h)).Length() * MathF.Sign((p.Y * ba.X) - (p.X * ba.Y));
    }

    private static float Lock(Vector2 p)
    {
        var body = RoundBox(p, new Vector2(0, -0.35f), new Vector2(0.66f, 0.52f), 0.12f);
        // The shackle: the top half of a ring, and two legs down into the body.
        var ring = MathF.Abs(Circle(p, new Vector2(0, 0.3f), 0.38f)) - 0.11f;
        // Cuts the ring off below y 0.3, where the legs take over with the same centre line and
        // half width of 0.11. They end at y -0.1, inside the body, whose top is at 0.17.
        var arch = MathF.Max(ring, -(p.Y - 0.3f));
        var legs = MathF.Min(
            Segment(p, new Vector2(-0.38f, 0.3f), new Vector2(-0.38f, -0.1f)) - 0.11f,
            Segment(p, new Vector2(0.38f, 0.3f), new Vector2(0.38f, -0.1f)) - 0.11f);
        var shape = MathF.Min(body, MathF.Min(arch, legs));
        var keyhole = MathF.Min(Circle(p, new Vector2(0, -0.25f), 0.13f), Box(p, new Vector2(0, -0.45f), new Vector2(0.05f, 0.18f)));
        return MathF.Max(shape, -keyhole);
    }

    private static float Gear(Vector2 p)
    {
        const int teeth = 8;
        const float sector = MathF.Tau / teeth;
        var angle = MathF.Atan2(p.Y, p.X);
        // Folds the angle into one 45° sector centred on a tooth, so one box serves for eight
        // teeth. 100° becomes 10°; for -100° the remainder is negative and gives -55°, which the
        // step below lifts to -10°.
        var a = ((angle + (sector * 0.5f)) % sector) - (sector * 0.5f);
        if (a < -sector * 0.5f)
        {
            a += sector;
        }
        var q = p.Length() * new Vector2(MathF.Cos(a), MathF.Sin(a));
        // The tooth starts at radius 0.63, inside the wheel's 0.68, so the two join without a gap.
        var tooth = RoundBox(q, new Vector2(0.8f, 0), new Vector2(0.17f, 0.15f), 0.04f);
        var wheel = MathF.Min(Circle(p, Vector2.Zero, 0.68f), tooth);
        return MathF.Max(wheel, -Circle(p, Vector2.Zero, 0.28f));
    }

    private static float Restart(Vector2 p)
    {
        // A ring open between 40° and 100°, with an arrow head at the 40° end pointing on round the circle.
        const float radius = 0.6f;
        var ring = MathF.Abs(Circle(p, Vector2.Zero, radius)) - 0.13f;
        var a1 = 40f * MathF.PI / 180f;
        var a2 = 100f * MathF.PI / 180f;
        var n1 = new Vector2(-MathF.Sin(a1), MathF.Cos(a1));
        var n2 = new Vector2(MathF.Sin(a2), -MathF.Cos(a2));
        // Positive only between the two angles, where it is the distance to the nearer side of the
        // wedge. Taking the maximum with the ring below opens the gap with smooth cut edges.
        var inWedge = MathF.Min(Vector2.Dot(p, n1), Vector2.Dot(p, n2));
        if (inWedge > 0 && Vector2.Dot(p, new Vector2(MathF.Cos((a1 + a2) * 0.5f), MathF.Sin((a1 + a2) * 0.5f))) > 0)
        {
            ring = MathF.Max(ring, inWedge);
        }
        var end = radius * new Vector2(MathF.Cos(a1), MathF.Sin(a1));
        var radial = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
        var tangent = new Vector2(-MathF.Sin(a1), MathF.Cos(a1));
        // The base lies across the ring at 40° and is wider than the band (0.64 against 0.26); the
        // tip points counter-clockwise into the gap.
        var head = Polygon(p, stackalloc Vector2[] { end + (radial * 0.32f), end + (tangent * 0.4f), end - (radial * 0.32f) });
        return MathF.Min(ring, head);
    }
}
