/*
 * Holds the passes SceneDrawer.Draw runs around the meshes: ground shadows, camera-facing line
 * ribbons, particles and developer lines. The first three build quads through Quad into the
 * library's batch, while Draw sets depth writing and culling and flushes the batch before changing
 * them. Shadows and particles share the soft disc texture and reset it to 0 afterwards, so that
 * line ribbons stay plain.
 */
using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Mathematics;
using DonutRunner.Platform.Rendering;
using Raylib_cs;

namespace DonutRunner.Platform.Desktop;

public sealed partial class SceneDrawer
{
    private const int Quads = (int)DrawMode.Quads;

    /// <summary>
    /// Each shadow is a flat square in the XZ plane at its centre's height, 2 x radius wide. The
    /// disc texture rounds and fades it, and darkness becomes the alpha of a black tint: 0.5 gives
    /// 127, the fraction being cut off.
    /// </summary>
    private void DrawShadows()
    {
        var shadows = _order.Shadows;
        if (shadows.Count == 0)
        {
            return;
        }

        Rlgl.SetTexture(_softDisc.Id);
        for (int i = 0; i < shadows.Count; i++)
        {
            var s = shadows[i];
            byte alpha = (byte)(Math.Clamp(s.Darkness, 0f, 1f) * 255f);
            Vector3 c = s.Center;
            float r = s.Radius;
            Quad(c + new Vector3(-r, 0f, -r), c + new Vector3(-r, 0f, r), c + new Vector3(r, 0f, r), c + new Vector3(r, 0f, -r), new Color((byte)0, (byte)0, (byte)0, alpha));
        }

        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Turns each segment into a quad widened at right angles to both the segment and the direction
    /// to the eye, so it shows its full width from any side. Three points give two quads, each with
    /// its own side vector, and no joint is built between them.
    /// </summary>
    private static void DrawLines(Scene scene, Vector3 eye)
    {
        var lines = scene.RenderList.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var points = line.Positions;
            if (points == null || points.Length < 2)
            {
                continue;
            }

            Matrix4x4 toWorld = line.WorldSpace ? Matrix4x4.Identity : line.Transform.WorldMatrix;
            Color color = line.Color.ToColor();
            float half = MathF.Max(0f, line.Width) * 0.5f;
            Vector3 from = Vector3.Transform(points[0], toWorld);
            for (int p = 1; p < points.Length; p++)
            {
                Vector3 to = Vector3.Transform(points[p], toWorld);
                Vector3 side = Vector3.Cross(to - from, eye - ((from + to) * 0.5f));
                // A segment of no length, or one seen end-on, has a cross product near zero, and
                // normalizing that would give unusable corners. Its quad is skipped, but the walk
                // still moves on to the next point.
                if (side.LengthSquared() > 1e-12f)
                {
                    side = Vector3.Normalize(side) * half;
                    Quad(from - side, from + side, to + side, to - side, color);
                }

                from = to;
            }
        }
    }

    /// <summary>
    /// The camera's right and up axes are worked out once and span every quad, so particles lie
    /// parallel to the picture plane. Positions are used as world coordinates, without an emitter
    /// transform.
    /// </summary>
    private void DrawParticles(Scene scene, Quaternion cameraRotation)
    {
        var emitters = scene.RenderList.Emitters;
        Vector3 right = Vector3.Transform(WorldAxes.Right, cameraRotation);
        Vector3 up = Vector3.Transform(WorldAxes.Up, cameraRotation);
        Rlgl.SetTexture(_softDisc.Id);
        for (int e = 0; e < emitters.Count; e++)
        {
            var emitter = emitters[e];
            var particles = emitter.Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly Particle p = ref particles[i];
                float half = emitter.SizeOf(p) * 0.5f;
                if (half <= 0f)
                {
                    continue;
                }

                Vector3 r = right * half;
                Vector3 u = up * half;
                Quad(p.Position - r - u, p.Position - r + u, p.Position + r + u, p.Position + r - u, emitter.ColorOf(p).ToColor());
            }
        }

        Rlgl.SetTexture(0);
    }

    private static void DrawDebugLines(Scene scene)
    {
        var lines = scene.DebugLines.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            Raylib.DrawLine3D(lines[i].From, lines[i].To, lines[i].Color.ToColor());
        }
    }

    /// <summary>One textured quad into the library's batch (the corners in order around it, texture corners matching).</summary>
    private static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        // Makes room for all four vertices before the quad starts, flushing a full batch first, so
        // a quad is not split between two batches.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex3f(d.X, d.Y, d.Z);
        Rlgl.End();
    }
}
