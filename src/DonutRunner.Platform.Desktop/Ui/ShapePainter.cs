/*
 * Turns a UI shape kind, a pixel rectangle and a colour into immediate Raylib 2D calls. UiPainter
 * calls Draw for each command that is not text; Draw picks the shape and either draws it directly
 * or hands it to a helper. Most icons are built from a centre and a radius, with offsets written
 * as fractions of that radius, so they scale with the rectangle. No state is kept between calls,
 * but order matters inside a shape: later parts are painted over earlier ones. Raylib must already
 * be in its drawing phase.
 */
using System.Numerics;
using DonutRunner.Platform.Rendering;
using DonutRunner.Platform.UI;
using Raylib_cs;

namespace DonutRunner.Platform.Desktop.Ui;

/// <summary>
/// Draws the procedural UI shapes with Raylib's 2D calls. Rectangles here are in window pixels with the origin
/// top-left (Raylib's), already converted from the UI's bottom-left screen points.
/// </summary>
internal static class ShapePainter
{
    /// <summary>
    /// Passed to Raylib as the smoothness of rounded corners; a higher value costs more triangles
    /// for every rounded part.
    /// </summary>
    private const int Segments = 12;

    /// <summary>
    /// The corner radius is in pixels and only RoundedRectangle reads it; the icons derive their
    /// own rounding from their size.
    /// </summary>
    public static void Draw(ImageShape shape, Rectangle r, Color4 color, float cornerRadius)
    {
        // A fully transparent colour or a rectangle without area shows nothing, so the helpers can
        // count on a positive width and height.
        if (color.A <= 0f || r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }

        var c = new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
        // Half the shorter side, so icons fit inside the rectangle undistorted: 100 x 40 gives a
        // radius of 20, centred.
        float radius = MathF.Min(r.Width, r.Height) / 2f;
        switch (shape)
        {
            case ImageShape.Rectangle:
                Raylib.DrawRectangleRec(r, color.ToRaylib());
                break;
            case ImageShape.RoundedRectangle:
                Rounded(r, cornerRadius, color);
                break;
            case ImageShape.Circle:
                Raylib.DrawCircleV(c, radius, color.ToRaylib());
                break;
            case ImageShape.Coin:
                Coin(c, radius, color);
                break;
            case ImageShape.Star:
                Star(c, radius, color);
                break;
            case ImageShape.Heart:
                Heart(c, radius, color);
                break;
            case ImageShape.Gear:
                Gear(c, radius, color);
                break;
            case ImageShape.Pause:
                // The bars run from -0.6 to -0.18 and from 0.18 to 0.6 of the radius, mirrored
                // about the centre.
                Rounded(new Rectangle(c.X - (radius * 0.6f), c.Y - (radius * 0.8f), radius * 0.42f, radius * 1.6f), radius * 0.12f, color);
                Rounded(new Rectangle(c.X + (radius * 0.18f), c.Y - (radius * 0.8f), radius * 0.42f, radius * 1.6f), radius * 0.12f, color);
                break;
            case ImageShape.Play:
                Triangle(c + new Vector2(-radius * 0.55f, -radius * 0.75f), c + new Vector2(-radius * 0.55f, radius * 0.75f), c + new Vector2(radius * 0.8f, 0), color);
                break;
            case ImageShape.Arrow:
                // The shaft ends at 0.15 of the radius while the head starts at 0.1; the overlap
                // keeps a seam from opening between them.
                Raylib.DrawRectangleRec(new Rectangle(c.X - (radius * 0.85f), c.Y - (radius * 0.2f), radius * 1.0f, radius * 0.4f), color.ToRaylib());
                Triangle(c + new Vector2(radius * 0.1f, -radius * 0.65f), c + new Vector2(radius * 0.1f, radius * 0.65f), c + new Vector2(radius * 0.9f, 0), color);
                break;
            case ImageShape.Check:
                // Y grows downwards, so the middle point at +0.45 is the low corner of the tick.
                Polyline(color, radius * 0.28f, c + new Vector2(-radius * 0.62f, 0), c + new Vector2(-radius * 0.18f, radius * 0.45f), c + new Vector2(radius * 0.65f, -radius * 0.5f));
                break;
            case ImageShape.Cross:
                Polyline(color, radius * 0.26f, c + new Vector2(-radius * 0.55f, -radius * 0.55f), c + new Vector2(radius * 0.55f, radius * 0.55f));
                Polyline(color, radius * 0.26f, c + new Vector2(radius * 0.55f, -radius * 0.55f), c + new Vector2(-radius * 0.55f, radius * 0.55f));
                break;
            case ImageShape.Gift:
                Gift(r, color);
                break;
            case ImageShape.Lock:
                Lock(c, radius, color);
                break;
            case ImageShape.Hand:
                Hand(c, radius, color);
                break;
            case ImageShape.Chart:
                Chart(c, radius, color);
                break;
            default:
                // A shape without a case of its own still shows up, as a plain rectangle.
                Raylib.DrawRectangleRec(r, color.ToRaylib());
                break;
        }
    }

    public static void Rounded(Rectangle r, float cornerRadius, Color4 color)
    {
        float shortest = MathF.Min(r.Width, r.Height);
        // Raylib takes roundness from 0 to 1, as a share of half the shorter side, not pixels. A
        // 10 pixel radius on a 100 x 40 rectangle gives 2 * 10 / 40 = 0.5. A radius over half the
        // shorter side is clamped to 1, which gives fully round ends, and an empty rectangle skips
        // the division.
        float roundness = shortest <= 0f ? 0f : Math.Clamp(2f * cornerRadius / shortest, 0f, 1f);
        Raylib.DrawRectangleRounded(r, roundness, Segments, color.ToRaylib());
    }

    private static void Coin(Vector2 c, float radius, Color4 color)
    {
        // Painted from back to front: the dark disc stays visible only as a rim, because the next
        // disc covers 0.84 of its radius.
        Raylib.DrawCircleV(c, radius, color.Shade(0.72f).ToRaylib());
        Raylib.DrawCircleV(c, radius * 0.84f, color.ToRaylib());
        Raylib.DrawRing(c, radius * 0.58f, radius * 0.68f, 0, 360, 36, color.Shade(0.85f).ToRaylib());
        Raylib.DrawCircleV(c + new Vector2(-radius * 0.35f, -radius * 0.38f), radius * 0.16f, color.Lighten(0.65f).ToRaylib());
    }

    private static void Star(Vector2 c, float radius, Color4 color)
    {
        float inner = radius * 0.45f;
        for (int i = 0; i < 5; i++)
        {
            // -90 degrees points up on the screen, and the tips follow every 72 degrees. The inner
            // corners lie 36 degrees to either side, so neighbouring points share one: tip 0 has
            // its right corner at -54, as tip 1 (-18) has its left.
            float a0 = (-90f + (i * 72f)) * MathF.PI / 180f;
            float a1 = a0 + (36f * MathF.PI / 180f);
            float am = a0 - (36f * MathF.PI / 180f);
            var tip = c + (new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * radius);
            var right = c + (new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * inner);
            var left = c + (new Vector2(MathF.Cos(am), MathF.Sin(am)) * inner);
            // Each point is two triangles meeting at the centre, which together fill the star's
            // concave outline without gaps.
            Triangle(tip, left, c, color);
            Triangle(tip, right, c, color);
        }
    }

    private static void Heart(Vector2 c, float radius, Color4 color)
    {
        // The lobe is wider than its centre's 0.46 offset, so the two circles overlap in the
        // middle and reach 0.98 of the radius sideways.
        float lobe = radius * 0.52f;
        var left = c + new Vector2(-radius * 0.46f, -radius * 0.28f);
        var right = c + new Vector2(radius * 0.46f, -radius * 0.28f);
        Raylib.DrawCircleV(left, lobe, color.ToRaylib());
        Raylib.DrawCircleV(right, lobe, color.ToRaylib());
        Triangle(c + new Vector2(-radius * 0.95f, -radius * 0.12f), c + new Vector2(radius * 0.95f, -radius * 0.12f), c + new Vector2(0, radius * 0.9f), color);
    }

    private static void Gear(Vector2 c, float radius, Color4 color)
    {
        var col = color.ToRaylib();
        for (int i = 0; i < 8; i++)
        {
            var tooth = new Rectangle(c.X, c.Y, radius * 0.36f, radius * 2f);
            // The origin is the bar's own middle, so it turns about the gear's centre in 45 degree
            // steps. A bar spans the full diameter and forms two opposite teeth; bars half a turn
            // apart coincide, so eight teeth show.
            Raylib.DrawRectanglePro(tooth, new Vector2(radius * 0.18f, radius), i * 22.5f * 2f, col);
        }

        // Covers the crossing bars, leaving the outer quarter of the radius as teeth.
        Raylib.DrawCircleV(c, radius * 0.75f, col);
        Raylib.DrawCircleV(c, radius * 0.3f, color.Shade(0.55f).ToRaylib());
    }

    // Three rounded bars on one floor, each taller than the one before.
    private static void Chart(Vector2 c, float radius, Color4 color)
    {
        float bar = radius * 0.44f;
        float gap = radius * 0.17f;
        float floor = c.Y + (radius * 0.8f);
        // Half the total width of three bars and two gaps, which centres the group: 1.5 * 0.44 +
        // 0.17 = 0.83 of the radius.
        float left = c.X - (1.5f * bar) - gap;
        for (int i = 0; i < 3; i++)
        {
            // Heights are 0.7, 1.15 and 1.6 of the radius; the last rises from the floor at +0.8
            // to -0.8, centring the chart vertically.
            float height = radius * (0.7f + (0.45f * i));
            Rounded(new Rectangle(left + (i * (bar + gap)), floor - height, bar, height), bar * 0.25f, color);
        }
    }

    private static void Gift(Rectangle r, Color4 color)
    {
        float w = r.Width;
        float h = r.Height;
        // Works from the rectangle's sides instead of a radius, so the box stretches with it. The
        // lid reaches 0.45 of the height, overlapping the body that starts at 0.42.
        var body = new Rectangle(r.X + (w * 0.12f), r.Y + (h * 0.42f), w * 0.76f, h * 0.55f);
        var lid = new Rectangle(r.X + (w * 0.05f), r.Y + (h * 0.28f), w * 0.9f, h * 0.17f);
        var ribbon = color.Lighten(0.6f);
        Raylib.DrawRectangleRec(body, color.ToRaylib());
        Raylib.DrawRectangleRec(lid, color.Shade(0.85f).ToRaylib());
        Raylib.DrawRectangleRec(new Rectangle(r.X + (w * 0.44f), r.Y + (h * 0.28f), w * 0.12f, h * 0.69f), ribbon.ToRaylib());
        // Sized from the shorter side because the loops are circles and cannot stretch with the
        // box.
        float bow = MathF.Min(w, h) * 0.14f;
        Raylib.DrawCircleV(new Vector2(r.X + (w * 0.38f), r.Y + (h * 0.2f)), bow, ribbon.ToRaylib());
        Raylib.DrawCircleV(new Vector2(r.X + (w * 0.62f), r.Y + (h * 0.2f)), bow, ribbon.ToRaylib());
    }

    private static void Lock(Vector2 c, float radius, Color4 color)
    {
        // With y downwards, 180 to 360 degrees is the upper half of the ring. The two legs below
        // are as wide as the ring is thick (0.17) and run slightly under the body, which is drawn
        // after them to hide their ends.
        Raylib.DrawRing(c + new Vector2(0, -radius * 0.2f), radius * 0.38f, radius * 0.55f, 180, 360, 24, color.Shade(0.8f).ToRaylib());
        Raylib.DrawRectangleRec(new Rectangle(c.X - (radius * 0.55f), c.Y - (radius * 0.22f), radius * 0.17f, radius * 0.25f), color.Shade(0.8f).ToRaylib());
        Raylib.DrawRectangleRec(new Rectangle(c.X + (radius * 0.38f), c.Y - (radius * 0.22f), radius * 0.17f, radius * 0.25f), color.Shade(0.8f).ToRaylib());
        Rounded(new Rectangle(c.X - (radius * 0.75f), c.Y, radius * 1.5f, radius * 0.95f), radius * 0.15f, color);
        Raylib.DrawCircleV(c + new Vector2(0, radius * 0.42f), radius * 0.13f, color.Shade(0.5f).ToRaylib());
    }

    private static void Hand(Vector2 c, float radius, Color4 color)
    {
        var outline = color.Shade(0.7f);
        // A pointing hand: the index finger stands up on the left of the palm, the other three fingers are folded
        // (three knuckles along the top of the palm) and the thumb rests on the left side.
        Rounded(new Rectangle(c.X - (radius * 0.5f), c.Y - (radius * 0.95f), radius * 0.4f, radius * 1.1f), radius * 0.2f, outline);
        // Outlines here are a darker shape with a smaller one in the main colour on top, so each
        // pair must keep this order.
        Rounded(new Rectangle(c.X - (radius * 0.44f), c.Y - (radius * 0.89f), radius * 0.28f, radius * 1.0f), radius * 0.14f, color);
        for (int k = 0; k < 3; k++)
        {
            var knuckle = new Vector2(c.X + (radius * (0.02f + (0.2f * k))), c.Y + (radius * 0.02f));
            // Knuckles sit 0.2 apart with a 0.15 outline, so each outline cuts into the previous
            // fill and separates the fingers. The palm, drawn next, hides their lower halves.
            Raylib.DrawCircleV(knuckle, radius * 0.15f, outline.ToRaylib());
            Raylib.DrawCircleV(knuckle, radius * 0.1f, color.ToRaylib());
        }

        Rounded(new Rectangle(c.X - (radius * 0.5f), c.Y + (radius * 0.02f), radius * 1.05f, radius * 0.9f), radius * 0.3f, outline);
        Rounded(new Rectangle(c.X - (radius * 0.44f), c.Y + (radius * 0.08f), radius * 0.93f, radius * 0.78f), radius * 0.26f, color);
        for (int k = 0; k < 2; k++)
        {
            // The creases at 0.12 and 0.32 fall midway between the knuckles at 0.02, 0.22 and
            // 0.42.
            float x = c.X + (radius * (0.12f + (0.2f * k)));
            // At least one pixel thick, so the creases do not thin out when the radius is under
            // 25.
            Raylib.DrawLineEx(new Vector2(x, c.Y + (radius * 0.08f)), new Vector2(x, c.Y + (radius * 0.3f)), MathF.Max(1f, radius * 0.04f), outline.ToRaylib());
        }

        Rounded(new Rectangle(c.X - (radius * 0.78f), c.Y + (radius * 0.2f), radius * 0.46f, radius * 0.26f), radius * 0.13f, outline);
        Rounded(new Rectangle(c.X - (radius * 0.74f), c.Y + (radius * 0.24f), radius * 0.4f, radius * 0.18f), radius * 0.09f, color);
    }

    private static void Polyline(Color4 color, float thickness, params ReadOnlySpan<Vector2> points)
    {
        var col = color.ToRaylib();
        for (int i = 0; i + 1 < points.Length; i++)
        {
            Raylib.DrawLineEx(points[i], points[i + 1], thickness, col);
        }

        // Thick lines have square ends; a disc of the same thickness on each point rounds the ends
        // and fills the notch where two segments meet at an angle.
        for (int i = 0; i < points.Length; i++)
        {
            Raylib.DrawCircleV(points[i], thickness / 2f, col);
        }
    }

    /// <summary>A filled triangle in any winding (Raylib wants counter-clockwise on the screen).</summary>
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color4 color)
    {
        // Positive means clockwise on a y-down screen: (0,0), (1,0), (0,1) gives 1, so two corners
        // are swapped. Without this, back-face culling would drop the triangle.
        float cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        if (cross > 0f)
        {
            (b, c) = (c, b);
        }

        Raylib.DrawTriangle(a, b, c, color.ToRaylib());
    }
}
